/*
 * Builds one corner's advert out of image and label widgets once, in the constructor, and leaves
 * it hidden. Each call to Show then refills those same widgets from a promo, lays them out for the
 * small or medium size and activates the root; Hide, or a size of None, deactivates it. The slot
 * is fixed at construction, while size and content may change from one Show to the next.
 */
using System.Numerics;
using Offroad.Platform;

namespace Offroad.Services.Adverts;

/// <summary>
/// The widget of one corner slot: a small banner (320 x 50) or a medium rectangle (300 x 250) showing a
/// house advert. Banners let the pointer through, so a corner advert never takes a button away.
/// </summary>
internal sealed class AdBannerView
{
    public const float SmallW = 320, SmallH = 50, MediumW = 300, MediumH = 250;

    readonly GameObject root;
    readonly Image frame, accent, picture, action;
    readonly Label title, line, actionText, tag;
    /// <summary>
    /// Anchor as a fraction of the canvas, with y running downwards: (0, 0) is top left, (1, 1)
    /// bottom right.
    /// </summary>
    readonly Vector2 corner;

    public AdBannerView(GameObject canvas, AdCorner slot)
    {
        corner = slot switch
        {
            AdCorner.TopLeft => new Vector2(0, 0),
            AdCorner.TopRight => new Vector2(1, 0),
            AdCorner.BottomLeft => new Vector2(0, 1),
            _ => new Vector2(1, 1),
        };
        root = GameObject.Create("Banner" + slot, canvas);
        frame = Add<Image>(root);
        frame.Color = new Color(248, 246, 238);
        frame.Outline = new Color(40, 40, 40);
        frame.Corner = 6;
        accent = Add<Image>(GameObject.Create("Accent", root));
        accent.Corner = 6;
        picture = Add<Image>(GameObject.Create("Picture", accent.GameObject));
        title = AddLabel("Title", 20, new Color(30, 30, 30));
        line = AddLabel("Line", 15, new Color(70, 70, 70));
        action = Add<Image>(GameObject.Create("Action", root));
        action.Corner = 8;
        actionText = AddLabel("ActionText", 17, Color.White, action.GameObject);
        tag = AddLabel("AdTag", 12, new Color(110, 110, 110));
        tag.Text = "AD";
        // Stays hidden until Show has given the widgets their sizes and content.
        root.SetActive(false);
    }

    public GameObject Root => root;
    public bool Shown => root.ActiveSelf;
    public Vector2 SizeShown => frame.Size;
    public string TitleShown => title.Text;

    /// <summary>
    /// Only the root is switched off, so the title and picture of the last advert can still be read
    /// afterwards; check Shown first.
    /// </summary>
    public void Hide() => root.SetActive(false);

    public Texture? PictureShown => picture.Picture;

    public void Show(AdSize size, AdPromo promo)
    {
        if (size == AdSize.None) { Hide(); return; }
        bool small = size == AdSize.Small;
        float w = small ? SmallW : MediumW, h = small ? SmallH : MediumH;
        frame.At(corner.X, corner.Y, 0, 0, w, h);
        accent.Color = promo.Accent;
        action.Color = promo.Accent;
        picture.Picture = promo.Picture;
        title.Text = promo.Title;
        actionText.Text = promo.Action;
        // Both branches must set everything the other changes, because the widgets are reused when
        // the size switches.
        if (small)
        {
            // Picture (in its own 12:5 shape), title and one line side by side; no action button.
            accent.At(0, 0.5f, 0, 0, 120, 50);
            picture.At(0.5f, 0.5f, 0, 0, 120, 50);
            // Text starts 8 units right of the 120-wide picture. The width of 320 - 160 = 160 ends
            // the title at 288, just short of the tag, which begins at 320 - 6 - 24 = 290.
            title.At(0, 0, 128, 4, w - 160, 22); title.Align = TextAlign.Left; title.FontSize = 18;
            line.At(0, 0, 128, 26, w - 134, 20); line.Align = TextAlign.Left; line.Text = promo.Short;
            // Hides the action label too, since it is a child of this object.
            action.GameObject.SetActive(false);
            tag.At(1, 0, -6, 4, 24, 14);
        }
        else
        {
            accent.At(0.5f, 0, 0, 0, w, 90);
            // 216 x 90 keeps the 12:5 shape, centred on an accent strip that fills the full width.
            picture.At(0.5f, 0, 0, 0, 216, 90);
            title.At(0.5f, 0, 0, 100, w - 20, 30); title.Align = TextAlign.Center; title.FontSize = 24;
            line.At(0.5f, 0, 0, 132, w - 24, 64); line.Align = TextAlign.Center; line.Text = promo.Medium;
            action.GameObject.SetActive(true);
            action.At(0.5f, 1, 0, -12, w - 60, 40);
            actionText.Stretch = true;
            tag.At(1, 0, -6, 96, 24, 14);
        }
        root.SetActive(true);
    }

    static T Add<T>(GameObject go) where T : Widget, new()
    {
        var w = go.AddComponent<T>();
        // Every widget here is made through this helper, which is what lets clicks reach the
        // buttons beneath.
        w.BlocksPointer = false;
        return w;
    }

    Label AddLabel(string name, float size, Color color, GameObject? parent = null)
    {
        var l = Add<Label>(GameObject.Create(name, parent ?? root));
        l.FontSize = size;
        l.Color = color;
        l.Shadow = false;
        return l;
    }
}
