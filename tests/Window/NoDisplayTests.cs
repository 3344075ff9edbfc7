using Offroad.Platform;
using Offroad.Platform.Window;
using Offroad.Tests.Store;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>Started for a window where none can open, the game says why and exits instead of crashing.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null, null)]           // a console, no desktop at all
    [InlineData(":987", null)]         // a display that does not answer
    [InlineData(null, "wayland-0")]    // a Wayland desktop that lends no X display
    public void WithoutADisplayTheGameSaysSoAndExitsWithOne(string? display, string? wayland)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();

        var (code, _, error) = AppProcess.Run(["--data-dir", dir.Path], ("DISPLAY", display), ("WAYLAND_DISPLAY", wayland));

        Assert.True(code == NoWindowException.ExitCode, $"exit {code}, standard error: {error}");
        Assert.Equal(NoWindowException.Say(DisplayCheck.NoDisplayReason) + System.Environment.NewLine, error);
        Assert.Contains(NoWindowException.Say(DisplayCheck.NoDisplayReason), File.ReadAllText(new DataPaths(dir.Path).LogPath));
    }
}
