/*
 * Opens the level's panels, tip, mirror view, advert, texture offer and result panels, and checks
 * what one press of a key or pad button does to them. Tap makes every press, and each check looks
 * both at what should have closed and at what should have been left alone, so a press that acts
 * twice is caught. Many tests press several controls in a row, each starting from the state the
 * last one left. The advert timings are static, so the class saves them when it is created and
 * puts them back in Dispose.
 */
using Offroad.Game.Play;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>
/// No panel of the level traps the player: the key or pad button that opens one closes it, and Escape
/// and the pad's B (and Back, over a covering panel) close whatever is on top, one step a press.
/// </summary>
public class PanelBackTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so these are read before the
    /// test body can change them.
    /// </summary>
    readonly float savedInit = AdvertisingManager.InitSeconds, savedPrepare = AdvertisingManager.PrepareSeconds,
        savedClose = AdvertisingManager.CloseAfterSeconds, savedSpacing = AdvertisingManager.SpacingSeconds,
        savedGrace = AdvertisingManager.SceneGraceSeconds;

    /// <summary>
    /// Run by xUnit after each case, passed or failed, so short advert timings don't leak into
    /// other tests.
    /// </summary>
    public void Dispose()
    {
        AdvertisingManager.InitSeconds = savedInit;
        AdvertisingManager.PrepareSeconds = savedPrepare;
        AdvertisingManager.CloseAfterSeconds = savedClose;
        AdvertisingManager.SpacingSeconds = savedSpacing;
        AdvertisingManager.SceneGraceSeconds = savedGrace;
    }

    /// <summary>One press of a key ("Escape") or of a pad button ("pad:FaceRight"), held for one frame.</summary>
    static void Tap(PlayLevel p, string control)
    {
        var input = p.Game.Runtime.Input;
        if (control.StartsWith("pad:", StringComparison.Ordinal))
        {
            // Parse throws on a name the enum lacks, so a misspelt control fails the test instead
            // of pressing nothing.
            var b = Enum.Parse<PadButton>(control[4..]);
            // The second frame runs with the button up, so tapping the same control twice gives
            // two separate presses, which tests such as P then P depend on.
            input.SetPadButton(b, true); p.Frames(1); input.SetPadButton(b, false); p.Frames(1);
        }
        else
        {
            var k = Enum.Parse<Key>(control);
            input.SetKey(k, true); p.Frames(1); input.SetKey(k, false); p.Frames(1);
        }
    }

    /// <summary>
    /// Eleven pairs of opening and closing controls at three frame times, 33 cases. Some pairs mix
    /// keyboard and pad, such as P to open and the pad's B to close.
    /// </summary>
    public static TheoryData<string, string, string, float> Closings()
    {
        var rows = new (string Panel, string Open, string Close)[]
        {
            ("pause", "P", "P"), ("pause", "P", "Escape"), ("pause", "P", "pad:FaceRight"), ("pause", "P", "pad:Back"),
            ("pause", "pad:Start", "pad:Start"), ("pause", "pad:Start", "Escape"),
            ("weather", "F", "F"), ("weather", "F", "Escape"), ("weather", "F", "pad:FaceRight"),
            ("weather", "pad:Back", "pad:Back"), ("weather", "pad:Back", "pad:FaceRight"),
        };
        var d = new TheoryData<string, string, string, float>();
        foreach (var (panel, open, close) in rows)
            foreach (float dt in new[] { 1f / 15, 1f / 60, 1f / 144 }) d.Add(panel, open, close, dt);
        return d;
    }

    [Theory]
    [MemberData(nameof(Closings))]
    public void APanelThatAKeyOpensClosesByTheSameKeyAndByEscapeAndThePadsB(string panel, string open, string close, float dt)
    {
        using var p = new PlayLevel(12);
        p.Game.Dt = dt;
        p.StartEngine();
        var shown = panel == "pause" ? p.Gm.Paused_Panel : p.Gm.WeatherPanel;
        Tap(p, open);
        Assert.True(shown.ActiveSelf && GameTime.TimeScale == 0, $"{open} did not open the {panel} panel");
        // With nothing pressed the panel must stay, which catches an opening press that is taken
        // again as a closing one a frame later.
        p.Frames(3);
        Assert.True(shown.ActiveSelf, $"the {panel} panel closed by itself");
        // Read while time is frozen. The clock counts down, so a lower value after the close shows
        // that play really goes on, not just that the time scale was set back.
        float clock = p.Gm.m_leftTime;
        Tap(p, close);
        Assert.False(shown.ActiveSelf, $"{close} left the {panel} panel open");
        Assert.True(GameTime.TimeScale == 1, $"{close} closed the {panel} panel but the game stays frozen");
        Assert.False(p.Gm.Paused_Panel.ActiveSelf || p.Gm.WeatherPanel.ActiveSelf, $"{close} opened another panel");
        p.Frames(2);
        Assert.True(p.Gm.m_leftTime < clock, "the clock runs again");
    }

    [Theory]
    [InlineData(1f / 15)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void EscapeBacksOutOneStepAPressAndPausesWhenNothingIsOpen(float dt)
    {
        using var p = new PlayLevel(12);
        p.Game.Dt = dt;
        p.StartEngine();
        // Three things are now open together, and the presses below must take them off in this
        // order: pause panel, tip, mirror view. Only the press after that may pause.
        p.Gm.TuturialPanel.SetActive(true);
        p.Command("LeftMirror");
        Tap(p, "P");
        Assert.True(p.Gm.Paused_Panel.ActiveSelf);
        Tap(p, "Escape");
        Assert.True(!p.Gm.Paused_Panel.ActiveSelf && p.Gm.TuturialPanel.ActiveSelf && p.Gm.LeftMirrorCounter == 1,
            "the first Escape resumes and leaves the tip and the mirror view");
        Tap(p, "Escape");
        Assert.True(!p.Gm.TuturialPanel.ActiveSelf && p.Gm.LeftMirrorCounter == 1, "the second puts the tip away");
        Tap(p, "Escape");
        Assert.True(p.Gm.LeftMirrorCounter == 0 && !p.Gm.LeftMirror.ActiveSelf && p.Gm.VehicleCamera.ActiveSelf,
            "the third closes the mirror view and the vehicle camera is back");
        // The Escape that closed the mirror view left nothing open, which is also the condition
        // for pausing, so the same press must not go on to do both.
        Assert.False(p.Gm.Paused_Panel.ActiveSelf, "closing the mirror view did not pause as well");
        Tap(p, "Escape");
        Assert.True(p.Gm.Paused_Panel.ActiveSelf && GameTime.TimeScale == 0, "with nothing open Escape pauses");
        Tap(p, "Escape");
        Assert.True(!p.Gm.Paused_Panel.ActiveSelf && GameTime.TimeScale == 1, "and the next Escape resumes");
    }

    [Theory]
    [InlineData(1f / 15)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void OverThePausePanelEscapeFirstClosesTheAdvertOnceItMayBeClosedThenResumes(float dt)
    {
        // Set before the manager is created below, so that it starts with these values. The three
        // seconds before closing leave room for an Escape that comes too early.
        AdvertisingManager.SpacingSeconds = AdvertisingManager.SceneGraceSeconds = 0;
        AdvertisingManager.InitSeconds = AdvertisingManager.PrepareSeconds = 0.1f;
        AdvertisingManager.CloseAfterSeconds = 3f;
        using var p = new PlayLevel(12);
        p.Game.Dt = dt;
        var ads = GameObject.Create("AdvertisingManager").AddComponent<AdvertisingManager>();
        p.StartEngine();
        Tap(p, "P");
        Assert.True(ads.InterstitialShowing && p.Gm.Paused_Panel.ActiveSelf, "the pause panel brought an advert");
        Tap(p, "Escape");
        Assert.True(ads.InterstitialShowing && p.Gm.Paused_Panel.ActiveSelf, "Escape before the advert's close button shows does nothing");
        // The level is still paused here, so the advert's wait has to run on while game time
        // stands still.
        p.Seconds(3f);
        Assert.True(ads.InterstitialClosable);
        Tap(p, "Escape");
        Assert.True(!ads.InterstitialShowing && p.Gm.Paused_Panel.ActiveSelf, "Escape closes the advert and only the advert");
        Tap(p, "pad:FaceRight");
        Assert.True(!p.Gm.Paused_Panel.ActiveSelf && GameTime.TimeScale == 1, "then the pad's B resumes");
    }

    [Fact]
    public void ThePadsBAndBackKeepTheirOwnMeaningWhileNoPanelCoversTheLevel()
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        Tap(p, "pad:FaceRight");
        Assert.False(p.Gm.Paused_Panel.ActiveSelf || p.Gm.WeatherPanel.ActiveSelf, "B with nothing open opens nothing");
        p.Gm.TuturialPanel.SetActive(true);
        Tap(p, "pad:FaceRight");
        Assert.False(p.Gm.TuturialPanel.ActiveSelf, "B puts the tip away");
        p.Gm.TuturialPanel.SetActive(true);
        // Back differs from B here: with only the tip up it opens the weather panel and leaves the
        // tip, while B puts the tip away.
        Tap(p, "pad:Back");
        Assert.True(p.Gm.WeatherPanel.ActiveSelf && p.Gm.TuturialPanel.ActiveSelf, "Back over the tip opens the weather, as ever");
        Tap(p, "pad:Back");
        Assert.True(!p.Gm.WeatherPanel.ActiveSelf && p.Gm.TuturialPanel.ActiveSelf, "Back again closes the weather only");
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("pad:FaceRight")]
    [InlineData("pad:Back")]
    public void EscapeOrThePadTurnsATextureOfferDown(string control)
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        p.Touch(p.AddPickup("Cards"));
        p.Seconds(0.5f);
        p.Frames(1);
        // Both halves matter: the kinematic body keeps the vehicle in place while the offer waits,
        // and turning the offer down must release it.
        Assert.True(p.Gm.OfferWaiting && p.JeepBody.IsKinematic, "the offer waits with the vehicle held");
        Tap(p, control);
        Assert.False(p.Gm.OfferWaiting || p.JeepBody.IsKinematic, $"{control} left the offer waiting");
        Assert.False(p.Gm.Paused_Panel.ActiveSelf || p.Gm.WeatherPanel.ActiveSelf, $"{control} did more than turn the offer down");
    }

    [Fact]
    public void ThePadsYFitsAnOfferedTexture()
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        p.Touch(p.AddPickup("Cards"));
        p.Seconds(0.5f);
        p.Frames(1);
        Tap(p, "pad:FaceUp");
        Assert.False(p.Gm.OfferWaiting || p.JeepBody.IsKinematic, "the pad's Y, named on the button, answers yes");
        // Turning the offer down would also end the wait and free the vehicle, so the log line is
        // what tells a yes from a no.
        Assert.True(p.Log.Contains("Jeep1"), "the offered paint was fitted");
    }

    [Fact]
    public void EscapeLeavesTheResultPanelsToTheirButtons()
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        p.Gm.LevelFailed();
        p.Frames(1);
        // Both controls close or open panels elsewhere; here neither may, and the lose panel is
        // checked after the pair.
        Tap(p, "Escape");
        Tap(p, "pad:FaceRight");
        Assert.True(p.Gm.Lose_Panel.ActiveSelf && !p.Gm.Paused_Panel.ActiveSelf, "no pause panel opens over the lose panel");
    }

    /// <summary>
    /// The last value is the scene expected after the press: 1, the menu, from the win panel and 2,
    /// the level again, from the lose panel.
    /// </summary>
    [Theory]
    [InlineData("win", "Enter", 1)]
    [InlineData("win", "pad:FaceDown", 1)]
    [InlineData("lose", "Enter", 2)]
    [InlineData("lose", "pad:FaceDown", 2)]
    public void EnterOrThePadsATakesAResultPanelsFirstButton(string panel, string control, int scene)
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        var before = p.Gm;
        if (panel == "win") p.Gm.LevelCompleted(); else p.Gm.LevelFailed();
        p.Frames(1);
        Tap(p, control);
        p.Frames(1);
        // After a loss the scene number is 2 before and after, so a new manager must have replaced
        // the old one for the press to count.
        Assert.True(p.Game.Scene == scene && (scene == 1 || !ReferenceEquals(before, GameManager._ins)),
            $"{control} on the {panel} panel did not go on (scene {p.Game.Scene})");
    }

    [Fact]
    public void EnterDuringTheFinishsReplayOnlyEndsTheReplay()
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        p.Seconds(3f);   // a drive to replay
        // The finish is reported first and the level completed after it, with a frame in between
        // before the replay is fetched and started by hand.
        p.Gm.FinishReached();
        p.Gm.LevelCompleted();
        p.Frames(1);
        var replay = p.Gm.GetComponent<FinishReplay>()!;
        replay.Play();
        p.Frames(2);
        Assert.True(replay.Playing, "the replay plays");
        Tap(p, "Enter");
        // Enter on the win panel alone would lead to scene 1. Staying in scene 2 shows that the
        // replay used up the press and the panel's button did not get it as well.
        Assert.True(!replay.Playing && p.Gm.Win_Panel.ActiveSelf && p.Game.Scene == 2, "Enter ended the replay and stays on the win panel");
    }
}
