/*
 * Builds the crane, excavator and tail lift with their scene builders and works them mostly
 * through keys. The Crane helper sets up a level with a canvas, the crane and an unloading zone,
 * and returns the Stage, which each test disposes. Keys set on the Stage's input take effect when
 * frames are run, after which the tests read sliders, buttons, labels or world positions. Some
 * tests set the sliders directly to reach a pose at once, and one reports a trigger contact by
 * hand.
 */
using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Presentation;
using Offroad.Platform;
using Offroad.Scenes.Common;
using Offroad.Scenes.Machinery;
using Xunit;
using static Offroad.Tests.Machinery.Stage;

namespace Offroad.Tests.Machinery;

public class MachineBuildersTests
{
    /// <summary>
    /// The parts go through locals because a lambda cannot capture out parameters. They are copied
    /// out once the Stage has run the build, and the caller owns the returned Stage.
    /// </summary>
    static Stage Crane(out CraneParts parts, out GameObject zone)
    {
        CraneParts p = null!; GameObject z = null!;
        var stage = new Stage(() =>
        {
            var canvas = UiKit.Canvas();
            var level = GameObject.Create("Level");
            p = CraneBuilder.Build(level, canvas);
            z = GameObject.Create("UnloadZone", level);
            // Placed 6 m to the side of the crane, so a test has to turn the base to bring the
            // hook towards it.
            z.Transform.Position = new Vector3(6, 0, 0);
            p.UseUnloadZone(z);
        });
        parts = p; zone = z;
        return stage;
    }

