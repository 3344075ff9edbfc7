/*
 * Drives a vehicle in a headless level and checks when a recover request moves it, where it lands
 * and when the request is refused. Driving opens level 11 with the engine already running, Drive
 * and Tap turn input into frames, and a counter on the car's Recovered event tells one put-back
 * from none or several. Keys and pad buttons are set before the frames meant to see them, and
 * released before a further frame.
 */
using System.Numerics;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Platform;
using Xunit;
using VehicleComponent = Offroad.Services.Vehicles.Vehicle;

namespace Offroad.Tests.Play;

/// <summary>The player's recover: the R key, the pad's X and the "Recover" button put the vehicle back at the last gate, facing the next.</summary>
public class RecoverTests
{
    /// <summary>
    /// Frame times from about 67 ms down to 7 ms, so that a result depending on how many frames fit
    /// into a second shows up.
    /// </summary>
    public static TheoryData<float> Rates => new() { 15f, 60f, 144f };

    public enum By { Key, Pad, Button }

    [Theory]
    [MemberData(nameof(Rates))]
    public void RPressedWhileDrivingRecoversAtOnceFacingTheNextGateAndNotAgainWithinTheCoolDown(float hz)
    {
        using var play = Driving(hz, out var car, out var net);
        var route = MyPathManager._instance!;
        // Read before the touch, because passing the gate moves Target on; the old value is where
        // the vehicle should return and the new one is where it should face.
        var passed = route.Target;
        play.Touch(passed.GameObject);   // through the first gate
        var next = route.Target;
        Drive(play, Key.W, 2f);
        Assert.False(car.CanRecover, "the test wants a vehicle that is not stuck: Recover is not on offer");
        int recovers = 0;
        car.Recovered += () => recovers++;

        Tap(play, By.Key);
        Assert.Equal(1, recovers);
        Assert.True(net.Recovering, "the put-back is not reported as in progress");
        var p = car.Transform.Position;
        Assert.True(Flat(p - passed.Position).Length() < 1f, $"R put the vehicle at {p}, not at the gate passed, {passed.Position}");
        var ahead = Flat(Vector3.Transform(Vector3.UnitZ, car.Transform.Rotation));
        var toNext = Vector3.Normalize(Flat(next.Position - p));
        // A dot product of unit vectors above 0.99 allows about 8 degrees between the heading and
        // the direction to the next gate.
        Assert.True(Vector3.Dot(Vector3.Normalize(ahead), toNext) > 0.99f, $"the recovered vehicle faces {ahead}, the next gate lies {toNext}");

        // The second press comes about half a second after the first and must be ignored. Two more
        // seconds put the third press over 2.5 s after the first, when it must count again.
        play.Seconds(0.5f);
        Tap(play, By.Key);
        Assert.True(recovers == 1, "a second R within the cool-down recovered again");
        play.Seconds(2f);
        Assert.False(net.Recovering, "the put-back is still reported in progress two seconds on");
        Tap(play, By.Key);
        Assert.True(recovers == 2, "R after the cool-down did not recover");
    }

