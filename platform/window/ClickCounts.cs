namespace Offroad.Platform.Window;

/// <summary>
/// Where each desktop's count of quick clicks comes from, chosen here once: on X11 the server's raw
/// button events; on Windows the window's messages; on macOS the window's mouse events. Elsewhere (or
/// where the hook cannot be set) the button is polled alone, and a click between two frames is lost.
/// </summary>
static class ClickCounts
{
    /// <summary>The count for the open window, or null (with a line in the debug log).</summary>
    public static IClickCount? Open()
    {
        if (OperatingSystem.IsWindows()) return WindowMessageClicks.Open();
        if (OperatingSystem.IsMacOS()) return CocoaClicks.Open();
        return RawClicks.Open();
    }

    internal static IClickCount? Off(string why)
    {
        DebugLog.Write($"Window: quick clicks are read by polling alone ({why}).");
        return null;
    }
}
