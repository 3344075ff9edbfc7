namespace Offroad.Platform.Render;

/// <summary>
/// A picture made in code: RGBA pixels, row 0 at the top. The window backend uploads it on first use
/// and frees the upload when the scene that made it unloads (or at once for textures marked shared).
/// </summary>
public sealed class Texture
{
    public readonly string Name;
    public readonly int Width, Height;
    public readonly Color[] Pixels;
    /// <summary>Shared textures (fonts, icons) stay uploaded across scene loads.</summary>
    public bool Shared;
    /// <summary>Bumped when the pixels change so the upload is refreshed.</summary>
    public int Version;

    public Texture(string name, int width, int height)
    {
        Name = name; Width = width; Height = height;
        Pixels = new Color[width * height];
    }

    public Color this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void Fill(Color c) => Array.Fill(Pixels, c);

    public override string ToString() => Name;
}