    [Theory]
    [InlineData(By.Pad, 15f)]
    [InlineData(By.Pad, 144f)]
    [InlineData(By.Button, 15f)]
    [InlineData(By.Button, 144f)]
    public void ThePadsXAndTheRecoverButtonRecoverLikeR(By by, float hz)
    {
        using var play = Driving(hz, out var car, out _);
        Drive(play, Key.W, 2f);
        // Kept so that the final check can demand a move of more than 5 m; being near the recovery
        // point alone would also pass if the vehicle had barely left it.
        var before = car.Transform.Position;
        int recovers = 0;
        car.Recovered += () => recovers++;
        Tap(play, by);
        Assert.True(recovers == 1, $"the {by} did not recover");
        Assert.True(Vector3.Distance(car.Transform.Position, car.RecoverPoint!.Position) < 3f && Vector3.Distance(before, car.Transform.Position) > 5f,
            $"the {by} left the vehicle at {car.Transform.Position}");
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void AVehicleStandingStillWithTheThrottleHeldForTwoSecondsIsOfferedRecover(float hz)
    {
        using var play = Driving(hz, out var car, out _);
        var button = Controls(play).RecoverButton!;
        // A wall across the way, the bumper against it.
        var wall = play.AddSolid("Untagged");
        var ahead = Flat(Vector3.Transform(Vector3.UnitZ, car.Transform.Rotation));
        // Flattening shortens a tilted direction, so it is normalized again to make the 3.5 m
        // exact. The wall shares the vehicle's rotation, which turns its 12 by 6 face, not its
        // thin side, towards the bumper.
        wall.Transform.Position = car.Transform.Position + Vector3.Normalize(ahead) * 3.5f;
        wall.Transform.Rotation = car.Transform.Rotation;
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(12, 6, 1);
        var input = play.Game.Runtime.Input;
        input.SetKey(Key.W, true);
        // 1.5 s is short of the two-second wait, so no button may show yet. The next 1.5 s brings
        // the total to 3 s, leaving a second for the vehicle to come to rest first.
        play.Seconds(1.5f);
        Assert.False(button.GameObject.ActiveSelf, "Recover is offered before the vehicle has stood for two seconds");
        play.Seconds(1.5f);
        // Checked before the button, so a vehicle that pushed on past the wall is reported as that
        // and not as a missing offer.
        Assert.True(car.SpeedKmh < 2f, $"the wall did not stop the vehicle: {car.SpeedKmh:0} km/h");
        Assert.True(button.GameObject.ActiveSelf && car.CanRecover, "three seconds against a wall with the throttle held and no \"Recover\" on screen");
        input.SetKey(Key.W, false);
    }

    [Fact]
    public void RBeforeTheEngineStartsOrWhileAnOfferHoldsTheVehicleDoesNothing()
    {
        // Opened directly because Driving would start the engine, and the first half needs the
        // vehicle still waiting for it.
        using var play = new PlayLevel(12);
        var car = play.Jeep.GetComponent<VehicleComponent>()!;
        int recovers = 0;
        car.Recovered += () => recovers++;
        play.Seconds(1f);
        Tap(play, By.Key);
        Assert.True(recovers == 0, "R recovered on the engine panel, before the drive");
        play.StartEngine();
        play.JeepBody.IsKinematic = true;   // as a texture offer holds it
        Tap(play, By.Key);
        Assert.True(recovers == 0, "R recovered a vehicle that an offer holds still");
    }

    /// <summary>
    /// The frame time is set before StartEngine so that the start sequence also runs at the tested
    /// rate. The caller owns the returned level and must dispose it.
    /// </summary>
    static PlayLevel Driving(float hz, out VehicleComponent car, out SafetyNet net)
    {
        var play = new PlayLevel(11);
        play.Game.Dt = 1f / hz;
        play.StartEngine();
        car = play.Jeep.GetComponent<VehicleComponent>()!;
        net = play.Gm.GetComponent<SafetyNet>()!;
        return play;
    }

    static DrivingControls Controls(PlayLevel play) => play.Gm.VehicleControls.GetComponent<DrivingControls>()!;

    static void Drive(PlayLevel play, Key key, float seconds)
    {
        var input = play.Game.Runtime.Input;
        input.SetKey(key, true);
        play.Seconds(seconds);
        input.SetKey(key, false);
        // One frame after the release, so the game sees the key up before the test goes on.
        play.Frames(1);
    }

    /// <summary>
    /// Key and pad are held for exactly one frame, then released, and the shared last frame lets
    /// the game see the release. The button is clicked directly, without a pointer, so it gets only
    /// that last frame.
    /// </summary>
    static void Tap(PlayLevel play, By by)
    {
        var input = play.Game.Runtime.Input;
        switch (by)
        {
            case By.Key:
                input.SetKey(Key.R, true); play.Frames(1); input.SetKey(Key.R, false);
                break;
            case By.Pad:
                input.PadConnected = true;
                input.SetPadButton(PadButton.FaceLeft, true); play.Frames(1); input.SetPadButton(PadButton.FaceLeft, false);
                break;
            default:
                var button = Controls(play).RecoverButton!;
                button.GameObject.SetActive(true);   // as a stall offers it
                button.Click();
                break;
        }
        play.Frames(1);
    }

    /// <summary>
    /// Drops the height, so slopes do not count in distances and headings: (3, 2, 4) becomes (3, 0,
    /// 4), of length 5.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
