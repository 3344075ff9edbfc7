using Offroad.Platform;
using Offroad.Scenes;
using Xunit;

namespace Offroad.Tests.Core;

public class LayoutTests
{
    [Fact]
    public void ScenesBuildAndWireButHoldNoComponents()
    {
        // Anything with a per-frame step belongs to the game; the scenes only put it together.
        var scenes = typeof(GameScenes).Assembly;
        Assert.Equal("Offroad.Scenes", scenes.GetName().Name);
        var components = scenes.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .Select(t => t.FullName)
            .Order()
            .ToList();
        Assert.True(components.Count == 0, $"components in the scenes: {string.Join(", ", components)}");
    }
}
