/*
 * Checks buying, browsing and tab handling in the garage, through menu words and the manager's
 * purchase methods. Coins lie under two saved keys, Score and Reward, and the player can spend
 * their sum. Tests set those keys, act, let time pass where the menu needs it, and then compare
 * saved values, shown text and active objects. Prices are read from the scene, so the cases hold
 * if a price changes. Browsing moves several indices together, and the per-vehicle lists must
 * follow them.
 */
using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Menu;

public class GarageTests
{
    // Coins saved as "Score" and "Reward"; the price is the scene's price of the vehicle plus an offset.
    [Theory]
    [InlineData(2, 0, 0, true)]        // exactly the price, all earned in levels
    [InlineData(2, -1, 0, false)]      // one coin short
    [InlineData(3, 0, 0, true)]
    [InlineData(3, -1, 0, false)]
    [InlineData(2, 0, 1500, true)]     // exactly the price, part of it from daily rewards
    [InlineData(3, -1, 1500, false)]
    [InlineData(2, 700, 4000, true)]   // more than enough, most of it from daily rewards
    public void BuyingSucceedsFromExactlyThePriceAndSpendsExactlyThePrice(int jeep, int offset, int reward, bool buys)
    {
        using var run = new MenuRun();
        var m = run.M;
        int price = jeep == 2 ? m.Jeep2Price : m.Jeep3Price;
        // Works the score back from the total wanted. With offset -1 and reward 1500 the score is
        // price - 1501, so the two keys together come to one coin less than the price.
        int score = price + offset - reward;
        run.Store.SetInt(Keys.Score, score);
        run.Store.SetInt(Keys.Reward, reward);
        run.Word("CloseRewards");   // refresh the coin total shown
        run.Frames(1);
        // Vehicle 1 is on show at first, so vehicle 2 takes one press and vehicle 3 takes two.
        for (int i = 1; i < jeep; i++) run.Word("NextJeep");
        run.Seconds(1.1f);

        if (jeep == 2) m.BuyJeep2Function(); else m.BuyJeep3Function();
        var buyButton = jeep == 2 ? m.BuyButton2 : m.BuyButton3;
        string owned = jeep == 2 ? Keys.BuyJeep2 : Keys.BuyJeep3;
        run.Frames(1);
        // The sum is compared because this test leaves open how the payment is split between the
        // keys; the order of spending is checked in the next test.
        int total = run.Key(Keys.Score) + run.Key(Keys.Reward);
        if (buys)
        {
            Assert.True(run.Key(owned) == 1, $"vehicle {jeep} must be saved as owned");
            Assert.False(buyButton.ActiveSelf, "the buy button goes once the vehicle is bought");
            Assert.True(m.JeepsSelectButtons[jeep - 1].GetComponent<Button>()!.Enabled, "the select button is usable at once");
            Assert.True(total == score + reward - price, $"the purchase must take exactly {price} coins, but left {total} of {score + reward}");
            // When rewards cover part of the price, the score alone is smaller than the price.
            // Taking it all from Score would leave the right sum but a negative key, which the
            // check on the total cannot see.
            Assert.True(run.Key(Keys.Score) >= 0 && run.Key(Keys.Reward) >= 0, "neither coin key may go below zero to pay");
            Assert.True(m.CashText.Text == total.ToString(), $"the coin total shown ({m.CashText.Text}) must be what is left ({total})");
            Assert.True(m.CongratsMsg.ActiveSelf, "the success message shows");
        }
        else
        {
            Assert.True(run.Key(owned) == 0, "one coin short must not buy the vehicle");
            Assert.True(buyButton.ActiveSelf, "the buy button stays");
            Assert.True(total == score + reward, "a refused purchase takes no coins");
            Assert.True(m.NoCash.ActiveSelf && !m.Prices[jeep - 1].ActiveSelf, "not enough coins: the message replaces the price");
        }

        // Both outcomes share this ending: with the frame already run, one more second takes
        // either message past its time.
        run.Seconds(1f);
        Assert.False(m.CongratsMsg.ActiveSelf || m.NoCash.ActiveSelf, "the messages go after a second");
        Assert.True(m.Prices[jeep - 1].ActiveSelf, "the price object is back after a second");
    }

    /// <summary>
    /// The purchase must depend on the saved keys alone, so a CashCount of zero may not block it
    /// and a million may not pay for it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1_000_000)]
    public void PurchaseSpendsTheCountedCoinsWhateverTheSpareCounterHolds(int cashCount)
    {
        using var run = new MenuRun(saved: s => { s.SetInt(Keys.Score, 1000); s.SetInt(Keys.Reward, 20000); });
        run.M.CashCount = cashCount;
        int price = run.M.Jeep2Price;
        run.M.BuyJeep2Function();
        Assert.True(run.Key(Keys.Score) + run.Key(Keys.Reward) == 21000 - price,
            $"buying for {price} from 21000 coins left Score {run.Key(Keys.Score)} and Reward {run.Key(Keys.Reward)}");
        // Of the price, the first 1000 coins come from Score, which empties it, and the remaining
        // price - 1000 from Reward.
        Assert.True(run.Key(Keys.Score) == 0, "earned coins are spent first");
    }

