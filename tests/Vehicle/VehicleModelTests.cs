/*
 * Covers the vehicles made by VehicleFactory, then recovery and the driving controls on the plain
 * test car. The model tests check the built parts as well as how the vehicle stands and drives.
 * The control tests feed keys, axis overrides, button presses or pointer positions into the game
 * and step at least one frame, after which the result is read from the car's Throttle and Steer.
 * Input state lasts between steps, so a test releases one input before it tries the next.
 */
using System.Numerics;
using Offroad.Platform;
using Offroad.Scenes.Vehicles;
using Xunit;

namespace Offroad.Tests.Vehicle;

public class VehicleModelTests
{
    /// <summary>
    /// The columns are the model number and the fewest materials that each body renderer and each
    /// door renderer of that model must carry.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 1)]
    [InlineData(2, 2, 3)]
    [InlineData(3, 2, 2)]
    public void EachModelStandsOnItsWheelsDrivesAndCarriesItsNamedParts(int number, int bodySlots, int doorSlots)
    {
        VehicleParts parts = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            parts = VehicleFactory.Build(number);
            // The move happens inside the scene callback, before any frame is stepped. Starting at
            // z = -100 leaves 300 m of terrain ahead for the drive.
            parts.Root.Transform.Position = new Vector3(0, 1.5f, -100);
        });
        game.Seconds(3);
        var v = parts.Vehicle;
        Assert.Equal(4, v.GroundedWheels);
        Assert.InRange(parts.Root.Transform.Position.Y, v.RestHeight - 0.1f, v.RestHeight + 0.1f);
        v.Throttle = 1;
        game.Seconds(6);
        Assert.True(v.Speed > 10f, $"vehicle {number} only reached {v.Speed:F1} m/s in 6 s");
        Assert.True(parts.Root.Transform.Up.Y > 0.98f, $"vehicle {number} leans while driving straight on flat ground");

        foreach (var b in parts.Body) Assert.True(b.GetComponent<MeshRenderer>()!.Materials.Length >= bodySlots, $"a body renderer of vehicle {number} has too few materials");
        foreach (var d in parts.Doors) Assert.True(d.GetComponent<MeshRenderer>()!.Materials.Length >= doorSlots, $"a door renderer of vehicle {number} has too few materials");
        // Compares references, not colours: the first two body renderers must hold separate
        // material objects in the body slot. A shared one would let a change to either show on
        // both.
        Assert.NotSame(parts.Body[0].GetComponent<MeshRenderer>()!.Materials[parts.BodySlot], parts.Body[1].GetComponent<MeshRenderer>()!.Materials[parts.BodySlot]);
        Assert.All(parts.Rims, r => Assert.NotNull(r.GetComponent<MeshRenderer>()));
        Assert.False(parts.BackTyre.ActiveSelf || parts.RoofCarrier.ActiveSelf || parts.FrontCarrier.ActiveSelf, "add-on parts should start hidden");
        Assert.False(parts.MirrorCamera.ActiveSelf || parts.FinishCamera.ActiveSelf, "the mirror and finish cameras should start off");
        Assert.NotNull(parts.MirrorCamera.GetComponent<Animator>());
    }

    [Fact]
    public void TheModelsDifferInWeightPowerAndGrip()
    {
        using var game = TestGround.Open(() => { });
        // ToList builds each model once. Left lazy, the three checks below would each run the
        // factory again and make nine vehicles. The models may overlap at one spot because no
        // frame is stepped after they are built.
        var models = Enumerable.Range(1, 3).Select(n => VehicleFactory.Build(n)).ToList();
        // Three distinct values among three models means that no two are alike.
        Assert.Equal(3, models.Select(p => p.RigidBody.Mass).Distinct().Count());
        Assert.Equal(3, models.Select(p => p.Vehicle.Engine.MaxTorque).Distinct().Count());
        Assert.Equal(3, models.Select(p => p.Vehicle.Grip).Distinct().Count());
    }
}

