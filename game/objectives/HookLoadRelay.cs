using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>Passes the carried load's trigger entries to its <see cref="HookLoad"/>.</summary>
public sealed class HookLoadRelay : Component, ITriggerListener
{
    public HookLoad? Owner;
    public void OnTriggerEnter(Collider other) => Owner?.Touched(other);
}
