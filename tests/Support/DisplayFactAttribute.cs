using Xunit;

namespace Offroad.Tests.Support;

/// <summary>
/// A fact that opens the game's window: only with OFFROAD_WINDOW_TESTS=1 (under Xvfb, or on a desktop),
/// reported Skipped otherwise.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public const string Variable = "OFFROAD_WINDOW_TESTS";

    public DisplayFactAttribute()
    {
        if (!Enabled) Skip = "opens a window: runs only with " + Variable + "=1 on a display";
    }

    public static bool Enabled => System.Environment.GetEnvironmentVariable(Variable) == "1";
}
