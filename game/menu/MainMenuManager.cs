using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// The menu scene's controller. Only the level hand-over lives here so far; the garage, the panels
/// and the command words come with the menu itself.
/// </summary>
public sealed class MainMenuManager : Component
{
    /// <summary>The level last chosen in the menu this run (0 before the first choice); decides which level a win unlocks.</summary>
    public static int GPSelectLevel;
}
