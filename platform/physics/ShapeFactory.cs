using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Offroad.Platform;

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
                size = Vector3.Max(size, new Vector3(0.01f));
                Place(new BoxShape(size.X, size.Y, size.Z), offset + Vector3.Transform(box.Center * scale, localRotation), localRotation, into);
                break;
            }
            case SphereCollider sphere:
            {
                float r = MathF.Max(0.01f, sphere.Radius * MaxAbs(scale));
                Place(new SphereShape(r), offset + Vector3.Transform(sphere.Center * scale, localRotation), localRotation, into);
                break;
            }
            case MeshCollider mc when mc.Mesh != null:
                AddTriangles(MeshTriangles(mc.Mesh, scale, mc.Center), into);
                break;
            case HeightfieldCollider hf:
                AddTriangles(GridTriangles(hf), into);
                break;
        }
    }

    static void Place(RigidBodyShape shape, Vector3 offset, Quaternion rot, List<RigidBodyShape> into)
    {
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
        for (int i = 0; i < verts.Length; i++) verts[i] = (mesh.Vertices[i] + center) * scale;
        var idx = new List<int>();
        foreach (var sub in mesh.Submeshes) idx.AddRange(sub);
        return (verts, idx.ToArray());
    }

    /// <summary>Two triangles per grid cell, in the terrain object's frame (its position is the grid's corner).</summary>
    static (JVector[], int[]) GridTriangles(HeightfieldCollider hf)
    {
        int nx = hf.Heights.GetLength(0), nz = hf.Heights.GetLength(1);
        var verts = new JVector[nx * nz];
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++)
                verts[x * nz + z] = new JVector(x * hf.CellSize, hf.Heights[x, z], z * hf.CellSize);
        var idx = new int[Math.Max(0, (nx - 1) * (nz - 1) * 6)];
        int k = 0;
        for (int x = 0; x + 1 < nx; x++)
            for (int z = 0; z + 1 < nz; z++)
            {
                int a = x * nz + z, b = (x + 1) * nz + z, c = x * nz + z + 1, d = (x + 1) * nz + z + 1;
                idx[k++] = a; idx[k++] = c; idx[k++] = b;   // wound so the face looks up
                idx[k++] = b; idx[k++] = c; idx[k++] = d;
            }
        return (verts, idx);
    }
}
