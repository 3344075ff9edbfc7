/*
 * Checks the frame counter by setting the length of simulated frames and comparing the counter's
 * figures with it. It is switched by F3 through Tap or by the button in the settings panel, and
 * both routes lead to the same saved key and caption. The settings test also steps through the
 * anti-aliasing choices, which are saved at once but apply from the next start.
 */
using Offroad.Game.Menu;
using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Menu;

/// <summary>The frame counter: off until F3 or the settings panel switches it on, then the last second's frames and longest frame.</summary>
public class FrameCounterTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for one, so two taps in a row arrive as two
    /// separate presses. Both frames also count in the figures.
    /// </summary>
    static void Tap(MenuRun run, Key key)
    {
        run.Game.Runtime.Input.SetKey(key, true);
        run.Frames(1);
        run.Game.Runtime.Input.SetKey(key, false);
        run.Frames(1);
    }

    /// <summary>
    /// Looked up again for each check, so a counter from before a restart is not read by mistake.
    /// Single() also fails if there is none or more than one.
    /// </summary>
    static FrameCounter Counter(MenuRun run) => run.Game.Runtime.FindAll<FrameCounter>().Single();

    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(144)]
    public void F3ShowsTheFramesPerSecondAndTheLongestFrameAndHidesThemAgain(int rate)
    {
        using var run = new MenuRun();
        run.Game.Dt = 1f / rate;
        run.Frames(2);
        Assert.False(Counter(run).Text.GameObject.ActiveInHierarchy);   // off by default

        Tap(run, Key.F3);
        Assert.Equal(1, run.Key(Keys.FrameCounter));
        // Longer than the one-second window, so the figures come from a full second of frames.
        run.Seconds(2.5f);
        var counter = Counter(run);
        Assert.True(counter.Text.GameObject.ActiveInHierarchy);
        Assert.InRange(counter.FramesPerSecond, rate - 1, rate + 1);
        Assert.Equal(1f / rate, counter.LongestFrame, 4);
        Assert.Equal(FrameCounter.Caption(counter.FramesPerSecond, counter.LongestFrame), counter.Text.Text);
        Assert.Matches(@"^\d+ fps, longest \d+ ms$", counter.Text.Text);

        run.Restart();   // kept across starts, and in the next scene too
        run.Frames(2);
        Assert.True(Counter(run).Text.GameObject.ActiveInHierarchy);
        Tap(run, Key.F3);
        Assert.False(Counter(run).Text.GameObject.ActiveInHierarchy);
        Assert.Equal(0, run.Key(Keys.FrameCounter));
    }

    [Fact]
    public void TheLongestFrameIsTheSlowestOfTheLastSecond()
    {
        using var run = new MenuRun(saved: s => s.SetInt(Keys.FrameCounter, 1));
        run.Game.Dt = 1f / 60;
        run.Seconds(1.2f);
        // One slow frame of 100 ms among frames of about 17 ms. It must still be the longest after
        // one more second and be gone 1.1 seconds after that.
        run.Game.Dt = 0.1f;
        run.Frames(1);
        run.Game.Dt = 1f / 60;
        run.Seconds(1f);
        Assert.Equal(0.1f, Counter(run).LongestFrame, 4);
        run.Seconds(1.1f);
        Assert.Equal(1f / 60, Counter(run).LongestFrame, 4);   // a second later it has gone out of the count
    }

    [Fact]
    public void TheSettingsButtonsSwitchTheCounterAndGoAutoOffFourTimesForTheNextStart()
    {
        using var run = new MenuRun();
        run.Frames(2);
        run.M.MenuPanel.FindChild("Settings")!.GetComponent<Button>()!.Click();
        var settings = run.Game.Runtime.FindAll<SettingsMenu>().Single();
        var box = settings.Panel.GetChild(0);
        Assert.Equal("Frame counter: Off", settings.FrameCounterText.Text);
        box.FindChild("FrameCounter")!.GetComponent<Button>()!.Click();
        run.Frames(1);
        Assert.Equal("Frame counter: On", settings.FrameCounterText.Text);
        Assert.True(Counter(run).Text.GameObject.ActiveInHierarchy);
        Tap(run, Key.F3);   // with the panel open, its caption follows
        Assert.Equal("Frame counter: Off", settings.FrameCounterText.Text);
        Assert.False(Counter(run).Text.GameObject.ActiveInHierarchy);

        Assert.Equal("Anti-aliasing: Auto", settings.AntiAliasingText.Text);
        var aa = box.FindChild("AntiAliasing")!.GetComponent<Button>()!;
        // There are three settings, so the third click comes back to Auto and the fourth proves
        // that the cycle repeats. It also leaves Off saved, which the check of the next start
        // relies on.
        foreach (var (setting, caption) in new[] { (AntiAliasing.Off, "Anti-aliasing: Off"), (AntiAliasing.X4, "Anti-aliasing: 4x"), (AntiAliasing.Auto, "Anti-aliasing: Auto"), (AntiAliasing.Off, "Anti-aliasing: Off") })
        {
            aa.Click();
            Assert.Equal((int)setting, run.Key(Keys.AntiAliasing));
            Assert.Equal(caption, settings.AntiAliasingText.Text);
            Assert.Equal(SettingsMenu.NextStart, settings.Prompt.Text);
        }
        Assert.False(PlayerSettings.StartMultisampled(run.Store));   // the next start opens without

        // A reset removes the saved keys altogether and does not write default values into them.
        box.FindChild("ResetDefaults")!.GetComponent<Button>()!.Click();
        Assert.False(run.Store.Has(Keys.AntiAliasing));
        Assert.False(run.Store.Has(Keys.FrameCounter));
    }
}
