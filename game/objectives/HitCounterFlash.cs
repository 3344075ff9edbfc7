using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// On the hit counter: every counted hit flashes it red, swells it and plays a knock, so a hit is
/// felt as well as counted. Runs on real time: the fifth hit stops the game clock, and its flash
/// still has to play out.
/// </summary>
public sealed class HitCounterFlash : Component
{
    public const float Duration = 0.45f;
    const float Swell = 0.6f;   // the text grows by this share at the flash's start
    static readonly Color Flash = new(255, 70, 50);

    public AudioSource? Knock;

    Label? label;
    Color restColor;
    float restSize;
    float left;

    /// <summary>Whether a flash is playing now.</summary>
    public bool Flashing => left > 0;

    /// <summary>Starts the flash afresh and knocks.</summary>
    public void Hit()
    {
        label ??= GetComponent<Label>();
        if (label != null && left <= 0) { restColor = label.Color; restSize = label.FontSize; }
        left = Duration;
        Knock?.Play();
        Apply();
    }

    public override void Update()
    {
        if (left <= 0) return;
        left = MathF.Max(0, left - GameTime.UnscaledDeltaTime);
        Apply();
    }

    void Apply()
    {
        if (label == null) return;
        float k = left / Duration;   // 1 at the hit, 0 at rest
        label.FontSize = restSize * (1 + Swell * k);
        label.Color = Mix(restColor, Flash, k);
    }

    static Color Mix(Color a, Color b, float k) => new(
        (byte)(a.R + (b.R - a.R) * k), (byte)(a.G + (b.G - a.G) * k),
        (byte)(a.B + (b.B - a.B) * k), (byte)(a.A + (b.A - a.A) * k));
}
