/*
 * Brings the menu into each of its states and looks for buttons and toggles that a player could
 * not press. Covered reports the widgets whose centre lies under something that takes the pointer,
 * and OnScreen supports a second check that the expected names are wholly in view. Both work from
 * the runtime's draw order, in which later widgets lie on top.
 */
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Menu;

/// <summary>Every button on screen can be reached by the pointer: nothing covers its centre.</summary>
public class MenuLayoutTests
{
    static List<string> Covered(Runtime rt)
    {
        var list = Ui.DrawOrder(rt);
        var problems = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not (Button or Toggle) || !list[i].Visible) continue;
            // A locked level's button takes no press; its padlock cover lies over it on purpose.
            if (list[i] is Button { Interactable: false }) continue;
            var r = list[i].ScreenRect;
            var c = r.Center;
            if (c.X < 0 || c.Y < 0 || c.X > Screen.Width || c.Y > Screen.Height) continue;   // slid away
            // Runs from the topmost widget down to the one just above this button, so the name
            // reported is the uppermost cover, with one report per button.
            for (int j = list.Count - 1; j > i; j--)
            {
                var w = list[j];
                if (!w.ScreenRect.Contains(c)) continue;
                // Labels and pictures that let the pointer through do not count as covers.
                if (w is Button or Toggle or Slider || w.BlocksPointer) { problems.Add($"{list[i].Name} is covered by {w.Name}"); break; }
            }
        }
        return problems;
    }

    [Theory]
    [InlineData("main menu", "", "Play,Rewards,Rate,More,PP,Quit,Settings")]
    [InlineData("garage", "Play", "BackBtn,PreviousJeep,NextJeep,Select1,Customise")]
    [InlineData("garage, vehicle 3", "Play,PreviousJeep", "BuyButton3,NextJeep")]
    [InlineData("customising", "Play,up", "Tyre,Bont,Roof,BackTyre,Body,Done")]
    [InlineData("rim tab", "Play,up,Tyre", "Choice1,Choice4,OkButtons")]
    [InlineData("roof tab", "Play,up,Roof", "Toggle,OkButtons")]
    [InlineData("exit", "Quit", "QuitYes,QuitNo")]
    [InlineData("rewards", "Rewards", "Cross")]
    [InlineData("mode choice", "Play,pick", "ModeSelect1,ModeSelect2,ModeBack")]
    [InlineData("crane levels", "Play,pick,ModeSelect1", "Level1,Level10,LevelBack")]
    [InlineData("trailer levels", "Play,pick,ModeSelect2", "Level11,Level20,LevelBack")]
    public void NothingCoversAButtonOnScreen(string state, string steps, string reachable)
    {
        using var run = new MenuRun();
        // An empty step list gives no steps at all, so the main menu row checks the menu just as
        // it starts.
        foreach (var step in steps.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // These two steps have no menu word and call the manager directly; the others are
            // passed on as words.
            if (step == "up") run.M.PanelUpAnimations();
            else if (step == "pick") run.M.JeepSelectionFunction(1);
            else run.Word(step);
            run.Seconds(2f);   // panels slide, views lapse, toggles show
        }
        var problems = Covered(run.Game.Runtime);
        Assert.True(problems.Count == 0, $"{state}: {string.Join("; ", problems)}");

        // Interactable is not asked here, so a locked level such as Level10 still counts as on
        // screen.
        var onScreen = Ui.DrawOrder(run.Game.Runtime).Where(w => w is Button or Toggle && w.Visible && OnScreen(w)).Select(w => w.Name).ToHashSet();
        foreach (var name in reachable.Split(','))
            Assert.True(onScreen.Contains(name), $"{state}: {name} must be on screen and pressable");
    }

    /// <summary>
    /// Stricter than the centre test in Covered: a button 100 wide at X = -10 has its centre at 40
    /// and is tested for covers, yet does not count as on screen.
    /// </summary>
    static bool OnScreen(Widget w)
    {
        var r = w.ScreenRect;
        return r.X >= 0 && r.Y >= 0 && r.X + r.W <= Screen.Width && r.Y + r.H <= Screen.Height;
    }
}
