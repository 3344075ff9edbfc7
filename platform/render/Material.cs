namespace Offroad.Platform.Render;

/// <summary>
/// A surface: a colour and textures by property name ("_MainTex" is the main picture).
/// Materials are per-object: a renderer's list holds its own instances, so painting one vehicle
/// never paints another.
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";

    public string Name;
    public Color Color = Color.White;
    /// <summary>Second colour: the horizon of a sky material, the emission of a glowing one.</summary>
    public Color SecondColor = Color.White;
    public bool Unlit;
    public bool Transparent;
    readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    public Material(string name, Color color) { Name = name; Color = color; }

    public void SetTexture(string property, Texture? texture) => textures[property] = texture;
    public Texture? GetTexture(string property) => textures.TryGetValue(property, out var t) ? t : null;
    public Texture? MainTexture { get => GetTexture(MainTex); set => SetTexture(MainTex, value); }

    public override string ToString() => Name;
}
