
namespace Offroad.Platform.Headless;

/// <summary>No window, no GPU: a fixed frame time and input from scripts. Tests, benchmarks and automation use it.</summary>
public sealed class HeadlessBackend : IBackend
{
    public float FrameTime = 1f / 60f;
    public bool IsHeadless => true;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool CloseRequested => false;

    public float BeginFrame(Runtime runtime) => FrameTime;
    public void EndFrame(Runtime runtime) { }
    public bool Screenshot(string path) => false;
    /// <summary>Remembered only: there is no window to cover the screen.</summary>
    public bool Fullscreen { get; set; }
    /// <summary>Held to the same rule as the window's (<see cref="WindowFit"/>), against a pretend screen.</summary>
    public void Resize(int width, int height) => (ScreenWidth, ScreenHeight) = WindowFit.Told(width, height, LargestWindow);
    /// <summary>A pretend screen: 4K unless a test sets a smaller one.</summary>
    public (int W, int H) LargestWindow { get; set; } = (3840, 2160);
    /// <summary>Remembered only; with no renderer, Auto counts as High.</summary>
    public RenderQuality Quality { get; set; }
    public RenderQuality DrawnQuality => RenderQualities.Resolve(Quality, null);
    public void Dispose() { }
}
