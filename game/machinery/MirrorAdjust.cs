using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// One rear-view mirror's tilt. Only the flags the mirror views set are here so far; the tilt itself
/// comes with the cab controls.
/// </summary>
public sealed class MirrorAdjust : Component
{
    public Slider MirrorSlider;
    public GameObject Mirror;
    public bool MirrorUp;
    public bool MirrorDown;

    public void PointUp_MirroAnim() => MirrorUp = true;
    public void PointUp_MirroAnimReverse() => MirrorUp = false;
    public void PointDown_MirrorAnim() => MirrorDown = true;
    public void PointDown_MirrorAnimReverse() => MirrorDown = false;
}
