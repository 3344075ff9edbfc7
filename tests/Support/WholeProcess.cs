using Xunit;

namespace Offroad.Tests.Support;

/// <summary>
/// Tests that measure the whole test process (its managed memory) and so run alone, while no other
/// test runs. Everything else runs side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcess
{
    public const string Name = "Whole process";
}
