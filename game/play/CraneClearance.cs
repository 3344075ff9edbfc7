using System.Numerics;
using Offroad.Game.Objectives;
using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// How high a load must be carried to clear everything on the crane's way between two places: the top of
/// the highest solid (the vehicle, a stack, a wall) or rest surface in the ring the hook sweeps when the
/// base turns the short way round from one to the other.
/// </summary>
public static class CraneClearance
{
    const float Step = 0.6f;        // metres between the looks, round and out
    const float Margin = 1.5f;      // metres beyond either end's reach, for the load's size and the swing
    const float NearAxis = 2.0f;    // the crane's own foot is left out

    public static float Over(Vector3 crane, Vector3 from, Vector3 to, IReadOnlyList<RestSurface> surfaces)
    {
        var (h0, r0) = Polar(crane, from);
        var (h1, r1) = Polar(crane, to);
        float turn = MathX.DeltaAngle(h0 * MathX.Rad2Deg, h1 * MathX.Rad2Deg) * MathX.Deg2Rad;
        float near = MathF.Max(NearAxis, MathF.Min(r0, r1) - Margin), far = MathF.Max(r0, r1) + Margin;
        float top = MathF.Max(from.Y, to.Y) - 50f, look = MathF.Max(from.Y, to.Y) + 40f;
        int arcs = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(turn) * far / Step));
        int rings = Math.Max(1, (int)MathF.Ceiling((far - near) / Step));
        for (int a = 0; a <= arcs; a++)
        {
            float h = h0 + turn * a / arcs;
            for (int r = 0; r <= rings; r++)
            {
                float d = near + (far - near) * r / rings;
                float x = crane.X + MathF.Sin(h) * d, z = crane.Z + MathF.Cos(h) * d;
                if (Runtime.Current.Physics.Raycast(new Vector3(x, look, z), -Vector3.UnitY, 100f, out var hit)) top = MathF.Max(top, hit.Point.Y);
                foreach (var s in surfaces)
                    if (s.IsActiveAndEnabled && s.Under(x, z, look, out float y)) top = MathF.Max(top, y);
            }
        }
        return top;
    }

    static (float Heading, float Reach) Polar(Vector3 crane, Vector3 at)
    {
        var d = at - crane;
        return (MathF.Atan2(d.X, d.Z), MathF.Sqrt(d.X * d.X + d.Z * d.Z));
    }
}
