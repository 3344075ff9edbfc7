/*
 * Turns one collider into Jitter2 shapes and appends them to the caller's list, which is not
 * cleared here. Build chooses by collider type: a box or sphere becomes one shape put in position
 * by Place, while a mesh goes through MeshTriangles and AddTriangles. A mesh collider without a
 * mesh adds nothing.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Offroad.Platform.Render;

namespace Offroad.Platform.Physics;

/// <summary>Jitter2 shapes for a collider, placed at an offset and turn inside the body's frame.</summary>
static class ShapeFactory
{
    public static void Build(Collider c, Vector3 offset, Quaternion localRotation, Vector3 scale, List<RigidBodyShape> into)
    {
        switch (c)
        {
            case BoxCollider box:
            {
                var size = Vector3.Abs(box.Size * scale);
                // A flat or zero-scaled box still gets 0.01 along each side.
                size = Vector3.Max(size, new Vector3(0.01f));
                Place(new BoxShape(size.X, size.Y, size.Z), offset + Vector3.Transform(box.Center * scale, localRotation), localRotation, into);
                break;
            }
            case SphereCollider sphere:
            {
                // A sphere cannot stretch, so the largest axis counts: radius 0.5 at scale (1, -3,
                // 2) gives 1.5.
                float r = MathF.Max(0.01f, sphere.Radius * MaxAbs(scale));
                Place(new SphereShape(r), offset + Vector3.Transform(sphere.Center * scale, localRotation), localRotation, into);
                break;
            }
            case MeshCollider mc when mc.Mesh != null:
                AddTriangles(MeshTriangles(mc.Mesh, scale, mc.Center), into);
                break;
        }
    }

    static void Place(RigidBodyShape shape, Vector3 offset, Quaternion rot, List<RigidBodyShape> into)
    {
        // W is the cosine of half the angle, and q and -q are the same turn, hence Abs; turns
        // under about half a degree are dropped.
        bool turned = MathF.Abs(rot.W) < 0.99999f;
        if (offset.LengthSquared() < 1e-10f && !turned) { into.Add(shape); return; }
        JVector t = offset;
        JMatrix m = turned ? JMatrix.CreateFromQuaternion(rot) : JMatrix.Identity;
        into.Add(new TransformedShape(shape, t, m));
    }

    static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    static void AddTriangles((JVector[] verts, int[] idx) tris, List<RigidBodyShape> into)
    {
        if (tris.idx.Length < 3) return;
        var mesh = new TriangleMesh(tris.verts, tris.idx, true);
        foreach (var s in TriangleShape.CreateAllShapes(mesh)) into.Add(s);
    }

    static (JVector[], int[]) MeshTriangles(Mesh mesh, Vector3 scale, Vector3 center)
    {
        var verts = new JVector[mesh.Vertices.Length];
        // The center is added before scaling, so it scales too: vertex 1, center 2, scale 3 gives
        // 9.
        for (int i = 0; i < verts.Length; i++) verts[i] = (mesh.Vertices[i] + center) * scale;
        var idx = new List<int>();
        foreach (var sub in mesh.Submeshes) idx.AddRange(sub);
        return (verts, idx.ToArray());
    }
}
