namespace Offroad.Platform.Window;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes when asked for a window without a display,
/// so the game asks first. On Linux our raylib speaks X11 only (a Wayland desktop lends it an X display),
/// so a window needs a DISPLAY that answers.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayReason = "no display found (run it in a desktop session, or with --headless for scripts)";

    public static bool Found() =>
        !OperatingSystem.IsLinux() || Found(System.Environment.GetEnvironmentVariable("DISPLAY"), X11.DisplayAnswers);

    /// <param name="display">the DISPLAY variable</param>
    /// <param name="answers">asks the X server; null when it cannot be asked (raylib then tries itself)</param>
    internal static bool Found(string? display, Func<bool?> answers) =>
        !string.IsNullOrEmpty(display) && answers() != false;
}
