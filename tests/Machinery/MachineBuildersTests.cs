using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Platform;
using Offroad.Scenes.Common;
using Offroad.Scenes.Machinery;
using Xunit;
using static Offroad.Tests.Machinery.Stage;

namespace Offroad.Tests.Machinery;

public class MachineBuildersTests
{
    static Stage Crane(out CraneParts parts, out GameObject zone)
    {
        CraneParts p = null!; GameObject z = null!;
        var stage = new Stage(() =>
        {
            var canvas = UiKit.Canvas();
            var level = GameObject.Create("Level");
            p = CraneBuilder.Build(level, canvas);
            z = GameObject.Create("UnloadZone", level);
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
        Assert.Contains($"[{key}]", p.Buttons[button].GetComponentInChildrenLabel());
        float before = p.Sliders[slider].Value;
        stage.Input.SetKey(key, true);
        stage.Frames(10);
        Assert.True(p.Buttons[button].IsHeld, $"key {key} holds its button down");
        float moved = p.Sliders[slider].Value - before;
        Assert.True(MathF.Sign(moved) == sign && MathF.Abs(moved) > 1, $"key {key} should move slider {slider} by sign {sign}, moved {moved}");
        stage.Input.SetKey(key, false);
        stage.Frames(1);
        float stopped = p.Sliders[slider].Value;
        stage.Frames(5);
        Assert.True(p.Sliders[slider].Value == stopped && !p.Buttons[button].IsHeld, "letting go of the key stops the joint");
    }

    [Fact]
    public void ACraneKeyLetGoWhileThePointerIsHeldStillStopsTheJoint()
    {
        using var stage = Crane(out var p, out _);
        stage.Frames(1);
        stage.Input.SetKey(Key.E, true);
        stage.Frames(2);
        stage.Input.PointerPosition = new System.Numerics.Vector2(5, 700);   // held on empty ground
        stage.Input.PointerDown = true;
        stage.Input.PointerPressed = true;
        stage.Input.SetKey(Key.E, false);
        stage.Frames(1);
        float stopped = p.Sliders[0].Value;
        stage.Frames(5);
        Assert.True(p.Sliders[0].Value == stopped && !p.Buttons[0].IsHeld, "the base must stop once its key is let go, pointer or not");
    }

    [Fact]
    public void TheHookReachesTheGroundAndStaysInTheCraneCamerasView()
    {
        using var stage = Crane(out var p, out var zone);
        Assert.True(p.Hook.CompareTag("Hook") && p.CarriedLoad.CompareTag("Unloads"), "the hook and the carried load carry their tags");
        stage.Input.SetKey(Key.F, true);   // lower the arm
        stage.Input.SetKey(Key.G, true);   // lower the elbow
        stage.Input.SetKey(Key.Q, true);   // turn the base toward the zone
        stage.Frames(150);
        stage.Input.SetKey(Key.Q, false);
        stage.Frames(30);
        float height = p.Hook.Transform.Position.Y;
        Assert.True(height < 1.5f, $"the hook should come down near the ground, it is at {height} m");
        var cam = p.Camera.Transform;
        float halfFov = p.Camera.GetComponent<Camera>()!.FieldOfView / 2;
        foreach (var (what, at) in new[] { ("hook", p.Hook.Transform.Position), ("unloading zone", zone.Transform.Position) })
        {
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(cam.Forward, Vector3.Normalize(at - cam.Position)), -1, 1)) * MathX.Rad2Deg;
            Assert.True(angle < halfFov, $"the {what} is {angle} degrees off the crane camera's axis, outside its view");
        }
    }

    [Fact]
    public void TheCarriedLoadHangsFromTheHookOnceTheCargoIsTakenAndIsSetDownInTheZone()
    {
        GameObject cargo = null!;
        using var stage = Crane(out var p, out var zone);
        cargo = GameObject.Create("Cargo");
        p.CarryWhenTaken(cargo);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        stage.Frames(2);
        Assert.False(p.CarriedLoad.ActiveSelf, "nothing hangs from the hook before the cargo is taken");
        cargo.SetActive(false);   // what the hook does to the waiting cargo
        stage.Frames(1);
        Assert.True(p.CarriedLoad.ActiveSelf, "the taken cargo hangs from the hook");
        PhysicsWorld.ReportTrigger(zone.GetComponent<BoxCollider>()!, p.CarriedLoad.GetComponent<BoxCollider>()!);
        Assert.True(p.CarriedLoad.ActiveSelf, "the load stays until every side of the contact has heard it");
        stage.Frames(1);
        Assert.False(p.CarriedLoad.ActiveSelf, "the load is set down in the zone");
    }

    [Fact]
    public void WithoutAWaitingCargoTheLoadHangsFromTheHookFromTheStart()
    {
        using var stage = Crane(out var p, out _);
        stage.Frames(1);
        Assert.True(p.CarriedLoad.ActiveInHierarchy, "a crane with no waiting cargo named starts with its load on the hook");
    }

