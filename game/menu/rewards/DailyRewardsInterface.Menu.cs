namespace Offroad.Game.Menu;

public sealed partial class DailyRewardsInterface
{
    /// <summary>
    /// Opens the menu's rewards panel in place of the main menu. Only from the main menu itself: a prize
    /// that comes due while the player is in the garage or a level list waits for the next look.
    /// </summary>
    partial void OpenMenuRewardsPanel()
    {
        var menu = MainMenuManager._ins;
        if (!Alive(menu) || menu!.RewardsPanels == null || menu.MenuPanel == null) return;
        if (!menu.MenuPanel.ActiveSelf) return;
        menu.RewardsPanels.SetActive(true);
        menu.MenuPanel.SetActive(false);
    }
}
