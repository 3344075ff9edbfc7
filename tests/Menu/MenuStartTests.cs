/*
 * Covers what the menu does when it starts and how its words and buttons change panels, saved keys
 * and scenes. Most cases write the keys first and then open a MenuRun, because the menu reads them
 * during its first frame, inside that constructor. What follows is checked in the store, on the
 * panels and in the current scene, with simulated time moved past the half-second loading wait.
 * Static hooks and values outlive a run, so the tests that use them reset or restore them.
 */
using Offroad.Game.Menu;
using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Menu;

public class MenuStartTests
{
    [Fact]
    public void FirstLaunchShowsNoCoinsOnlyTheFirstVehicleOwnedAndEveryLevelLockedButTheFirst()
    {
        using var run = new MenuRun();
        var m = run.M;
        Assert.True(m.CashText.Text == "0", $"a fresh install shows 0 coins, not {m.CashText.Text}");
        Assert.True(m.MenuPanel.ActiveInHierarchy, "the main menu is what a fresh start shows");
        Assert.True(m.BuyButton2.ActiveSelf && m.BuyButton3.ActiveSelf, "vehicles 2 and 3 must still be for sale");
        Assert.True(m.JeepsSelectButtons[0].GetComponent<Button>()!.Enabled, "vehicle 1 is always owned");
        Assert.False(m.JeepsSelectButtons[1].GetComponent<Button>()!.Enabled, "vehicle 2's select button must be off until bought");
        Assert.False(m.JeepsSelectButtons[2].GetComponent<Button>()!.Enabled, "vehicle 3's select button must be off until bought");

        run.Word("ModeSelect1");
        run.Word("ModeSelect2");   // both lists open so every lock acts
        run.Frames(1);
        // Interactable must equal "is level 1", so this fails both for an open later level and for
        // a locked first one.
        for (int level = 1; level <= 20; level++)
            Assert.True(run.LevelButton(level).Interactable == (level == 1), $"level {level}'s button is {(level == 1 ? "locked" : "open")} on a fresh install");
    }

    [Fact]
    public void EveryMenuStartReportsOnceAndRunsAtFullSpeed()
    {
        var events = new List<string>();
        // The sink is static and would go on collecting from later tests, hence the reset in the
        // finally block. It is set before the run opens so that the first start is heard too.
        MenuAnalytics.Sink = events.Add;
        try
        {
            using var run = new MenuRun();
            run.Game.Runtime.TimeScale = 0;   // as a result panel leaves it
            SceneManager.Load(SceneIndex.Menu);
            run.Frames(2);                    // the load, then the new menu's start
            // One event comes from the start inside MenuRun and one from the reload, so a start
            // that reported twice would show up as extra entries.
            Assert.Equal(new[] { MenuAnalytics.UserClickedPlay, MenuAnalytics.UserClickedPlay }, events);
            Assert.True(GameTime.TimeScale == 1, "the menu sets the time scale back to 1");
        }
        finally { MenuAnalytics.Sink = null; }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(9, 10)]
    [InlineData(10, 11)]
    public void NextAfterACraneLevelStartsTheFollowingLevel(int played, int next)
    {
        // This static keeps its value between rows. Without the reset, a number left by an earlier
        // test could satisfy the check below.
        MainMenuManager.GPSelectLevel = 0;
        using var run = new MenuRun(saved: s => { s.SetInt(Keys.Jeeps, 1); s.SetInt(Keys.Next, 1); s.SetInt(Keys.Levels, played); });
        Assert.True(run.Key(Keys.Next) == 0, "\"Next\" must be cleared once the menu acted on it");
        // The next level is the played one plus 1, across the list border too: after crane level
        // 10 comes 11, the first trailer level.
        Assert.True(run.Key(Keys.Levels) == next, $"after level {played} the menu must choose level {next}");
        Assert.Equal(next, MainMenuManager.GPSelectLevel);
        Assert.True(run.M.LoadingPanels.ActiveSelf, "the loading overlay shows while the level loads");
        run.Seconds(0.6f);
        Assert.True(run.Game.Scene == SceneIndex.GamePlay, "the following level loads half a second later");
    }

    /// <summary>
    /// Every trailer level, 11 to 20, plus -1 as a number that is no level at all; none of them may
    /// lead on to another level.
    /// </summary>
    public static TheoryData<int> TrailerLevels()
    {
        var d = new TheoryData<int>();
        for (int level = 11; level <= 20; level++) d.Add(level);
        d.Add(-1);
        return d;
    }

    [Theory]
    [MemberData(nameof(TrailerLevels))]
    public void NextAfterATrailerLevelShowsTheMainMenu(int played)
    {
        using var run = new MenuRun(saved: s => { s.SetInt(Keys.Next, 1); s.SetInt(Keys.Levels, played); });
        Assert.True(run.Key(Keys.Next) == 0, "\"Next\" must be cleared once the menu acted on it");
        Assert.True(run.Key(Keys.Levels) == played, "no level is chosen after a trailer level");
        Assert.True(run.M.MenuPanel.ActiveSelf && !run.M.LoadingPanels.ActiveSelf, "the main menu shows, not the loading overlay");
        // Twice the usual loading wait, so a load that was merely delayed would be noticed.
        run.Seconds(1f);
        Assert.True(run.Game.Scene == SceneIndex.Menu, "nothing loads after a trailer level");
    }

