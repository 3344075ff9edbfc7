using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>Shows <see cref="Target"/> while this object is active (the crane's buttons with the crane camera).</summary>
public sealed class ShowWhileActive : Component
{
    public GameObject? Target;
    public override void OnEnable() => Target?.SetActive(true);
    public override void OnDisable() { if (Target != null && Target.IsAlive) Target.SetActive(false); }
}
