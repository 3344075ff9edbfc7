using Offroad.App;
using Offroad.Bench;
using Offroad.Game.Menu;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Window;
using Offroad.Scenes;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>
/// The programs as the driver builds them, in the real window: a checkout with Windows line ends draws
/// the very same pictures on both tiers; a High program the driver refuses keeps the picture on Low
/// (the same picture as Low itself) with a notice and the program named in the debug log; a Low program
/// it refuses closes the window with the game's line instead of drawing garbage.
/// </summary>
[Collection(OneWindow.Name)]
public class ShaderBuildTests
{
    // Day on the trailer level: the sun's shadows and cut-out pictures; night on the forest level: headlamps and stars.
    static readonly (int level, int weather)[] Views = [(11, 1), (13, 2)];

    [DisplayFact, Trait("Needs", "Display")]
    public void ACheckoutWithWindowsLineEndsDrawsTheSamePicturesOnBothTiers()
    {
        var asBuilt = Pictures();
        var crlf = WithFiles(name => ShaderFiles.Embedded(name).Replace("\r\n", "\n").Replace("\n", "\r\n"), Pictures);
        foreach (var (view, picture) in asBuilt)
        {
            Assert.True(picture.Distinct().Count() > 50, $"{view}: the picture is all but blank");
            int differ = picture.Zip(crlf[view]).Count(p => p.First != p.Second);
            Assert.True(differ == 0, $"{view}: {differ} of {picture.Length} pixels differ with Windows line ends");
        }
        foreach (var (level, weather) in Views)
            Assert.True(!asBuilt[$"level {level} weather {weather} High"].SequenceEqual(asBuilt[$"level {level} weather {weather} Low"]), "the two tiers drew the same picture");
    }

    [DisplayFact, Trait("Needs", "Display")]
    public void AHighProgramTheDriverRefusesKeepsThePictureOnLowWithANotice()
    {
        var low = Pictures(RenderQuality.Low);
        long mark = DebugLog.Mark;
        var refused = WithFiles(Broken("surface.frag"), () => Pictures(RenderQuality.High, window =>
        {
            Assert.Equal(RenderQuality.Low, window.DrawnQuality);
            Assert.Equal(WindowBackend.HighUnavailable, Notice.Current);
            Notice.Clear();   // the picture is compared without it
        }));
        var said = string.Join("\n", DebugLog.Since(mark));
        // The four surface programs of the card's kind of shadow map (solid, cut-out; with headlamps or not), each with the driver's words.
        var told = DebugLog.Since(mark).Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, "^The shader program \"surface( \\(.*\\))?\" could not be built: fragment stage: .*error")).ToList();
        Assert.True(told.Count == 4 && told.Count(l => l.Contains("SPOTS", StringComparison.Ordinal)) == 2 && told.Count(l => l.Contains("CUTOUT", StringComparison.Ordinal)) == 2, said);
        Assert.DoesNotContain("\"low surface", said);
        foreach (var (view, picture) in low)
        {
            int differ = picture.Zip(refused[view.Replace("Low", "High")]).Count(p => p.First != p.Second);
            Assert.True(differ == 0, $"{view}: High with its program refused differs from Low in {differ} pixels");
        }
    }

    [DisplayFact, Trait("Needs", "Display")]
    public void ALowProgramTheDriverRefusesClosesTheWindowWithTheGamesLine()
    {
        long mark = DebugLog.Mark;
        var e = Assert.Throws<NoWindowException>(() => WithFiles(Broken("low_surface.vert"), () => new WindowBackend(GameTitle.Name)));
        Assert.Contains("the graphics driver cannot build the game's shaders (\"low surface\"", e.Message);
        Assert.Contains("The shader program \"low effects (CUTOUT, EFFECTS)\" could not be built: vertex stage: ", string.Join("\n", DebugLog.Since(mark)));
        using var again = new WindowBackend(GameTitle.Name);   // the window was closed: it opens again
    }

    /// <summary>The file with a line the compiler refuses after its version line.</summary>
    static Func<string, string> Broken(string file) => name =>
    {
        var text = ShaderFiles.Embedded(name);
        return name == file ? Shaders.Define(text, "X\nthis is not GLSL;") : text;
    };

    static T WithFiles<T>(Func<string, string> files, Func<T> run)
    {
        ShaderFiles.RawText = files;
        try { return run(); }
        finally { ShaderFiles.RawText = ShaderFiles.Embedded; }
    }

    /// <summary>Each view on each tier asked for (both when none is named), a fixed number of frames into the level.</summary>
    static Dictionary<string, Color[]> Pictures() => Pictures(null);

    static Dictionary<string, Color[]> Pictures(RenderQuality? only, Action<WindowBackend>? check = null)
    {
        var pictures = new Dictionary<string, Color[]>();
        AdvertisingManager._instance = null;
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Tuturial, 1);
        var window = new WindowBackend(GameTitle.Name);
        window.SetFrameCap(0);
        using var rt = new Runtime(window, store);
        GameScenes.RegisterAll(rt);
        var driver = new LevelDriver(rt);
        foreach (var (level, weather) in Views)
            foreach (var tier in only is { } t ? [t] : new[] { RenderQuality.Low, RenderQuality.High })
            {
                Notice.Clear();
                store.SetInt(Keys.Weather, weather);
                window.Quality = tier;
                check?.Invoke(window);
                driver.OpenLevel(level);
                for (int f = 0; f < 45; f++) { window.BeginFrame(rt); rt.Frame(LevelDriver.Dt); window.EndFrame(rt); }
                pictures[$"level {level} weather {weather} {tier}"] = window.Capture(out _, out _);
            }
        return pictures;
    }
}
