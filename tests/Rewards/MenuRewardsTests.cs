/*
 * Drives the rewards calendar and its panel as the running menu uses them: when the panel opens,
 * how a claim reaches the coin total, and what becomes of the clock across pauses and scene loads.
 * The constructor points the static web time settings at the test's own server and clears static
 * state; a test then fills the store before OpenMenu starts the game. OpenMenu returns once the
 * calendar has its time, which is before the panel opens, so tests run further frames before
 * looking at it. Waiting goes through RunUntil, which steps frames under a real-time limit.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Offroad.Game.Menu;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Rewards;

/// <summary>The calendar in the real menu scene, its web time from a loopback server.</summary>
public sealed class MenuRewardsTests : IDisposable
{
    readonly TimeServer server = new();
    readonly MemoryKeyStore store = new();
    TestGame game = null!;

    /// <summary>
    /// xUnit builds a new instance for each test, but these settings are static and outlast it, so
    /// they are set anew before a game exists. With a single source, time requests go to the local
    /// server, which makes its hit count meaningful.
    /// </summary>
    public MenuRewardsTests()
    {
        WebTimeSettings.SourcesOverride = new[] { new WebTimeSource("Local", server.Url("/current")) };
        WebTimeSettings.AttemptTimeout = TimeSpan.FromSeconds(5);   // the local source answers; only a busy machine is slow
        WebTimeSettings.DeviceClockStandsIn = true;
        CloudClockBuilder.Reset();
        // Cleared so that OpenMenu waits for this game's panel instead of finding an earlier one.
        DailyRewardsInterface._ins = null;
    }

    public void Dispose()
    {
        // The game is still null if a test fails before OpenMenu. It goes first, so that the
        // server is there while it shuts down.
        game?.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Both properties read the static field on each use. After a scene load they give the new menu
    /// and panel, so a test that compares with the old calendar keeps its own reference.
    /// </summary>
    MainMenuManager Menu => MainMenuManager._ins!;
    DailyRewardsInterface Panel => DailyRewardsInterface._ins!;

    /// <summary>
    /// Saved keys for the opening state have to be in the store before this call, since the
    /// calendar looks for a prize while the menu starts.
    /// </summary>
    void OpenMenu()
    {
        game = new TestGame(store, openScene: SceneIndex.Menu);
        game.Frames(1);
        // Panel can be null here despite its declared type, so Alive is asked first and stops the
        // rest from being read.
        RunUntil(() => Alive(Panel) && Panel.dailyRewards.HasReported);
    }

    static bool Alive(Component? c) => Component.Alive(c);

    void RunUntil(Func<bool> done)
    {
        // The limit is real time: ten seconds against the five that one attempt may take, so a
        // single slow answer still fits.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the calendar never reported its time");
            game.Frames(1);
            CloudClockBuilder.asking?.WaitDone(TimeSpan.FromSeconds(1));   // the answer, not the clock: no frames pile up meanwhile
        }
    }

    [Fact]
    public void APrizeReadyOpensTheRewardsPanelOverTheMainMenuOneFrameLaterAndItsCoinsReachTheTotal()
    {
        OpenMenu();
        Assert.True(Menu.MenuPanel.ActiveSelf && !Menu.RewardsPanels.ActiveSelf, "the panel opens one frame after the prize is found, not at once");
        game.Frames(1);
        Assert.True(Menu.RewardsPanels.ActiveSelf && !Menu.MenuPanel.ActiveSelf, "a ready prize opens the rewards panel in place of the main menu");

        // The claim pays into the store at once. The prize message and then the panel are closed
        // before the menu's total is read, because that display has to pick up the stored coins by
        // itself.
        Panel.buttonClaim!.Click();
        Assert.Equal(100, store.GetInt(Keys.Reward));
        Panel.buttonCloseReward!.Click();
        Assert.True(Panel.buttonClose!.Visible, "after the claim the close button stands in for the claim button");
        Panel.buttonClose.Click();
        game.Frames(1);
        Assert.True(Menu.MenuPanel.ActiveSelf && !Menu.RewardsPanels.ActiveSelf, "closing goes back to the main menu");
        Assert.True(Menu.CashText.Text == "100", $"the coin total should show the prize, shows {Menu.CashText.Text}");
    }

    [Fact]
    public void APrizeClaimedAndClosedWithTheCrossStillReachesTheTotalAndTheGarage()
    {
        OpenMenu();
        game.Frames(1);
        Panel.buttonClaim!.Click();
        // The cross is found by its path in the scene, so renaming an object along it breaks this
        // test. It is clicked with the claimed-prize message not yet dismissed, a way out that
        // skips buttonCloseReward.
        Menu.RewardsPanels.FindChild("RewardsWindow/Window/Cross")!.GetComponent<Button>()!.Click();
        game.Frames(1);
        Assert.True(Menu.CashText.Text == "100" && Menu.TotalScore == 100, $"the claimed prize should show at once, shows {Menu.CashText.Text}");
    }

    [Fact]
    public void WithNothingReadyTheMainMenuStaysAndThePanelCountsDown()
    {
        // A claim 5 h ago leaves 19 h to wait. The web time adds the device's seconds, under a
        // minute, which is why the pattern below says 18:59.
        store.SetText("LastRewardTime_0", server.Time.LocalDateTime.AddHours(-5).ToString("O", CultureInfo.InvariantCulture));
        store.SetInt("LastReward_0", 2);
        OpenMenu();
        game.Frames(3);
        Assert.True(Menu.MenuPanel.ActiveSelf && !Menu.RewardsPanels.ActiveSelf, "with nothing to claim the main menu stays");
        var tiles = Panel.dailyRewardsUI;
        // Tiles count from 0: tiles[1] is day 2, the last one claimed, and tiles[2] is day 3.
        Assert.True(tiles[1].imageRewardBackground.Color == tiles[1].colorClaim, "a claimed day takes the claimed colour");
        // The second half makes sure the claimed colour and the picture's colour differ; were they
        // equal, the first half could not tell a claimed tile from one still to come.
        Assert.True(tiles[2].imageRewardBackground.Color == tiles[2].imageReward.Color && tiles[2].colorClaim != tiles[2].imageReward.Color,
            "a day still to come takes its picture's own colour, also while the panel is still hidden");

        Menu.MainMenuManagerFunctions("Rewards");
        game.Frames(1);
        Assert.True(Panel.textTimeDue.Visible, "the countdown shows in the opened rewards panel");
        Assert.Matches(new Regex(@"^Come back in 18:59:\d\d for your next reward$"), Panel.textTimeDue.Text);
        Assert.Equal(new[] { "Day 1", "Day 2", "Day 3", "Day 4", "Day 5", "Day 6", "Day 7" }, Panel.dailyRewardsUI.Select(t => t.textDay.Text));
        // Day 4 shows a name without an amount, as its prize is not coins.
        Assert.Equal(new[] { "100 coins", "200 coins", "300 coins", "Lucky horseshoe" }, Panel.dailyRewardsUI.Take(4).Select(t => t.textReward.Text));
        Assert.True(Panel.dailyRewardsUI.All(t => t.imageReward.Picture != null), "every tile shows its prize's picture");
    }

    [Fact]
    public void APrizeThatFallsDueInTheGarageOpensBackInTheMainMenu()
    {
        // The last claim is 90 s short of a day old (the web time carries the device's seconds, under a minute).
        store.SetText("LastRewardTime_0", server.Time.LocalDateTime.AddHours(-24).AddSeconds(90).ToString("O", CultureInfo.InvariantCulture));
        // With day 2 as the last claim, day 3 is next. Between 30 and 90 s of waiting are left,
        // which the 100 s run below outlasts.
        store.SetInt("LastReward_0", 2);
        OpenMenu();
        var calendar = Panel.dailyRewards;
        Assert.Equal(0, calendar.availableReward);
        Menu.MainMenuManagerFunctions("Play");
        game.Dt = 0.5f;
        game.Seconds(100);
        // readyToClaim is already set here while the panel stays shut; the panel opens only after
        // BackMenu.
        Assert.True(Panel.readyToClaim && calendar.availableReward == 3, "day 3 falls due while the player is in the garage");
        Assert.False(Menu.RewardsPanels.ActiveSelf || Menu.MenuPanel.ActiveSelf, "the rewards panel does not open over the garage");

        Menu.MainMenuManagerFunctions("BackMenu");
        game.Frames(2);
        Assert.True(Menu.RewardsPanels.ActiveSelf && !Menu.MenuPanel.ActiveSelf, "back in the main menu the prize is offered");
        Menu.MainMenuManagerFunctions("CloseRewards");
        // Several frames are run, so that a panel opening itself again a frame or more late would
        // be caught.
        game.Frames(5);
        Assert.True(Menu.MenuPanel.ActiveSelf && !Menu.RewardsPanels.ActiveSelf, "closed without claiming, it is not forced open again");
    }

    [Fact]
    public void ComingBackFromTheBackgroundTakesTheTimeAfreshAndChecksThePrize()
    {
        // No day is saved with the claim, so the day that falls due later is day 1.
        store.SetText("LastRewardTime_0", server.Time.LocalDateTime.AddHours(-5).ToString("O", CultureInfo.InvariantCulture));
        OpenMenu();
        var calendar = Panel.dailyRewards;
        // A prize due 5 s ago in real time, while the calendar's clock lags 20 s behind: a stop of the
        // process that its frames (each capped) did not count.
        var real = CloudClockBuilder.WebNow;
        // By real time the prize is 5 s overdue, but by the calendar's clock, set 20 s back below,
        // it is still 15 s away. Taking the time afresh is what makes it claimable.
        store.SetText("LastRewardTime_0", real.AddHours(-24).AddSeconds(-5).ToString("O", CultureInfo.InvariantCulture));
        calendar.now = real.AddSeconds(-20);
        // Going into the background must not correct the clock; the bound of 19 s lets the 20 s
        // lag shrink by less than one second.
        game.Runtime.SetApplicationPaused(true);
        Assert.True(calendar.availableReward == 0 && calendar.now < real.AddSeconds(-19), "going into the background keeps the clock and finds nothing due");
        game.Runtime.SetApplicationPaused(false);
        Assert.True(Math.Abs((calendar.now - CloudClockBuilder.WebNow).TotalSeconds) < 1, $"coming back the time is taken afresh; it is {calendar.now:O}");
        Assert.Equal(1, calendar.availableReward);

        // Puts the lag back, since the return from the background removed it; without this the
        // stall check would pass with nothing done.
        calendar.now = calendar.now.AddSeconds(-20);
        game.Runtime.ReportStall();
        Assert.True(Math.Abs((calendar.now - CloudClockBuilder.WebNow).TotalSeconds) < 1, "a long stall is caught up the same way");
    }

    [Fact]
    public void ReturningToTheMenuKeepsTheRunningCalendarAndTheScenesCopyRemovesItself()
    {
        OpenMenu();
        game.Frames(1);
        Panel.buttonClaim!.Click();
        // The calendar and its time are noted before the load, because Panel refers to the new
        // scene's panel afterwards.
        var kept = Panel.dailyRewards;
        var before = kept.now;

        // Loading the menu again brings the scene's own DailyRewards object, which has to give way
        // to the kept one within these frames.
        SceneManager.Load(SceneIndex.Menu);
        game.Frames(3);

        // Inactive objects are included, so a second copy that was only switched off would still
        // be counted.
        var calendars = Component.FindAll<DailyRewards>(includeInactive: true);
        Assert.True(calendars.Count == 1 && calendars[0] == kept, $"one calendar should remain, the kept one; found {calendars.Count}");
        Assert.True(kept.GameObject.Scene == game.Runtime.Persistent, "the calendar lives outside the menu scene");
        Assert.True(Panel.dailyRewards == kept, "the new panel shows the kept calendar");
        Assert.True(kept.now > before, "the kept calendar's clock keeps running");
        // One request in all: the kept calendar goes on from its own clock instead of asking the
        // server again.
        Assert.Equal(1, server.Hits("/current"));
        Assert.Equal(DailyRewardState.CLAIMED, Panel.dailyRewardsUI[0].state);
        Assert.Matches(new Regex(@"^Come back in 23:59:\d\d for your next reward$"), Panel.textTimeDue.Text);
        Assert.True(Menu.MenuPanel.ActiveSelf && !Menu.RewardsPanels.ActiveSelf, "nothing is ready, so the main menu stays");
    }
}
