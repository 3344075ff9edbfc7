using Offroad.App;
using Offroad.Platform;
using Offroad.Platform.Window;

namespace Offroad.Tests.Window;

/// <summary>
/// One small scene in the real window, for the tests that look at the drawn picture. They run only with
/// OFFROAD_WINDOW_TESTS=1 (under Xvfb): <see cref="Enabled"/> says whether to.
/// </summary>
sealed class DisplayScene : IDisposable
{
    public static bool Enabled => System.Environment.GetEnvironmentVariable("OFFROAD_WINDOW_TESTS") == "1";

    public readonly WindowBackend Window;
    public readonly Runtime Runtime;

    public DisplayScene(string name, Action<Scene> build)
    {
        Window = new WindowBackend(GameTitle.Name);
        Window.SetFrameCap(0);
        Runtime = new Runtime(Window, new MemoryKeyStore());
        Runtime.RegisterScene(new SceneDefinition(0, name, build));
        Runtime.OpenScene(0);
    }

    /// <summary>Draws a few frames, so that the scene's pictures are up, and returns the last one.</summary>
    public Color[] Picture(out int width, out int height)
    {
        for (int f = 0; f < 3; f++) { Window.BeginFrame(Runtime); Runtime.Frame(1f / 60); Window.EndFrame(Runtime); }
        return Window.Capture(out width, out height);
    }

    public void Dispose() => Runtime.Dispose();
}
