namespace Offroad.Game.Menu;

public sealed partial class DailyRewardsInterface
{
    /// <summary>
    /// Opens the menu's rewards panel in place of the main menu. Only over the main menu itself: while
    /// the player is in the garage or a level list this answers "not yet". Done (true) once the rewards
    /// panel shows, or when there is no menu to open it in.
    /// </summary>
    private partial bool OpenMenuRewardsPanel()
    {
        var menu = MainMenuManager._ins;
        if (!Alive(menu) || menu!.RewardsPanels == null || menu.MenuPanel == null) return true;
        if (menu.RewardsPanels.ActiveSelf) return true;
        if (!menu.MenuPanel.ActiveSelf) return false;
        menu.RewardsPanels.SetActive(true);
        menu.MenuPanel.SetActive(false);
        return true;
    }
}
