using Offroad.App;
using Offroad.Bench;
using Offroad.Game.Menu;
using Offroad.Platform;
using Offroad.Platform.Window;
using Offroad.Scenes;
using Xunit;

namespace Offroad.Tests.Reliability;

/// <summary>
/// In the real window: once a scene is gone, none of its textures, meshes or sounds stay uploaded,
/// so every visit to the same scene holds the same uploads, however many scenes came before.
/// Needs a display, so it runs only with OFFROAD_WINDOW_TESTS=1 (under Xvfb:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet test --filter WindowUploadTests).
/// </summary>
public class WindowUploadTests
{
    [Fact]
    public void NoSceneLeavesItsUploadsBehindInTheWindow()
    {
        if (System.Environment.GetEnvironmentVariable("OFFROAD_WINDOW_TESTS") != "1") return;
        AdvertisingManager._instance = null;
        var window = new WindowBackend(GameTitle.Name);
        window.SetFrameCap(0);
        using var rt = new Runtime(window, new MemoryKeyStore());
        GameScenes.RegisterAll(rt);
        var driver = new LevelDriver(rt);
        void Draw(int frames) { for (int f = 0; f < frames; f++) { window.BeginFrame(rt); rt.Frame(LevelDriver.Dt); window.EndFrame(rt); } }
        (int, int, int) Uploads() => (window.UploadedMeshes, window.UploadedTextures, window.UploadedSounds);

        var firstSeen = new Dictionary<string, (int, int, int)>();
        var grew = new List<string>();
        void Check(string where)
        {
            var now = Uploads();
            if (firstSeen.TryGetValue(where, out var first) && now != first) grew.Add($"{where}: {now} uploads (meshes, textures, sounds), {first} the first time");
            firstSeen.TryAdd(where, now);
        }

        rt.OpenScene(0);
        for (int f = 0; f < 600 && rt.ActiveScene.BuildIndex != 1; f++) Draw(1);   // the splash, then the menu
        Draw(30);
        Check("menu at start");   // the garage not yet drawn: shared meshes come with the first level
        foreach (int level in new[] { 1, 11, 3, 15, 1, 11, 3, 15 })
        {
            driver.OpenLevel(level);
            Draw(60);
            Check($"level {level}");
            rt.LoadScene(1);
            Draw(30);
            Check("menu");
        }
        Assert.True(grew.Count == 0, "uploads were left behind by scenes that are gone:\n" + string.Join("\n", grew));
        Assert.True(firstSeen.Count > 1 && firstSeen.Where(p => p.Key != "menu at start").All(p => p.Value.Item1 > 0), $"nothing was ever uploaded: the window drew nothing ({string.Join(", ", firstSeen.Select(p => $"{p.Key}: {p.Value}"))}; scene {rt.ActiveScene.BuildIndex})");
    }
}
