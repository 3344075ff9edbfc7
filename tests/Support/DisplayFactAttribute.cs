using Xunit;

namespace Offroad.Tests.Support;

/// <summary>A fact that opens the game's window in this process: only with OFFROAD_WINDOW_TESTS=1 (under Xvfb), reported Skipped otherwise.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (System.Environment.GetEnvironmentVariable("OFFROAD_WINDOW_TESTS") != "1") Skip = "window tests run only with OFFROAD_WINDOW_TESTS=1 (under Xvfb)";
    }
}
