using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Menu;

public sealed partial class MainMenuManager
{
    /// <summary>A level button (or the "Next" continuation): saves the level, shows the loading overlay, loads in 0.5 s.</summary>
    public void LevelSelectFunctions(int level)
    {
        SelectLevel = level;
        GPSelectLevel = level;
        Settings.SetInt(Keys.Levels, level);
        LevelSelectPanel.SetActive(false);
        LevelSelectPanel2.SetActive(false);
        LoadingPanels.SetActive(true);
        StartSequence(GamePlayStartLater());
    }

    IEnumerator<Wait> GamePlayStartLater()
    {
        yield return Wait.Seconds(0.5f);
        GamePlayStart();
    }

    public void GamePlayStart()
    {
        DebugLog.Write("Check");
        SceneManager.Load(SceneIndex.GamePlayName);
    }
}
