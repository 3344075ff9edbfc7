/*
 * Freezes a collider's transform and shape into a plain value through Of, then tests two such
 * values against each other in Overlaps. Overlaps rejects far pairs by comparing the centre
 * distance with both Reach values, and only then picks the exact test for sphere and sphere, box
 * and sphere, or box and box. The value doesn't follow its collider, so it has to be built again
 * once the object moves or changes size.
 */
using System.Numerics;
using Offroad.Platform.Render;

namespace Offroad.Platform.Physics;

/// <summary>
/// A collider's volume in world space for trigger tests: an oriented box or a sphere. Meshes and
/// terrain count as the box of their bounds, which is enough for a volume somebody drives into.
/// </summary>
readonly struct OverlapVolume
{
    readonly bool sphere;
    readonly Vector3 center;
    readonly Vector3 ax, ay, az;   // unit axes of a box
    readonly Vector3 half;         // half extents of a box; X is the radius of a sphere

    OverlapVolume(bool sphere, Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half)
    { this.sphere = sphere; this.center = center; this.ax = ax; this.ay = ay; this.az = az; this.half = half; }

    public static OverlapVolume Of(Collider c)
    {
        var t = c.Transform;
        var rot = t.Rotation;
        // A mirrored object has a negative scale. Without Abs its half extents would turn
        // negative, and Math.Clamp in BoxTouchesSphere throws when min exceeds max.
        var scale = Vector3.Abs(t.LossyScale);
        Vector3 ax = Vector3.Transform(Vector3.UnitX, rot), ay = Vector3.Transform(Vector3.UnitY, rot), az = Vector3.Transform(Vector3.UnitZ, rot);
        switch (c)
        {
            case SphereCollider s:
                // A sphere stays round under uneven scale by taking the largest axis: radius 0.5
                // at scale (1, 2, 3) becomes 1.5.
                return new OverlapVolume(true, t.TransformPoint(s.Center), ax, ay, az,
                    new Vector3(s.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 0, 0));
            case BoxCollider b:
                return new OverlapVolume(false, t.TransformPoint(b.Center), ax, ay, az, Vector3.Abs(b.Size) * scale * 0.5f);
            case MeshCollider m when m.Mesh != null:
            {
                var (min, max) = m.Mesh.Bounds();
                return new OverlapVolume(false, t.TransformPoint((min + max) * 0.5f + m.Center), ax, ay, az, (max - min) * scale * 0.5f);
            }
            case HeightfieldCollider h:
            {
                // The grid ignores the object's rotation and scale, as SampleHeight does, so the
                // box uses world axes. The position is the grid's corner, hence the shift by half
                // the size: 5 by 3 samples 2 metres apart span 8 by 4, centred 4 and 2 further on.
                int nx = h.Heights.GetLength(0), nz = h.Heights.GetLength(1);
                float lo = float.MaxValue, hi = float.MinValue;
                foreach (var v in h.Heights) { lo = MathF.Min(lo, v); hi = MathF.Max(hi, v); }
                var size = new Vector3((nx - 1) * h.CellSize, hi - lo, (nz - 1) * h.CellSize);
                return new OverlapVolume(false, t.Position + new Vector3(size.X / 2, (lo + hi) / 2, size.Z / 2),
                    Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, size * 0.5f);
            }
            default:
                // A mesh collider with no mesh also ends here, as a point that can still lie
                // inside another volume.
                return new OverlapVolume(true, t.Position, ax, ay, az, Vector3.Zero);
        }
    }

    /// <summary>Radius of a sphere round the volume, for a cheap first test.</summary>
    public float Reach => sphere ? half.X : half.Length();
    public Vector3 Center => center;

    public bool Overlaps(in OverlapVolume o)
    {
        float reach = Reach + o.Reach;
        if (Vector3.DistanceSquared(center, o.center) > reach * reach) return false;
        if (sphere && o.sphere)
        {
            float r = half.X + o.half.X;
            return Vector3.DistanceSquared(center, o.center) <= r * r;
        }
        if (sphere) return o.BoxTouchesSphere(center, half.X);
        if (o.sphere) return BoxTouchesSphere(o.center, o.half.X);
        return BoxesOverlap(o);
    }

    bool BoxTouchesSphere(Vector3 c, float r)
    {
        var d = c - center;
        // Clamping the offset along each box axis gives the box point nearest to c. A centre
        // inside the box is its own nearest point, so the distance is zero and it touches.
        var closest = center
            + ax * Math.Clamp(Vector3.Dot(d, ax), -half.X, half.X)
            + ay * Math.Clamp(Vector3.Dot(d, ay), -half.Y, half.Y)
            + az * Math.Clamp(Vector3.Dot(d, az), -half.Z, half.Z);
        return Vector3.DistanceSquared(closest, c) <= r * r;
    }

    // Separating axis test: the three axes of each box and their nine cross products.
    bool BoxesOverlap(in OverlapVolume o)
    {
        var d = o.center - center;
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = ax; axes[1] = ay; axes[2] = az; axes[3] = o.ax; axes[4] = o.ay; axes[5] = o.az;
        int n = 6;
        Span<Vector3> mine = stackalloc Vector3[] { ax, ay, az };
        Span<Vector3> theirs = stackalloc Vector3[] { o.ax, o.ay, o.az };
        foreach (var a in mine)
            foreach (var b in theirs)
            {
                var c = Vector3.Cross(a, b);
                // Parallel edges give a cross product near zero, whose direction is only rounding
                // noise; the face axes already cover that case.
                if (c.LengthSquared() > 1e-8f) axes[n++] = c;
            }
        for (int i = 0; i < n; i++)
        {
            var L = axes[i];
            float ra = half.X * MathF.Abs(Vector3.Dot(ax, L)) + half.Y * MathF.Abs(Vector3.Dot(ay, L)) + half.Z * MathF.Abs(Vector3.Dot(az, L));
            float rb = o.half.X * MathF.Abs(Vector3.Dot(o.ax, L)) + o.half.Y * MathF.Abs(Vector3.Dot(o.ay, L)) + o.half.Z * MathF.Abs(Vector3.Dot(o.az, L));
            // Axes needn't be unit length, as both sides grow with L alike. One axis with a gap
            // proves the boxes apart; boxes that just touch count as overlapping.
            if (MathF.Abs(Vector3.Dot(d, L)) > ra + rb) return false;
        }
        return true;
    }
}
