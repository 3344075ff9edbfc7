using Raylib_cs;

namespace Offroad.Platform.Window;

/// <summary>
/// Untextured 2D shapes (panels, outlines, the Low sky's bands) drawn by a shader that only passes the
/// vertex colour on. raylib's default shader would sample its 1 x 1 white picture for every one of their
/// pixels, and on a software rasteriser that look-up is most of a flat pixel's cost. The switch is
/// lazy: shapes call <see cref="Shapes"/>, text and pictures <see cref="Pictures"/>, and raylib's batch
/// is only cut where the kind changes, where a change of picture cuts it anyway.
/// </summary>
sealed class FlatShapes : IDisposable
{
    // Where the driver cannot build it, raylib's default shader draws the same shapes, only slower.
    readonly Shader? shader = ShaderLoader.Try(Shaders.Flat());
    bool on;

    /// <summary>Untextured shapes come next.</summary>
    public void Shapes()
    {
        if (on || shader is not { } flat) return;
        Raylib.BeginShaderMode(flat);
        on = true;
    }

    /// <summary>Text or pictures come next (also: the 2D drawing is done).</summary>
    public void Pictures()
    {
        if (!on) return;
        Raylib.EndShaderMode();
        on = false;
    }

    public void Dispose()
    {
        Pictures();
        if (shader is { } flat) Raylib.UnloadShader(flat);
    }
}
