using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Platform;
using Offroad.Scenes.Common;
using static Offroad.Scenes.Machinery.MachineKit;

namespace Offroad.Scenes.Machinery;

/// <summary>What <see cref="MirrorBuilder.Build"/> made for one side.</summary>
public sealed class MirrorParts
{
    public required GameObject Mirror;        // the mirror model (Animator, MirrorTiltPose, Mirrors)
    public required GameObject SliderCarrier; // carries MirrorAdjust: the vehicle's LeftMirrorSlider / RightMirrorSlider
    public required MirrorAdjust Adjust;
    public required Slider Slider;
    public required Button TiltUp, TiltDown;
}

/// <summary>
/// A rear-view mirror on a vehicle and its tilt controls: a vertical slider (the tilt, 0 down to 1 up)
/// between two hold-to-move buttons with keys (Page Up / Page Down). The game's mirror view sets
/// <see cref="MirrorAdjust.MirrorDown"/> on the carrier 2.5 s after it opens and the mirror sinks.
/// </summary>
public static class MirrorBuilder
{
    public const Key UpKey = Key.PageUp, DownKey = Key.PageDown;

    /// <param name="mount">the vehicle object the mirror sits on (at the door pillar)</param>
    /// <param name="controlsParent">where the tilt controls go: the mirror view's on-screen object, under the canvas</param>
    /// <param name="left">the left mirror (controls on the left of the screen) or the right one</param>
    /// <param name="viewCamera">the camera of this mirror's view, pitched with the glass (optional)</param>
    public static MirrorParts Build(GameObject mount, GameObject controlsParent, bool left, Transform? viewCamera = null)
    {
        string side = left ? "Left" : "Right";
        float sx = left ? -1 : 1;
        var mirror = Joint(side + "Mirror", mount, Vector3.Zero);
        mirror.AddComponent<Mirrors>();
        Solid("Arm", mirror, Vector3.Zero, DarkSteel, b => b.Box(new Vector3(sx * 0.12f, 0, 0), new Vector3(0.24f, 0.04f, 0.04f)));
        var housing = Solid("Housing", mirror, new Vector3(sx * 0.3f, 0.02f, 0), DarkSteel, b => b.Box(Vector3.Zero, new Vector3(0.2f, 0.16f, 0.06f)));
        var glass = Solid("Glass", housing, new Vector3(0, 0, -0.035f), Chrome, b => b.Box(Vector3.Zero, new Vector3(0.18f, 0.14f, 0.01f)));
        mirror.AddComponent<Animator>();
        var pose = mirror.AddComponent<MirrorTiltPose>();
        pose.Bind(glass.Transform, viewCamera);

        var carrier = GameObject.Create(side + "MirrorSlider", controlsParent);
        var slider = carrier.AddComponent<Slider>();
        slider.At(left ? 0 : 1, 0.5f, sx * -40, 0, 26, 200);
        slider.Vertical = true;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.Color = new Color(30, 36, 44, 220);
        slider.Corner = 8;
        var adjust = carrier.AddComponent<MirrorAdjust>();
        adjust.MirrorSlider = slider;
        adjust.Mirror = mirror;
        slider.OnValueChanged += _ => adjust.ApplyAnim();

        var up = UiKit.HoldButton(carrier, "TiltUp", "Up [PgUp]", 0.5f, 0, 0, -76, 110, 56, adjust.PointUp_MirroAnim, adjust.PointUp_MirroAnimReverse, UpKey);
        var down = UiKit.HoldButton(carrier, "TiltDown", "Down [PgDn]", 0.5f, 1, 0, 76, 110, 56, adjust.PointDown_MirrorAnim, adjust.PointDown_MirrorAnimReverse, DownKey);
        return new MirrorParts { Mirror = mirror, SliderCarrier = carrier, Adjust = adjust, Slider = slider, TiltUp = up, TiltDown = down };
    }
}
