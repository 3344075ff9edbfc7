using System.Numerics;
using Offroad.Platform.Render;

namespace Offroad.Platform.Window;

/// <summary>
/// What the main camera drew in one frame, after culling: its view, projection and viewport, and each
/// drawn part with its world matrix (already transposed for raylib). The lists are reused frame to frame.
/// </summary>
sealed class VisibleSet
{
    public readonly List<(Raylib_cs.Mesh Part, Matrix4x4 World)> Parts = new(1024);
    public Matrix4x4 View, Projection;
    public int X, Y, Width, Height;

    public void Begin(Matrix4x4 view, Matrix4x4 projection, int x, int y, int width, int height)
    {
        Parts.Clear();
        View = view; Projection = projection;
        X = x; Y = y; Width = width; Height = height;
    }

    /// <summary>How much the set holds: parts, triangles and vertices.</summary>
    public (int Parts, long Triangles, long Vertices) Size()
    {
        long triangles = 0, vertices = 0;
        foreach (var (m, _) in Parts) { triangles += m.TriangleCount; vertices += m.VertexCount; }
        return (Parts.Count, triangles, vertices);
    }

    public void Add(Raylib_cs.Mesh part, Matrix4x4 world) => Parts.Add((part, Matrix4x4.Transpose(world)));
}
