namespace Offroad.Platform.Render;

/// <summary>
/// A view into the scene. Enabled cameras draw in order of <see cref="Depth"/>, each into its viewport
/// (normalised: x, y from the bottom-left, width, height), lower depth first.
/// </summary>
[Tracked]
public sealed class Camera : Component
{
    public float FieldOfView = 60f;   // vertical, degrees
    public float Near = 0.1f, Far = 1000f;
    public float Depth;
    public float ViewportX, ViewportY, ViewportW = 1, ViewportH = 1;
    /// <summary>Draw the sky behind the scene (otherwise clear to <see cref="Background"/>).</summary>
    public bool ClearWithSky = true;
    public Color Background = new(30, 30, 40);
    /// <summary>Mirrors show the scene flipped left to right.</summary>
    public bool Mirror;
}
