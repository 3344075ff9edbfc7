/*
 * Builds the advert's widgets once, hidden, then refills and reuses them for each advert. Show
 * fills in the texts and colours and starts the countdown; Tick, called from the manager's Update,
 * runs it down and then swaps the countdown for the close button. Whether the advert is up or
 * closable is read from the widgets' own active flags, so there is no second record to keep in
 * step.
 */
using Offroad.Platform;

namespace Offroad.Services.Adverts;

/// <summary>
/// The full-screen house advert: it covers everything and takes every click until it is closed with its
/// close button, which appears after a short countdown in real time (the game may be paused beneath it).
/// </summary>
internal sealed class InterstitialView
{
    readonly GameObject root;
    readonly Image card, band, picture;
    readonly Label title, body, countdown, cta;
    readonly Button close;
    /// <summary>
    /// Real seconds left before the close button appears; set by Show, run down by Tick.
    /// </summary>
    float remaining;

    /// <summary>
    /// A click on the close button only calls onClose, which has to lead back to Hide, as the
    /// manager's CloseInterstitial does.
    /// </summary>
    public InterstitialView(GameObject canvas, Action onClose)
    {
        root = GameObject.Create("Interstitial", canvas);
        var shade = root.AddComponent<Image>();
        shade.Stretch = true;
        shade.Color = new Color(0, 0, 0, 210);
        shade.BlocksPointer = true;   // nothing below hears a click or a key while the advert is up
        shade.BlocksShortcuts = true;

        card = GameObject.Create("Card", root).AddComponent<Image>();
        card.At(0.5f, 0.5f, 0, 0, 760, 520);
        card.Color = new Color(248, 246, 238);
        card.Corner = 18;

        band = GameObject.Create("Band", card.GameObject).AddComponent<Image>();
        band.At(0.5f, 0, 0, 0, 760, 220);
        band.Corner = 18;
        picture = GameObject.Create("Picture", band.GameObject).AddComponent<Image>();
        picture.At(0.5f, 0, 0, 0, 528, 220);   // the picture's own 12:5 shape

        title = Text(card.GameObject, "Title", 44, new Color(30, 30, 30));
        title.At(0.5f, 0, 0, 236, 700, 60);
        body = Text(card.GameObject, "Body", 24, new Color(70, 70, 70));
        body.At(0.5f, 0, 0, 300, 680, 110);
        var ctaBox = GameObject.Create("Action", card.GameObject).AddComponent<Image>();
        ctaBox.At(0.5f, 1, 0, -28, 360, 64);
        ctaBox.Corner = 12;
        ctaBox.BlocksPointer = false;
        cta = Text(ctaBox.GameObject, "ActionText", 26, Color.White);
        cta.Stretch = true;

        countdown = Text(root, "Countdown", 22, Color.White);
        countdown.At(1, 0, -24, 20, 220, 40);
        countdown.Align = TextAlign.Right;

        var closeGo = GameObject.Create("Close", root);
        close = closeGo.AddComponent<Button>();
        // Shares the countdown's corner, so only one of the two may be active at a time.
        close.At(1, 0, -24, 20, 140, 52);
        close.Color = new Color(200, 60, 50);
        close.Corner = 10;
        close.OnClick += onClose;
        var closeText = Text(closeGo, "Text", 24, Color.White);
        closeText.Stretch = true;
        closeText.Text = "Close";

        root.SetActive(false);
    }

    public bool Shown => root.ActiveSelf;
    /// <summary>
    /// Shown is needed too: Hide switches off only the root, leaving the button's own flag on.
    /// </summary>
    public bool CanClose => Shown && close.GameObject.ActiveSelf;
    public Button CloseButton => close;
    public string TitleShown => title.Text;

    public void Show(AdPromo promo, float closeAfter)
    {
        band.Color = promo.Accent;
        picture.Color = promo.Picture != null ? Color.White : Color.Clear;
        picture.Picture = promo.Picture;
        // Reaches the action box through its label's parent, so the label must stay directly under
        // it.
        cta.GameObject.Parent!.GetComponent<Image>()!.Color = promo.Accent;
        title.Text = promo.Title;
        body.Text = promo.Pitch;
        cta.Text = promo.Action;
        remaining = closeAfter;
        // Undoes what the last advert's Tick left behind, before the root comes up.
        close.GameObject.SetActive(false);
        countdown.GameObject.SetActive(true);
        countdown.Text = CountdownText();
        root.SetActive(true);
    }

    /// <summary>Counts the close button in, in real seconds.</summary>
    public void Tick(float realSeconds)
    {
        if (!Shown || close.GameObject.ActiveSelf) return;
        remaining -= realSeconds;
        // With a wait of zero, the first Tick already brings the button.
        if (remaining > 0) { countdown.Text = CountdownText(); return; }
        countdown.GameObject.SetActive(false);
        close.GameObject.SetActive(true);
    }

    public void Hide() => root.SetActive(false);

    /// <summary>
    /// Rounds up: 2.1 seconds left reads 3 and 0.4 reads 1, so Tick never writes 0.
    /// </summary>
    string CountdownText() => "Close in " + ((int)MathF.Ceiling(remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    static Label Text(GameObject parent, string name, float size, Color color)
    {
        var l = GameObject.Create(name, parent).AddComponent<Label>();
        l.FontSize = size;
        l.Color = color;
        l.Shadow = false;
        return l;
    }
}
