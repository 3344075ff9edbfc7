using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Machinery;

/// <summary>
/// The crane camera: looks from behind and above the crane at the hook and the unloading zone (or the
/// crane itself), standing back far enough to keep both in the picture. It eases in real time, so it
/// keeps framing while the game is paused.
/// </summary>
public sealed class CraneCameraView : Component
{
    public Transform? Crane, Hook, UnloadZone;
    /// <summary>Where the camera stands, from the framed centre, in the crane's own space (before scaling).</summary>
    public Vector3 ViewDirection = Vector3.Normalize(new Vector3(-0.55f, 0.6f, -0.6f));
    public float MinDistance = 14f;
    public float Ease = 4f;   // per second
    bool placed;

    public override void LateUpdate()
    {
        if (!Live(Hook)) return;
        var a = Hook!.Position;
        var b = Live(UnloadZone) ? UnloadZone!.Position : Live(Crane) ? Crane!.Position : a;
        var centre = (a + b) / 2;
        float spread = Vector3.Distance(a, b);
        var cam = GetComponent<Camera>();
        float halfFov = (cam?.FieldOfView ?? 60f) * 0.5f * MathX.Deg2Rad;
        float distance = MathF.Max(MinDistance, (spread * 0.5f + 4f) / MathF.Tan(halfFov) * 1.1f);
        var dir = Live(Crane) ? Vector3.Transform(ViewDirection, Crane!.Rotation) : ViewDirection;
        var want = centre + dir * distance;
        float t = placed ? MathX.Clamp01(Ease * GameTime.UnscaledDeltaTime) : 1f;
        placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, want, t);
        Transform.LookAt(centre, Vector3.UnitY);
    }

    static bool Live(Transform? t) => t != null && t.GameObject.IsAlive;
}
