using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// The crane camera: looks from behind and above the crane at the hook and the unloading zone (or the
/// crane itself), standing back far enough to keep both in the picture. It eases in real time, so it
/// keeps framing while the game is paused.
/// </summary>
public sealed class CraneCameraView : Component
{
    public Transform? Crane, Hook, UnloadZone;
    /// <summary>
    /// Where the camera stands, from the framed centre: x to the side of the crane's reach (negative:
    /// its left), y up, z along the reach (positive: beyond the centre). Standing to the side keeps the
    /// crane's tower out of the way.
    /// </summary>
    public Vector3 ViewDirection = Vector3.Normalize(new Vector3(-0.8f, 0.55f, -0.15f));
    public float MinDistance = 14f;
    public float Ease = 4f;   // per second
    bool placed;

    public override void LateUpdate()
    {
        if (Runtime.Current.SkipsRenderOnly) return;
        if (!Live(Hook)) return;
        var a = Hook!.Position;
        var b = Live(UnloadZone) ? UnloadZone!.Position : Live(Crane) ? Crane!.Position : a;
        var centre = (a + b) / 2;
        float spread = Vector3.Distance(a, b);
        var cam = GetComponent<Camera>();
        float halfFov = (cam?.FieldOfView ?? 60f) * 0.5f * MathX.Deg2Rad;
        float distance = MathF.Max(MinDistance, (spread * 0.5f + 4f) / MathF.Tan(halfFov) * 1.1f);
        var dir = ViewFrom(centre);
        var want = centre + dir * distance;
        float t = placed ? MathX.Clamp01(Ease * GameTime.UnscaledDeltaTime) : 1f;
        placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, want, t);
        Transform.LookAt(centre, Vector3.UnitY);
    }

    /// <summary>The view direction turned to the horizontal line from the crane to the framed centre.</summary>
    Vector3 ViewFrom(Vector3 centre)
    {
        var reach = Live(Crane) ? centre - Crane!.Position : Vector3.UnitZ;
        reach.Y = 0;
        if (reach.LengthSquared() < 0.25f) reach = Live(Crane) ? Crane!.Forward : Vector3.UnitZ;
        reach.Y = 0;
        if (reach.LengthSquared() < 1e-6f) reach = Vector3.UnitZ;
        reach = Vector3.Normalize(reach);
        var right = Vector3.Cross(Vector3.UnitY, reach);   // +X when the reach is +Z
        return Vector3.Normalize(right * ViewDirection.X + Vector3.UnitY * ViewDirection.Y + reach * ViewDirection.Z);
    }

    static bool Live(Transform? t) => t != null && t.GameObject.IsAlive;
}
