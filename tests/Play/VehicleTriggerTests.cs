/*
 * Plays single levels and checks what happens when the vehicle touches or hits tagged course
 * objects: the finish, gates, failure zones, rocks and pickups. A test builds its own PlayLevel,
 * often with saved values to start from, then sends a contact through Touch or Hit and lets game
 * time pass with Seconds or Frames. Checks placed straight after a contact cover what must happen
 * without any step of time; checks after a wait pin the delay of the later effects. Most delays
 * are bracketed, with one look just before the moment and one at it, so the waits in a test add up
 * and their order matters.
 */
using System.Numerics;
using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

public class VehicleTriggerTests
{
    [Fact]
    public void TheFinishCompletesTheLevelTenSecondsAfterItIsTouched()
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        var finish = p.Tagged("FinishPoints");
        p.Touch(finish);
        Assert.False(finish.ActiveSelf, "the finish point goes at once");
        Assert.True(p.JeepBody.IsKinematic, "the vehicle stands still");
        p.Seconds(1);
        Assert.True(p.Jeep.FinishCamera.ActiveSelf, "the finish camera after 1 s");
        p.Seconds(0.5f);
        // The list counts from zero, so level 12 has its effect at index 11.
        Assert.True(p.Gm.FinishParticles[11].ActiveSelf, "the level's finish effect after 1.5 s");
        Assert.True(p.Gm.VehicleControls.ActiveSelf, "the driving controls stay until 3 s");
        p.Seconds(1.5f);
        var bursts = p.Gm.FinishParticles[11].GetChild(0);
        Assert.True(bursts.GetChild(0).ActiveSelf && bursts.GetChild(1).ActiveSelf && bursts.GetChild(2).ActiveSelf, "the three further effects at 3 s");
        Assert.False(p.Gm.VehicleControls.ActiveSelf || p.Gm.VehicleCamera.ActiveSelf, "controls and vehicle camera go at 3 s");
        // The waits so far add up to 1 + 0.5 + 1.5 = 3 s. Seven more less one frame of 1/60 s
        // stops a single frame short of 10 s, and the Frames(1) below crosses the line. A
        // different default frame length would need a different subtraction.
        p.Seconds(7f - 1f / 60f);
        Assert.False(p.Gm.Win_Panel.ActiveSelf, "not completed before 10 s");
        p.Frames(1);
        Assert.True(p.Gm.Win_Panel.ActiveSelf, "completed 10 s after the finish was touched");
    }

    [Fact]
    public void AFinishReachedWithLessThanTenSecondsLeftIsNotFailedByTheClock()
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        // Five seconds on the clock run out halfway through the ten-second finish sequence, so the
        // win and the timeout compete here.
        p.Gm.m_leftTime = 5f;
        p.Touch(p.Tagged("FinishPoints"));
        p.Seconds(10);
        Assert.False(p.Gm.Lose_Panel.ActiveSelf, "a reached finish must not be failed by the clock");
        Assert.True(p.Gm.Win_Panel.ActiveSelf, "the level completes");
        // The clock did run down to zero during the wait, which shows that the timeout was really
        // reached and did not fail the level.
        Assert.Equal("0 0 : 0 0", p.Gm.m_timerLabel.Text);
        Assert.False(p.Gm.Stars[0].ActiveSelf, "no time left earns no star");
        // Winning level 12 must still open the next one, even with no star earned.
        Assert.Equal(1, p.Key("UnlockedLevel13"));
    }

    [Fact]
    public void ARecoveryPutsTheVehicleBackAtTheLastGatePassed()
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        var car = p.Jeep.GetComponent<Offroad.Services.Vehicles.Vehicle>()!;
        var gate = p.Tagged("CheckPoints");
        var at = gate.Transform.Position;
        p.Touch(gate);
        p.Frames(1);
        car.Recover();
        p.Frames(1);
        // The vehicle need not stand exactly on the gate's position, so anything under 3 units
        // away counts as back at the gate.
        Assert.True(Vector3.Distance(car.Transform.Position, at) < 3f,
            $"recovered at {car.Transform.Position}, the gate passed is at {at}");
    }

    [Fact]
    public void AFailureZoneFailsAtOnceEveryTime()
    {
        using var p = new PlayLevel(12);
        var drop = p.Tagged("Failed");
        p.Touch(drop);
        Assert.True(p.Gm.Lose_Panel.ActiveSelf, "a failure zone fails at once");
        // The panel is hidden by hand, so the last check can only pass if the second touch shows
        // it again.
        p.Gm.Lose_Panel.SetActive(false);
        p.Touch(drop);
        Assert.True(p.Gm.Lose_Panel.ActiveSelf, "and again on every entry");
    }

    [Fact]
    public void TheFifthDamageHitFailsAndTheSixthFailsAgain()
    {
        using var p = new PlayLevel(12);
        var rock = p.Tagged("Damage");
        // The waits of 1.05 s matter: the same rock counts again only about a second after its
        // last counted hit, so closer hits would be swallowed and the counter would not reach 4.
        for (int i = 1; i <= 4; i++) { p.Hit(rock); p.Seconds(1.05f); }
        Assert.Equal("4", p.Gm.FailCountText.Text);
        Assert.False(p.Gm.Lose_Panel.ActiveSelf, "four hits are survived");
        p.Hit(rock);
        Assert.True(p.Gm.Lose_Panel.ActiveSelf, "the fifth hit fails the level");
        p.Gm.Lose_Panel.SetActive(false);
        // Time is set running again by hand, so the zero time scale checked after the sixth hit
        // must come from that hit and not be left over from the fifth.
        GameTime.TimeScale = 1;
        p.Seconds(1.05f);
        p.Hit(rock);
        Assert.True(p.Gm.Lose_Panel.ActiveSelf && GameTime.TimeScale == 0, "the sixth hit fails again");
        Assert.Equal(6, p.Gm.FailCount);
    }

    /// <summary>
    /// Runs at three frame rates because the one-second rule is about game time, not a number of
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(144)]
    public void AFlickeringContactCountsOneHitAndATouchASecondLaterCountsAgain(int fps)
    {
        using var p = new PlayLevel(12);
        p.Game.Dt = 1f / fps;
        var rock = p.Tagged("Damage");
        var counter = p.Gm.FailCountText;
        var flash = counter.GetComponent<Offroad.Game.Objectives.HitCounterFlash>()!;
        // The counter's look is taken before the first hit, so the end of the flash can be checked
        // as an exact return to it.
        var rest = (counter.Color, counter.FontSize);
        p.Hit(rock);
        Assert.Equal(1, p.Gm.FailCount);
        Assert.True(flash.Flashing && counter.FontSize > rest.FontSize && counter.Color != rest.Color, "a counted hit flashes the counter");
        Assert.Equal(1, flash.Knock!.PlayCount);
        // The contact flickers for most of a second: one hit.
        for (int i = 0; i < (int)(0.9f * fps); i++) { p.Frames(1); p.Hit(rock); }
        // At 15 frames a second the loop adds (int)13.5 = 13 hits over about 0.87 s, and at 144 it
        // adds 129 over about 0.9 s. They stay within a second of the counted hit, so neither the
        // count nor the knock may move.
        Assert.Equal(1, p.Gm.FailCount);
        Assert.Equal("1", counter.Text);
        Assert.Equal(1, flash.Knock.PlayCount);
        Assert.False(flash.Flashing, "the flash plays out in under half a second");
        Assert.Equal(rest, (counter.Color, counter.FontSize));
        // Another rock counts at once; the first rock a second after its counted hit counts again.
        p.Hit(p.AddSolid("Damage"));
        Assert.Equal(2, p.Gm.FailCount);
        // This brings the time since the first counted hit to about 1.07 s or more, while the last
        // flicker is only 0.2 s old. The next hit therefore counts only if the second is measured
        // from the counted hit and not from the latest contact.
        p.Seconds(0.2f);
        p.Hit(rock);
        Assert.Equal(3, p.Gm.FailCount);
        Assert.Equal("3", counter.Text);
        Assert.Equal(3, flash.Knock.PlayCount);
    }

    // (vehicle, saved body number, pickup tag, card, panel)
    [Theory]
    [InlineData(1, 0, "Cards", 0, 0)]
    [InlineData(1, 1, "Cards", 5, 2)]
    [InlineData(1, 2, "Body2Texture", 7, 4)]
    [InlineData(2, 3, "Body3Texture", 8, 5)]
    [InlineData(2, 1, "Body3Texture", 7, 4)]
    [InlineData(3, 4, "Body4Texture", 0, 0)]
    [InlineData(3, 0, "Body4Texture", 8, 5)]
    [InlineData(2, 1, "RimsTexture", 2, 1)]
    [InlineData(3, 0, "Rims2Texture", 6, 3)]
    [InlineData(1, 0, "Rims3Texture", 9, 6)]
    [InlineData(2, 0, "Rims4Texture", 10, 7)]
    public void ATexturePickupStopsTheVehicleAndOffersOneTexture(int vehicle, int bodyNumber, string tag, int card, int panel)
    {
        // Body numbers are saved per vehicle under a list of keys that counts from zero, hence
        // vehicle - 1. The saved number steers the offer: vehicle 2 touching Body3Texture gets
        // card 8 and panel 5 with body 3 saved, but card 7 and panel 4 with body 1.
        using var p = new PlayLevel(14, vehicle, (Keys.BodyTexture[vehicle - 1], bodyNumber));
        var pickup = p.AddPickup(tag);
        p.Touch(pickup);
        Assert.True(p.Gm.CoinsSound.IsPlaying, "the pickup sound plays at once");
        p.Seconds(0.45f);
        Assert.True(pickup.ActiveSelf, "the pickup stays for 0.5 s");
        p.Seconds(0.05f);
        var cards = p.Gm.RewardCards(vehicle);
        Assert.False(pickup.ActiveSelf, "the pickup is taken after 0.5 s");
        Assert.True(p.Gm.Cards[vehicle - 1].ActiveSelf && p.JeepBody.IsKinematic, "the backdrop shows and the vehicle stops");
        // Comparing the whole list of active indexes proves that the expected card shows and that
        // none of the other ten does; the panels are checked the same way.
        Assert.Equal(new[] { card }, Enumerable.Range(0, 11).Where(i => cards[i].ActiveSelf).ToArray());
        Assert.Equal(new[] { panel }, Enumerable.Range(0, 8).Where(i => p.Gm.TextureChangepanels[i].ActiveSelf).ToArray());
    }

    // (vehicle, tag, card, amount)
    [Theory]
    [InlineData(1, "Coins", 1, 200)]
    [InlineData(2, "Coins", 1, 200)]
    [InlineData(3, "Coins500", 3, 500)]
    [InlineData(2, "Coins50", 4, 50)]
    public void ACoinPickupShowsItsCardAndPaysAfterOneAndAHalfSeconds(int vehicle, string tag, int card, int amount)
    {
        using var p = new PlayLevel(15, vehicle, (Keys.Score, 1000));
        var pickup = p.AddPickup(tag);
        var coinCard = p.Gm.RewardCards(vehicle)[card];
        p.Touch(pickup);
        p.Seconds(0.5f);
        Assert.True(coinCard.ActiveSelf && !pickup.ActiveSelf, "the coin card replaces the pickup after 0.5 s");
        // The money is not paid when the card appears, only when it goes a second later.
        Assert.Equal(1000, p.Key(Keys.Score));
        p.Seconds(1f);
        Assert.False(coinCard.ActiveSelf, "the card goes after 1.5 s");
        Assert.Equal(1000 + amount, p.Key(Keys.Score));
        // Coins of different worth are tallied in separate fields, and the last arm stands for
        // Coins50, the only other tag in the rows.
        Assert.Equal(amount, tag switch { "Coins" => p.Jeep.Cash200, "Coins500" => p.Jeep.Cash500, _ => p.Jeep.Cash50 });
        Assert.Contains((1000 + amount).ToString(), p.Log);
        Assert.False(p.JeepBody.IsKinematic, "coins do not stop the vehicle");
    }

    [Theory]
    [InlineData("Coins")]
    [InlineData("Body2Texture")]
    public void APickupEnteredAgainWhileItIsBeingTakenSoundsAgainButIsTakenOnce(string tag)
    {
        using var p = new PlayLevel(15, 1, (Keys.Score, 0));
        var pickup = p.AddPickup(tag);
        p.Touch(pickup);
        p.Seconds(0.2f);
        p.Touch(pickup);   // the contact flickers
        p.Seconds(3f);
        // The second touch came 0.2 s after the first, inside the 0.5 s of taking, so the coins
        // pay 200 and not 400. A texture pickup pays nothing and opens one panel, while the sound
        // plays for both touches.
        Assert.Equal(tag == "Coins" ? 200 : 0, p.Key(Keys.Score));
        Assert.Equal(tag == "Coins" ? 200 : 0, p.Jeep.Cash200);
        Assert.Equal(2, p.Gm.CoinsSound.PlayCount);
        Assert.Equal(tag == "Coins" ? 0 : 1, p.Gm.TextureChangepanels.Count(x => x.ActiveSelf));
    }

    [Fact]
    public void APickupIsGuardedOnlyWhileItIsBeingTaken()
    {
        using var p = new PlayLevel(15, 1, (Keys.Score, 0));
        var pickup = p.AddPickup("Coins");
        p.Touch(pickup);
        p.Seconds(2f);
        // Two seconds are past the 1.5 s at which the first take pays, so the pickup is free again
        // and a second take brings the total to 200 + 200 = 400.
        pickup.SetActive(true);   // the same pickup, back on the course
        p.Touch(pickup);
        p.Seconds(2f);
        Assert.Equal(400, p.Key(Keys.Score));
    }

    [Fact]
    public void WithAVehicleNumberOutOfRangeAPickupOnlySounds()
    {
        using var p = new PlayLevel(15, 1, (Keys.Score, 0));
        var pickup = p.AddPickup("Coins");
        // The bad number is saved only after the level was built with vehicle 1, so the course
        // loads normally and just the pickup's handling meets it.
        p.Store.SetInt(Keys.Jeeps, 7);
        p.Touch(pickup);
        p.Seconds(2);
        p.Touch(pickup);
        Assert.True(pickup.ActiveSelf, "the pickup stays in place");
        Assert.Equal(0, p.Key(Keys.Score));
        Assert.Equal(2, p.Gm.CoinsSound.PlayCount);
    }
}
