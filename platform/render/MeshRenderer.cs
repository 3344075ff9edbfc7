namespace Offroad.Platform.Render;

/// <summary>Draws a mesh with a per-object material list (slot i paints submesh i).</summary>
[Tracked]
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material[] Materials = Array.Empty<Material>();
    public bool CastShadows = true;

    public Material? Material => Materials.Length > 0 ? Materials[0] : null;
}
