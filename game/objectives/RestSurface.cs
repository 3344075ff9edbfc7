using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// A flat top that a load hanging from the crane can be set down on where the world holds no solid for
/// it (the trailer rides along drawn only, so that it never snags the course). Its object's origin lies
/// in the middle of the top face and its up is the face's normal; <see cref="Size"/> gives the box below.
/// </summary>
public sealed class RestSurface : Component
{
    /// <summary>The footprint (x by z) and how far down the box goes (y), metres.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>
    /// Where a line straight down through (x, z) from the height <paramref name="fromY"/> meets the top.
    /// Starting inside the box counts as meeting it at once, at <paramref name="fromY"/>.
    /// </summary>
    public bool Under(float x, float z, float fromY, out float y)
    {
        y = 0;
        var t = Transform;
        var o = t.Position;
        var up = t.Up;
        if (up.Y < 0.3f) return false;   // tipped over: no top to stand on
        float top = o.Y - (up.X * (x - o.X) + up.Z * (z - o.Z)) / up.Y;
        var local = t.InverseTransformPoint(new Vector3(x, top, z));
        if (MathF.Abs(local.X) > Size.X / 2 || MathF.Abs(local.Z) > Size.Z / 2) return false;
        if (top <= fromY) { y = top; return true; }
        if (fromY >= top - Size.Y * up.Y) { y = fromY; return true; }
        return false;
    }
}
