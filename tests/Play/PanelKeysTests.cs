/*
 * Opens one panel at a time over a running level, taps a key whose button lies beneath, and checks
 * that no mirror or pause panel answers. Open brings up the panel by the game's own commands and
 * calls, and Tap presses a key through the runtime's input. The engine is started first in every
 * test, so that the driving controls are there to be blocked.
 */
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>The level's keys stop at the panel on top: nothing beneath an open panel is pressed.</summary>
public class PanelKeysTests
{
    /// <summary>
    /// The key is down for one frame and up for one, so that a second tap of the same key counts as
    /// a new press.
    /// </summary>
    static void Tap(PlayLevel p, Key key)
    {
        var input = p.Game.Runtime.Input;
        input.SetKey(key, true);
        p.Frames(1);
        input.SetKey(key, false);
        p.Frames(1);
    }

    static void Open(PlayLevel p, string panel)
    {
        switch (panel)
        {
            case "pause": p.Command("Pause"); break;
            case "weather": p.Command("Weather"); break;
            case "win": p.Gm.LevelCompleted(); break;
            case "lose": p.Gm.LevelFailed(); break;
            // An offer comes from touching a pickup and needs a moment to open, unlike the other
            // panels.
            case "offer": p.Touch(p.AddPickup("Cards")); p.Seconds(0.5f); break;
        }
        p.Frames(1);
    }

    [Theory]
    [InlineData("win", Key.Q)]
    [InlineData("win", Key.P)]
    [InlineData("weather", Key.P)]
    [InlineData("weather", Key.E)]
    [InlineData("pause", Key.Q)]
    [InlineData("lose", Key.P)]
    [InlineData("offer", Key.P)]
    [InlineData("offer", Key.Q)]
    public void AKeyDoesNotReachTheButtonsBeneathAnOpenPanel(string panel, Key key)
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        Open(p, panel);
        // The pause panel is itself one of the cases and is then already open, so the test asks
        // for no change instead of a closed panel.
        bool pausedBefore = p.Gm.Paused_Panel.ActiveSelf;
        Tap(p, key);
        Assert.False(p.Gm.LeftMirror.ActiveSelf || p.Gm.RightMirror.ActiveSelf, $"{key} opened a mirror under the {panel} panel");
        Assert.Equal(pausedBefore, p.Gm.Paused_Panel.ActiveSelf);
    }

    [Fact]
    public void ClosingTheWeatherPanelAfterAPressOfPauseLeavesTheGameRunning()
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        Open(p, "weather");
        // P is pressed while the weather panel covers the pause button. A press that got through
        // would show only once WeatherOff has run, as an open pause panel or a time scale other
        // than 1.
        Tap(p, Key.P);
        p.Command("WeatherOff");
        Assert.True(!p.Gm.Paused_Panel.ActiveSelf && GameTime.TimeScale == 1, "no pause panel waits beneath; the game runs");
    }

    [Fact]
    public void AnOffersOwnKeysStillAnswerIt()
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        Open(p, "offer");
        Tap(p, Key.N);
        // The offer holds the vehicle by making its body kinematic, so turning it down must undo
        // that as well as close the panel.
        Assert.False(p.Gm.TextureChangepanels.Any(x => x.ActiveSelf) || p.JeepBody.IsKinematic, "N turns the offer down and releases the vehicle");
        Tap(p, Key.P);
        // Shows that P was blocked by the offer alone and works again as soon as it closes.
        Assert.True(p.Gm.Paused_Panel.ActiveSelf, "with the offer gone, P pauses again");
    }
}
