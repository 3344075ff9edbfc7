using Offroad.Game.Play;
using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>On a "Failed" zone: what the lose panel says when the vehicle enters it.</summary>
public sealed class FailZone : Component
{
    public FailReason Reason = FailReason.Zone;
}
