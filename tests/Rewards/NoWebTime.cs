using System.Runtime.CompilerServices;
using Offroad.Platform;

namespace Offroad.Tests.Rewards;

/// <summary>
/// Tests never reach the real network: unless a test points the calendar at its own loopback server,
/// there is no web time source at all, also for the game's executable started by a test. Without a
/// time and without the device clock standing in (the runtimes' default here), the calendar offers nothing, so menu tests that are
/// not about it never see the rewards panel open itself; the rewards tests turn the stand-in back on.
/// </summary>
static class NoWebTime
{
#pragma warning disable CA2255 // the test assembly is the one place that must set this before any test runs
    [ModuleInitializer]
    internal static void Apply()
    {
        WebTimeSettings.DeviceClockStandsInAtStart = false;
        System.Environment.SetEnvironmentVariable(WebTimeSettings.SourcesVariable, "none");
    }
#pragma warning restore CA2255
}
