using Offroad.Game.Menu;
using Offroad.Game.Services;
using Offroad.Platform;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Menu;

/// <summary>The main menu, the coin bar, the exit confirmation and the daily-rewards panel.</summary>
public static class MainMenuPanels
{
    static readonly Color Gold = new(250, 200, 50);

    public static void BuildMenu(GameObject canvas, MainMenuManager m)
    {
        var menu = UiKit.FullPanel(canvas, "MenuPanel", new Color(14, 20, 16, 170)).GameObject;
        UiKit.Text(menu, "Title", "MUD RIDGE 4x4", 0.5f, 0.2f, 0, 0, 900, 110, 84);
        UiKit.Text(menu, "Subtitle", "off-road cargo runs", 0.5f, 0.33f, 0, 0, 600, 40, 28).Color = new Color(236, 170, 60);
        var play = UiKit.Button(menu, "Play", "PLAY", 0.5f, 0.5f, 0, 0, 340, 90, () => m.MainMenuManagerFunctions("Play"), fontSize: 40);
        menu.AddComponent<FocusLayer>().First = [play];
        UiKit.Button(menu, "Rewards", "DAILY REWARDS", 0.5f, 0.5f, 0, 100, 340, 60, () => m.MainMenuManagerFunctions("Rewards"), UiKit.ButtonAltColor);
        UiKit.Button(menu, "Rate", "RATE", 0.5f, 0.5f, -230, 190, 200, 56, () => m.MainMenuManagerFunctions("Rate"), UiKit.ButtonAltColor, 22);
        UiKit.Button(menu, "More", "MORE GAMES", 0.5f, 0.5f, 0, 190, 200, 56, () => m.MainMenuManagerFunctions("More"), UiKit.ButtonAltColor, 22);
        UiKit.Button(menu, "PP", "PRIVACY", 0.5f, 0.5f, 230, 190, 200, 56, () => m.MainMenuManagerFunctions("PP"), UiKit.ButtonAltColor, 22);
        UiKit.Button(menu, "Quit", "QUIT", 0f, 1f, 24, -24, 150, 56, () => m.MainMenuManagerFunctions("Quit"), new Color(150, 50, 40), 22);
        // Small in the corner: a player's report can name the build.
        var version = UiKit.Text(menu, "Version", "v" + AppVersion.Number, 1f, 1f, -24, -20, 240, 28, 18, TextAlign.Right);
        version.Color = new Color(200, 210, 200, 170);
        m.MenuPanel = menu;
    }

    /// <summary>The way into the settings, under the link row.</summary>
    public static void BuildSettingsButton(GameObject menu, SettingsMenu settings) =>
        UiKit.Button(menu, "Settings", "SETTINGS", 0.5f, 0.5f, 0, 266, 340, 56, settings.Open, UiKit.ButtonAltColor, 24);

    /// <summary>The coin total, top right under the corner banner, over every panel of the menu.</summary>
    public static void BuildCoinBar(GameObject canvas, MainMenuManager m)
    {
        var bar = UiKit.Panel(canvas, "CoinBar", 1f, 0f, -20, 66, 330, 54).GameObject;   // room for "2147483647 (max)"
        var coin = UiKit.Panel(bar, "Coin", 0f, 0.5f, 10, 0, 34, 34, Gold);
        coin.Corner = 17;
        m.CashText = UiKit.Text(bar, "CashText", "0", 0f, 0.5f, 54, 0, 270, 44, 28, TextAlign.Left);
        m.CashText.Color = Gold;
    }

    public static void BuildExit(GameObject canvas, MainMenuManager m)
    {
        var shade = UiKit.FullPanel(canvas, "ExitPanel");
        shade.BlocksShortcuts = true;   // keys stop at the question
        var exit = shade.GameObject;
        var box = UiKit.Panel(exit, "Box", 0.5f, 0.5f, 0, 0, 520, 240).GameObject;
        UiKit.Text(box, "Question", "Leave the ridge for now?", 0.5f, 0.25f, 0, 0, 480, 60, 32);
        UiKit.Button(box, "QuitYes", "YES", 0.5f, 0.75f, -110, 0, 180, 64, () => m.MainMenuManagerFunctions("QuitYes"), new Color(150, 50, 40));
        var no = UiKit.Button(box, "QuitNo", "NO", 0.5f, 0.75f, 110, 0, 180, 64, () => m.MainMenuManagerFunctions("QuitNo"));
        exit.AddComponent<FocusLayer>().First = [no];   // the keys start on staying
        exit.SetActive(false);
        exit.AddComponent<ExitPanelAd>();   // an advert each time the player thinks of leaving (added hidden)
        m.ExitPanel = exit;
    }

    /// <summary>
    /// The daily-rewards panel (opened by "Rewards" or by the calendar when a prize is ready) and, after
    /// it, the empty "DailyRewardsPanel" container that stays active for the calendar's own objects.
    /// </summary>
    public static GameObject BuildRewards(GameObject canvas, MainMenuManager m)
    {
        // A dim backdrop; the calendar's window, with its two close buttons, is built into it.
        var rewards = UiKit.FullPanel(canvas, "RewardsPanels").GameObject;
        rewards.SetActive(false);
        m.RewardsPanels = rewards;
        return GameObject.Create("DailyRewardsPanel", canvas);
    }
}
