using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.World;

/// <summary>
/// Closes a course in where its ground ends: a rock wall round the terrain's edge, standing a couple
/// of metres inside it, tall over the rim hills and thick enough that nothing driven through it at any
/// speed comes out on the far side. Built in segments that follow the ground's height.
/// </summary>
public static class CourseBounds
{
    public const float Inset = 2f;        // metres inside the terrain's edge to the wall's face
    public const float Thickness = 10f;   // metres
    public const float Rise = 9f;         // metres over the highest ground along a segment
    const float Segment = 12f;

    static readonly Color Stone = new(124, 116, 104), StoneDark = new(96, 90, 82);

    /// <summary>Walls round <paramref name="ground"/>; returns their root (one child per wall segment, and the wall's looks).</summary>
    public static GameObject Build(GameObject parent, HeightfieldCollider ground, int seed)
    {
        var root = GameObject.Create("CourseBounds", parent);
        var o = ground.Transform.Position;
        float sx = (ground.Heights.GetLength(0) - 1) * ground.CellSize, sz = (ground.Heights.GetLength(1) - 1) * ground.CellSize;
        var min = new Vector2(o.X + Inset, o.Z + Inset);
        var max = new Vector2(o.X + sx - Inset, o.Z + sz - Inset);
        var rng = new Random(seed);
        var look = new WallLook(root, new Material("CourseWall", Color.White));
        // Each side runs past the corners by a wall's thickness so the corners are closed.
        Side(root, look, ground, rng, new Vector2(min.X - Thickness, min.Y), new Vector2(max.X + Thickness, min.Y), new Vector2(0, -1));
        Side(root, look, ground, rng, new Vector2(min.X - Thickness, max.Y), new Vector2(max.X + Thickness, max.Y), new Vector2(0, 1));
        Side(root, look, ground, rng, new Vector2(min.X, min.Y), new Vector2(min.X, max.Y), new Vector2(-1, 0));
        Side(root, look, ground, rng, new Vector2(max.X, min.Y), new Vector2(max.X, max.Y), new Vector2(1, 0));
        return root;
    }

    /// <summary>
    /// The wall's drawing, a few segments to a mesh: the wall rings the whole course, so as one mesh it
    /// would be drawn whole every frame, most of it behind the camera.
    /// </summary>
    sealed class WallLook(GameObject root, Material rock)
    {
        const int SegmentsPerMesh = 4;
        MeshBuilder builder = new();
        int segments;

        public MeshBuilder Builder => builder;

        /// <summary>One more segment is in the builder; a full stretch becomes a drawn object.</summary>
        public void Added()
        {
            if (++segments == SegmentsPerMesh) Flush();
        }

        public void Flush()
        {
            segments = 0;
            if (builder.VertexCount == 0) return;
            var go = GameObject.Create("WallLook", root);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = builder.ToMesh("CourseWall");
            r.Materials = new[] { rock };
            r.CastShadows = false;
            builder = new MeshBuilder();
        }
    }

    /// <summary>One side from a to b (its inner face), the wall lying on the <paramref name="outward"/> side.</summary>
    static void Side(GameObject root, WallLook look, HeightfieldCollider ground, Random rng, Vector2 a, Vector2 c, Vector2 outward)
    {
        float len = Vector2.Distance(a, c);
        var along = (c - a) / len;
        int n = Math.Max(1, (int)MathF.Ceiling(len / Segment));
        float step = len / n;
        for (int i = 0; i < n; i++)
        {
            // The ground along this stretch of the face, and a little way out under the wall.
            float low = float.MaxValue, high = float.MinValue;
            for (float t = 0; t <= step + 0.01f; t += 2f)
                for (float d = 0; d <= Thickness; d += Thickness / 2)
                {
                    var p = a + along * (i * step + t) + outward * d;
                    float h = ground.SampleHeight(p.X, p.Y);
                    low = MathF.Min(low, h); high = MathF.Max(high, h);
                }
            float top = high + Rise + (float)rng.NextDouble() * 3f, bottom = low - 8f;
            var mid2 = a + along * ((i + 0.5f) * step) + outward * (Thickness / 2);
            var centre = new Vector3(mid2.X, (top + bottom) / 2, mid2.Y);
            var size = along.X != 0
                ? new Vector3(step + 0.4f, top - bottom, Thickness)
                : new Vector3(Thickness, top - bottom, step + 0.4f);

            var seg = GameObject.Create("WallSegment", root);
            seg.Transform.LocalPosition = centre;
            var col = seg.AddComponent<BoxCollider>();
            col.Size = size;
            col.Friction = 0.6f;

            var b = look.Builder;
            // Drawn as a rough rock face: the block, a crag on its top and a boulder half sunk in its foot.
            b.Tint = Color.Lerp(StoneDark, Stone, (float)rng.NextDouble());
            b.Box(centre, size);
            float crag = 2f + 3f * (float)rng.NextDouble();
            var cragSize = along.X != 0 ? new Vector3(step * 0.6f, crag, Thickness * 0.6f) : new Vector3(Thickness * 0.6f, crag, step * 0.6f);
            b.Tint = Color.Lerp(StoneDark, Stone, (float)rng.NextDouble());
            b.Box(new Vector3(centre.X + outward.X, top + crag / 2, centre.Z + outward.Y), cragSize);
            var face = mid2 - outward * (Thickness / 2) + along * ((float)(rng.NextDouble() - 0.5) * step * 0.6f);
            float r = 1.2f + 1.3f * (float)rng.NextDouble();
            var foot = new Vector3(face.X, ground.SampleHeight(face.X, face.Y) + r * 0.3f, face.Y);
            b.Tint = Color.Lerp(StoneDark, Stone, (float)rng.NextDouble());
            b.Sphere(foot, r, 5, 8, 0.35f, rng.Next());
            var boulder = GameObject.Create("Boulder", seg);
            boulder.Transform.Position = foot;
            boulder.AddComponent<SphereCollider>().Radius = r * 0.85f;
            look.Added();
        }
        look.Flush();   // a stretch never turns a corner: its bounds stay along one side
    }
}
