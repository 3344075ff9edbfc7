using Offroad.App;
using Offroad.Bench;
using Offroad.Game.Menu;
using Offroad.Platform;
using Offroad.Platform.Window;
using Offroad.Scenes;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Reliability;

/// <summary>
/// In the real window: once a scene is gone, none of its textures, meshes or sounds stay uploaded,
/// so no visit to a scene holds more uploads than the first, however many scenes came before.
/// The shared props and advert pictures are made once a run and stay uploaded once drawn; they come
/// with the first scene that draws them, so they are counted apart: once every scene has been seen
/// their set stops growing.
/// Needs a display, so it runs only with OFFROAD_WINDOW_TESTS=1 (under Xvfb:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet test --filter Needs=Display).
/// </summary>
[Collection(OneWindow.Name)]
public class WindowUploadTests
{
    [DisplayFact, Trait("Needs", "Display")]
    public void NoSceneLeavesItsUploadsBehindInTheWindow()
    {
        AdvertisingManager._instance = null;
        var window = new WindowBackend(GameTitle.Name);
        window.SetFrameCap(0);
        using var rt = new Runtime(window, new MemoryKeyStore());
        GameScenes.RegisterAll(rt);
        var driver = new LevelDriver(rt);
        void Draw(int frames) { for (int f = 0; f < frames; f++) { window.BeginFrame(rt); rt.Frame(LevelDriver.Dt); window.EndFrame(rt); } }
        // The scene's own uploads (shared ones apart), and their names to say what was left behind.
        (int, int, int) Uploads() => (window.UploadedMeshes - window.UploadedSharedMeshes, window.UploadedTextures - window.UploadedSharedTextures, window.UploadedSounds);
        string Shared() => string.Join(", ", window.UploadedNames(shared: true));

        var firstSeen = new Dictionary<string, ((int, int, int) Count, string[] Names)>();
        var grew = new List<string>();
        string? sharedAfterFirstRound = null;
        void Check(string where, int round)
        {
            var now = Uploads();
            var names = window.UploadedNames(shared: false).ToArray();
            // More than the first time is a leak; fewer is only a picture not drawn this visit (the tip
            // icon's frames follow the vehicle's lean).
            if (firstSeen.TryGetValue(where, out var first) && (now.Item1 > first.Count.Item1 || now.Item2 > first.Count.Item2 || now.Item3 > first.Count.Item3))
                grew.Add($"{where}: {now} uploads (meshes, textures, sounds), {first.Count} the first time; new: {string.Join(", ", Extra(names, first.Names))}; gone: {string.Join(", ", Extra(first.Names, names))}");
            firstSeen.TryAdd(where, (now, names));
            if (round == 1 && Shared() != sharedAfterFirstRound) grew.Add($"{where}: shared uploads grew after every scene had been seen: {Shared()}, were {sharedAfterFirstRound}");
        }

        // What one list holds more than the other, counting repeats (every level has its own "CourseWall").
        static IEnumerable<string> Extra(string[] now, string[] before)
        {
            var left = before.ToList();
            foreach (var n in now) if (!left.Remove(n)) yield return n;
        }

        rt.OpenScene(0);
        for (int f = 0; f < 600 && rt.ActiveScene.BuildIndex != 1; f++) Draw(1);   // the splash, then the menu
        Draw(30);
        Check("menu at start", 0);   // the garage not yet drawn: shared meshes come with the first level
        for (int round = 0; round < 2; round++)
        {
            foreach (int level in new[] { 1, 11, 3, 15 })
            {
                driver.OpenLevel(level);
                Draw(60);
                Check($"level {level}", round);
                rt.LoadScene(1);
                Draw(30);
                Check("menu", round);
            }
            sharedAfterFirstRound ??= Shared();
        }
        Assert.True(grew.Count == 0, "uploads were left behind by scenes that are gone:\n" + string.Join("\n", grew));
        Assert.True(firstSeen.Count > 1 && firstSeen.Where(p => p.Key.StartsWith("level")).All(p => p.Value.Count.Item1 > 0), $"nothing was ever uploaded: the window drew nothing ({string.Join(", ", firstSeen.Select(p => $"{p.Key}: {p.Value.Count}"))}; scene {rt.ActiveScene.BuildIndex})");
    }
}
