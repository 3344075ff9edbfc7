/*
 * Plays the menu with simulated keys, pad buttons and a pointer, and checks which control holds
 * the focus afterwards. Tap wraps one press in a script that Run hands to ScriptRunner, and
 * Focused turns the static Focus.Current into a name. Tests on a MenuRun start at the main menu,
 * and Reach takes some of them on to another screen. The run from a first start to a level builds
 * its own TestGame on an empty store instead, and switches the reward clock for its duration.
 */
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
    /// <summary>
    /// Frames of about 67, 17 and 7 ms, so that behaviour which counts frames instead of elapsed
    /// time shows up as a failure at one of the rates.
    /// </summary>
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

    /// <summary>
    /// A result other than 0 means the script failed, and its captured output then becomes the
    /// assertion's message.
    /// </summary>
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
        // Drops an instance left by an earlier test, so the wait in ThroughTheMenu can end only on
        // the one this game creates.
        DailyRewardsInterface._ins = null;
        // The clock switch is static and would carry over into later tests, so it is turned off
        // even when an assertion throws.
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
        // The report is awaited in real time while game frames go on running, hence a limit of ten
        // seconds on the system clock and not a number of frames. The 1 ms sleep keeps the loop
        // from spinning at full speed.
        while (!(Component.Alive(DailyRewardsInterface._ins) && DailyRewardsInterface._ins!.dailyRewards.HasReported))
        {
            Assert.True(DateTime.UtcNow < deadline, "the calendar never reported its time");
            game.Frames(1);
            Thread.Sleep(1);
        }
        var seen = new List<string>();
        // The cap of 30 presses ends the loop when a screen does not react, and the assertion
        // after it then lists the controls pressed so far.
        for (int press = 0; press < 30 && game.Scene != SceneIndex.GamePlay; press++)
        {
            Run(game, "frames 3");
            // A name is added only when it differs from the last one, so a control that needs two
            // presses is listed once and the list reads as the route taken.
            if (Focus.Current != null && (seen.Count == 0 || seen[^1] != Focused())) seen.Add(Focused());
            Run(game, $"{verb}\nseconds 0.3");
        }
        Assert.True(game.Scene == SceneIndex.GamePlay, "pressed through " + string.Join(", ", seen));
        Assert.Equal(["Claim", "OK", "Close", "Play", "Select1", "ModeSelect1", "Level1"], seen);
        Assert.True(store.GetInt(Keys.Reward) > 0, "the day's prize was claimed on the way");
        Assert.Equal(1, store.GetInt(Keys.Levels));
    }

    /// <summary>A tap of a key ("Down") or a pad button ("pad:DpadDown") through the automation's verbs.</summary>
    static void Tap(MenuRun run, string control) =>
        Run(run.Game, control.StartsWith("pad:", StringComparison.Ordinal) ? $"padpress {control[4..]}\nframes 1" : $"keypress {control}\nframes 1");

    /// <summary>
    /// Expects to start on the main menu. A name without a case, such as "menu", leaves the run
    /// there and only lets the two frames pass.
    /// </summary>
    static void Reach(MenuRun run, string screen)
    {
        switch (screen)
        {
            case "garage": run.Word("Play"); break;
            case "modes": run.Word("Play"); run.M.JeepSelectionFunction(1); break;
            case "levels": run.Word("Play"); run.M.JeepSelectionFunction(1); run.Word("ModeSelect1"); break;
            case "exit": run.Word("Quit"); break;
        }
        run.Frames(2);
    }

    /// <summary>Each screen's walk: the control the focus starts on, then a move and where it lands, in turn.</summary>
    public static TheoryData<string, string, string, float> Walks()
    {
        var walks = new (string Screen, string Path)[]
        {
            ("menu", "Play Down Rewards Down More Right PP Left More Left Rate Up Rewards Up Play Tab Rewards Shift+Tab Play"),
            ("garage", "Select1 Left Customise Up PreviousJeep Right NextJeep Left PreviousJeep Up BackBtn"),
            ("modes", "ModeSelect1 Right ModeSelect2 Left ModeSelect1 Up ModeBack"),
            ("levels", "Level1 Right Level2/Locked Down Level7/Locked Left Level6/Locked Up Level1 Up LevelBack"),
            ("exit", "QuitNo Left QuitYes Right QuitNo"),
        };
        var d = new TheoryData<string, string, string, float>();
        // Five walks, two devices and three frame times make 30 rows.
        foreach (var (screen, path) in walks)
            foreach (var device in new[] { "keys", "pad" })
                foreach (float dt in FrameTimes) d.Add(screen, device, path, dt);
        return d;
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void ArrowsAndTheDpadMoveTheFocusToTheNearestControlThatWay(string screen, string device, string path, float dt)
    {
        using var run = new MenuRun();
        run.Game.Dt = dt;
        run.Frames(2);
        Reach(run, screen);
        var steps = path.Split(' ');
        Assert.Equal(steps[0], Focused());
        // Odd positions hold moves and the position after each holds the expected control, so a
        // path needs an odd number of words. In "QuitNo Left QuitYes", i = 1 sends Left and
        // expects QuitYes.
        for (int i = 1; i < steps.Length; i += 2)
        {
            string move = steps[i];
            // Shift must stay down while the other key is tapped, so it is set round the Tap;
            // "Shift+Tab"[6..] leaves "Tab". Tab has no D-pad counterpart and goes through the
            // keyboard in the pad rows too.
            if (move.StartsWith("Shift+", StringComparison.Ordinal))
            {
                run.Game.Runtime.Input.SetKey(Key.LeftShift, true);
                Tap(run, move[6..]);
                run.Game.Runtime.Input.SetKey(Key.LeftShift, false);
            }
            else Tap(run, device == "pad" && move != "Tab" ? "pad:Dpad" + move : move);
            Assert.True(steps[i + 1] == Focused(), $"{screen}: after {string.Join(' ', steps[1..(i + 1)])} the focus should be on {steps[i + 1]}, is on {Focused()}");
        }
    }

    [Theory]
    [MemberData(nameof(FrameTimesData))]
    public void TheSettingsSlidersAndAPartToggleWorkFromTheKeysAndThePad(float dt)
    {
        using var run = new MenuRun();
        run.Game.Dt = dt;
        run.Frames(2);
        Tap(run, "Down"); Tap(run, "Down"); Tap(run, "Down");
        Assert.Equal("Settings", Focused());
        Tap(run, "Enter");
        Assert.Equal("MusicVolume", Focused());
        // One tap moves the slider by 5: two to the left bring it from 100 to 90, and one to the
        // right gives 95.
        Tap(run, "Left"); Tap(run, "pad:DpadLeft");
        Assert.Equal(90, PlayerSettings.MusicVolume);
        Assert.Equal(90, run.Key(Keys.MusicVolume));
        Tap(run, "Right");
        Assert.Equal(95, PlayerSettings.MusicVolume);
        // A held arrow goes on moving the slider, as a held key repeats.
        run.Game.Runtime.Input.SetKey(Key.Left, true);
        run.Seconds(1.5f);
        run.Game.Runtime.Input.SetKey(Key.Left, false);
        run.Frames(1);
        // Coming from 95, a value of 60 or less takes at least seven steps of 5, which a single
        // press could not give.
        Assert.InRange(PlayerSettings.MusicVolume, 0, 60);
        Tap(run, "Down");
        Assert.Equal("EffectsVolume", Focused());
        Tap(run, "pad:DpadLeft");
        Assert.Equal(95, PlayerSettings.EffectsVolume);
        Tap(run, "Escape");

        // The garage's roof carrier: its tab opened and its switch flipped by the pad alone.
        run.Word("Play");
        run.M.PanelUpAnimations();
        run.Seconds(1.5f);
        Assert.Equal("Tyre", Focused());
        Tap(run, "pad:DpadDown"); Tap(run, "pad:DpadDown");
        Assert.Equal("Roof", Focused());
        Tap(run, "pad:FaceDown");
        run.Seconds(2f);   // the camera reaches the roof and shows its switch
        var roof = run.M.RoofCarrierButton;
        // Remembered so that the press is judged by the change and not by an assumed starting
        // state.
        bool was = roof.IsOn;
        Tap(run, "pad:DpadLeft");
        Assert.Same(roof, Focus.Current);
        Tap(run, "pad:FaceDown");
        Assert.NotEqual(was, roof.IsOn);
    }

    public static TheoryData<float> FrameTimesData() => new(FrameTimes);

    [Theory]
    [MemberData(nameof(FrameTimesData))]
    public void BackingOutByThePadsBOrEscapeStartsEachScreenOnItsMainAction(float dt)
    {
        using var run = new MenuRun();
        run.Game.Dt = dt;
        run.Frames(2);
        Reach(run, "levels");
        Assert.Equal("Level1", Focused());
        // The steps form a chain from the levels back to the main menu. Backing out there opens
        // the exit question on QuitNo, and backing out of that returns to Play.
        foreach (var (back, lands) in new[] { ("pad:FaceRight", "ModeSelect1"), ("Escape", "Select1"), ("pad:Back", "Play"), ("pad:FaceRight", "QuitNo"), ("Escape", "Play") })
        {
            Tap(run, back);
            Assert.True(lands == Focused(), $"back out by {back}: the focus should start on {lands}, is on {Focused()}");
            Tap(run, "Down");   // moved off the main action: the next screen must start over
        }
    }

    [Fact]
    public void AKeyButtonPressedByThePadTakesThePadButtonPressedNextAndKeepsItAcrossRuns()
    {
        using var run = new MenuRun();
        run.Frames(2);
        var settings = run.Game.Runtime.FindAll<SettingsMenu>().Single();
        settings.Open();
        run.Frames(2);
        // Twelve taps at most; if no key button is reached, the index below stays -1 and the test
        // fails with the focus it ended on.
        for (int i = 0; i < 12 && !Focused().StartsWith("Key", StringComparison.Ordinal); i++) Tap(run, "pad:DpadDown");
        string focused = Focused();
        // This index also picks the entry in KeyCaptions and KeyTexts, and Waiting holds it while
        // a press is awaited, with -1 for no wait.
        int index = Array.FindIndex(settings.KeyActions, a => "Key" + a.Name == focused);
        Assert.True(index >= 0, $"the pad reached no key button (focus on {focused})");
        var action = settings.KeyActions[index];
        // The same press must open the wait without being taken as the answer to it.
        Tap(run, "pad:FaceDown");
        Assert.True(settings.Waiting == index, "the A that pressed the key button is not its new pad button");
        Tap(run, "pad:FaceUp");
        Assert.Equal(-1, settings.Waiting);
        Assert.Equal(PadButton.FaceUp, PlayerSettings.PadOf(action));
        Assert.Equal(PadButton.FaceUp, run.Game.Runtime.Input.Bindings[action].PadButton);
        Assert.Equal(focused, Focused());   // the wait held the focus where it was
        run.Frames(1);
        Assert.Equal($"{settings.KeyCaptions[index]}: Y", settings.KeyTexts[index].Text);   // a pad player reads the pad's buttons
        // A keyboard press makes the keys the last device used, so the caption changes from the
        // pad button to the key.
        Tap(run, "Up");
        Assert.Equal($"{settings.KeyCaptions[index]}: {KeyNames.Short(PlayerSettings.KeyOf(action))}", settings.KeyTexts[index].Text);

        run.Restart();
        Assert.Equal(PadButton.FaceUp, run.Game.Runtime.Input.Bindings[action].PadButton);
        // The live binding must return to the table's value at once, without another restart.
        PlayerSettings.ResetDefaults();
        Assert.Equal(GameBindings.Table[action].PadButton, run.Game.Runtime.Input.Bindings[action].PadButton);
    }

    [Fact]
    public void TheFrameShowsOnlyWhileTheKeysOrThePadWereUsedLastAndThePointerStillWorks()
    {
        using var run = new MenuRun();
        run.Frames(2);
        Assert.True(Focus.Shown && Focused() == "Play");
        var rewards = run.M.MenuPanel.FindChild("Rewards")!.GetComponent<Button>()!;
        var input = run.Game.Runtime.Input;
        // The press and the release go into separate frames, aimed at the middle of the button's
        // rectangle on screen.
        input.PointerPosition = rewards.ScreenRect.Center;
        input.PointerDown = input.PointerPressed = true;
        run.Frames(1);
        input.PointerDown = false;
        input.PointerReleased = true;
        run.Frames(1);
        Assert.True(run.M.RewardsPanels.ActiveSelf, "the pointer pressed the button under it");
        Assert.False(Focus.Shown, "the pointer was used last: no frame");
        // This one press has two effects: it closes the rewards panel and makes the pad the last
        // device used.
        Tap(run, "pad:FaceRight");
        Assert.True(run.M.MenuPanel.ActiveSelf);
        Assert.True(Focus.Shown && Focused() == "Play", "the pad was used last: the frame is back, on the main action");
    }
}
