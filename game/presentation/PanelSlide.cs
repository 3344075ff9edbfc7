using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// Slides widgets away and back as an animator's bools say: the show bool brings them to where the
/// scene placed them, the hide bool moves them by <see cref="HiddenOffset"/> (laid out for the 1280 x 720
/// screen and stretched with a taller or wider window, so widgets anchored mid-screen still go out of
/// sight). Real time, so they move
/// whatever the time scale. Offsets are added to each widget's own position, so stretched containers
/// are left alone and their children are slid instead.
/// </summary>
public sealed class PanelSlide : Component
{
    public Animator Animator = null!;
    public Widget[] Widgets = Array.Empty<Widget>();
    public string ShowBool = "Up", HideBool = "Down";
    public Vector2 HiddenOffset;
    /// <summary>Whether the widgets start slid away.</summary>
    public bool StartHidden;
    public float Speed = 10f;   // 1/s: share of the remaining way covered per second, roughly

    Vector2[] home = Array.Empty<Vector2>();
    Vector2 offset;

    public override void Start()
    {
        home = Widgets.Select(w => w.Position).ToArray();
        offset = StartHidden ? Hidden : Vector2.Zero;
        Place();
    }

    public override void Update()
    {
        Vector2 target = Animator.GetBool(ShowBool) ? Vector2.Zero : Animator.GetBool(HideBool) ? Hidden : offset;
        offset += (target - offset) * MathX.Clamp01(Speed * GameTime.UnscaledDeltaTime);
        Place();
    }

    /// <summary>The hidden offset for this window: each axis grown by how much longer the window is than the layout.</summary>
    Vector2 Hidden
    {
        get
        {
            float s = Widget.UiScale;
            float wide = MathF.Max(1f, Screen.Width / s / Widget.ReferenceWidth), tall = MathF.Max(1f, Screen.Height / s / Widget.ReferenceHeight);
            return new Vector2(HiddenOffset.X * wide, HiddenOffset.Y * tall);
        }
    }

    void Place()
    {
        for (int i = 0; i < Widgets.Length; i++) Widgets[i].Position = home[i] + offset;
    }
}
