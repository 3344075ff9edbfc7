using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Scenes;

namespace Offroad.Tests.Support;

/// <summary>
/// A headless game for tests: the real scene table on a fixed frame time. Time moves only through
/// <see cref="Frames"/> and <see cref="Seconds"/>.
/// </summary>
public sealed class TestGame : IDisposable
{
    public readonly Runtime Runtime;
    public readonly HeadlessBackend Backend = new();
    public float Dt = 1f / 60f;

    public TestGame(IKeyStore? store = null, int? openScene = 0, bool gameScenes = true)
    {
        Runtime = new Runtime(Backend, store ?? new MemoryKeyStore());
        GameSetup.UseBindings(Runtime);   // ad-hoc scenes drive with the game's keys too
        if (gameScenes) GameScenes.RegisterAll(Runtime);
        if (openScene is int s) Runtime.OpenScene(s);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(Dt);
    }

    /// <summary>Runs frames until at least <paramref name="s"/> seconds of frame time have passed.</summary>
    public void Seconds(float s)
    {
        int n = (int)MathF.Ceiling(s / Dt - 1e-4f);
        Frames(n);
    }

    public int Scene => Runtime.ActiveScene.BuildIndex;

    public void Dispose() => Runtime.Dispose();
}
