using System.Runtime.CompilerServices;
using Offroad.Platform;

namespace Offroad.Tests.Rewards;

/// <summary>
/// Tests never reach the real network: unless a test points the calendar at its own loopback server,
/// there is no web time source at all, so every menu scene in the tests runs on the device clock.
/// </summary>
static class NoWebTime
{
#pragma warning disable CA2255 // the test assembly is the one place that must set this before any test runs
    [ModuleInitializer]
    internal static void Apply() => WebTimeSettings.SourcesOverride = Array.Empty<WebTimeSource>();
#pragma warning restore CA2255
}
