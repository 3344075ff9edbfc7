using Xunit;

namespace Offroad.Tests.Support;

/// <summary>
/// Tests that open the game's window in the test process: a process has one window, so they run one at a
/// time, while no other test runs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneWindow
{
    public const string Name = "One window";
}
