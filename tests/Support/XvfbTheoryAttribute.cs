using Xunit;

namespace Offroad.Tests.Support;

/// <summary>
/// A theory that runs the game against X servers of its own (<see cref="Xvfb"/>): only with
/// OFFROAD_WINDOW_TESTS=1 on Linux with Xvfb installed, reported Skipped otherwise.
/// </summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (System.Environment.GetEnvironmentVariable("OFFROAD_WINDOW_TESTS") != "1") Skip = "window tests run only with OFFROAD_WINDOW_TESTS=1";
        else if (!OperatingSystem.IsLinux() || Xvfb.Program == null) Skip = "needs Linux with Xvfb installed";
    }
}
