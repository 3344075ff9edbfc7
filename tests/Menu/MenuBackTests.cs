/*
 * Walks the menu's screens and checks where one press of Escape or of a pad button leads from
 * each. Reach opens a screen from the main menu, Tap presses the control, and Screen names what is
 * showing from the active panels. Steps lists the expected moves, crossed with controls and frame
 * rates. Two further tests cover the cases where a press must not go back: while a key button
 * waits for its new key, and on the loading screen.
 */
using Offroad.Game.Menu;
using Offroad.Game.Play;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Menu;

/// <summary>Escape and the pad's B or Back go back one screen of the real menu a press, and never leave the game.</summary>
public class MenuBackTests
{
    /// <summary>
    /// A control is a Key name, or a PadButton name after "pad:"; "pad:FaceRight" loses its first
    /// four characters and parses as FaceRight. The control is down for one frame and up for one,
    /// so a following tap counts as a new press.
    /// </summary>
    static void Tap(MenuRun run, string control)
    {
        var input = run.Game.Runtime.Input;
        if (control.StartsWith("pad:", StringComparison.Ordinal))
        {
            var b = Enum.Parse<PadButton>(control[4..]);
            input.SetPadButton(b, true); run.Frames(1); input.SetPadButton(b, false); run.Frames(1);
        }
        else
        {
            var k = Enum.Parse<Key>(control);
            input.SetKey(k, true); run.Frames(1); input.SetKey(k, false); run.Frames(1);
        }
    }

    static SettingsMenu Settings(MenuRun run) => run.Game.Runtime.FindAll<SettingsMenu>().Single();

    /// <summary>The screen on show, by the panel that makes it (the first shown, from the top).</summary>
    static string Screen(MenuRun run)
    {
        var m = run.M;
        // The order of these checks decides the answer when several panels are active at once:
        // what lies on top must be asked first.
        if (Settings(run).Panel.ActiveSelf) return "settings";
        if (m.ExitPanel.ActiveSelf) return "exit";
        if (m.RewardsPanels.ActiveSelf) return "rewards";
        if (m.LevelSelectPanel.ActiveSelf) return "levels";
        if (m.ModeSelectPanel.ActiveSelf) return "modes";
        // The garage has three states. A tab is reached through the raised feature panel, so
        // OkButtons is checked before FeaturePanelUp, or an open tab could be reported as
        // "features".
        if (m.JeepSelectPanel.ActiveSelf) return m.OkButtons.ActiveSelf ? "tab" : m.FeaturePanelUp ? "features" : "garage";
        return m.MenuPanel.ActiveSelf ? "menu" : "none";
    }

    static void Reach(MenuRun run, string screen)
    {
        // Each path starts at the main menu, so "menu" needs no case. A misspelt name would also
        // do nothing, and the caller's check of the starting screen would catch it.
        switch (screen)
        {
            case "settings": Settings(run).Open(); break;
            case "exit": run.Word("Quit"); break;
            case "rewards": run.Word("Rewards"); break;
            case "garage": run.Word("Play"); break;
            case "features": run.Word("Play"); run.M.PanelUpAnimations(); break;
            case "tab": run.Word("Play"); run.M.PanelUpAnimations(); run.Word("Tyre"); break;
            case "modes": run.Word("Play"); run.M.JeepSelectionFunction(1); break;
            case "levels": run.Word("Play"); run.M.JeepSelectionFunction(1); run.Word("ModeSelect1"); break;
        }
        run.Frames(2);
    }

    public static TheoryData<string, string, string, float> Steps()
    {
        // Nine moves by three controls by three frame rates make 81 cases. From the main menu,
        // back opens the exit question, and from there back closes it again.
        var rows = new (string From, string To)[]
        {
            ("menu", "exit"), ("exit", "menu"), ("settings", "menu"), ("rewards", "menu"), ("garage", "menu"),
            ("features", "garage"), ("tab", "features"), ("modes", "garage"), ("levels", "modes"),
        };
        var d = new TheoryData<string, string, string, float>();
        foreach (var (from, to) in rows)
            foreach (var control in new[] { "Escape", "pad:FaceRight", "pad:Back" })
                foreach (float dt in new[] { 1f / 15, 1f / 60, 1f / 144 }) d.Add(from, control, to, dt);
        return d;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void EscapeAndThePadGoBackOneScreen(string from, string control, string to, float dt)
    {
        using var run = new MenuRun();
        run.Game.Dt = dt;
        run.Frames(2);
        if (Screen(run) == "rewards") run.Word("CloseP");   // the calendar may open itself with a prize
        Reach(run, from);
        // Confirms that Reach got there, so a failure after the tap is about the tap.
        Assert.Equal(from, Screen(run));
        Tap(run, control);
        Assert.Equal(to, Screen(run));
        Assert.False(run.Game.Runtime.QuitRequested, "going back never leaves the game");
    }

    [Fact]
    public void WhileAKeyButtonWaitsEscapeKeepsTheOldKeyAndTheSettingsStayOpen()
    {
        using var run = new MenuRun();
        run.Frames(2);
        var settings = Settings(run);
        settings.Open();
        run.Frames(1);
        settings.Panel.GetChild(0).FindChild("KeyPause")!.GetComponent<Button>()!.Click();
        Tap(run, "Escape");
        // Waiting is -1 when no key button is waiting for a key.
        Assert.True(settings.Panel.ActiveSelf && settings.Waiting == -1, "Escape ends the wait and leaves the settings open");
        Assert.Equal(Key.P, GameBindings.KeyOf(GameBindings.Pause));

        // Starts a second wait directly, on the first row, to show that the pad's button cancels
        // it as Escape does.
        settings.StartRebind(0);
        Tap(run, "pad:FaceRight");
        Assert.True(settings.Panel.ActiveSelf && settings.Waiting == -1, "the pad's B ends the wait the same way");
        Tap(run, "Escape");
        Assert.False(settings.Panel.ActiveSelf, "with no key waited for, Escape closes the settings");
    }

    [Fact]
    public void NothingGoesBackFromTheLoadingScreen()
    {
        using var run = new MenuRun();
        run.Frames(2);
        if (Screen(run) == "rewards") run.Word("CloseP");
        // Chooses level 1 without passing through the garage or the lists, which is enough to
        // bring up the loading panel.
        run.M.LevelSelectFunctions(1);
        run.Frames(1);
        Assert.True(run.M.LoadingPanels.ActiveSelf);
        var input = run.Game.Runtime.Input;
        // The key is only pressed, not released, since one frame with it down is enough for a
        // screen to react.
        input.SetKey(Key.Escape, true);
        run.Frames(1);
        Assert.True(run.M.LoadingPanels.ActiveSelf && !run.M.ExitPanel.ActiveSelf,
            "Escape on the loading screen opened another screen");
    }
}
