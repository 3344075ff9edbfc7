using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Scenes;

/// <summary>Wires the game's services into the runtime before the first scene opens.</summary>
public static class GameSetup
{
    public static void Configure(Runtime runtime, DataPaths paths, AppOptions options)
    {
        // Analytics stay on this machine; the player's setting or --no-analytics turns them off.
        AutopilotDriver.Wanted = options.Autopilot;
        Analytics.Configure(paths.EventsPath, !options.NoAnalytics && runtime.Store.GetInt(Keys.NoAnalytics) == 0);
    }

    /// <summary>Hands the game's bindings to the runtime's input: the driving keys, the shortcuts, F11.</summary>
    public static void UseBindings(Runtime runtime) => runtime.Input.Bindings.Use(GameBindings.Rows, GameBindings.Axes);
}
