using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// The crane camera: looks down at the hook, the waiting cargo and the unloading zone from beyond them,
/// so the crane's tower stays behind what the player works on; when the tower would still stand in the
/// way of one of them, it walks round to the nearest clear side. It stands back far enough to keep all
/// of them in the picture, and the hook's way up over them. Once placed it holds still relative to the
/// crane, so what the player steers by does not drift; the player may turn it round the site (the
/// view keys, the pad's right stick or the view buttons), in real time, so it also turns while paused.
/// </summary>
public sealed class CraneCameraView : Component
{
    public Transform? Crane, Hook, UnloadZone, Cargo;
    public float Elevation = 38f;        // degrees above the horizontal
    public float MinDistance = 12f;
    public float Margin = 0.8f;          // of the half field of view the framed points may fill
    public float Pad = 1.6f;             // metres kept clear round each framed point
    public float LiftClearance = 3.5f;   // the hook's way up over the cargo and the zone, framed too
    public float TowerRadius = 1.9f, TowerHeight = 4.0f;   // the pedestal and turntable, from the crane's origin
    public float TurnSpeed = 60f;        // degrees a second the player turns the view
    public string TurnAxis = "CraneView";
    /// <summary>The screen's edges covered by controls (fractions of its width and height): the framed points stay clear of them.</summary>
    public float CoveredLeft = 0.28f, CoveredRight = 0.19f, CoveredTop = 0.17f, CoveredBottom = 0.1f;
    /// <summary>The on-screen view buttons held.</summary>
    public bool turnLeft, turnRight;
    bool placed;
    Vector3 heldAt, heldLook;            // in the crane's own space
    /// <summary>Degrees the player has turned the view round the site.</summary>
    public float Turned { get; private set; }
    readonly List<Vector3> points = new(7);

    public override void LateUpdate()
    {
        if (!Live(Hook)) return;
        if (!placed)
        {
            var (want, look) = Framing();
            heldAt = Local(want);
            heldLook = Local(look);
            placed = true;
        }
        // The keys hold the view buttons (their actions); the pad's right stick pushes the axis.
        float turn = PadAxis.Of(TurnAxis) + (turnRight ? 1 : 0) - (turnLeft ? 1 : 0);
        if (MathF.Abs(turn) > 0.15f) Turned += Math.Clamp(turn, -1, 1) * TurnSpeed * GameTime.UnscaledDeltaTime;
        // Placed even when nothing is drawn: the hook's keys steer by it.
        Place();
    }

    /// <summary>Stands the camera where it is held, turned round the look point by the player's turn.</summary>
    void Place()
    {
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Turned * MathX.Deg2Rad);
        var at = heldLook + Vector3.Transform(heldAt - heldLook, spin);
        Transform.Position = World(at);
        Transform.LookAt(World(heldLook), Vector3.UnitY);
    }

    Vector3 Local(Vector3 world) => Live(Crane) ? Crane!.InverseTransformPoint(world) : world;
    Vector3 World(Vector3 local) => Live(Crane) ? Crane!.TransformPoint(local) : local;

    /// <summary>Where the camera wants to stand, and the point it looks at.</summary>
    public (Vector3 At, Vector3 Centre) Framing()
    {
        points.Clear();
        points.Add(Hook!.Position);
        if (Live(UnloadZone)) { points.Add(UnloadZone!.Position); points.Add(UnloadZone.Position + Vector3.UnitY * LiftClearance); }
        if (Live(Cargo) && Cargo!.GameObject.ActiveInHierarchy) { points.Add(Cargo.Position); points.Add(Cargo.Position + Vector3.UnitY * LiftClearance); }
        var centre = Vector3.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Count;

        // From the crane out through the framed centre: the camera stands beyond it.
        var tower = Live(Crane) ? Crane!.Position : centre - Vector3.UnitZ;
        var away = centre - tower;
        away.Y = 0;
        if (away.LengthSquared() < 0.25f) away = Live(Crane) ? Crane!.Forward : Vector3.UnitZ;
        away.Y = 0;
        if (away.LengthSquared() < 1e-6f) away = Vector3.UnitZ;
        float heading = MathF.Atan2(away.X, away.Z);

        (Vector3, Vector3) best = default;
        for (int j = 0; j <= 36; j++)
        {
            // 0, +10, -10, +20, -20 ... degrees from the heading straight out
            int k = (j + 1) / 2, sign = j % 2 == 1 ? 1 : -1;
            var at = Stand(centre, heading + sign * k * 10f * MathX.Deg2Rad, out var look);
            if (j == 0) best = (at, look);
            if (!AnyBlocked(at, tower)) return (at, look);
        }
        return best;
    }

    /// <summary>
    /// The camera position on this heading from the centre, far enough out to frame every point in the
    /// screen's uncovered part, and the point to look at that puts the centre in the middle of that part.
    /// </summary>
    Vector3 Stand(Vector3 centre, float heading, out Vector3 look)
    {
        float el = Elevation * MathX.Deg2Rad;
        var dir = new Vector3(MathF.Sin(heading) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(heading) * MathF.Cos(el));
        var forward = -dir;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        float tanV = MathF.Tan((GetComponent<Camera>()?.FieldOfView ?? 60f) * 0.5f * MathX.Deg2Rad) * Margin;
        float aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 16f / 9f;
        float tanH = tanV * aspect;
        float openX = 1 - CoveredLeft - CoveredRight, openY = 1 - CoveredTop - CoveredBottom;
        float distance = MinDistance;
        foreach (var p in points)
        {
            var o = p - centre;
            float depth = Vector3.Dot(o, dir);
            distance = MathF.Max(distance, depth + (MathF.Abs(Vector3.Dot(o, right)) + Pad) / (tanH * openX));
            distance = MathF.Max(distance, depth + (MathF.Abs(Vector3.Dot(o, up)) + Pad) / (tanV * openY));
        }
        look = centre - right * ((CoveredLeft - CoveredRight) * distance * tanH / Margin) - up * ((CoveredBottom - CoveredTop) * distance * tanV / Margin);
        return centre + dir * distance;
    }

    bool AnyBlocked(Vector3 camera, Vector3 tower)
    {
        foreach (var p in points) if (Blocked(camera, p, tower)) return true;
        return false;
    }

    /// <summary>Whether the line of sight from the camera to a point passes through the crane's tower.</summary>
    public bool Blocked(Vector3 camera, Vector3 point, Vector3 tower)
    {
        // Sample the sight line; the tower is an upright cylinder on the crane's origin.
        for (int i = 1; i < 24; i++)
        {
            var s = Vector3.Lerp(camera, point, i / 24f);
            if (s.Y < tower.Y - 0.5f || s.Y > tower.Y + TowerHeight) continue;
            float dx = s.X - tower.X, dz = s.Z - tower.Z;
            if (dx * dx + dz * dz < TowerRadius * TowerRadius) return true;
        }
        return false;
    }

    static bool Live(Transform? t) => t != null && t.GameObject.IsAlive;
}
