/*
 * Checks locked and open level tiles by clicking them with a simulated pointer in the real menu.
 * Each test saves level 4 as unlocked, opens a list, finds the visible button with Find and clicks
 * it with PressAt. The results are then read from the notice, the loading panel and the saved
 * level choice.
 */
using Offroad.Game.Menu;
using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Menu;

/// <summary>Locked level buttons show a padlock, and a press on one says what opens it.</summary>
public class LockedLevelTests
{
    // (frames per second, list word, level pressed, what the notice says)
    [Theory]
    [InlineData(15, "ModeSelect1", 5, "Finish crane level 4 to unlock")]
    [InlineData(60, "ModeSelect2", 11, "Finish crane level 10 to unlock")]
    [InlineData(144, "ModeSelect2", 13, "Finish trailer level 12 to unlock")]
    public void APressOnALockedLevelSaysWhatUnlocksItAndStartsNothing(int fps, string list, int level, string says)
    {
        // Level 4 is open but not finished, so level 5 stays locked behind it. Level 11 is the
        // first trailer level, and its notice must name crane level 10.
        using var run = new MenuRun(saved: s => s.SetInt(Keys.UnlockedLevel(4), 1));
        run.Game.Dt = 1f / fps;
        run.Word(list);
        run.Frames(1);
        var button = Find(run, $"Level{level}");
        var cover = button.GameObject.FindChild("Locked")!;
        Assert.False(button.Interactable);
        Assert.True(cover.ActiveInHierarchy, "a locked level carries its padlock");
        var notice = button.GetComponent<LockedLevelCover>()!.Notice;

        // The button is not interactable, so the press goes in as pointer input, the way a
        // player's would, and not through Click.
        PressAt(run, button);
        Assert.Equal(says, notice.Text);
        Assert.False(run.M.LoadingPanels.ActiveSelf, "a locked level does not start");
        // No level choice was written, so the key still reads 0.
        Assert.Equal(0, run.Key(Keys.Levels));
        run.Seconds(MenuNotice.ShowFor + 0.1f);
        Assert.Equal("", notice.Text);
    }

    [Fact]
    public void AnOpenLevelCarriesNoPadlockAndStarts()
    {
        using var run = new MenuRun(saved: s => s.SetInt(Keys.UnlockedLevel(4), 1));
        run.Word("ModeSelect1");
        run.Frames(1);
        // A missing "Locked" child and an inactive one both give null here, so either passes as no
        // padlock.
        foreach (var level in new[] { 1, 4 })
            Assert.Null(Find(run, $"Level{level}").GameObject.FindChild("Locked") is GameObject g && g.ActiveInHierarchy ? g : null);
        PressAt(run, Find(run, "Level4"));
        Assert.Equal(4, run.Key(Keys.Levels));
        Assert.True(run.M.LoadingPanels.ActiveSelf);
    }

    static Button Find(MenuRun run, string name)
    {
        // Searching the draw order finds only what is on show, so the right list must be open and
        // a frame run before the call.
        foreach (var w in Ui.DrawOrder(run.Game.Runtime))
            if (w is Button b && b.GameObject.Name == name) return b;
        throw new InvalidOperationException($"no visible button {name}");
    }

    /// <summary>A press and release of the pointer on the button's middle, as the player clicks.</summary>
    static void PressAt(MenuRun run, Button button)
    {
        var input = run.Game.Runtime.Input;
        input.PointerPosition = button.ScreenRect.Center;
        input.PointerPressed = input.PointerDown = true;
        // Press and release each get a frame of their own, so the UI sees the button go down
        // before it comes up.
        run.Frames(1);
        input.PointerDown = false;
        input.PointerReleased = true;
        run.Frames(1);
    }
}
