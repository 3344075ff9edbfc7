/*
 * Opens one level with each of the three vehicles, runs 30 frames and checks that no failure was
 * logged and the gameplay scene is still open.
 */
using Xunit;
namespace Offroad.Tests.Play;
public class SmokeTests
{
    [Theory]
    [InlineData(1, 1)] [InlineData(11, 2)] [InlineData(20, 3)]
    public void Opens(int level, int vehicle)
    {
        using var p = new PlayLevel(level, vehicle);
        p.Frames(30);
        Assert.Equal(new string[0], p.Log.Where(l => l.Contains("threw") || l.Contains("failed") || l.Contains("Level file")).ToArray());
        Assert.NotNull(Offroad.Game.Play.GameManager._ins);
        Assert.Equal(2, p.Game.Scene);
    }
}