    [Fact]
    public void TheExcavatorWorksOnlyWhileTheVehicleIsNear()
    {
        ExcavatorParts x = null!; Platform.Vehicle car = null!;
        using var stage = new Stage(() =>
        {
            var canvas = UiKit.Canvas();
            x = ExcavatorBuilder.Build(GameObject.Create("Level"), canvas);
            car = GameObject.Create("Car").AddComponent<Platform.Vehicle>();
            car.Transform.Position = new Vector3(100, 0, 0);
        });
        stage.Frames(2);
        stage.Input.SetKey(Key.LeftShift, true);
        stage.Input.SetKey(Key.E, true);
        stage.Frames(30);
        Near(0, x.Swing.myRotation.Y, "a far vehicle cannot swing the excavator");
        Assert.False(x.Hint.GameObject.ActiveInHierarchy, "the key hint is hidden while far");
        car.Transform.Position = new Vector3(5, 0, 0);
        stage.Frames(30);
        Assert.True(x.Nearby.IsNear && x.Hint.GameObject.ActiveInHierarchy, "near the excavator its keys are shown");
        Assert.True(x.Swing.myRotation.Y > 5, $"near, Shift+E swings the excavator (angle {x.Swing.myRotation.Y})");
        Assert.Contains("Shift", x.Hint.Text);
    }

    [Fact]
    public void TheTailLiftLowersOnItsKeyAndItsRamsFollow()
    {
        TailLiftParts t = null!;
        using var stage = new Stage(() =>
        {
            t = TailLiftBuilder.Build(GameObject.Create("Level"), UiKit.Canvas());
            t.Nearby.Player = GameObject.Create("Car").Transform;
        });
        stage.Frames(2);
        var rod = t.Linkage.Stan_2A;
        var rodBefore = rod.Position;
        stage.Input.SetKey(TailLiftBuilder.LiftKey, true);
        stage.Frames(1);
        stage.Input.SetKey(TailLiftBuilder.LiftKey, false);
        stage.Frames(120);
        Near(new Vector3(0, 0, -1), t.Platform.Transform.TransformDirection(Vector3.UnitY), "the lowered platform lies flat behind the truck", 0.02f);
        Assert.True(Vector3.Distance(rodBefore, rod.Position) > 0.3f, "the lift rod rides on the platform");
        Near(Vector3.Normalize(rod.Position - t.Linkage.Stan_1A.Position), t.Linkage.Stan_1A.Forward, "the cylinder keeps facing its rod", 1e-3f);
    }

    [Fact]
    public void TheMirrorControlsTiltTheGlassAndTheMirrorSinksWhenTold()
    {
        MirrorParts m = null!;
        MirrorAdjust._ins = null;
        using var stage = new Stage(() =>
        {
            var canvas = UiKit.Canvas();
            m = MirrorBuilder.Build(GameObject.Create("Vehicle"), canvas, left: true);
        });
        stage.Frames(1);
        var glass = m.Mirror.GetComponent<MirrorTiltPose>()!.Glass!;
        var up = glass.LocalRotation;
        stage.Input.SetKey(MirrorBuilder.DownKey, true);
        stage.Frames(20);
        stage.Input.SetKey(MirrorBuilder.DownKey, false);
        stage.Frames(1);
        Near(0.95f - 20 * 0.007f, m.Slider.Value, "Page Down held for 20 frames tilts the mirror down", 1e-3f);
        Assert.True(Quaternion.Dot(up, glass.LocalRotation) < 0.99999f, "the glass follows the tilt");
        m.Adjust.MirrorDown = true;   // what the mirror view does 2.5 s after it opens
        stage.Frames(200);
        Assert.True(m.Slider.Value == 0, "the mirror sinks to the bottom of its range");
    }

    [Fact]
    public void TheDriverFigureFollowsTheVehiclesSteering()
    {
        DriverParts d = null!; Platform.Vehicle car = null!;
        using var stage = new Stage(() =>
        {
            var go = GameObject.Create("Car");
            car = go.AddComponent<Platform.Vehicle>();
            d = DriverBuilder.Build(GameObject.Create("Seat", go), car);
        });
        stage.Frames(1);
        var an = d.Figure.GetComponent<Animator>()!;
        car.Steer = -1;
        stage.Frames(1);
        Assert.True(an.GetBool("Left") && !an.GetBool("Right"), "steering left plays Left");
        car.Steer = 1;
        stage.Frames(1);
        Assert.True(an.GetBool("Right") && !an.GetBool("Left"), "steering right plays Right");
    }
}

static class WidgetText
{
    /// <summary>The caption of a button made by the kit (its child label).</summary>
    public static string GetComponentInChildrenLabel(this Button b) => b.GameObject.GetComponentInChildren<Label>()?.Text ?? "";
}
