/*
 * Checks the best result drawn on the level tiles by playing, saving or planting results and then
 * reading the LevelTileProgress of the real menu. The first tests drive a PlayLevel to its finish
 * or failure and look at the saved keys, one of them going on through Home to the menu. The others
 * open a MenuRun on kept runs or prepared keys and inspect the tiles. A saved time is one more
 * than the seconds left, so 0 means never finished and 1 means finished with nothing left.
 * GhostStore.Folder is static state shared by the tests, so it is cleared before and after each
 * one.
 */
using Offroad.Game.Menu;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Tests.Play;
using Offroad.Tests.Store;
using Xunit;

namespace Offroad.Tests.Menu;

/// <summary>The level tiles show each finished level's best: its stars and its most time left.</summary>
public class LevelTileProgressTests : IDisposable
{
    /// <summary>
    /// Only the kept-runs test points GhostStore here; the folder belongs to this instance and goes
    /// with it in Dispose.
    /// </summary>
    readonly TempFolder ghosts = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one. A folder left set
    /// could let kept runs mark a tile as finished when the test expects it empty.
    /// </summary>
    public LevelTileProgressTests() => GhostStore.Folder = null;
    /// <summary>
    /// The static folder is cleared first, so GhostStore does not keep pointing at a folder that
    /// has been disposed.
    /// </summary>
    public void Dispose() { GhostStore.Folder = null; ghosts.Dispose(); }

    /// <summary>
    /// Crane tiles hang under the first panel and trailer tiles under the second, so level 10 is
    /// looked up in LevelSelectPanel and level 11 in LevelSelectPanel2.
    /// </summary>
    static LevelTileProgress Tile(MainMenuManager m, int level) =>
        (level <= 10 ? m.LevelSelectPanel : m.LevelSelectPanel2).FindChild($"Level{level}")!.GetComponent<LevelTileProgress>()!;

