using Offroad.Game.Menu;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Automation;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Menu;

/// <summary>The whole game by the keyboard or the pad alone: the focus on every screen of the real menu and level.</summary>
public class FocusTests
{
    static readonly float[] FrameTimes = { 1f / 15, 1f / 60, 1f / 144 };

    public static TheoryData<string, float> PressVerbs()
    {
        var d = new TheoryData<string, float>();
        foreach (var verb in new[] { "padpress FaceDown", "keypress Enter" })
            foreach (float dt in FrameTimes) d.Add(verb, dt);
        return d;
    }

    /// <summary>The focused control's name; a locked level's cover by its tile ("Level2/Locked").</summary>
    static string Focused() => Focus.Current is { } w
        ? w.GameObject.Name == "Locked" ? w.GameObject.Transform.Parent!.GameObject.Name + "/Locked" : w.GameObject.Name
        : "none";

    static void Run(TestGame game, string script)
    {
        var output = new StringWriter();
        Assert.True(ScriptRunner.Run(game.Runtime, script, output) == 0, output.ToString());
    }

    [Theory]
    [MemberData(nameof(PressVerbs))]
    public void FromAFreshStartThePadsAAloneOrEnterAloneReachesALevel(string verb, float dt)
    {
        // A first day's prize is ready: the device's clock stands in for the web time no test reaches.
        WebTimeSettings.DeviceClockStandsIn = true;
        CloudClockBuilder.Reset();
        DailyRewardsInterface._ins = null;
        try { ThroughTheMenu(verb, dt); }
        finally
        {
            WebTimeSettings.DeviceClockStandsIn = false;
            CloudClockBuilder.Reset();
        }
    }

    static void ThroughTheMenu(string verb, float dt)
    {
        var store = new MemoryKeyStore();
        using var game = new TestGame(store, openScene: 0) { Dt = dt };
        Run(game, "seconds 1.5");
        Assert.Equal(SceneIndex.Menu, game.Scene);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!(Component.Alive(DailyRewardsInterface._ins) && DailyRewardsInterface._ins!.dailyRewards.HasReported))
        {
            Assert.True(DateTime.UtcNow < deadline, "the calendar never reported its time");
            game.Frames(1);
            Thread.Sleep(1);
        }
        var seen = new List<string>();
        for (int press = 0; press < 30 && game.Scene != SceneIndex.GamePlay; press++)
        {
            Run(game, "frames 3");
            if (Focus.Current != null && (seen.Count == 0 || seen[^1] != Focused())) seen.Add(Focused());
            Run(game, $"{verb}\nseconds 0.3");
        }
        Assert.True(game.Scene == SceneIndex.GamePlay, "pressed through " + string.Join(", ", seen));
        Assert.Equal(["Claim", "OK", "Close", "Play", "Select1", "ModeSelect1", "Level1"], seen);
        Assert.True(store.GetInt(Keys.Reward) > 0, "the day's prize was claimed on the way");
        Assert.Equal(1, store.GetInt(Keys.Levels));
    }
}
