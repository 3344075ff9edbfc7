using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Offroad.Platform.Physics;

/// <summary>
/// The ground in the collision tree: one entry covering the whole grid instead of a shape per triangle.
/// Its contacts are made by <see cref="TerrainContacts"/> against the few triangles under each body.
/// </summary>
sealed class TerrainProxy : IDynamicTreeProxy
{
    public readonly TerrainGrid Grid;
    public readonly JitterBody Body;           // static, shapeless: the contacts' first body
    public readonly Collider Collider;
    public readonly ulong FirstId;            // triangle t's contact id is FirstId + t

    public TerrainProxy(TerrainGrid grid, JitterBody body, Collider collider, ulong firstId)
    {
        Grid = grid; Body = body; Collider = collider; FirstId = firstId;
        Place();
    }

    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox { get; private set; }

    public void Place()
    {
        var o = Grid.Origin;
        WorldBoundingBox = new JBoundingBox(
            new JVector(o.X, o.Y + Grid.MinHeight - 0.1f, o.Z),
            new JVector(o.X + (Grid.Nx - 1) * Grid.Cell, o.Y + Grid.MaxHeight + 0.1f, o.Z + (Grid.Nz - 1) * Grid.Cell));
    }

    public bool OwnsId(ulong id) => id >= FirstId && id < FirstId + (ulong)Grid.TriangleCount;
}

/// <summary>One ground triangle as a convex support shape, in the grid's frame.</summary>
readonly struct GroundTriangle : ISupportMappable
{
    readonly JVector a, b, c;
    public GroundTriangle(Vector3 a, Vector3 b, Vector3 c) { this.a = a; this.b = b; this.c = c; }

    public void SupportMap(in JVector direction, out JVector result)
    {
        float da = JVector.Dot(a, direction), db = JVector.Dot(b, direction), dc = JVector.Dot(c, direction);
        result = da >= db ? (da >= dc ? a : c) : (db >= dc ? b : c);
    }

    public void GetCenter(out JVector point) => point = (a + b + c) * (1f / 3f);
}

/// <summary>
/// Makes the contacts between moving bodies and the ground grid as the broad phase pairs them: each
/// body's box picks the cells under it, each of their triangles is tested as a shape of its own, and a
/// contact on an edge shared with a neighbour is bent to the neighbour's face, as smooth ground should be,
/// so a crate sliding over the grid never catches on the seams between triangles.
/// </summary>
sealed class TerrainContacts : IBroadPhaseFilter
{
    readonly World world;
    const float EdgeDistance = 0.01f;               // a contact this close to an edge is an edge contact
    const float SameFace = 0.999f;                  // cosine under which two faces count as one plane
    const float MinProjection = 0.5f;

