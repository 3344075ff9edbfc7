using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Menu;

/// <summary>Scene 1: the menu and garage. (Plain for now: a button into the first level.)</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas();
        UiKit.FullPanel(canvas, "Background", new Color(30, 40, 50));
        UiKit.Text(canvas, "Title", "Main menu", 0.5f, 0.2f, 0, 0, 600, 80, 56);
        UiKit.Button(canvas, "Play", "Play level 1", 0.5f, 0.5f, 0, 0, 320, 80, () =>
        {
            Settings.SetInt(Keys.Jeeps, 1);
            Settings.SetInt(Keys.Levels, 1);
            DebugLog.Write("Check");
            SceneManager.Load(SceneIndex.GamePlayName);
        });
    }
}
