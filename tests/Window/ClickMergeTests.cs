using Offroad.Platform;
using Offroad.Platform.Window;
using Offroad.Tests.Play;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>
/// The left button as the window polls it, merged with the display server's count of presses: a click
/// between two frames acts once, a press both report acts once.
/// </summary>
public class ClickMergeTests
{
    // One frame per item: what raylib polled (down, press, release), the server's count (+presses,
    // -releases), "out" when the pointer is not over the window; after "=>" what the widgets get.
    [Theory]
    [InlineData("a click between two frames, missed by polling", "+1 -1 => -", "=> PR", "=> -")]
    [InlineData("a press both report", "down press +1 => P", "down => -", "release -1 => R", "=> -")]
    [InlineData("polling before the count", "down press => P", "down +1 => -", "release -1 => R", "=> -")]
    [InlineData("the count a frame before polling", "+1 => -", "down press => P", "down => -", "release -1 => R", "=> -")]
    [InlineData("the count has the release a frame late", "+1 => -", "=> -", "-1 => PR", "=> -")]
    [InlineData("two clicks within one frame", "+2 -2 => -", "=> PR", "=> -")]
    [InlineData("a click elsewhere on the screen", "+1 -1 => -", "out => -", "=> -")]
    [InlineData("no count (no XInput2): polling alone", "down press => P", "down => -", "release => R", "=> -")]
    public void EachClickReachesTheWidgetsOnce(string what, params string[] frames)
    {
        var merge = new ClickMerge();
        var input = new InputState();
        for (int i = 0; i < frames.Length; i++)
        {
            var (polled, raw, inside, expected) = Frame(frames[i]);
            merge.Apply(input, polled, raw, inside);
            string got = (input.PointerPressed ? "P" : "") + (input.PointerReleased ? "R" : "");
            Assert.True(expected == (got == "" ? "-" : got), $"{what}, frame {i + 1} ({frames[i]}): got {got}");
            Assert.Equal(polled.Down, input.PointerDown);
        }
    }

    static (PolledButton, RawButton, bool, string) Frame(string text)
    {
        var parts = text.Split("=>");
        var words = parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int presses = 0, releases = 0;
        foreach (var w in words)
            if (w[0] == '+') presses = int.Parse(w[1..]);
            else if (w[0] == '-') releases = int.Parse(w[1..]);
        var polled = new PolledButton(words.Contains("down"), words.Contains("press"), words.Contains("release"));
        return (polled, new RawButton(presses, releases), !words.Contains("out"), parts[1].Trim());
    }

    // The count from the window's own messages (Windows, macOS): the hook adds each press and release
    // while raylib collects its events, so a whole click can land between two frames.
    [Theory]
    [InlineData(15, false)]
    [InlineData(60, false)]
    [InlineData(144, false)]
    [InlineData(15, true)]
    [InlineData(60, true)]
    [InlineData(144, true)]
    public void AClickTheWindowMessagesBringWithinOneFrameClicksAButtonOnce(int fps, bool polledToo)
    {
        using var p = new PlayLevel(12);
        p.Game.Dt = 1f / fps;
        p.StartEngine();
        var input = p.Game.Runtime.Input;
        input.Use(InputDevice.Pointer);
        p.Frames(1);
        var pause = Ui.DrawOrder(p.Game.Runtime).OfType<Button>().Single(b => b.GameObject.Name == "PauseButton");
        int clicks = 0;
        pause.OnClick += () => clicks++;
        input.PointerPosition = pause.ScreenRect.Center;
        var events = new ButtonEvents();
        var merge = new ClickMerge();

        for (int frame = 0; frame < 12; frame++)
        {
            var polled = default(PolledButton);
            if (polledToo)
            {
                // A slower click: raylib sees the button down in one frame and up in the next.
                if (frame == 0) { events.Press(); polled = new PolledButton(true, true, false); }
                if (frame == 1) { events.Release(); polled = new PolledButton(false, false, true); }
            }
            else if (frame == 0) { events.Press(); events.Release(); }
            merge.Apply(input, polled, events.Poll(), canClick: true);
            p.Frames(1);
        }

        Assert.Equal(1, clicks);
        Assert.True(p.Gm.Paused_Panel.ActiveSelf && GameTime.TimeScale == 0, "the click paused");
    }
}
