using System.Numerics;

namespace Offroad.Platform.Particles;

/// <summary>
/// A patch of light laid on the ground: a small grid of points, each with the colour it adds to what is
/// under it. The window draws it added over the ground (brightening, never darkening), without writing
/// depth, in the effects pass. Whoever owns it rewrites the points every frame; nothing is drawn while
/// <see cref="Lit"/> is false.
/// </summary>
[Tracked]
public sealed class LightPool : Component
{
    /// <summary>Points along the patch (rows, from near to far) and across it (columns).</summary>
    public int Rows = 6, Columns = 5;

    Vector3[] points = Array.Empty<Vector3>();
    Color[] colours = Array.Empty<Color>();

    public override void Awake() => Reserve();

    void Reserve()
    {
        int n = RowCount * ColumnCount;
        if (points.Length == n) return;
        points = new Vector3[n];
        colours = new Color[n];
    }

    public bool Lit { get; set; }

    public int RowCount => Math.Max(2, Rows);
    public int ColumnCount => Math.Max(2, Columns);
    /// <summary>Quads drawn this frame: none while unlit.</summary>
    public int Quads => Lit ? (RowCount - 1) * (ColumnCount - 1) : 0;

    public ref Vector3 Point(int row, int column) { Reserve(); return ref points[row * ColumnCount + column]; }
    public ref Color Colour(int row, int column) { Reserve(); return ref colours[row * ColumnCount + column]; }
}
