namespace Offroad.Platform.Window;

/// <summary>The game window cannot be opened here: the game says why and exits instead of crashing.</summary>
public sealed class NoWindowException(string reason) : Exception(Say(reason))
{
    /// <summary>Exit code of a game whose window could not be opened.</summary>
    public const int ExitCode = 1;

    /// <summary>The line the player reads: "The game's window could not be opened: REASON".</summary>
    public static string Say(string reason) => "The game's window could not be opened: " + reason;
}