    // Button index (handler order), the slider it moves and which way.
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, -1)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, -1)]
    [InlineData(4, 2, -1)]
    [InlineData(5, 2, 1)]
    [InlineData(6, 3, 1)]
    [InlineData(7, 3, -1)]
    public void EachCraneKeyHoldsItsButtonAndMovesItsJoint(int button, int slider, int sign)
    {
        using var stage = Crane(out var p, out _);
        stage.Frames(1);
        var key = CraneBuilder.Keys[button];
        // The caption must show the same key that the test presses, so a changed key table without
        // a changed label fails here.
        Assert.Contains($"[{key}]", p.Buttons[button].GetComponentInChildrenLabel());
        float before = p.Sliders[slider].Value;
        stage.Input.SetKey(key, true);
        stage.Frames(10);
        Assert.True(p.Buttons[button].IsHeld, $"key {key} holds its button down");
        float moved = p.Sliders[slider].Value - before;
        // The sign catches a swapped pair of keys, and the minimum of 1 over ten frames rules out
        // a movement too small to be a held button.
        Assert.True(MathF.Sign(moved) == sign && MathF.Abs(moved) > 1, $"key {key} should move slider {slider} by sign {sign}, moved {moved}");
        stage.Input.SetKey(key, false);
        // The release is taken in during this frame, so the resting value is read only after it.
        stage.Frames(1);
        float stopped = p.Sliders[slider].Value;
        stage.Frames(5);
        Assert.True(p.Sliders[slider].Value == stopped && !p.Buttons[button].IsHeld, "letting go of the key stops the joint");
    }

    [Fact]
    public void ACraneKeyTappedWithinOneFrameLetsItsButtonGo()
    {
        using var stage = Crane(out var p, out _);
        stage.Frames(1);
        var key = CraneBuilder.Keys[0];
        stage.Input.SetKey(key, true);
        stage.Input.SetKey(key, false);   // down and up between two frames
        // Makes sure the input really is in the special state: pressed and released in the same
        // frame, yet not held. Code that reacted to the press alone would leave the button down.
        Assert.True(stage.Input.Pressed(key) && stage.Input.Released(key) && !stage.Input.Held(key));
        stage.Frames(1);
        Assert.False(p.Buttons[0].IsHeld, "a tapped key must not leave its joint moving");
        float at = p.Sliders[0].Value;
        stage.Frames(5);
        Assert.Equal(at, p.Sliders[0].Value);
    }

    [Fact]
    public void ACraneKeyLetGoWhileThePointerIsHeldStillStopsTheJoint()
    {
        using var stage = Crane(out var p, out _);
        stage.Frames(1);
        stage.Input.SetKey(CraneBuilder.Keys[0], true);
        stage.Frames(2);
        // The pointer goes down in the same frame as the key goes up, and away from the button.
        // The key's release must still reach its button while the pointer is busy elsewhere.
        stage.Input.PointerPosition = new System.Numerics.Vector2(1270, 700);   // held on empty ground
        stage.Input.PointerDown = true;
        stage.Input.PointerPressed = true;
        stage.Input.SetKey(CraneBuilder.Keys[0], false);
        stage.Frames(1);
        float stopped = p.Sliders[0].Value;
        stage.Frames(5);
        Assert.True(p.Sliders[0].Value == stopped && !p.Buttons[0].IsHeld, "the base must stop once its key is let go, pointer or not");
    }

    [Fact]
    public void TheMachinesLeaveTheLevelsOwnKeysAlone()
    {
        var level = new[] { Key.P, Key.Q, Key.E, Key.H, Key.C, Key.T, Key.Enter, Key.Space, Key.W, Key.A, Key.S, Key.D };
        // An overlap would make one key press work both the crane and the level.
        Assert.Empty(CraneBuilder.Keys.Intersect(level));
        Assert.DoesNotContain(TailLiftBuilder.LiftKey, level);
        Assert.DoesNotContain(MirrorBuilder.UpKey, level);
        Assert.DoesNotContain(MirrorBuilder.DownKey, level);
    }

    [Fact]
    public void TheHookReachesTheGroundAndStaysInTheCraneCamerasView()
    {
        using var stage = Crane(out var p, out var zone);
        Assert.True(p.Hook.CompareTag("Hook") && p.CarriedLoad.CompareTag("Unloads"), "the hook and the carried load carry their tags");
        var keys = CraneBuilder.Keys;
        stage.Input.SetKey(keys[2], true);   // lower the arm
        stage.Input.SetKey(keys[5], true);   // lower the elbow
        stage.Input.SetKey(keys[0], true);   // turn the base toward the zone
        stage.Frames(150);
        // Only the base stops here. Arm and elbow stay held for 30 more frames, so the hook goes
        // on down without turning further.
        stage.Input.SetKey(keys[0], false);
        stage.Frames(30);
        float height = p.Hook.Transform.Position.Y;
        Assert.True(height < 1.5f, $"the hook should come down near the ground, it is at {height} m");
        var cam = p.Camera.Transform;
        // Half the field of view is used as a cone round the camera's axis, so a single angle
        // decides, whichever way the point lies off centre.
        float halfFov = p.Camera.GetComponent<Camera>()!.FieldOfView / 2;
        foreach (var (what, at) in new[] { ("hook", p.Hook.Transform.Position), ("unloading zone", zone.Transform.Position) })
        {
            // Rounding can make the dot product slightly larger than 1, and Acos would then return
            // NaN, so it is clamped first.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(cam.Forward, Vector3.Normalize(at - cam.Position)), -1, 1)) * MathX.Rad2Deg;
            Assert.True(angle < halfFov, $"the {what} is {angle} degrees off the crane camera's axis, outside its view");
        }
    }

    [Fact]
    public void TheCraneReachesEveryCraneLevelsCargoAndUnloadingZone()
    {
        using var stage = Crane(out var p, out _);
        stage.Frames(1);
        // The reach is measured from the centre of the hook's collider, the part that touches the
        // cargo, and not from the object's origin.
        var hookCentre = p.Hook.GetComponent<SphereCollider>()!.Center;
        for (int level = 1; level <= 10; level++)
        {
            var site = Offroad.Scenes.Levels.LevelFile.Load(level).Crane!;
            // One crane is moved from site to site instead of being built again for each level.
            p.Root.Transform.Position = site.Placement.Position;
            p.Root.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, site.Placement.Yaw, 0));
            foreach (var (what, box) in new[] { ("cargo", site.Cargo), ("unloading zone", site.Unload) })
            {
                var local = p.Root.Transform.InverseTransformPoint(box.Position);
                // Points the base at the box, with 0 straight ahead: a box at local (5, 0, 5)
                // gives 45 degrees. Only arm and elbow then need to be searched.
                p.Sliders[0].Value = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
                float best = float.MaxValue;
                for (float a = CraneBuilder.ArmRange.Min; a <= CraneBuilder.ArmRange.Max; a += 5)
                    for (float e = CraneBuilder.ElbowRange.Min; e <= CraneBuilder.ElbowRange.Max; e += 5)
                    {
                        // The hand takes up what arm and elbow leave of 180, so arm 40 and elbow
                        // 110 give 30.
                        p.Sliders[1].Value = a; p.Sliders[2].Value = e; p.Sliders[3].Value = 180 - a - e;
                        // The joints follow their sliders only when a frame runs, so the hook's
                        // position would be that of the previous pose without it.
                        stage.Frames(1);
                        best = MathF.Min(best, Vector3.Distance(p.Hook.Transform.TransformPoint(hookCentre), box.Position));
                    }
                // The search goes in steps of 5, so the best pose found may miss the exact nearest
                // point. The 0.8 m leaves room for that.
                Assert.True(best < 0.8f, $"level {level}: the hook gets no closer than {best} m to the {what}");
            }
        }
    }

    [Fact]
    public void TheCarriedLoadHangsFromTheHookOnceTheCargoIsTakenAndIsSetDownInTheZone()
    {
        GameObject cargo = null!;
        using var stage = Crane(out var p, out var zone);
        cargo = GameObject.Create("Cargo");
        // Naming a waiting cargo is what keeps the load hidden at first. The load then appears
        // once that object becomes inactive.
        p.CarryWhenTaken(cargo);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        stage.Frames(2);
        Assert.False(p.CarriedLoad.ActiveSelf, "nothing hangs from the hook before the cargo is taken");
        cargo.SetActive(false);   // what the hook does to the waiting cargo
        stage.Frames(1);
        Assert.True(p.CarriedLoad.ActiveSelf, "the taken cargo hangs from the hook");
        // The contact is reported directly, so the test does not depend on swinging the hook into
        // the zone.
        PhysicsWorld.ReportTrigger(zone.GetComponent<BoxCollider>()!, p.CarriedLoad.GetComponent<BoxCollider>()!);
        // Checked before another frame runs. Hiding the load within the report itself could take
        // it away from listeners that are told later, so it may go only in the next frame.
        Assert.True(p.CarriedLoad.ActiveSelf, "the load stays until every side of the contact has heard it");
        stage.Frames(1);
        Assert.False(p.CarriedLoad.ActiveSelf, "the load is set down in the zone");
    }

    /// <summary>
    /// Stands in for the cargo's own listener and keeps the tag of whatever enters its trigger, in
    /// order of arrival.
    /// </summary>
    sealed class HookCatcher : Component, ITriggerListener
    {
        public readonly List<string> Tags = new();
        public void OnTriggerEnter(Collider other) => Tags.Add(other.GameObject.Tag);
    }

    [Fact]
    public void TheHookSetsOffTheCargosTriggerWhenLoweredIntoIt()
    {
        HookCatcher catcher = null!;
        using var stage = Crane(out var p, out _);
        var cargo = GameObject.Create("Cargo");
        // With sides of 1.4 m the box reaches from 0.05 m to 1.45 m above the ground, 6 m straight
        // ahead, so the base need not turn.
        cargo.Transform.Position = new Vector3(0, 0.75f, 6);
        cargo.AddComponent<BoxCollider>().IsTrigger = true;
        cargo.GetComponent<BoxCollider>()!.Size = new Vector3(1.4f, 1.4f, 1.4f);
        catcher = cargo.AddComponent<HookCatcher>();
        p.CarryWhenTaken(cargo);
        stage.Frames(2);
        // The starting pose must not touch the box already, or the later contact would prove
        // nothing.
        Assert.Empty(catcher.Tags);
        // Reach out over the cargo, then lower the arm and the elbow onto it with the keys.
        p.Sliders[1].Value = 40; p.Sliders[2].Value = 110; p.Sliders[3].Value = 30;
        stage.Frames(2);
        var keys = CraneBuilder.Keys;
        // Ends at the first contact or after 240 frames. Only the elbow key is held, so the arm
        // stays at the 40 set above while the elbow brings the hook down.
        for (int i = 0; i < 240 && !catcher.Tags.Contains("Hook"); i++)
        {
            stage.Input.SetKey(keys[5], true);   // elbow down
            stage.Frames(1);
        }
        Assert.Contains("Hook", catcher.Tags);
    }

    [Fact]
    public void WithoutAWaitingCargoTheLoadHangsFromTheHookFromTheStart()
    {
        // The helper never calls CarryWhenTaken, and that alone makes the difference to the tests
        // with a cargo.
        using var stage = Crane(out var p, out _);
        stage.Frames(1);
        Assert.True(p.CarriedLoad.ActiveInHierarchy, "a crane with no waiting cargo named starts with its load on the hook");
    }

    [Fact]
    public void TheExcavatorWorksOnlyWhileTheVehicleIsNear()
    {
        ExcavatorParts x = null!; Offroad.Services.Vehicles.Vehicle car = null!;
        using var stage = new Stage(() =>
        {
            var canvas = UiKit.Canvas();
            x = ExcavatorBuilder.Build(GameObject.Create("Level"), canvas);
            car = GameObject.Create("Car").AddComponent<Offroad.Services.Vehicles.Vehicle>();
            // Starts 100 m off, so the first half runs with the vehicle out of range.
            car.Transform.Position = new Vector3(100, 0, 0);
        });
        stage.Frames(2);
        // Both keys stay down to the end of the test. When the car is moved, its distance is the
        // only thing that changes.
        stage.Input.SetKey(Key.LeftShift, true);
        stage.Input.SetKey(Key.L, true);
        stage.Frames(30);
        Near(0, x.Swing.myRotation.Y, "a far vehicle cannot swing the excavator");
        Assert.False(x.Hint.GameObject.ActiveInHierarchy, "the key hint is hidden while far");
        car.Transform.Position = new Vector3(5, 0, 0);
        stage.Frames(30);
        Assert.True(x.Nearby.IsNear && x.Hint.GameObject.ActiveInHierarchy, "near the excavator its keys are shown");
        // More than 5 within 30 frames shows a real swing, where the same keys over the same
        // number of frames gave 0 before.
        Assert.True(x.Swing.myRotation.Y > 5, $"near, Shift+L swings the excavator (angle {x.Swing.myRotation.Y})");
        Assert.Contains("Shift", x.Hint.Text);
    }

    [Fact]
    public void TheTailLiftLowersOnItsKeyAndItsRamsFollow()
    {
        TailLiftParts t = null!;
        using var stage = new Stage(() =>
        {
            t = TailLiftBuilder.Build(GameObject.Create("Level"), UiKit.Canvas());
            // The lift also depends on a vehicle being near, so it is given one. Without a player
            // to measure from, the key press below would not show what it is meant to.
            t.Nearby.Player = GameObject.Create("Car").Transform;
        });
        stage.Frames(2);
        var rod = t.Linkage.Stan_2A;
        // The position is copied as a value here, while rod itself stays live, so the two can be
        // compared after the lift has moved.
        var rodBefore = rod.Position;
        // The key is down for one frame only. The platform has to finish the movement on its own
        // during the 120 frames that follow.
        stage.Input.SetKey(TailLiftBuilder.LiftKey, true);
        stage.Frames(1);
        stage.Input.SetKey(TailLiftBuilder.LiftKey, false);
        stage.Frames(120);
        // The check is on the platform's own up axis, which must end up pointing along world -Z.
        Near(new Vector3(0, 0, -1), t.Platform.Transform.TransformDirection(Vector3.UnitY), "the lowered platform lies flat behind the truck", 0.02f);
        Assert.True(Vector3.Distance(rodBefore, rod.Position) > 0.3f, "the lift rod rides on the platform");
        // The cylinder's forward axis is compared with the direction from it to the rod, so it
        // must have turned along as the rod moved.
        Near(Vector3.Normalize(rod.Position - t.Linkage.Stan_1A.Position), t.Linkage.Stan_1A.Forward, "the cylinder keeps facing its rod", 1e-3f);
    }
}

/// <summary>
/// Gives an empty text when the button has no label, so a check on the caption fails with a
/// readable message and not with a null reference.
/// </summary>
static class WidgetText
{
    /// <summary>The caption of a button made by the kit (its child label).</summary>
    public static string GetComponentInChildrenLabel(this Button b) => b.GameObject.GetComponentInChildren<Label>()?.Text ?? "";
}
