/*
 * Works the menu through its own buttons and reads back which swatches have a visible outline.
 * Click finds a button by its path under the active scene's Canvas and insists that it can be
 * used, so a step works only after the steps that open its screen. Framed turns the outlines of a
 * panel into numbers to compare with what was pressed or saved.
 */
using Offroad.Game.Appearance;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Menu;

/// <summary>The garage frames the rim and the paint each vehicle wears, pressed now or saved before.</summary>
public class ChosenSwatchTests
{
    static GameObject Canvas() => SceneManager.Active.Roots.Single(r => r.Name == "Canvas");

    static Button Swatch(string panel, int n) => Canvas().FindChild($"JeepSelectPanel/{panel}/Choice{n}")!.GetComponent<Button>()!;

    /// <summary>
    /// Lists the framed numbers in rising order, so a result of { 3 } also proves that swatches 1,
    /// 2 and 4 have no frame.
    /// </summary>
    static int[] Framed(string panel) => Enumerable.Range(1, 4).Where(n => Swatch(panel, n).Outline.A > 0).ToArray();

    static void Click(string path)
    {
        var button = Canvas().FindChild(path)!.GetComponent<Button>()!;
        Assert.True(button.CanUse, $"'{path}' must be on screen and pressable");
        button.Click();
    }

    [Fact]
    public void TheFittedSwatchIsFramedAndTheFrameFollowsAPress()
    {
        using var run = new MenuRun(saved: s => { s.SetInt(Catalogue.BodyFlagKey(1), 1); s.SetInt(Catalogue.BodyTextureKey(1), 4); });
        void OpenTab(string tab)
        {
            Click($"JeepSelectPanel/FeaturePanel1/Tabs/{tab}");
            run.Seconds(1.1f);   // the garage camera's move to the part
        }
        Click("MenuPanel/Play");
        Click("JeepSelectPanel/JeepSelectionAnimation/Customise");
        OpenTab("Tyre");
        Assert.Empty(Framed("TexturePanels1/Rims1"));   // the first look: nothing chosen yet

        Click("JeepSelectPanel/TexturePanels1/Rims1/Choice3");
        run.Frames(1);
        Assert.Equal(new[] { 3 }, Framed("TexturePanels1/Rims1"));
        Click("JeepSelectPanel/TexturePanels1/Rims1/Choice2");
        run.Frames(1);
        Assert.Equal(new[] { 2 }, Framed("TexturePanels1/Rims1"));
        OpenTab("Body");
        Assert.Equal(new[] { 4 }, Framed("TexturePanels1/Paint1"));   // saved before this run

        // Canvas() looks the root up again on each call, so the same paths reach the scene that
        // stands after the restart.
        run.Restart();
        Click("MenuPanel/Play");
        Click("JeepSelectPanel/JeepSelectionAnimation/Customise");
        OpenTab("Tyre");
        Assert.Equal(new[] { 2 }, Framed("TexturePanels1/Rims1"));
    }
}
