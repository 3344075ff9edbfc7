using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Presentation;
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Scenes.Common;
using static Offroad.Scenes.Machinery.MachineKit;

namespace Offroad.Scenes.Machinery;

/// <summary>
/// A rear-view mirror's tilt controls: a vertical slider (the tilt, 0 down to 1 up) between two
/// hold-to-move buttons with keys (Page Up / Page Down), placed against the screen's side. The game's
/// mirror view sets <see cref="MirrorAdjust.MirrorDown"/> on the carrier 2.5 s after it opens and the
/// mirror sinks.
///
/// For a vehicle that has its mirrors already (each with an Animator whose "Mirror" float tilts it):
/// <c>MirrorBuilder.Controls(parts.LeftMirrorSlider, parts.LeftMirrorSlider, canvas, left: true)</c>.
/// For one without: <c>MirrorBuilder.Build(mount, canvas, left: true)</c> also makes the mirror.
/// </summary>
public static class MirrorBuilder
{
    public static readonly Key UpKey = GameBindings.KeyOf(GameBindings.MirrorTiltUp), DownKey = GameBindings.KeyOf(GameBindings.MirrorTiltDown);

    /// <summary>Makes a mirror on <paramref name="mount"/> (arm, housing, tilting glass) and its controls; the mirror carries the MirrorAdjust.</summary>
    /// <param name="mount">the vehicle object the mirror sits on (at the door pillar)</param>
    /// <param name="viewCamera">the camera of this mirror's view, pitched with the glass (optional)</param>
    public static MirrorParts Build(GameObject mount, GameObject controlsParent, bool left, Transform? viewCamera = null, Vector2 controlsOffset = default)
    {
        string side = left ? "Left" : "Right";
        float sx = left ? -1 : 1;
        var mirror = Joint(side + "MirrorSlider", mount, Vector3.Zero);
        mirror.AddComponent<Mirrors>();
        Solid("Arm", mirror, Vector3.Zero, DarkSteel, b => b.Box(new Vector3(sx * 0.12f, 0, 0), new Vector3(0.24f, 0.04f, 0.04f)));
        var housing = Solid("Housing", mirror, new Vector3(sx * 0.3f, 0.02f, 0), DarkSteel, b => b.Box(Vector3.Zero, new Vector3(0.2f, 0.16f, 0.06f)));
        var glass = Solid("Glass", housing, new Vector3(0, 0, -0.035f), Chrome, b => b.Box(Vector3.Zero, new Vector3(0.18f, 0.14f, 0.01f)));
        mirror.AddComponent<Animator>();
        mirror.AddComponent<MirrorTiltPose>().Bind(glass.Transform, viewCamera);
        return Controls(mirror, mirror, controlsParent, left, controlsOffset);
    }

    /// <summary>The tilt controls for a mirror that exists already.</summary>
    /// <param name="carrier">the object that gets (or has) the MirrorAdjust: the vehicle's LeftMirrorSlider / RightMirrorSlider</param>
    /// <param name="mirror">the mirror with the Animator the tilt goes to</param>
    /// <param name="controlsParent">the canvas, or a full-screen object under it</param>
    /// <param name="controlsOffset">moves the controls from the middle of the screen's side (reference pixels)</param>
    public static MirrorParts Controls(GameObject carrier, GameObject mirror, GameObject controlsParent, bool left, Vector2 controlsOffset = default)
    {
        string side = left ? "Left" : "Right";
        float sx = left ? -1 : 1;
        var controls = GameObject.Create(side + "MirrorControls", controlsParent);
        var area = controls.AddComponent<Image>();
        area.At(left ? 0 : 1, 0.5f, sx * -20 + controlsOffset.X, controlsOffset.Y, 150, 280);
        area.Color = Color.Clear;
        area.BlocksPointer = false;

        var slider = GameObject.Create("Tilt", controls).AddComponent<Slider>();
        slider.At(0.5f, 0.5f, 0, 0, 26, 150);
        slider.Vertical = true;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.Color = new Color(30, 36, 44, 220);
        slider.Corner = 8;

        var adjust = carrier.GetComponent<MirrorAdjust>() ?? carrier.AddComponent<MirrorAdjust>();
        adjust.MirrorSlider = slider;
        adjust.Mirror = mirror;
        slider.OnValueChanged += _ => adjust.ApplyAnim();

        var up = UiKit.HoldButton(controls, "TiltUp", GameBindings.HintOf(GameBindings.MirrorTiltUp), 0.5f, 0, 0, 0, 150, 56, adjust.PointUp_MirroAnim, adjust.PointUp_MirroAnimReverse, UpKey);
        var down = UiKit.HoldButton(controls, "TiltDown", GameBindings.HintOf(GameBindings.MirrorTiltDown), 0.5f, 1, 0, 0, 150, 56, adjust.PointDown_MirrorAnim, adjust.PointDown_MirrorAnimReverse, DownKey);
        return new MirrorParts { Mirror = mirror, SliderCarrier = carrier, Adjust = adjust, Controls = controls, Slider = slider, TiltUp = up, TiltDown = down };
    }
}
