using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.World;

/// <summary>
/// Gathers the looks of the course's standing scenery (trees, bushes, boulders) into one mesh per patch
/// of ground, so a whole copse is three draws instead of two per tree; the patches stay small enough to
/// be left out when off screen. The props keep their own objects and colliders; only the drawing moves here.
/// </summary>
public sealed class SceneryBatch
{
    public const int Bark = 0, Leaves = 1, Stone = 2;
    const float PatchSize = 80f;

    sealed class Patch
    {
        public readonly List<Vector3> Vertices = new(), Normals = new();
        public readonly List<Vector2> UVs = new();
        public readonly List<Color> Colors = new();
        public readonly List<int>[] Slots = { new(), new(), new() };
        public Vector3 Min = new(float.MaxValue), Max = new(float.MinValue);
    }

    readonly Dictionary<(int, int), Patch> patches = new();

    /// <summary>
    /// Adds a shape placed by <paramref name="at"/> (in the scenery's space); source submesh i is drawn in
    /// <paramref name="slots"/>[i] with <paramref name="tints"/>[i] over the shape's own shading.
    /// </summary>
    public void Add(Mesh shape, Matrix4x4 at, int[] slots, Color[] tints)
    {
        var origin = at.Translation;
        var key = ((int)MathF.Floor(origin.X / PatchSize), (int)MathF.Floor(origin.Z / PatchSize));
        if (!patches.TryGetValue(key, out var p)) patches[key] = p = new Patch();
        int first = p.Vertices.Count;
        var sub = new int[shape.Vertices.Length];
        for (int s = 0; s < shape.SubmeshCount; s++)
            foreach (int idx in shape.Submeshes[s]) sub[idx] = s;
        for (int i = 0; i < shape.Vertices.Length; i++)
        {
            var v = Vector3.Transform(shape.Vertices[i], at);
            p.Vertices.Add(v);
            p.Min = Vector3.Min(p.Min, v); p.Max = Vector3.Max(p.Max, v);
            var n = Vector3.TransformNormal(shape.Normals[i], at);
            p.Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            p.UVs.Add(shape.UVs[i]);
            var c = shape.Colors?[i] ?? Color.White;
            var tint = tints[Math.Min(sub[i], tints.Length - 1)];
            p.Colors.Add(new Color((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255)));
        }
        for (int s = 0; s < shape.SubmeshCount && s < slots.Length; s++)
        {
            var list = p.Slots[slots[s]];
            foreach (int idx in shape.Submeshes[s]) list.Add(first + idx);
        }
    }

    /// <summary>Makes one drawn object per patch under <paramref name="parent"/>, painted bark, leaves and stone.</summary>
    public void Build(GameObject parent, Material bark, Material leaves, Material stone)
    {
        foreach (var (key, p) in patches.OrderBy(kv => kv.Key))
        {
            var centre = (p.Min + p.Max) / 2;
            var verts = p.Vertices.Select(v => v - centre).ToArray();
            var mesh = new Mesh($"Scenery{key.Item1}_{key.Item2}")
            {
                Vertices = verts, Normals = p.Normals.ToArray(), UVs = p.UVs.ToArray(), Colors = p.Colors.ToArray(),
                Submeshes = p.Slots.Select(s => s.ToArray()).ToArray(),
            };
            var go = GameObject.Create("SceneryPatch", parent);
            go.Transform.LocalPosition = centre;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Materials = new[] { bark, leaves, stone };
        }
    }
}
