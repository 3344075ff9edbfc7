using Offroad.Platform;

namespace Offroad.Scenes;

/// <summary>Wires the game's services into the runtime before the first scene opens.</summary>
public static class GameSetup
{
    public static void Configure(Runtime runtime, DataPaths paths, AppOptions options)
    {
    }
}
