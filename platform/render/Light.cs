namespace Offroad.Platform.Render;

/// <summary>A directional light (sun or moon) shining along its object's forward axis.</summary>
[Tracked]
public sealed class Light : Component
{
    public float Intensity = 1f;
    public Color Color = Color.White;
}