    [Fact]
    public void CloseRewardsShowsTheNewTotalAndClosePKeepsTheOldFigure()
    {
        using var run = new MenuRun(saved: s => { s.SetInt(Keys.Score, 300); s.SetInt(Keys.Reward, 100); });
        // The figure is the score plus the reward: 300 + 100 = 400. After the claim below it
        // becomes 300 + 600 = 900.
        Assert.Equal("400", run.M.CashText.Text);
        run.Word("Rewards");
        run.Store.SetInt(Keys.Reward, 600);   // a prize claimed on the panel
        run.Word("CloseP");
        // One frame is enough for CloseRewards to refresh the figure, so two frames without a
        // change show that CloseP leaves it alone.
        run.Frames(2);
        Assert.True(run.M.CashText.Text == "400", "\"CloseP\" does not refresh the coin total");
        Assert.True(run.M.MenuPanel.ActiveSelf && !run.M.RewardsPanels.ActiveSelf, "\"CloseP\" returns to the main menu");
        run.Word("Rewards");
        run.Word("CloseRewards");
        run.Frames(1);
        Assert.True(run.M.CashText.Text == "900", $"\"CloseRewards\" shows the new total on the next frame, not {run.M.CashText.Text}");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]   // a value the game never writes leaves the button as the scene made it
    public void UnlockKeyDecidesWhetherALevelButtonCanBePressed(int value, bool pressable)
    {
        // Level 5 is in the crane list and 14 in the trailer list, so the same value is tried on
        // both.
        using var run = new MenuRun(saved: s => { s.SetInt(Keys.UnlockedLevel(5), value); s.SetInt(Keys.UnlockedLevel(14), value); });
        run.Word("ModeSelect1");
        run.Word("ModeSelect2");
        run.Frames(1);
        Assert.True(run.LevelButton(5).Interactable == pressable, $"UnlockedLevel5 = {value} must leave level 5 {(pressable ? "open" : "locked")}");
        Assert.True(run.LevelButton(14).Interactable == pressable, $"UnlockedLevel14 = {value} must leave level 14 {(pressable ? "open" : "locked")}");
        // Level 5's key must not open its neighbour, whatever value it holds.
        Assert.False(run.LevelButton(6).Interactable, "level 6 stays locked without its own key");
    }

    [Fact]
    public void LevelButtonSavesTheLevelAtOnceAndLoadsTheLevelHalfASecondLater()
    {
        using var run = new MenuRun(saved: s => s.SetInt(Keys.UnlockedLevel(7), 1));
        run.Word("Play");
        run.M.JeepSelectionFunction(1);
        run.Word("ModeSelect1");
        run.Frames(1);
        // Panels and keys are checked straight after the click, with no frame in between, because
        // the choice has to be saved at once and only the load waits.
        run.LevelButton(7).Click();
        Assert.True(run.Key(Keys.Levels) == 7, "\"Levels\" must be written the moment the button is pressed");
        Assert.Equal(7, MainMenuManager.GPSelectLevel);
        Assert.True(run.M.LoadingPanels.ActiveSelf && !run.M.LevelSelectPanel.ActiveSelf, "the list gives way to the loading overlay");
        // 0.4 s is short of the half second, and the further 0.2 s makes 0.6 s and passes it, so
        // the two checks enclose the moment of loading.
        run.Seconds(0.4f);
        Assert.True(run.Game.Scene == SceneIndex.Menu, "the level must not load before half a second");
        run.Seconds(0.2f);
        Assert.True(run.Game.Scene == SceneIndex.GamePlay, "the level loads after half a second");
        Assert.Contains("Check", run.Log);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void PickingAVehicleSavesItAndOpensTheModeChoice(int jeep)
    {
        using var run = new MenuRun();
        run.Word("Play");
        // Calls the manager directly on a fresh store, so vehicles 2 and 3 are picked without
        // being bought; ownership is enforced by the select buttons being off.
        run.M.JeepSelectionFunction(jeep);
        Assert.True(run.Key(Keys.Jeeps) == jeep, $"picking vehicle {jeep} must write it to \"Jeeps\"");
        Assert.True(run.M.ModeSelectPanel.ActiveSelf, "the mode choice opens");
        Assert.False(run.M.JeepGerage.ActiveSelf || run.M.JeepSelectPanel.ActiveSelf, "the garage and its interface are put away");
    }

    [Fact]
    public void LinksGoToTheDesktopOpenerAndQuitYesEndsTheGame()
    {
        var opened = new List<string>();
        // The opener is static, so the previous one is kept and put back in the finally block even
        // if a check fails.
        var saved = AppShell.LinkOpener;
        AppShell.LinkOpener = opened.Add;
        try
        {
            using var run = new MenuRun();
            // Four words but three links: words are case-sensitive, and "rate" in lower case opens
            // nothing.
            run.Word("Rate"); run.Word("More"); run.Word("PP"); run.Word("rate");
            Assert.Equal(new[] { run.M.RateLink, run.M.MoreLink, run.M.PPLink }, opened);
            run.Word("Quit");
            Assert.True(run.M.ExitPanel.ActiveSelf && !run.M.MenuPanel.ActiveSelf, "\"Quit\" asks first");
            run.Word("QuitYes");
            // Quitting only raises a request on the runtime, so the test can still read its state
            // afterwards.
            Assert.True(run.Game.Runtime.QuitRequested, "\"QuitYes\" ends the game");
        }
        finally { AppShell.LinkOpener = saved; }
    }
}
