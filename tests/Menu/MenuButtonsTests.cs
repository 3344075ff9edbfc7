/*
 * Walks the menu by clicking widgets at their paths under the canvas, so a button that is hidden
 * or switched off fails the test. Click does the lookup, the check and the press, while the
 * results are read from the saved keys and the manager's panels. The steps depend on each other:
 * each click needs the screen that the one before it opened.
 */
using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Menu;

/// <summary>The menu driven only through its on-screen buttons and toggles, as a player would.</summary>
public class MenuButtonsTests
{
    /// <summary>
    /// Looked up afresh for each click, so it belongs to whichever scene is active at that moment.
    /// </summary>
    static GameObject Canvas() => SceneManager.Active.Roots.Single(r => r.Name == "Canvas");

    static void Click(string path)
    {
        var go = Canvas().FindChild(path) ?? throw new InvalidOperationException($"no '{path}' under the canvas");
        var button = go.GetComponent<Button>()!;
        // Checked before the click, because calling Click directly bypasses the pointer and would
        // not show whether a player could reach the button.
        Assert.True(button.CanUse, $"'{path}' must be on screen and pressable");
        button.Click();
    }

    [Fact]
    public void PlayerDressesBuysAndDrivesTheSecondVehicleIntoTheFirstTrailerLevel()
    {
        // The coins pay for vehicle 2, and level 11's key opens the first trailer level, which is
        // locked on a fresh store.
        using var run = new MenuRun(saved: s => { s.SetInt(Keys.Score, 6000); s.SetInt(Keys.UnlockedLevel(11), 1); });
        const string garage = "JeepSelectPanel/JeepSelectionAnimation";

        Click("MenuPanel/Play");
        Click($"{garage}/NextJeep");
        Assert.False(run.M.JeepsSelectButtons[1].GetComponent<Button>()!.CanUse, "vehicle 2 cannot be picked before it is bought");

        // Vehicle 2 is dressed before it is bought, so its look is saved while it is still for
        // sale.
        Click($"{garage}/Customise");
        Click("JeepSelectPanel/FeaturePanel2/Tabs/Tyre");
        Click("JeepSelectPanel/TexturePanels2/Rims2/Choice3");
        // Two keys are written for a rim: a flag set to 1, and the number of the choice.
        Assert.True(run.Key("Jeep2Tyre") == 1 && run.Key("Jeep2TyreTexture") == 3, "vehicle 2's third rim button saves rim 3 for vehicle 2");
        run.Seconds(1.1f);   // the rim view's second: a bonnet view asked within it would be dropped
        Click("JeepSelectPanel/FeaturePanel2/Tabs/Body");
        Click("JeepSelectPanel/TexturePanels2/Paint2/Choice2");
        Assert.True(run.Key("Jeep2Body") == 1 && run.Key("Jeep2BodyTexture") == 2, "vehicle 2's second paint button saves paint 2 for vehicle 2");
        run.Seconds(1.1f);
        Click("JeepSelectPanel/FeaturePanel2/Tabs/Bont");
        run.Seconds(0.6f);
        // The toggle is pressed through the manager's field, since the Click helper only handles
        // components of type Button.
        run.M.FrontCarrierJeep2Button.Click();
        Assert.True(run.Key("Jeep2Horns") == 1 && run.M.Jeep2FrontCarrier.ActiveSelf, "vehicle 2's front-carrier toggle fits and saves the carrier");
        Click("JeepSelectPanel/OkButtons");
        Click("JeepSelectPanel/FeaturePanel2/Done");

        // Buying has to come first: until then the select button around this one cannot be used.
        Click($"{garage}/Select2/BuyButton2");
        Assert.True(run.Key(Keys.BuyJeep2) == 1, "the buy button buys vehicle 2");
        Click($"{garage}/Select2");
        Assert.True(run.Key(Keys.Jeeps) == 2, "the select button picks vehicle 2");

        Click("ModeSelectPanel/ModeSelect2");
        // The locks act in the frame after the list opens, so Level11 is pressed only once its
        // state is settled.
        run.Frames(1);
        Click("LevelSelectPanel2/Level11");
        Assert.True(run.Key(Keys.Levels) == 11, "the first trailer button chooses level 11");
        run.Seconds(0.6f);
        Assert.True(run.Game.Scene == SceneIndex.GamePlay, "the level loads");
    }

    [Fact]
    public void QuitAsksFirstAndNoGoesBackToTheMainMenu()
    {
        using var run = new MenuRun();
        Click("MenuPanel/Quit");
        Assert.True(run.M.ExitPanel.ActiveSelf && !run.M.MenuPanel.ActiveSelf, "Quit opens the exit confirmation");
        Click("ExitPanel/Box/QuitNo");
        Assert.True(run.M.MenuPanel.ActiveSelf && !run.M.ExitPanel.ActiveSelf, "No goes back to the main menu");
        // Only reachable because No brought the main menu back; from the exit panel this click
        // would fail its check.
        Click("MenuPanel/Rewards");
        Assert.True(run.M.RewardsPanels.ActiveSelf && !run.M.MenuPanel.ActiveSelf, "Daily rewards opens the rewards panel");
    }

    [Fact]
    public void BackButtonsStepBackThroughTheMenu()
    {
        using var run = new MenuRun();
        Click("MenuPanel/Play");
        Click("JeepSelectPanel/JeepSelectionAnimation/Select1");
        Click("ModeSelectPanel/ModeSelect1");
        Click("LevelSelectPanel/LevelBack");
        Assert.True(run.M.ModeSelectPanel.ActiveSelf, "back from a level list is the mode choice");
        Click("ModeSelectPanel/ModeBack");
        // The garage itself and its interface are separate objects, so both are checked on the way
        // in and on the way out.
        Assert.True(run.M.JeepSelectPanel.ActiveSelf && run.M.JeepGerage.ActiveSelf, "back from the mode choice is the garage");
        Click("JeepSelectPanel/BackBtn");
        Assert.True(run.M.MenuPanel.ActiveSelf && !run.M.JeepGerage.ActiveSelf, "back from the garage is the main menu");
    }
}
