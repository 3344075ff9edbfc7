namespace Offroad.Platform.Window;

/// <summary>The game window cannot be opened here: the game says so and exits instead of crashing.</summary>
public sealed class NoWindowException() : Exception(DisplayCheck.NoDisplay)
{
    /// <summary>Exit code of a game that found no display.</summary>
    public const int ExitCode = 1;
}
