using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// A light column that stands over the next gate only, so it shows from afar over hills and trees;
/// it moves on the moment a gate is passed and goes when the finish is reached.
/// </summary>
public sealed class GateBeacon : Component
{
    public GameObject? Finish;
    /// <summary>The column, built to stand on its gate's base (the gate's position and heading).</summary>
    public GameObject? Beacon;

    /// <summary>The gate it stands over this frame (null when none).</summary>
    public Transform? Over { get; private set; }

    public override void LateUpdate()
    {
        if (Beacon == null) return;
        var gate = NextGate.Of(Finish);
        Over = gate;
        if (Beacon.ActiveSelf != (gate != null)) Beacon.SetActive(gate != null);
        if (gate == null) return;
        Beacon.Transform.Position = gate.Position;
        Beacon.Transform.Rotation = gate.Rotation;
    }
}
