namespace Offroad.Platform;

/// <summary>The desktop window on raylib. (Placeholder until the renderer lands.)</summary>
public sealed class WindowBackend : IBackend
{
    public WindowBackend(bool fullscreen) { }
    public bool IsHeadless => false;
    public int ScreenWidth => 1280;
    public int ScreenHeight => 720;
    public bool CloseRequested => true;
    public float BeginFrame(Runtime runtime) => 1f / 60f;
    public void EndFrame(Runtime runtime) { }
    public bool Screenshot(string path) => false;
    public void Dispose() { }
}
