namespace Offroad.Platform.Render;

/// <summary>
/// Edge smoothing by multisampling, chosen when the window opens (its framebuffer is made then). Auto smooths
/// on the High tier with a graphics card and not on Low or a software renderer, which pays for every sample.
/// </summary>
public enum AntiAliasing
{
    Auto,
    Off,
    X4,
}
