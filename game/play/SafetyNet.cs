using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// Keeps a run from being lost to the void: a driven vehicle that has left the course (outside the
/// ground's edges), sunk under the ground, or been falling for <see cref="FallSeconds"/> is put back on
/// its wheels at the last gate passed, with a short message. The level clock keeps running. Every
/// put-back, the net's or the player's own recover, faces the vehicle towards the gate it drives for next
/// (the finish once the gates are passed).
/// </summary>
public sealed class SafetyNet : Component
{
    /// <summary>The level's vehicles; the one active in the scene is watched.</summary>
    public Vehicle[] Vehicles = Array.Empty<Vehicle>();
    public HeightfieldCollider? Ground;
    /// <summary>
    /// Metres inside the ground's edges where the course ends: the wall that closes it stands there, so
    /// a vehicle against it (or thrown over it) has left the course.
    /// </summary>
    public float EdgeMargin;
    /// <summary>Shown for <see cref="MessageSeconds"/> after a put-back.</summary>
    public GameObject? Message;
    /// <summary>Metres under the ground before the vehicle counts as having sunk through it.</summary>
    public float SinkMargin = 2.5f;
    /// <summary>Seconds off the course before it is put back: long enough to see "Recover" offered.</summary>
    public float OffCourseSeconds = 0.5f;
    public float FallSeconds = 2f, MessageSeconds = 2.5f;
    /// <summary>Vertical speed, metres per second downwards, that counts as falling.</summary>
    public float FallSpeed = 2f;

    /// <summary>The finish gate: what a vehicle put back after the last gate faces.</summary>
    public Transform? Finish;
    /// <summary>Seconds after a put-back that count as the recover still being in progress: the vehicle settles on its wheels.</summary>
    public float SettleSeconds = 1.5f;

    /// <summary>How many times the vehicle has been put back in this level.</summary>
    public int Catches { get; private set; }
    /// <summary>A put-back (the net's or the player's recover) is in progress: the vehicle is settling where it was put.</summary>
    public bool Recovering => settleLeft > 0;

    float offTime, fallTime, messageLeft, settleLeft;
    Vehicle? heard;
    Action? onRecovered;

    public override void OnDisable() => Hear(null);

    public override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (messageLeft > 0 && (messageLeft -= dt) <= 0) Message?.SetActive(false);
        if (settleLeft > 0) settleLeft -= dt;
        var vehicle = Driven();
        Hear(vehicle);
        if (vehicle == null) return;
        vehicle.RecoverFacing = NextGate();
        if (Ground == null) return;
        var rb = vehicle.GetComponent<RigidBody>();
        if (rb == null || rb.IsKinematic) { offTime = fallTime = 0; vehicle.OffCourse = false; return; }

        var p = vehicle.Transform.Position;
        bool off = !Inside(Ground, p, EdgeMargin) || p.Y < Ground.SampleHeight(p.X, p.Z) - SinkMargin;
        vehicle.OffCourse = off;
        offTime = off ? offTime + dt : 0;
        bool falling = vehicle.GroundedWheels == 0 && rb.Velocity.Y < -FallSpeed;
        fallTime = falling ? fallTime + dt : 0;
        if (offTime >= OffCourseSeconds || fallTime >= FallSeconds) PutBack(vehicle);
    }

    void PutBack(Vehicle vehicle)
    {
        vehicle.Recover();
        offTime = fallTime = 0;
        Catches++;
        if (Message == null) return;
        Message.SetActive(true);
        messageLeft = MessageSeconds;
    }

    // The gate being driven for: the route's current one while it is still to be touched, then the finish.
    Transform? NextGate()
    {
        var gate = Objectives.MyPathManager._instance?.Target;
        return gate != null && gate.GameObject.ActiveInHierarchy ? gate : Finish;
    }

    void Hear(Vehicle? vehicle)
    {
        if (vehicle == heard) return;
        onRecovered ??= () => settleLeft = SettleSeconds;
        if (heard != null) heard.Recovered -= onRecovered;
        heard = vehicle;
        if (heard != null) heard.Recovered += onRecovered;
    }

    Vehicle? Driven()
    {
        foreach (var v in Vehicles)
            if (v != null && v.IsAlive && v.GameObject.ActiveInHierarchy) return v;
        return null;
    }

    /// <summary>Whether a point lies over the ground grid, in x and z, at least <paramref name="margin"/> metres inside its edges.</summary>
    public static bool Inside(HeightfieldCollider ground, Vector3 p, float margin = 0)
    {
        var o = ground.Transform.Position;
        float sx = (ground.Heights.GetLength(0) - 1) * ground.CellSize, sz = (ground.Heights.GetLength(1) - 1) * ground.CellSize;
        return p.X >= o.X + margin && p.X <= o.X + sx - margin && p.Z >= o.Z + margin && p.Z <= o.Z + sz - margin;
    }
}
