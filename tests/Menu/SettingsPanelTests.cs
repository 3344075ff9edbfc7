/*
 * Drives the settings panel of the real menu and checks each change in several places: the saved
 * key, the running game, the caption, and the state after a restart or a reset. The menu tests
 * work on a MenuRun, whose Restart starts a new game on the same store. Others open a PlayLevel
 * with prepared keys to see rebound controls and graphics tiers at work in a level.
 * GameBindings.Table holds an action's own keys and GameBindings.Live those in force, and the
 * rebinding tests compare the two or read the live ones.
 */
using Offroad.Game.Menu;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Tests.Play;
using Xunit;

namespace Offroad.Tests.Menu;

/// <summary>The settings panel of the real menu: what it changes is saved, in play at once and at the next start, and the reset undoes it.</summary>
public class SettingsPanelTests
{
    /// <summary>
    /// Throws with the button's name when it is missing, which tells more than a null reference
    /// further on.
    /// </summary>
    static Button ButtonNamed(GameObject root, string name) =>
        root.FindChild(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {name}");

    [Fact]
    public void VolumesWindowAndKeysAreSavedAppliedAtTheNextStartAndResetToDefaults()
    {
        using var run = new MenuRun();
        ButtonNamed(run.M.MenuPanel, "Settings").Click();
        run.Frames(1);
        var settings = run.Game.Runtime.FindAll<SettingsMenu>().Single();
        Assert.True(settings.Panel.ActiveSelf);
        // The panel's first child is the box that holds the buttons, so they are searched for from
        // there.
        var box = settings.Panel.GetChild(0);

        settings.MusicSlider.Value = 40;                        // as the pointer's drag sets it
        // The volume is saved as a whole percentage while the mixer works from 0 to 1, so 40
        // becomes 0.4.
        Assert.Equal(40, run.Key(Keys.MusicVolume));
        Assert.Equal(0.4f, run.Game.Runtime.Mix.Music, 3);
        // Moving the music slider must leave the effects volume alone.
        Assert.Equal(1f, run.Game.Runtime.Mix.Effects);
        Assert.Equal("40%", settings.MusicValue.Text);

        ButtonNamed(box, "WindowSize").Click();
        Assert.Equal((1600, 900), (Screen.Width, Screen.Height));
        ButtonNamed(box, "Fullscreen").Click();
        Assert.True(run.Game.Runtime.Backend.Fullscreen);

        var pauseKey = ButtonNamed(box, "KeyPause");
        // The click only starts the wait; the next key to go down, seen when the frame runs,
        // becomes the new binding.
        pauseKey.Click();
        run.Game.Runtime.Input.SetKey(Key.K, true);
        run.Frames(1);
        run.Game.Runtime.Input.SetKey(Key.K, false);
        Assert.Equal((int)Key.K, run.Key(Keys.KeyFor("Pause")));
        Assert.Equal(Key.K, GameBindings.KeyOf(GameBindings.Pause));
        Assert.Contains("Pause: K", settings.KeyTexts.Select(l => l.Text));
        Assert.Equal(-1, settings.Waiting);

        // Escape while waiting leaves the key alone.
        ButtonNamed(box, "KeyLeftMirror").Click();
        run.Game.Runtime.Input.SetKey(Key.Escape, true);
        run.Frames(1);
        run.Game.Runtime.Input.SetKey(Key.Escape, false);
        // Has, unlike GetInt, tells a key never written from one holding 0, so this shows that
        // cancelling saved nothing at all.
        Assert.False(run.Store.Has(Keys.KeyFor("LeftMirror")));

        // The new game shares nothing with the old one but the store, so what still holds below
        // was read back from the saved keys.
        run.Restart();
        Assert.Equal(0.4f, run.Game.Runtime.Mix.Music, 3);
        Assert.Equal(Key.K, GameBindings.KeyOf(GameBindings.Pause));
        Assert.Equal((1600, 900), (Screen.Width, Screen.Height));
        Assert.True(run.Game.Runtime.Backend.Fullscreen);

        ButtonNamed(run.M.MenuPanel, "Settings").Click();
        // The old SettingsMenu went with the old game, so the new one has to be looked up.
        settings = run.Game.Runtime.FindAll<SettingsMenu>().Single();
        ButtonNamed(settings.Panel.GetChild(0), "ResetDefaults").Click();
        // The reset removes the keys and does not write defaults into them, so the values checked
        // below are the game's own defaults.
        foreach (var key in new[] { Keys.MusicVolume, Keys.EffectsVolume, Keys.Fullscreen, Keys.WindowWidth, Keys.KeyFor("Pause") })
            Assert.False(run.Store.Has(key), $"{key} is left after the reset");
        Assert.Equal(1f, run.Game.Runtime.Mix.Music);
        Assert.Equal(Key.P, GameBindings.KeyOf(GameBindings.Pause));
        Assert.False(run.Game.Runtime.Backend.Fullscreen);
        Assert.Equal(100, (int)settings.MusicSlider.Value);
        ButtonNamed(settings.Panel.GetChild(0), "CloseSettings").Click();
        Assert.False(settings.Panel.ActiveSelf);
    }

    [Fact]
    public void TheGraphicsButtonGoesAutoLowHighAndIsKeptUntilTheReset()
    {
        using var run = new MenuRun(saved: s => s.SetInt(Keys.GraphicsQuality, 7));   // a value from nowhere counts as Auto
        Assert.Equal(RenderQuality.Auto, run.Game.Runtime.Backend.Quality);
        ButtonNamed(run.M.MenuPanel, "Settings").Click();
        var settings = run.Game.Runtime.FindAll<SettingsMenu>().Single();
        var graphics = ButtonNamed(settings.Panel.GetChild(0), "Graphics");
        Assert.Equal("Graphics: Auto (High)", settings.QualityText.Text);   // headless there is no software renderer

        // The start is Auto, so the first click gives Low. The fourth click shows that the cycle
        // wraps round, and it leaves Low, a tier other than the default, for the restart to bring
        // back.
        foreach (var (tier, caption) in new[] { (RenderQuality.Low, "Graphics: Low"), (RenderQuality.High, "Graphics: High"), (RenderQuality.Auto, "Graphics: Auto (High)"), (RenderQuality.Low, "Graphics: Low") })
        {
            graphics.Click();
            Assert.Equal((int)tier, run.Key(Keys.GraphicsQuality));
            Assert.Equal(tier, run.Game.Runtime.Backend.Quality);
            Assert.Equal(caption, settings.QualityText.Text);
        }

        run.Restart();
        Assert.Equal(RenderQuality.Low, run.Game.Runtime.Backend.Quality);
        ButtonNamed(run.M.MenuPanel, "Settings").Click();
        settings = run.Game.Runtime.FindAll<SettingsMenu>().Single();
        Assert.Equal("Graphics: Low", settings.QualityText.Text);
        ButtonNamed(settings.Panel.GetChild(0), "ResetDefaults").Click();
        // After the reset no tier is saved, and a missing value counts as Auto just as the 7 did.
        Assert.False(run.Store.Has(Keys.GraphicsQuality));
        Assert.Equal(RenderQuality.Auto, run.Game.Runtime.Backend.Quality);
        Assert.Equal("Graphics: Auto (High)", settings.QualityText.Text);
    }

    [Theory]
    [InlineData(1f / 15)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void AReboundKeyDrivesAndWorksItsCommandInALevel(float dt)
    {
        // The bindings are in the store before the level opens, so this covers keys read at the
        // start and not a change made during play.
        using var p = new PlayLevel(11, 1, (Keys.KeyFor("Forward"), (int)Key.I), (Keys.KeyFor("Pause"), (int)Key.K));
        p.Game.Dt = dt;
        p.StartEngine();
        var input = p.Game.Runtime.Input;
        // Both distances below are measured from this point, taken before any key is pressed.
        var start = p.Jeep.Transform.Position;

        input.SetKey(Key.W, true);                   // the old key no longer drives
        p.Seconds(0.5f);
        input.SetKey(Key.W, false);
        Assert.True(System.Numerics.Vector3.Distance(start, p.Jeep.Transform.Position) < 0.3f, "W still drives");

        input.SetKey(Key.I, true);
        p.Seconds(1.5f);
        input.SetKey(Key.I, false);
        Assert.True(System.Numerics.Vector3.Distance(start, p.Jeep.Transform.Position) > 1f, "I does not drive");

        var pause = p.Game.Runtime.FindAll<Button>().Single(b => b.Name == "PauseButton");
        // The button in the level names the rebound key, so its caption has to follow the binding
        // too.
        Assert.Equal("Pause (K)", pause.GameObject.GetChild(0).GetComponent<Label>()!.Text);
        // P is tried before K, while the game is still running, so a pause panel showing here
        // could only come from the old key.
        input.SetKey(Key.P, true); p.Frames(1); input.SetKey(Key.P, false); p.Frames(1);
        Assert.False(p.Gm.Paused_Panel.ActiveSelf, "P still pauses");
        input.SetKey(Key.K, true); p.Frames(1); input.SetKey(Key.K, false); p.Frames(1);
        Assert.True(p.Gm.Paused_Panel.ActiveSelf, "K does not pause");
    }

    /// <summary>
    /// The second frame lets the game see the key up, so pressing the same key again would count as
    /// a new press.
    /// </summary>
    static void Press(MenuRun run, Key key)
    {
        run.Game.Runtime.Input.SetKey(key, true);
        run.Frames(1);
        run.Game.Runtime.Input.SetKey(key, false);
        run.Frames(1);
    }

    /// <summary>
    /// Returns the menu's only SettingsMenu, one frame after the click that opens its panel; Single
    /// throws if there is not exactly one.
    /// </summary>
    static SettingsMenu OpenSettings(MenuRun run)
    {
        ButtonNamed(run.M.MenuPanel, "Settings").Click();
        run.Frames(1);
        return run.Game.Runtime.FindAll<SettingsMenu>().Single();
    }

    [Fact]
    public void AKeyAnotherActionHoldsIsSwappedBetweenTheTwoAndThePanelSaysSo()
    {
        using var run = new MenuRun();
        var settings = OpenSettings(run);
        var box = settings.Panel.GetChild(0);

        ButtonNamed(box, "KeyPause").Click();
        Press(run, Key.W);                                  // W drives forward
        Assert.Equal("Pause now on W; Forward took P", settings.Prompt.Text);
        // Pause gives up P for W, and Forward, which held W, receives P. Each ends with exactly
        // one key, so neither action is left without one.
        Assert.Equal([Key.W], GameBindings.Live[GameBindings.Pause].Keys);
        Assert.Equal([Key.P], GameBindings.Live[DrivingActions.Forward].Keys);
        Assert.Contains("Pause: W", settings.KeyTexts.Select(l => l.Text));
        Assert.Contains("Forward: P", settings.KeyTexts.Select(l => l.Text));

        ButtonNamed(box, "KeyRightMirror").Click();
        Press(run, Key.Q);                                  // the left mirror's key
        // The right mirror was on E before, so E is what the left mirror gets in exchange for Q.
        Assert.Equal("Right mirror now on Q; Left mirror took E", settings.Prompt.Text);

        ButtonNamed(box, "KeyHoodCamera").Click();
        Press(run, Key.Z);                                  // nobody's key: nothing to swap, nothing to say
        // With no swap to report, the prompt is back at its standing text and the message about
        // the mirrors is gone.
        Assert.Equal("Click a key to change it", settings.Prompt.Text);
        Assert.Equal((int)Key.Z, run.Key(Keys.KeyFor("HoodCamera")));

        // Every action the player can rebind still has keys of its own.
        var held = PlayerSettings.Rebindable.SelectMany(r => GameBindings.Live[r.Action].Keys.Select(k => (k, r.Action.Name))).GroupBy(x => x.k);
        // Keys are grouped over the live bindings, so a key held by two actions forms a group of
        // two and the message names both.
        Assert.All(held, g => Assert.True(g.Count() == 1, $"{g.Key} works {string.Join(" and ", g.Select(x => x.Name))}"));

        // Both halves of the swap must have been saved. With only Pause stored, Forward would come
        // back on W and the two would share it.
        run.Restart();
        Assert.Equal(Key.W, GameBindings.KeyOf(GameBindings.Pause));
        Assert.Equal(Key.P, GameBindings.KeyOf(DrivingActions.Forward));
    }

    [Theory]
    [InlineData("Forward", int.MaxValue, "Forward: W")]
    [InlineData("Forward", -3, "Forward: W")]
    [InlineData("Pause", 0, "Pause: P")]
    public void ASavedKeyCodeThatNamesNoKeyLeavesTheActionOnItsOwnKeysAndSaysSo(string action, int code, string label)
    {
        using var run = new MenuRun(saved: s => s.SetInt(Keys.KeyFor(action), code));
        var row = GameBindings.Table[new InputAction(action)];
        // The bad code is dropped and the action works on the keys of its own table row.
        Assert.Equal(row.Keys, GameBindings.Live[row.Action].Keys);
        // The log is read from the point where this run opened its game, so lines from earlier
        // tests cannot satisfy the check.
        Assert.Contains(run.Log, l => l.Contains($"Key{action} = {code}") && l.Contains("names no key"));
        var settings = OpenSettings(run);
        Assert.Contains(label, settings.KeyTexts.Select(l => l.Text));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    // About 30 characters fit a 320-wide button at the keys' font size.
    public void EveryKeyButtonSitsInsideTheSettingsBoxWithAShortCaption(int width, int height)
    {
        using var run = new MenuRun();
        // The size is set before the panel is opened and its frame run, so the rectangles read
        // below belong to this window size.
        run.Game.Backend.ScreenWidth = width;
        run.Game.Backend.ScreenHeight = height;
        var settings = OpenSettings(run);
        var box = settings.Panel.GetChild(0).GetComponent<Widget>()!.ScreenRect;
        var prompt = settings.Prompt.ScreenRect;
        foreach (var text in settings.KeyTexts)
        {
            // The text is a child of its button, so the button's widget is found on the parent.
            var b = text.GameObject.Transform.Parent!.GameObject.GetComponent<Widget>()!;
            var r = b.ScreenRect;
            // The lower limit is the top of the prompt and not the bottom of the box, as a button
            // between the two would cover the message.
            Assert.True(r.X >= box.X && r.Y >= box.Y && r.X + r.W <= box.X + box.W && r.Y + r.H <= prompt.Y,
                $"{b.Name} at {r} leaves the box {box} (or covers the prompt) at {width}x{height}");
            Assert.True(text.Text.Length <= 30, $"{b.Name}'s caption \"{text.Text}\" is too long for its button");
        }
    }

    [Fact]
    public void AGraphicsTierWrittenToTheSavedKeysIsDrawnFromTheNextFrameInTheMenuAndInALevel()
    {
        using var run = new MenuRun();
        // Values 0, 1 and 2 are Auto, Low and High, and 9 names no tier, so it counts as Auto.
        // Ending on 1 shows that a valid value still works after a bad one.
        foreach (var (value, tier) in new[] { (1, RenderQuality.Low), (2, RenderQuality.High), (0, RenderQuality.Auto), (9, RenderQuality.Auto), (1, RenderQuality.Low) })
        {
            // The write goes past the settings panel, so the tier can change only if the game
            // looks at the stored value again while it runs.
            run.Store.SetInt(Keys.GraphicsQuality, value);   // as a script's "key set GraphicsQuality" writes it
            run.Frames(1);
            Assert.True(run.Game.Runtime.Backend.Quality == tier, $"GraphicsQuality = {value} should draw {tier}, draws {run.Game.Runtime.Backend.Quality}");
        }

        using var p = new PlayLevel(11);
        // The level has a store of its own, so the tier left in the menu's store plays no part.
        // Two different values in turn show that the level follows changes and does not just start
        // on the right tier.
        p.Store.SetInt(Keys.GraphicsQuality, 2);
        p.Frames(1);
        Assert.Equal(RenderQuality.High, p.Game.Runtime.Backend.Quality);
        p.Store.SetInt(Keys.GraphicsQuality, 1);
        p.Frames(1);
        Assert.Equal(RenderQuality.Low, p.Game.Runtime.Backend.Quality);
    }
}
