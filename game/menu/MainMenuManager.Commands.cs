/*
 * Turns the command word of a menu button into panel switches, camera requests and calls into the
 * rest of the class. No camera move happens here: a word raises a flag, and CameraStep serves it
 * from Update until the view's timed sequence lowers it. The category words open one texture panel
 * of the vehicle on display and put the select button, price and back button away; OK brings them
 * back.
 */
using Offroad.Platform;

namespace Offroad.Game.Menu;

public sealed partial class MainMenuManager
{
    // Customisation categories: index into a vehicle's texture panels.
    const int TyreTab = 0, BontTab = 1, RoofTab = 2, BackTyreTab = 3, BodyTab = 4;

    /// <summary>The menu buttons' one handler. Words are compared exactly; an unknown word does nothing.</summary>
    public void MainMenuManagerFunctions(string word)
    {
        switch (word)
        {
            case "Play":
                MenuPanel.SetActive(false);
                JeepSelectPanel.SetActive(true);
                JeepGerage.SetActive(true);
                BodyTexture = true;
                break;
            case "BackMenu":
                MenuPanel.SetActive(true);
                JeepSelectPanel.SetActive(false);
                JeepGerage.SetActive(false);
                // CameraStep tests the overview first and clears the other five requests, so this
                // flag alone decides the view even if a category request is still raised.
                CameraChange = true;
                BodyTexture = false;
                break;
            case "ModeSelect1":
                ModeSelectPanel.SetActive(false);
                LevelSelectPanel.SetActive(true);
                break;
            case "ModeSelect2":
                ModeSelectPanel.SetActive(false);
                LevelSelectPanel2.SetActive(true);
                break;
            case "ModeBack":
                ModeSelectPanel.SetActive(false);
                JeepSelectPanel.SetActive(true);
                JeepGerage.SetActive(true);
                break;
            case "LevelBack":
                ModeSelectPanel.SetActive(true);
                // The word does not say which level list was open, so both are hidden; hiding the
                // closed one changes nothing.
                LevelSelectPanel.SetActive(false);
                LevelSelectPanel2.SetActive(false);
                break;
            case "Quit":
                MenuPanel.SetActive(false);
                ExitPanel.SetActive(true);
                break;
            case "QuitYes":
                AppShell.Quit();
                break;
            case "QuitNo":
                MenuPanel.SetActive(true);
                ExitPanel.SetActive(false);
                break;
            case "PP":
                AppShell.OpenLink(PPLink);
                break;
            case "Rate":
                AppShell.OpenLink(RateLink);
                break;
            case "More":
                AppShell.OpenLink(MoreLink);
                break;
            case "Rewards":
                RewardsPanels.SetActive(true);
                MenuPanel.SetActive(false);
                break;
            case "CloseRewards":
                RewardsPanels.SetActive(false);
                MenuPanel.SetActive(true);
                // Update sees this flag, reads both coin keys again and lowers it, so coins added
                // to them while the panel was open show in the total.
                CashBool = true;
                break;
            case "CloseP":
                RewardsPanels.SetActive(false);
                MenuPanel.SetActive(true);
                break;
            // The category words never clear TyreCamera nor touch CameraChange.
            case "Tyre":
                OpenCategory(TyreTab);
                TyreCamera = true;
                BontCamera = RoofCamera = BackTyrePosition = BodyTexture = false;
                break;
            case "Bont":
                OpenCategory(BontTab);
                // This request also brings up the front carrier's toggle: BontFunction, started by
                // CameraStep, shows it after half a second. The roof and back-tyre requests do the
                // same for their parts.
                BontCamera = true;
                RoofCamera = BackTyrePosition = BodyTexture = false;
                break;
            case "Roof":
                OpenCategory(RoofTab);
                RoofCamera = true;
                BontCamera = BackTyrePosition = BodyTexture = false;
                break;
            case "BackTyre":
                OpenCategory(BackTyreTab);
                BackTyrePosition = true;
                BontCamera = RoofCamera = BodyTexture = false;
                break;
            case "Body":
                OpenCategory(BodyTab);
                BodyTexture = true;
                BontCamera = RoofCamera = BackTyrePosition = false;
                break;
            case "OK":
                CloseCategories();
                break;
            case "NextJeep":
                // Browse wraps by the number of vehicles: with three, +1 from index 2 gives 0 and
                // -1 from index 0 gives 2.
                Browse(+1);
                break;
            case "PreviousJeep":
                Browse(-1);
                break;
        }
    }

    /// <summary>The texture panels of the vehicle on display (null off the three positions).</summary>
    GameObject[]? PanelsOnDisplay => NextJeep switch
    {
        0 => TexturePanels,
        1 => Jeep2TexturePanels,
        2 => Jeep3TexturePanels,
        _ => null,
    };

    /// <summary>Opens one category of the vehicle on display; select, buy price and back are put away meanwhile.</summary>
    void OpenCategory(int k)
    {
        var panels = PanelsOnDisplay;
        // One pass both opens and closes: k = 2 leaves just element 2 active, whichever was open
        // before. The panels must therefore lie in the order of the tab constants.
        if (panels != null)
            for (int i = 0; i < panels.Length; i++) panels[i].SetActive(i == k);
        OkButtons.SetActive(true);
        JeepsSelectButtons[NextSelectButton].SetActive(false);
        Prices[NextJeep].SetActive(false);
        BackBtn.SetActive(false);
    }

    /// <summary>"OK": closes the customisation of the vehicle on display; the camera stays where it is.</summary>
    void CloseCategories()
    {
        if (NextJeep == 0) DebugLog.Write("Ok01");
        var panels = PanelsOnDisplay;
        if (panels != null) foreach (var p in panels) p.SetActive(false);
        OkButtons.SetActive(false);
        // The button has its own index, which Browse moves by the same step as NextJeep; that
        // keeps button and price on the same vehicle. Both indexes must be valid here, as neither
        // array gets the null check the panels do.
        JeepsSelectButtons[NextSelectButton].SetActive(true);
        Prices[NextJeep].SetActive(true);
        BackBtn.SetActive(true);
        // The camera sequences show the part toggles, not the panels, so closing the panels alone
        // would leave one on screen.
        HideToggles(back: true, roof: true, front: true);
    }
}
