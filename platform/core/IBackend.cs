
namespace Offroad.Platform;

/// <summary>What the runtime needs from a backend: frame time, input, drawing, audio and screenshots.</summary>
public interface IBackend : IDisposable
{
    bool IsHeadless { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>True once the player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Called before a frame: fills the runtime's input and returns the frame time in seconds.</summary>
    float BeginFrame(Runtime runtime);

    /// <summary>Called after a frame: draws it (window) and keeps audio in step.</summary>
    void EndFrame(Runtime runtime);

    /// <summary>Saves what the window shows as a PNG. Returns false where there is no window.</summary>
    bool Screenshot(string path);

    /// <summary>Whether the window covers the screen; setting it switches.</summary>
    bool Fullscreen { get; set; }

    /// <summary>Makes the window this size (leaving fullscreen first), within <see cref="LargestWindow"/> (<see cref="WindowFit"/>).</summary>
    void Resize(int width, int height);

    /// <summary>The largest window the screen and the driver allow.</summary>
    (int W, int H) LargestWindow { get; }

    /// <summary>The graphics tier asked for (Auto by default); the window draws <see cref="DrawnQuality"/>.</summary>
    RenderQuality Quality { get; set; }

    /// <summary>The tier actually drawn: Auto resolved against the renderer (<see cref="RenderQualities.Resolve"/>).</summary>
    RenderQuality DrawnQuality { get; }
}