    /// <summary>
    /// Level 2 won with 1:15 on the clock as the finish is touched: it ends 10 s later with about 1:05
    /// left, two stars. What was saved before decides what the tile shows afterwards.
    /// </summary>
    public static TheoryData<float, int, int, int, string> Runs()
    {
        // Saved times carry the extra one: 31 stands for 0:30 and 141 for 2:20. The expected "1:0"
        // is only a prefix, so a second's difference between frame rates does not matter.
        var data = new TheoryData<float, int, int, int, string>();
        foreach (float dt in new[] { 1f / 15, 1f / 60, 1f / 144 })
        {
            data.Add(dt, 0, 0, 2, "1:0");     // first win: its own result
            data.Add(dt, 1, 31, 2, "1:0");    // a better run raises both
            data.Add(dt, 3, 141, 3, "2:20");  // a worse run keeps the saved best
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void AWonLevelsTileShowsItsBestStarsAndTimeLeft(float dt, int savedStars, int savedTime, int stars, string time)
    {
        using var p = new PlayLevel(2, 1, (Keys.BestStars(2), savedStars), (Keys.BestTimeLeft(2), savedTime));
        p.Game.Dt = dt;
        p.StartEngine();
        // Set after the engine starts, so the clock reads this value at the touch; 75.5 less the
        // ten seconds of the finish leaves 65.5, well inside 1:00 to 1:09.
        p.Gm.m_leftTime = 75.5f;
        p.Touch(p.Tagged("FinishPoints"));
        // The extra 0.2 s is three frames at 15 per second, enough to get past the end of the ten
        // seconds.
        p.Seconds(10.2f);
        Assert.True(p.Gm.Win_Panel.ActiveSelf, "the level is won");

        p.Command("Home");
        p.Seconds(2f);
        Assert.Equal(SceneIndex.Menu, p.Game.Scene);
        // The manager belongs to the menu scene, so it is looked up only after the scene has
        // changed.
        var m = Component.Find<MainMenuManager>()!;
        m.MainMenuManagerFunctions("ModeSelect1");
        p.Frames(1);
        var tile = Tile(m, 2);
        Assert.True(tile.Finished && tile.Row!.ActiveInHierarchy, "a won level's tile shows its best");
        Assert.Equal(stars, tile.StarCount);
        // With two stars, indexes 0 and 1 must have the earned colour and index 2 the other.
        for (int i = 0; i < 3; i++)
            Assert.True(tile.Stars[i].Color.Equals(i < stars ? tile.Earned : tile.NotEarned), $"star {i + 1} of {stars} is drawn wrong");
        Assert.StartsWith(time, tile.BestTime!.Text);
        Assert.EndsWith(" left", tile.BestTime.Text);
        // Level 3 is in the same open list as level 2, so its row is hidden for its own sake and
        // not because the panel is closed.
        Assert.False(Tile(m, 3).Row!.ActiveInHierarchy, "a level never won shows no best");
    }

    [Fact]
    public void AFailedRunSavesNoBest()
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        p.Touch(p.Tagged("Failed"));
        Assert.True(p.Gm.Lose_Panel.ActiveSelf);
        Assert.Equal((0, 0), (p.Key(Keys.BestStars(12)), p.Key(Keys.BestTimeLeft(12))));
    }

    [Fact]
    public void ALevelWonWithNoTimeLeftStillCountsAsFinished()
    {
        using var p = new PlayLevel(11);
        p.StartEngine();
        p.Gm.m_leftTime = 3f;   // the clock runs out during the finish's ten seconds
        p.Touch(p.Tagged("FinishPoints"));
        p.Seconds(10.2f);
        Assert.True(p.Gm.Win_Panel.ActiveSelf);
        Assert.Equal(1, p.Key(Keys.BestTimeLeft(11)));   // 1 + 0 seconds: finished, nothing left
        // The stored 1 reads back as finished with 0 seconds, which keeps it apart from the stored
        // 0 of a level never won.
        Assert.Equal((true, 0, 0), LevelRecords.Of(11));
    }

    [Fact]
    public void ALevelFinishedBeforeItsBestWasSavedShowsWhatItsKeptRunsSay()
    {
        // The folder must be set before the runs are offered and before the menu opens, as both
        // work on it.
        GhostStore.Folder = ghosts.Path;
        foreach (var (vehicle, left) in new[] { (1, 130), (2, 185) })
            GhostStore.Offer(new RunRecording { Level = 3, Vehicle = vehicle, TimeLeft = left, FrameTime = 1f / 60 });
        GhostStore.Offer(new RunRecording { Level = 4, Vehicle = 1, TimeLeft = 100, FrameTime = 1f / 60 });
        File.WriteAllBytes(GhostStore.PathOf(4, 1), "not a run"u8.ToArray());   // a damaged one is passed over
        using var run = new MenuRun();
        run.Word("ModeSelect1");
        run.Frames(1);
        var tile = Tile(run.M, 3);
        Assert.True(tile.Finished, "the kept runs say level 3 was finished");
        // The 185 seconds of vehicle 2 beat the 130 of vehicle 1 and read 3:05. The store holds no
        // best for level 3, so stars and time both come from the runs.
        Assert.Equal((3, "3:05 left"), (tile.StarCount, tile.BestTime!.Text));   // the best of the two vehicles
        Assert.False(Tile(run.M, 4).Finished, "a damaged run says nothing");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    public void TheBestStaysInsideItsTileAndOnScreen(int width, int height)
    {
        using var run = new MenuRun(saved: s =>
        {
            for (int level = 1; level <= 20; level++)
            {
                s.SetInt(Keys.UnlockedLevel(level), 1);
                // The remainder runs through 0 to 3, so tiles with each possible star count are
                // measured.
                s.SetInt(Keys.BestStars(level), level % 4);
                s.SetInt(Keys.BestTimeLeft(level), 1 + 59 * 60 + 59);   // the widest time, 59:59
            }
        });
        run.Game.Backend.ScreenWidth = width;
        run.Game.Backend.ScreenHeight = height;
        var problems = new List<string>();
        foreach (var list in new[] { "ModeSelect1", "ModeSelect2" })
        {
            // Closes the list of the previous pass before the next one opens; on the first pass no
            // list is open yet.
            run.Word("LevelBack");
            run.Word(list);
            run.Frames(1);
            for (int level = list == "ModeSelect1" ? 1 : 11, n = 0; n < 10; level++, n++)
            {
                var tile = Tile(run.M, level);
                var box = tile.GetComponent<Button>()!.ScreenRect;
                if (!Within(box, new Rect(0, 0, Screen.Width, Screen.Height))) problems.Add($"tile {level} leaves the screen");
                var parts = tile.Stars.Cast<Widget>().Append(tile.BestTime!).Append(tile.Caption!);
                foreach (var w in parts)
                    if (!Within(w.ScreenRect, box)) problems.Add($"tile {level}: {w.GameObject.Name} leaves its tile");
                if (Overlap(tile.Caption!.ScreenRect, tile.Row!.GetComponent<Image>()!.ScreenRect))
                    problems.Add($"tile {level}: the number runs into the stars");
                // 22 px text: about 0.6 of its size a character, so the widest time fits the strip.
                if (tile.BestTime!.Text.Length * tile.BestTime.FontSize * 0.6f > tile.BestTime.Size.X)
                    problems.Add($"tile {level}: \"{tile.BestTime.Text}\" is too wide for its strip");
                // At a font size of 22 the scale must be at least about 0.82 to pass.
                if (tile.BestTime.FontSize * Widget.UiScale < 18) problems.Add($"tile {level}: the time is too small to read");
            }
        }
        Assert.True(problems.Count == 0, $"{width}x{height}:\n{string.Join("\n", problems)}");
    }

    /// <summary>
    /// Half a unit of slack on each side keeps rounding in the layout from counting as leaving the
    /// box.
    /// </summary>
    static bool Within(Rect a, Rect b) => a.X >= b.X - 0.5f && a.Y >= b.Y - 0.5f && a.X + a.W <= b.X + b.W + 0.5f && a.Y + a.H <= b.Y + b.H + 0.5f;
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
