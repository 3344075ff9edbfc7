using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Gameplay;

/// <summary>Scene 2, "GamePlay": one level. (Plain for now: the three ways out.)</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        AppShell.NeverSleep();
        GameTime.TimeScale = 1;
        var canvas = UiKit.Canvas();
        UiKit.FullPanel(canvas, "Background", new Color(40, 60, 40));
        UiKit.Text(canvas, "Title", "Level", 0.5f, 0.2f, 0, 0, 600, 80, 56);
        UiKit.Button(canvas, "Restart", "Restart", 0.5f, 0.5f, -360, 0, 300, 80, () => SceneManager.Load(SceneIndex.GamePlay));
        UiKit.Button(canvas, "Home", "Home", 0.5f, 0.5f, 0, 0, 300, 80, () => { SceneManager.Load(SceneIndex.Start); GameTime.TimeScale = 1; });
        UiKit.Button(canvas, "Next", "Next", 0.5f, 0.5f, 360, 0, 300, 80, () => { SceneManager.Load(SceneIndex.Menu); Settings.SetInt(Keys.Next, 1); Settings.Flush(); });
    }
}
