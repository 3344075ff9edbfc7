using Offroad.Game.Machinery;

namespace Offroad.Scenes.Machinery;

/// <summary>What <see cref="MirrorBuilder"/> made for one side.</summary>
public sealed class MirrorParts
{
    public required GameObject Mirror;        // the mirror, whose Animator float "Mirror" tilts its glass
    public required GameObject SliderCarrier; // carries MirrorAdjust: the vehicle's LeftMirrorSlider / RightMirrorSlider
    public required MirrorAdjust Adjust;
    public required GameObject Controls;      // the on-screen tilt controls; show them with the mirror view
    public required Slider Slider;
    public required Button TiltUp, TiltDown;
}
