/*
 * Starts the menu on saved coin keys close to the int range and checks the total it shows and what
 * a purchase leaves behind. The coins lie in two keys, Score and Reward, whose sum can exceed an
 * int, so the stored amount and the displayed amount are checked separately. Purchases are called
 * directly on the menu object, followed by a frame before the results are read.
 */
using Offroad.Game.State;
using Xunit;

namespace Offroad.Tests.Menu;

/// <summary>Coins near the top of the count: the menu's total, a purchase and a second purchase never wrap, and a total at the limit says so.</summary>
public class CoinLimitTests
{
    // ("Score", "Reward", the total shown at menu start)
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, "2147483647 (max)")]
    [InlineData(int.MaxValue, 0, "2147483647 (max)")]
    [InlineData(int.MaxValue - 1, 0, "2147483646")]
    [InlineData(2000000000, 2000000000, "2147483647 (max)")]
    [InlineData(int.MinValue, -5, "-2147483648")]
    [InlineData(1200, 300, "1500")]
    public void TheMenuTotalStopsAtTheLimitAndSaysSo(int score, int reward, string shown)
    {
        using var run = new MenuRun(saved: s => { s.SetInt(Keys.Score, score); s.SetInt(Keys.Reward, reward); });
        Assert.Equal(shown, run.M.CashText.Text);
    }

    [Fact]
    public void APurchaseFromCoinsBeyondTheLimitTakesThePriceAndShowsTheLimit()
    {
        using var run = new MenuRun(saved: s => { s.SetInt(Keys.Score, int.MaxValue); s.SetInt(Keys.Reward, int.MaxValue); });
        var m = run.M;
        run.Word("NextJeep");
        run.Seconds(1.1f);
        m.BuyJeep2Function();
        run.Frames(1);
        Assert.Equal(1, run.Key(Keys.BuyJeep2));
        // Summed as long, since 4294967294 less the price does not fit an int. Only the sum is
        // checked, so the price may come out of either key. What remains still exceeds the limit,
        // which is why the caption stays at its maximum.
        Assert.Equal(2L * int.MaxValue - m.Jeep2Price, (long)run.Key(Keys.Score) + run.Key(Keys.Reward));
        Assert.Equal("2147483647 (max)", m.CashText.Text);
        Assert.Equal(int.MaxValue, m.CashCount);
    }

    [Fact]
    public void BuyingAVehicleAlreadyOwnedDoesNothingAndSpendsNothing()
    {
        // 50000 coins are on hand, so a refusal cannot be put down to lack of money.
        using var run = new MenuRun(saved: s => { s.SetInt(Keys.Score, 50000); s.SetInt(Keys.BuyJeep2, 1); s.SetInt(Keys.BuyJeep3, 1); });
        var m = run.M;
        m.BuyJeep2Function();
        m.BuyJeep3Function();
        run.Frames(1);
        Assert.True(run.Key(Keys.Score) == 50000, $"buying an owned vehicle spent coins: {50000 - run.Key(Keys.Score)}");
        Assert.False(m.CongratsMsg.ActiveSelf || m.NoCash.ActiveSelf, "buying an owned vehicle showed a purchase message");
        Assert.Equal("50000", m.CashText.Text);
    }
}
