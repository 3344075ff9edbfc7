using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Scenes;

/// <summary>The build's scene table: index, name and builder of each scene (and the keys they answer to).</summary>
public static class GameScenes
{
    public static void RegisterAll(Runtime runtime)
    {
        GameSetup.UseBindings(runtime);
        BuildFailure.Watch(runtime);
        PlayerSettings.Apply(runtime);   // the player's volumes, window and keys
        // Every scene carries the watch that puts a changed graphics tier into play at once.
        runtime.SceneLoaded += _ => GameObject.Create("SavedTierWatch").AddComponent<SavedTierWatch>();
        runtime.SceneLoaded += _ => Common.FrameCounterPanel.Build();
        runtime.RegisterScene(new SceneDefinition(SceneIndex.Start, "Start", Start.StartScene.Build));
        runtime.RegisterScene(new SceneDefinition(SceneIndex.Menu, "Menu", Menu.MenuScene.Build));
        runtime.RegisterScene(new SceneDefinition(SceneIndex.GamePlay, SceneIndex.GamePlayName, Gameplay.GameplayScene.Build));
    }
}
