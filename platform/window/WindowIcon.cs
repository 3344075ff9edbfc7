using Offroad.Platform.Render;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Offroad.Platform.Window;

/// <summary>The window's icon: the game's picture at 64 pixels a side.</summary>
static unsafe class WindowIcon
{
    const int Size = 64;

    public static void Apply()
    {
        var px = IconPicture.Rgba(Size);
        fixed (byte* p = px)
            Raylib.SetWindowIcon(new RlImage { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
