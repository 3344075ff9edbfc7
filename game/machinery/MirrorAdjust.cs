#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// A rear-view mirror's tilt, held in a slider: the tilt buttons move it at a steady rate and the
/// in-game mirror view sets it sinking. <see cref="ApplyAnim"/> hands the value to the mirror's animator.
/// </summary>
public sealed class MirrorAdjust : Component
{
    /// <summary>The first live mirror (shared instance).</summary>
    public static MirrorAdjust? _ins { get => Slot<MirrorAdjust>.Here.Value; set => Slot<MirrorAdjust>.Here.Value = value; }   // per runtime

    public Slider MirrorSlider;
    public GameObject Mirror;
    public bool MirrorUp;
    public bool MirrorDown;

    const float StartTilt = 0.95f;
    const float TiltStep = 0.007f;   // per 60th of a second, also while the game is paused

    public override void Start()
    {
        if (!Alive(_ins)) _ins = this;
        if (MirrorSlider != null) MirrorSlider.Value = StartTilt;
    }

    public override void Update()
    {
        if (MirrorSlider == null) return;
        // Up first, then down, each clamped by the slider on its own.
        float step = PerFrame.Step(TiltStep, GameTime.UnscaledDeltaTime);
        if (MirrorUp) MirrorSlider.Value = MirrorSlider.Value + step;
        if (MirrorDown) MirrorSlider.Value = MirrorSlider.Value - step;
    }

    public void PointUp_MirroAnim() => MirrorUp = true;
    public void PointUp_MirroAnimReverse() => MirrorUp = false;
    public void PointDown_MirrorAnim() => MirrorDown = true;
    public void PointDown_MirrorAnimReverse() => MirrorDown = false;

    public void ApplyAnim()
    {
        if (Mirror == null || !Mirror.IsAlive || MirrorSlider == null) return;
        Mirror.GetComponent<Animator>()?.SetFloat("Mirror", MirrorSlider.Value);
    }
}
