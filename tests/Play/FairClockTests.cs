/*
 * Watches GameManager's m_leftTime through each kind of hold: a texture offer, a full-screen
 * advert, the safety net's rescue and the player's own recover. Every test starts from Driving,
 * brings the hold about, lets ClockMovedWithin run frames under it, then ends it or waits for its
 * end and calls AssertRunsAgain. The second half matters as much as the first, since a clock that
 * had stopped for good would pass the first. The advert timings are static and shared, so they are
 * saved and put back around each test.
 */
using System.Numerics;
using Offroad.Game.Play;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>
/// The level clock holds while the game itself holds the vehicle (an offer waiting for its answer, a
/// full-screen advert, the vehicle being put back on the course) and runs again the moment it lets go.
/// </summary>
public class FairClockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so these are read before the test changes anything
    /// and Dispose writes them back after it.
    /// </summary>
    readonly float savedInit = AdvertisingManager.InitSeconds, savedPrepare = AdvertisingManager.PrepareSeconds,
        savedClose = AdvertisingManager.CloseAfterSeconds, savedSpacing = AdvertisingManager.SpacingSeconds,
        savedGrace = AdvertisingManager.SceneGraceSeconds;

    public void Dispose()
    {
        AdvertisingManager.InitSeconds = savedInit;
        AdvertisingManager.PrepareSeconds = savedPrepare;
        AdvertisingManager.CloseAfterSeconds = savedClose;
        AdvertisingManager.SpacingSeconds = savedSpacing;
        AdvertisingManager.SceneGraceSeconds = savedGrace;
    }

    /// <summary>
    /// The second of driving after the start has the clock already running, so a clock that stands
    /// still later is due to the hold.
    /// </summary>
    static PlayLevel Driving(float dt)
    {
        var p = new PlayLevel(12);
        p.Game.Dt = dt;
        p.StartEngine();
        p.Seconds(1f);
        return p;
    }

    /// <summary>Runs <paramref name="seconds"/> of frames and says whether the clock moved in any of them.</summary>
    static bool ClockMovedWithin(PlayLevel p, float seconds, Func<bool> stillHeld)
    {
        float before = p.Gm.m_leftTime;
        int n = (int)MathF.Ceiling(seconds / p.Game.Dt);
        // The hold is asked about before each frame, so the frame in which it ends is still
        // counted and must not move the clock. If the hold is already over at the call, no frame
        // runs and the answer is false.
        for (int i = 0; i < n && stillHeld(); i++) p.Frames(1);
        return p.Gm.m_leftTime != before;
    }

    static void AssertRunsAgain(PlayLevel p, string after)
    {
        float before = p.Gm.m_leftTime;
        p.Seconds(1f);
        // A second of play should take a second off the clock; 0.9 leaves room for rounding to
        // whole frames.
        Assert.True(before - p.Gm.m_leftTime > 0.9f, $"the clock did not run again after {after}: {before} then {p.Gm.m_leftTime}");
    }

    [Theory]
    [InlineData(1f / 15)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void ATextureOfferHoldsTheClockUntilItIsAnswered(float dt)
    {
        using var p = Driving(dt);
        p.Touch(p.AddPickup("Cards"));
        p.Seconds(0.5f);
        p.Frames(1);
        Assert.True(p.Gm.OfferWaiting && p.JeepBody.IsKinematic, "the offer is up and holds the vehicle");
        Assert.False(ClockMovedWithin(p, 10f, () => true), "the clock ran down while the offer held the vehicle");
        p.Gm.TextureCahngeFunctions("NoTexture1");
        AssertRunsAgain(p, "the offer was turned down");
    }

    [Theory]
    [InlineData(1f / 15)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void AFullScreenAdvertHoldsTheClockUntilItIsClosed(float dt)
    {
        AdvertisingManager.SpacingSeconds = AdvertisingManager.SceneGraceSeconds = 0;
        // Starting and preparing take 0.1 s each, which fits in the half second played before the
        // advert is asked for.
        AdvertisingManager.InitSeconds = AdvertisingManager.PrepareSeconds = 0.1f;
        AdvertisingManager.CloseAfterSeconds = 3f;
        using var p = Driving(dt);
        var ads = GameObject.Create("AdvertisingManager").AddComponent<AdvertisingManager>();
        p.Seconds(0.5f);   // the ad service reports in and prepares one
        ads.ShowInterstitial();
        Assert.True(ads.InterstitialShowing, "the advert shows");
        // Game time is not frozen, so the clock has to be held by its own rule and not by a time
        // scale of 0.
        Assert.True(GameTime.TimeScale == 1, "the advert shows over the running level");
        // Five seconds also outlast the 3 s before the advert may be closed, which the next check
        // relies on.
        Assert.False(ClockMovedWithin(p, 5f, () => true), "the clock ran down behind the advert");
        Assert.True(ads.InterstitialClosable);
        ads.CloseInterstitial();
        AssertRunsAgain(p, "the advert was closed");
    }

    [Theory]
    [InlineData(1f / 15)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void TheClockHoldsWhileTheVehicleIsBeingPutBackOnTheCourse(float dt)
    {
        using var p = Driving(dt);
        var net = p.Gm.GetComponent<SafetyNet>()!;
        net.OffCourseSeconds = 2f;   // a longer wait, so the held clock is plain to see
        var car = p.Jeep.GetComponent<Offroad.Services.Vehicles.Vehicle>()!;
        var g = net.Ground!;
        // Beyond the course's wall, standing on nothing.
        var outside = g.Transform.Position + new Vector3(-20f, g.SampleHeight(0, 0) + 5f, -20f);
        p.JeepBody.Teleport(outside, car.Transform.Rotation);
        p.Frames(1);
        Assert.True(car.OffCourse, "the vehicle is off the course");
        // The limit of 3 s is longer than the 2 s wait set above, so the loop normally ends at the
        // catch; the check on Catches below fails if it ran out of time instead.
        Assert.False(ClockMovedWithin(p, 3f, () => net.Catches == 0), "the clock ran down while the vehicle was being put back");
        Assert.True(net.Catches == 1 && !car.OffCourse, "the vehicle was put back");
        // Being caught does not end the hold: the clock must also stand until Recovering turns
        // false.
        Assert.False(ClockMovedWithin(p, 3f, () => net.Recovering), "the clock ran down while the vehicle settled where it was put");
        AssertRunsAgain(p, "the vehicle was put back");
    }

    [Theory]
    [InlineData(1f / 15)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void ThePlayersRecoverHoldsTheClockUntilTheVehicleHasSettled(float dt)
    {
        using var p = Driving(dt);
        var net = p.Gm.GetComponent<SafetyNet>()!;
        var input = p.Game.Runtime.Input;
        // The key is let go without another frame, so Recovering is read right after the frame
        // that saw the press.
        input.SetKey(Offroad.Platform.Key.R, true); p.Frames(1); input.SetKey(Offroad.Platform.Key.R, false);
        Assert.True(net.Recovering, "R did not put the vehicle back");
        Assert.False(ClockMovedWithin(p, 3f, () => net.Recovering), "the clock ran down during the recover");
        AssertRunsAgain(p, "the recover");
    }
}
