namespace Offroad.Platform.Window;

/// <summary>The game window cannot be opened here: the game says why and exits instead of crashing.</summary>
public sealed class NoWindowException(string reason) : Exception(Say(reason))
{
    /// <summary>Exit code of a game whose window could not be opened.</summary>
    public const int ExitCode = 1;

    /// <summary>The line the player reads: "The game's window could not be opened: REASON".</summary>
    public static string Say(string reason) => "The game's window could not be opened: " + reason;

    /// <summary>The window library's own error as the reason; one about the OpenGL context says what the game needs.</summary>
    public static string FromLibrary(string error) =>
        error.Contains("GLX", StringComparison.Ordinal) || error.Contains("WGL", StringComparison.Ordinal) || error.Contains("context", StringComparison.OrdinalIgnoreCase)
            || error.Contains("OpenGL", StringComparison.Ordinal)
            ? $"{error} (the game needs OpenGL 3.3)" : error;
}
