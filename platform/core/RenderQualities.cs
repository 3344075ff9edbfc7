namespace Offroad.Platform;

public static class RenderQualities
{
    /// <summary>Renderer names (as OpenGL gives them) of drawing done by the processor, lower case.</summary>
    static readonly string[] Software = { "llvmpipe", "softpipe", "swrast", "swiftshader", "software rasterizer", "basic render driver", "gdi generic" };

    // A loop, not a lambda: the tier is asked for every frame, and a captured name would allocate each time.
    public static bool IsSoftware(string? renderer)
    {
        if (renderer == null) return false;
        foreach (var s in Software)
            if (renderer.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The tier drawn for the one asked: Auto becomes Low on a software renderer, High otherwise.</summary>
    public static RenderQuality Resolve(RenderQuality asked, string? renderer) =>
        asked != RenderQuality.Auto ? asked : IsSoftware(renderer) ? RenderQuality.Low : RenderQuality.High;
}
