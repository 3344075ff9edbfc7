using System.Numerics;
using Raylib_cs;

namespace Offroad.Platform.Window;

using Offroad.Platform.Render;

/// <summary>
/// One compiled lit-surface shader and where its uniforms are. Each tier has two: the solid one for
/// parts whose picture and colours are fully opaque (drawn without blending, no cut-out test in every
/// pixel), and the cut-out one for the rest (leaves, glass, particles). A software renderer pays for
/// both the cut-out test and the blend in every pixel, so the solid one is most of the picture.
/// Locations a shader does not have are -1 and are skipped.
/// </summary>
sealed unsafe class SurfaceProgram
{
    public readonly Shader Shader;
    readonly int lightDir0, lightColor0, lightDir1, lightColor1, ambient, cameraPos, fogColor, fogRamp, unlit;
    readonly int lightViewProj, shadowParams, facing;
    float facingSet;   // the value last given to the shader
    readonly int spotCount, spotPos, spotDir, spotColor, spotShape;

    /// <summary>Compiles the pair: the solid variant and the cut-out one (<c>CUTOUT</c> defined).</summary>
    public static (SurfaceProgram solid, SurfaceProgram cutOut) Pair(Func<bool, ShaderProgram> cutOut, ICollection<string> failures) =>
        (new SurfaceProgram(cutOut(false), failures), new SurfaceProgram(cutOut(true), failures));

    /// <summary>Compiles one program on its own (the effects); a program the driver cannot build is named in <paramref name="failures"/>.</summary>
    public SurfaceProgram(ShaderProgram program, ICollection<string> failures)
    {
        Shader = ShaderLoader.Load(program, failures);
        lightDir0 = Raylib.GetShaderLocation(Shader, "lightDir0");
        lightColor0 = Raylib.GetShaderLocation(Shader, "lightColor0");
        lightDir1 = Raylib.GetShaderLocation(Shader, "lightDir1");
        lightColor1 = Raylib.GetShaderLocation(Shader, "lightColor1");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        cameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRamp = Raylib.GetShaderLocation(Shader, "fogRamp");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        lightViewProj = Raylib.GetShaderLocation(Shader, "lightViewProj");
        shadowParams = Raylib.GetShaderLocation(Shader, "shadowParams");
        facing = Raylib.GetShaderLocation(Shader, "facing");
        // Headlamps: only the High tier's program for them has spot lights; the others answer -1 for these.
        spotCount = Raylib.GetShaderLocation(Shader, "spotCount");
        spotPos = Raylib.GetShaderLocation(Shader, "spotPos");
        spotDir = Raylib.GetShaderLocation(Shader, "spotDir");
        spotColor = Raylib.GetShaderLocation(Shader, "spotColor");
        spotShape = Raylib.GetShaderLocation(Shader, "spotShape");
    }

    public void Lights(Vector3 dir0, Vector3 color0, Vector3 dir1, Vector3 color1, Vector3 ambientLight)
    {
        Set(lightDir0, dir0); Set(lightColor0, color0);
        Set(lightDir1, dir1); Set(lightColor1, color1);
        Set(ambient, ambientLight);
    }

    /// <summary>
    /// Linear distance fog from <paramref name="start"/> to <paramref name="end"/> metres, or none. The
    /// shader gets it as one multiply and subtract, worked out here once instead of in every vertex.
    /// </summary>
    public void Fog(Vector3 color, bool on, float start, float end)
    {
        Set(fogColor, color);
        float span = MathF.Max(end - start, 0.001f);
        if (fogRamp >= 0) Raylib.SetShaderValue(Shader, fogRamp, on ? new Vector2(1 / span, start / span) : Vector2.Zero, ShaderUniformDataType.Vec2);
    }

    public void Camera(Vector3 position) => Set(cameraPos, position);

    public void Unlit(bool on) { if (unlit >= 0) Raylib.SetShaderValue(Shader, unlit, on ? 1f : 0f, ShaderUniformDataType.Float); }

    /// <summary>Shadows on or off, and the map's texel size.</summary>
    public void Shadows(bool on) { if (shadowParams >= 0) Raylib.SetShaderValue(Shader, shadowParams, new Vector2(on ? 1 : 0, 1f / ShadowMap.Size), ShaderUniformDataType.Vec2); }

    public void ShadowProjection(Matrix4x4 transposed) { if (lightViewProj >= 0) Raylib.SetShaderValueMatrix(Shader, lightViewProj, transposed); }

    /// <summary>
    /// Which of the card's faces shows a triangle's normal side: 1 in a plain view of a plain object, -1
    /// where a mirror view or a mirrored object (a negative scale) turns the winding round. Set only
    /// when it changes, as it may for every part.
    /// </summary>
    public void Facing(float sign)
    {
        if (facing < 0 || sign == facingSet) return;
        facingSet = sign;
        Raylib.SetShaderValue(Shader, facing, sign, ShaderUniformDataType.Float);
    }

    public void Spots(int count, Vector3[] positions, Vector3[] directions, Vector3[] colors, Vector3[] shapes)
    {
        if (spotCount >= 0) Raylib.SetShaderValue(Shader, spotCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        SetArray(spotPos, positions, count);
        SetArray(spotDir, directions, count);
        SetArray(spotColor, colors, count);
        SetArray(spotShape, shapes, count);
    }

    void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }

    void SetArray(int loc, Vector3[] values, int count)
    {
        if (loc < 0) return;
        fixed (Vector3* p = values) Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec3, count);
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