public class RecoveryAndControlsTests
{
    [Fact]
    public void AVehicleOnItsRoofOffersRecoverAndTheRKeyPutsItBackOnTheRecoverPoint()
    {
        Offroad.Services.Vehicles.Vehicle car = null!;
        GameObject checkpoint = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            car = TestCar.Build(new Vector3(0, 2f, 0));
            // Half a turn about the length axis puts the car on its roof, and it drops from there.
            car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            GameObject.Create("Controls").AddComponent<DrivingControls>().Target = car;
            checkpoint = GameObject.Create("Checkpoint");
            checkpoint.Transform.Position = new Vector3(20, 0, 30);
        });
        game.Seconds(1);
        Assert.False(car.CanRecover, "recovery was offered before the vehicle had lain on its roof for a while");
        game.Seconds(2);
        Assert.True(car.CanRecover, "a vehicle on its roof did not offer recovery");
        // The point is set only now, after recovery is on offer, so the car has to use the point
        // current when the key is pressed and not one read at the start.
        car.RecoverPoint = checkpoint.Transform;
        game.Runtime.Input.SetKey(Key.R, true);
        game.Frames(1);
        // The key is let go after one frame, so the 3 seconds that follow show the car settling
        // and not repeated recoveries.
        game.Runtime.Input.SetKey(Key.R, false);
        game.Seconds(3);
        Assert.True(car.Transform.Up.Y > 0.99f, "the recovered vehicle is not upright");
        // Height is left out: the checkpoint lies at y = 0 while the car's origin rests above the
        // ground. The second number of each Vector2 is the world Z.
        Assert.True(Vector2.Distance(new(car.Transform.Position.X, car.Transform.Position.Z), new(20, 30)) < 0.5f, $"the vehicle was recovered to {car.Transform.Position}");
        Assert.False(car.CanRecover);
    }

    [Fact]
    public void AVehicleStuckAgainstAWallOffersRecoverAfterTwoSeconds()
    {
        Offroad.Services.Vehicles.Vehicle car = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            var wall = GameObject.Create("Wall");
            wall.Transform.Position = new Vector3(0, 2, 8);
            // The wall's near face is at z = 7.5 and the car's box reaches 2.1 m ahead of its
            // origin, so it drives about 5.4 m before it is stuck. That drive is why two seconds
            // after the start is still too early for the offer.
            wall.AddComponent<BoxCollider>().Size = new Vector3(20, 4, 1);
            car = TestCar.Build(new Vector3(0, 1.2f, 0));
        });
        car.Throttle = 1;
        game.Seconds(2);
        Assert.False(car.CanRecover, "recovery was offered before the vehicle had been stuck for two seconds");
        game.Seconds(3);
        Assert.True(car.CanRecover, "a vehicle pressing against a wall for five seconds was not offered recovery");
        car.Recover();
        // Only two frames, because the throttle is still at 1 and the car would soon drive back to
        // the wall. Pressed against it, the car stands near z = 5.4, so z < 2 shows that it was
        // moved.
        game.Frames(2);
        Assert.True(car.Transform.Position.Z < 2f, $"recovery without a recover point did not go back to the start: {car.Transform.Position}");
    }

    [Fact]
    public void KeyboardAndOnScreenPedalsDriveTheVehicleAndTheSchemesShowTheirWidgets()
    {
        Offroad.Services.Vehicles.Vehicle car = null!;
        DrivingControls controls = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            car = TestCar.Build(new Vector3(0, 1.2f, 0));
            var canvas = GameObject.Create("Canvas");
            canvas.AddComponent<Image>().Stretch = true;
            controls = DrivingControls.Build(canvas);   // no target given: it finds the active vehicle
        });
        var input = game.Runtime.Input;
        game.Frames(1);
        Assert.Same(car, controls.Target);
        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        game.Seconds(1);
        Assert.Equal(1f, car.Throttle);
        // Steering builds up while the key is held, so it gets a full second and a limit of 0.9,
        // whereas the throttle above is expected to be exactly 1.
        Assert.True(car.Steer > 0.9f, $"holding D for a second steers only {car.Steer:F2}");
        input.SetKey(Key.W, false);
        input.SetKey(Key.D, false);
        // This frame lets the controls see both keys released, so the half throttle checked next
        // can come only from the override.
        game.Frames(1);

        input.SetAxisOverride("Vertical", 0.5f);   // a script holding the axis drives like the keys
        game.Frames(1);
        Assert.Equal(0.5f, car.Throttle);
        input.ClearAxisOverride("Vertical");

        controls.BrakeButton!.Press();
        game.Frames(1);
        Assert.Equal(-1f, car.Throttle);
        controls.BrakeButton.Release(false);

        foreach (var (scheme, group) in new[] { (0, controls.TouchGroup), (1, controls.TiltGroup), (2, controls.WheelGroup) })
        {
            controls.SelectControlScheme(scheme);
            Assert.True(group!.ActiveSelf, $"scheme {scheme} does not show its steering widgets");
            // Exactly one group may be active, so choosing a scheme must also hide the widgets of
            // the one before.
            Assert.Equal(1, new[] { controls.TouchGroup!, controls.TiltGroup!, controls.WheelGroup! }.Count(g => g.ActiveSelf));
        }
        controls.GameObject.SetActive(false);
        // No frame is stepped after the controls are switched off, so the throttle must be cleared
        // by the switching off itself and not by a later update. A car would otherwise keep its
        // last input.
        Assert.Equal(0f, car.Throttle);
    }

    [Fact]
    public void TiltFollowsThePointerAcrossTheScreenAndTheWheelTurnsWhenDraggedRound()
    {
        Offroad.Services.Vehicles.Vehicle car = null!;
        DrivingControls controls = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            car = TestCar.Build(new Vector3(0, 1.2f, 0));
            var canvas = GameObject.Create("Canvas");
            canvas.AddComponent<Image>().Stretch = true;
            controls = DrivingControls.Build(canvas, car);
        });
        var input = game.Runtime.Input;
        input.Use(InputDevice.Pointer);   // a pointer player: the widgets are shown, the pointer's moves steer
        controls.SelectControlScheme(1);
        // 0.9 of the width is 0.4 right of the middle, and that must already give nearly full
        // steering.
        input.PointerPosition = new Vector2(Screen.Width * 0.9f, Screen.Height * 0.5f);
        input.PointerDelta = new Vector2(5, 0);
        game.Frames(1);
        Assert.True(car.Steer > 0.9f, $"the pointer near the right edge steers {car.Steer:F2} in the tilt scheme");
        Assert.True(controls.TiltMarker!.Position.X > 100, "the tilt marker did not move right");

        controls.SelectControlScheme(2);
        // A frame passes before the wheel's rectangle is read, so that the newly shown widgets can
        // be laid out.
        game.Frames(1);
        var centre = controls.SteeringWheel!.ScreenRect.Center;
        float r = controls.SteeringWheel.ScreenRect.W * 0.4f;
        // Screen Y grows downwards, so minus r is the top. At 0.4 of the width, the grab point
        // lies inside the rim.
        input.PointerPosition = centre + new Vector2(0, -r);   // grab the top of the wheel
        input.PointerDown = true; input.PointerPressed = true;
        game.Frames(1);
        for (int deg = 10; deg <= 90; deg += 10)   // and drag it a quarter turn clockwise
        {
            float a = deg * MathX.Deg2Rad;
            // The angle is measured clockwise from the top: 0 gives (0, -r) and 90 gives (r, 0),
            // the right-hand side. Nine steps of 10 degrees let the wheel follow the turn from
            // frame to frame.
            input.PointerPosition = centre + new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r);
            input.PointerDown = true;
            game.Frames(1);
        }
        // 90 / 135 = 0.67, in the middle of the range.
        Assert.InRange(car.Steer, 0.6f, 0.75f);   // 90 of 135 degrees of lock
        input.PointerDown = false; input.PointerReleased = true;
        game.Seconds(1);
        Assert.True(MathF.Abs(car.Steer) < 0.01f, $"the let-go wheel did not spring back: steer {car.Steer:F2}");
    }
}
