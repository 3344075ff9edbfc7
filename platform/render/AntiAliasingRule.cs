namespace Offroad.Platform.Render;

public static class AntiAliasingRule
{
    /// <summary>
    /// Whether the window opens multisampled (4x). The renderer is known only once a window is open, so Auto goes
    /// by what the last start found (<paramref name="softwareLastTime"/>; none yet counts as a graphics card).
    /// </summary>
    public static bool Multisampled(RenderQuality asked, bool softwareLastTime, AntiAliasing setting) => setting switch
    {
        AntiAliasing.Off => false,
        AntiAliasing.X4 => true,
        _ => asked != RenderQuality.Low && !softwareLastTime,
    };
}
