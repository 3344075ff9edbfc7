using System.Numerics;

namespace Offroad.Platform.Render;

/// <summary>The scene-wide look: sky material, ambient light and distance fog.</summary>
public sealed class Environment
{
    /// <summary>Sky: a material whose Color is the zenith and SecondColor the horizon.</summary>
    public Material? Skybox;
    public Color AmbientLight = new(90, 90, 100);
    public Color FogColor = new(180, 190, 200);
    public float FogStart = 120f;   // metres from the camera where fog begins
    public float FogEnd = 400f;     // metres where it hides everything
    public bool Fog = true;
}
