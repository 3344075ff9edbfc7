using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Scenes;

/// <summary>
/// A scene that cannot be built never leaves the player on a blank screen: the reason goes to the log,
/// the player is told, and the menu opens. (A menu that fails itself is not reopened, so it cannot loop.)
/// </summary>
public static class BuildFailure
{
    public const string LevelMessage = "This level cannot be opened; back to the menu.";

    public static void Watch(Runtime runtime) => runtime.SceneBuildFailed += (def, _) =>
        Tell(def.BuildIndex == SceneIndex.GamePlay ? LevelMessage : $"The {def.Name} screen cannot be opened; back to the menu.",
            def.BuildIndex != SceneIndex.Menu);

    /// <summary>Logs <paramref name="why"/> and goes back to the menu with the level message.</summary>
    public static void BackToMenu(string why)
    {
        DebugLog.Error(why);
        Tell(LevelMessage, true);
    }

    static void Tell(string message, bool toMenu)
    {
        Notice.Show(message);
        if (toMenu) SceneManager.Load(SceneIndex.Menu);
    }
}
