using System.Numerics;

namespace Offroad.Platform.Render;

/// <summary>
/// Triangle geometry made in code. Submesh i is drawn with material slot i of its renderer.
/// </summary>
public sealed class Mesh
{
    public string Name;
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Vector2[] UVs = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours multiplied with the material colour.</summary>
    public Color[]? Colors;
    /// <summary>Index triples per submesh.</summary>
    public int[][] Submeshes = Array.Empty<int[]>();
    public bool Shared;
    public int Version;

    public Mesh(string name) { Name = name; }

    public int SubmeshCount => Submeshes.Length;

    public (Vector3 min, Vector3 max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = Vertices[0]; var max = Vertices[0];
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }

    /// <summary>Fills flat-shading normals where none were given.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        foreach (var sub in Submeshes)
            for (int i = 0; i + 2 < sub.Length; i += 3)
            {
                var a = Vertices[sub[i]]; var b = Vertices[sub[i + 1]]; var c = Vertices[sub[i + 2]];
                var fn = Vector3.Cross(b - a, c - a);
                n[sub[i]] += fn; n[sub[i + 1]] += fn; n[sub[i + 2]] += fn;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    public override string ToString() => Name;
}
