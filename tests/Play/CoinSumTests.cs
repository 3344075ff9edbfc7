using Offroad.Game.State;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>A balance near the top of the count stops there instead of wrapping to a huge debt.</summary>
public class CoinSumTests
{
    // (balance before, pickups touched one after another, level won afterwards, balance after)
    [Theory]
    [InlineData(2147483600, new[] { "Coins", "Coins" }, false, int.MaxValue)]
    [InlineData(2147483600, new[] { "Coins500" }, true, int.MaxValue)]
    [InlineData(int.MaxValue, new string[0], true, int.MaxValue)]
    [InlineData(2147482000, new[] { "Coins50" }, true, 2147483050)]
    [InlineData(-2147483000, new[] { "Coins500" }, false, -2147482500)]
    public void CoinsAddedToABalanceNearTheLimitStopAtTheLimit(int before, string[] pickups, bool win, int after)
    {
        foreach (float dt in new[] { 1 / 15f, 1 / 60f, 1 / 144f })
        {
            using var p = new PlayLevel(15, 1, (Keys.Score, before));
            p.Game.Dt = dt;
            foreach (var tag in pickups)
            {
                p.Touch(p.AddPickup(tag));
                p.Seconds(2f);
            }
            if (win)
            {
                p.Gm.LevelCompleted();
                p.Frames(200);
                Assert.True(p.Gm.TotalWinCollect >= p.Gm.TotalCollect, $"the tally total wrapped: {p.Gm.TotalWinCollect}");
            }
            Assert.True(p.Key(Keys.Score) == after, $"at {dt:F4} s a frame \"Score\" should be {after}, is {p.Key(Keys.Score)}");
        }
    }
}
