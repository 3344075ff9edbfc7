using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Menu;

/// <summary>
/// Slides a widget between a shown and a hidden offset as its animator's bools say: the show bool
/// set brings it in, the hide bool set sends it out. Real time, so it moves whatever the time scale.
/// </summary>
public sealed class PanelSlide : Component
{
    public Animator Animator = null!;
    public Widget Widget = null!;
    public string ShowBool = "Up", HideBool = "Down";
    public Vector2 Shown, Hidden;
    public float Speed = 10f;   // 1/s: fraction of the remaining way covered per second, roughly

    public override void Update()
    {
        Vector2 target = Animator.GetBool(ShowBool) ? Shown : Animator.GetBool(HideBool) ? Hidden : Widget.Position;
        float k = MathX.Clamp01(Speed * GameTime.UnscaledDeltaTime);
        Widget.Position += (target - Widget.Position) * k;
    }
}
