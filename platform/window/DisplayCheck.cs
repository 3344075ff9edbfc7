namespace Offroad.Platform.Window;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes when asked for a window without a display,
/// so the game asks first. On Linux our raylib speaks X11 only (a Wayland desktop lends it an X display),
/// so a window needs a DISPLAY that answers.
///
/// The connection that asked is held open until <see cref="Release"/>: an X server whose last client
/// leaves resets itself and refuses connections for a moment, and the window library's own connection,
/// made right after ours, would land in that moment (and our raylib crashes when it cannot connect).
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayReason = "no display found (run it in a desktop session, or with --headless for scripts)";

    /// <summary>Whether a display answers; its connection stays held until <see cref="Release"/>.</summary>
    public static bool Found() =>
        !OperatingSystem.IsLinux() || Found(System.Environment.GetEnvironmentVariable("DISPLAY"), X11.HoldDisplay);

    /// <summary>Lets go of the connection <see cref="Found()"/> held, once the window is open (or will not be).</summary>
    public static void Release()
    {
        if (OperatingSystem.IsLinux()) X11.ReleaseDisplay();
    }

    /// <param name="display">the DISPLAY variable</param>
    /// <param name="answers">asks the X server; null when it cannot be asked (raylib then tries itself)</param>
    internal static bool Found(string? display, Func<bool?> answers) =>
        !string.IsNullOrEmpty(display) && answers() != false;
}
