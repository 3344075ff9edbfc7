using System.Runtime.InteropServices;
using Raylib_cs;

namespace Offroad.Platform.Window;

/// <summary>
/// Turns on the graphics card's own depth comparison for a depth texture, which raylib does not offer:
/// each lookup then compares and blends the four nearest texels in one go, so a few lookups give a
/// soft shadow edge. Reached through OpenGL's own library; false where that cannot be found.
/// </summary>
static unsafe class DepthCompare
{
    const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;
    static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    public static bool TryEnable(uint texture)
    {
        var set = TexParameter();
        if (set == null) return false;
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.EnableTexture(texture);
        set(Texture2D, CompareMode, CompareRefToTexture);
        set(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }

    static delegate* unmanaged<int, int, int, void> TexParameter()
    {
        foreach (var name in Libraries)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glTexParameteri", out var fn))
                return (delegate* unmanaged<int, int, int, void>)fn;
        return null;
    }
}