    public TerrainContacts(World world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is TerrainProxy ta) { if (proxyB is RigidBodyShape sb) Collide(ta, sb); return false; }
        if (proxyB is TerrainProxy tb) { if (proxyA is RigidBodyShape sa) Collide(tb, sa); return false; }
        return true;
    }

    void Collide(TerrainProxy terrain, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        if (body == null || !body.IsActive || body.MotionType != MotionType.Dynamic) return;
        var g = terrain.Grid;
        var box = shape.WorldBoundingBox;
        var o = g.Origin;
        float minY = box.Min.Y - o.Y, maxY = box.Max.Y - o.Y;
        if (minY > g.MaxHeight || maxY < g.MinHeight) return;
        int x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - o.X) / g.Cell)), x1 = Math.Min(g.Nx - 2, (int)MathF.Floor((box.Max.X - o.X) / g.Cell));
        int z0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - o.Z) / g.Cell)), z1 = Math.Min(g.Nz - 2, (int)MathF.Floor((box.Max.Z - o.Z) / g.Cell));
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                g.CellRange(x, z, out float lo, out float hi);
                if (minY > hi || maxY < lo) continue;
                int cell = (x * (g.Nz - 1) + z) << 1;
                Triangle(terrain, shape, cell);
                Triangle(terrain, shape, cell | 1);
            }
    }

    void Triangle(TerrainProxy terrain, RigidBodyShape shape, int tri)
    {
        var g = terrain.Grid;
        g.Corners(tri, out var a, out var b, out var c);
        var support = new GroundTriangle(a, b, c);
        var body = shape.RigidBody;
        JQuaternion qa = JQuaternion.Identity, qb = body.Orientation;
        JVector pa = g.Origin, pb = body.Position;
        if (!NarrowPhase.MprEpa(support, shape, qa, qb, pa, pb, out var pointA, out var pointB, out var normal, out float depth)) return;
        var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        // One-sided: nothing is pushed down through the ground.
        if (Vector3.Dot(normal, face) < -SameFace) return;
        if (!OnEdge(g, tri, a, b, c, pointA, out int neighbour)) { Register(terrain, shape, tri, support, pointA, pointB, normal); return; }
        // MPR is loose for flat shapes: measure again exactly before bending the normal.
        if (!NarrowPhase.MprEpa(support, shape, qa, qb, pa, pb, out pointA, out pointB, out normal, out depth, 0f)) return;
        if (Vector3.Dot(normal, face) < -SameFace) return;
        if (!OnEdge(g, tri, a, b, c, pointA, out neighbour)) { Register(terrain, shape, tri, support, pointA, pointB, normal); return; }
        if (!Bend(face, g.FaceNormal(neighbour), ref normal, ref pointA, ref pointB)) return;
        Register(terrain, shape, tri, support, pointA, pointB, normal);
    }

    /// <summary>Whether the point (world) lies on an edge that has a neighbour, and which one.</summary>
    static bool OnEdge(TerrainGrid g, int tri, Vector3 a, Vector3 b, Vector3 c, JVector worldPoint, out int neighbour)
    {
        neighbour = -1;
        Vector3 p = (Vector3)worldPoint - g.Origin;
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        p -= Vector3.Dot(p - a, n) * n;
        float d0 = LineDistance2(p, a, b), d1 = LineDistance2(p, b, c), d2 = LineDistance2(p, c, a);
        if (MathF.Min(d0, MathF.Min(d1, d2)) > EdgeDistance * EdgeDistance) return false;
        int edge = d0 < d1 && d0 < d2 ? 0 : d1 < d2 ? 1 : 2;
        neighbour = g.Neighbour(tri, edge);
        return neighbour >= 0;
    }

    static float LineDistance2(Vector3 p, Vector3 a, Vector3 b)
    {
        var e = b - a; var ap = p - a;
        return (ap - Vector3.Dot(ap, e) / e.LengthSquared() * e).LengthSquared();
    }

    /// <summary>
    /// An edge contact keeps a normal that lies between the two faces; one outside them is snapped to the
    /// nearer face, and one along the crease itself is dropped.
    /// </summary>
    static bool Bend(Vector3 face, Vector3 other, ref JVector normal, ref JVector pointA, ref JVector pointB)
    {
        Vector3 nrm = normal;
        Vector3 snapped;
        if (Vector3.Dot(face, other) > SameFace)
            snapped = Vector3.Dot(nrm, other) > Vector3.Dot(nrm, face) ? other : face;
        else
        {
            var axis = Vector3.Cross(other, face);
            var proj = nrm - Vector3.Dot(axis, nrm) / axis.LengthSquared() * axis;
            if (proj.LengthSquared() < MinProjection * MinProjection) return false;
            bool between = Vector3.Dot(Vector3.Cross(proj, other), axis) <= 0 && Vector3.Dot(Vector3.Cross(proj, face), axis) >= 0;
            if (between) return true;
            snapped = Vector3.Dot(nrm, other) > Vector3.Dot(nrm, face) ? other : face;
        }
        var mid = ((Vector3)pointA + (Vector3)pointB) * 0.5f;
        pointA = mid; pointB = mid;
        normal = snapped;
        return true;
    }

    void Register(TerrainProxy terrain, RigidBodyShape shape, int tri, in GroundTriangle support, JVector pointA, JVector pointB, JVector normal)
    {
        var body = shape.RigidBody;
        JQuaternion qa = JQuaternion.Identity, qb = body.Orientation;
        JVector pa = terrain.Grid.Origin, pb = body.Position;
        var manifold = new CollisionManifold();
        manifold.BuildManifold(support, shape, qa, qb, pa, pb, pointA, pointB, normal);
        world.RegisterContact(terrain.FirstId + (ulong)tri, shape.ShapeId, terrain.Body, body, normal, ref manifold);
    }
}