    [Fact]
    public void BoughtVehicleStaysOwnedAfterTheGameRestarts()
    {
        using var run = new MenuRun(saved: s => s.SetInt(Keys.Score, 50000));
        // One step back from vehicle 1 wraps round to vehicle 3, the one bought next.
        run.Word("PreviousJeep");
        run.M.BuyJeep3Function();
        // The checks below read run.M afresh, because the manager used before the restart would
        // still show the old menu's state.
        run.Restart();
        Assert.False(run.M.BuyButton3.ActiveSelf, "vehicle 3's buy button must stay hidden after a restart");
        Assert.True(run.M.JeepsSelectButtons[2].GetComponent<Button>()!.Enabled, "vehicle 3's select button must be usable after a restart");
        Assert.True(run.M.BuyButton2.ActiveSelf, "vehicle 2 was not bought and is still for sale");
        Assert.True(run.M.CashText.Text == (50000 - run.M.Jeep3Price).ToString(), "the restarted menu shows what was left");
    }

    /// <summary>
    /// Expected values are zero-based indices. Three presses in either direction visit the other
    /// two vehicles and end at index 0 again, so the wrap is included.
    /// </summary>
    [Theory]
    [InlineData("NextJeep", new[] { 1, 2, 0 })]
    [InlineData("PreviousJeep", new[] { 2, 1, 0 })]
    public void BrowsingWrapsAroundTheThreeVehicles(string word, int[] shown)
    {
        using var run = new MenuRun();
        var m = run.M;
        run.Word("Play");
        foreach (int expected in shown)
        {
            run.Word(word);
            run.Frames(1);
            Assert.True(m.NextJeep == expected, $"{word} must show vehicle {expected + 1}, shows {m.NextJeep + 1}");
            Assert.True(m.NextSelectButton == expected && m.NextJeepPanels == expected && m.Feature == expected, "the four indices move together");
            // Each list is checked at all three positions, so a previous vehicle's element left
            // active fails just as a missing one does.
            foreach (var list in new[] { m.Jeeps, m.JeepsSelectButtons, m.JeepsPanels, m.FeaturePanels, m.Prices })
                for (int i = 0; i < 3; i++)
                    Assert.True(list[i].ActiveSelf == (i == expected), $"only the element of vehicle {expected + 1} may be active in each list ({list[i].Name})");
        }
    }

    [Theory]
    [InlineData("Tyre", 0)]
    [InlineData("Body", 4)]
    public void BrowsingClosesAnOpenTabBeforeTheNextVehicleShows(string tab, int category)
    {
        using var run = new MenuRun();
        run.Word("Play");
        run.Word(tab);
        Assert.True(run.TexturePanels(1)[category].ActiveSelf && run.M.OkButtons.ActiveSelf, "the tab and OK are open");
        Assert.False(run.M.JeepsSelectButtons[0].ActiveSelf || run.M.BackBtn.ActiveSelf, "select and back are away while a tab is open");
        // OK is not pressed first, so browsing itself has to close the tab. The panels read
        // afterwards are still vehicle 1's, since that is where the tab was opened.
        run.Word("NextJeep");
        Assert.False(run.TexturePanels(1)[category].ActiveSelf, "browsing must close vehicle 1's open tab");
        Assert.False(run.M.OkButtons.ActiveSelf, "browsing must put OK away");
        // Despite its name, BodyTexture is a flag that asks for the body camera view, not a
        // texture.
        Assert.True(run.M.BodyTexture, "browsing asks for the body view");
    }

    [Fact]
    public void OkOnTheThirdVehicleHidesItsTogglesAndBringsBackSelectPriceAndBack()
    {
        using var run = new MenuRun();
        var m = run.M;
        run.Word("Play");
        run.Word("PreviousJeep");
        // Lets the entry view lapse first, because a view requested while another is pending can
        // be dropped. The 0.7 s after "Roof" then passes the half second that the toggle waits.
        run.Seconds(1.1f);
        run.Word("Roof");
        run.Seconds(0.7f);
        Assert.True(m.RoofJeep3CarrierButton.GameObject.ActiveSelf, "the roof toggle shows in the roof view");
        run.Word("OK");
        foreach (var t in run.Toggles(3)) Assert.False(t.GameObject.ActiveSelf, $"OK must hide {t.GameObject.Name} of vehicle 3");
        Assert.True(m.JeepsSelectButtons[2].ActiveSelf && m.Prices[2].ActiveSelf && m.BackBtn.ActiveSelf, "select, price and back come back");
        Assert.True(run.TexturePanels(3).All(p => !p.ActiveSelf) && !m.OkButtons.ActiveSelf, "every tab of vehicle 3 and OK are closed");
    }

    [Fact]
    public void GarageVehiclesStandStillWhileOnShow()
    {
        using var run = new MenuRun();
        run.Word("Play");
        // ToArray reads the positions now; a deferred query would read them after the browsing and
        // compare them with themselves.
        var before = run.M.Jeeps.Select(j => j.Transform.Position).ToArray();
        // Three steps put each vehicle on show once for a second, which gives any movement time to
        // add up beyond the tolerance.
        for (int i = 0; i < 3; i++) { run.Word("NextJeep"); run.Seconds(1f); }
        for (int i = 0; i < 3; i++)
            Assert.True(System.Numerics.Vector3.Distance(before[i], run.M.Jeeps[i].Transform.Position) < 1e-4f, $"vehicle {i + 1} must stay parked in the garage");
    }
}
