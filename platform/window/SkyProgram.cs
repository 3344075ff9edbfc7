using System.Numerics;
using Raylib_cs;

namespace Offroad.Platform.Window;

/// <summary>
/// The High tier's starry sky: a view ray per pixel picks its colour between horizon and zenith, and
/// whether a star shines there. A sky without stars needs no ray per pixel (see <see cref="GradientSky"/>).
/// </summary>
sealed class SkyProgram
{
    public readonly Shader Shader;
    readonly int viewport, camRight, camUp, camForward, zenith, horizon, ground;

    /// <summary>Whether a sky of this zenith shows stars (the shader's own test: darker than an eighth).</summary>
    public static bool Starry(Vector3 zenith) => Vector3.Dot(zenith, new Vector3(0.3f, 0.59f, 0.11f)) < 0.125f;

    /// <param name="failures">where the program's name goes if the driver cannot build it</param>
    public SkyProgram(ICollection<string> failures)
    {
        Shader = ShaderLoader.Load(Shaders.Sky(), failures);
        viewport = Raylib.GetShaderLocation(Shader, "viewport");
        camRight = Raylib.GetShaderLocation(Shader, "camRight");
        camUp = Raylib.GetShaderLocation(Shader, "camUp");
        camForward = Raylib.GetShaderLocation(Shader, "camForward");
        zenith = Raylib.GetShaderLocation(Shader, "zenith");
        horizon = Raylib.GetShaderLocation(Shader, "horizon");
        ground = Raylib.GetShaderLocation(Shader, "ground");
    }

    /// <param name="area">the viewport: x, y (bottom-left), width, height in framebuffer pixels</param>
    /// <param name="right">the camera's right scaled by tan(fov/2) times the aspect (negated in a mirror)</param>
    /// <param name="up">the camera's up scaled by tan(fov/2)</param>
    public void Set(Vector4 area, Vector3 right, Vector3 up, Vector3 forward, Vector3 zenithColor, Vector3 horizonColor, Vector3 groundColor)
    {
        Raylib.SetShaderValue(Shader, viewport, area, ShaderUniformDataType.Vec4);
        Set(camRight, right); Set(camUp, up); Set(camForward, forward);
        Set(zenith, zenithColor); Set(horizon, horizonColor); Set(ground, groundColor);
    }

    void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }

    public void Unload() => Raylib.UnloadShader(Shader);
}
