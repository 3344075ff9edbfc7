using Xunit;

namespace Offroad.Tests.Support;

/// <summary>
/// A test that publishes a release build (tens of seconds each): run with OFFROAD_LONG_TESTS=1, as
/// .ci/run does; with <c>display</c>, also only with OFFROAD_WINDOW_TESTS=1 on Linux with Xvfb.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute(bool display = false)
    {
        if (System.Environment.GetEnvironmentVariable("OFFROAD_LONG_TESTS") != "1") Skip = "release builds are published only with OFFROAD_LONG_TESTS=1";
        else if (OperatingSystem.IsWindows()) Skip = "the release checks run the Linux build and a bash script";
        else if (display && System.Environment.GetEnvironmentVariable("OFFROAD_WINDOW_TESTS") != "1") Skip = "window tests run only with OFFROAD_WINDOW_TESTS=1";
        else if (display && (!OperatingSystem.IsLinux() || Xvfb.Program == null)) Skip = "needs Linux with Xvfb installed";
    }
}
