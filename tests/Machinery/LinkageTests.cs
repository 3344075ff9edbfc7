/*
 * Checks how ram ends, struts, knuckles and a key-driven sliding part are posed. Apart from one
 * direct call to RamPair.Align, the tests build a scene in the callback given to a Stage, set
 * keys, start rotations or Dt, advance with Frames, and then compare poses. TruckStage and
 * DiggerStage hand the created objects back in a small holder so that tests can change them
 * between frames. The expected values follow from the positions, speed and frame time set here, so
 * moving a point in a builder changes the numbers in the tests that use it.
 */
using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Platform;
using Xunit;
using static Offroad.Tests.Machinery.Stage;

namespace Offroad.Tests.Machinery;

public class LinkageTests
{
    static Transform Point(string name, Vector3 at, GameObject? parent = null)
    {
        var t = GameObject.Create(name, parent).Transform;
        t.Position = at;
        return t;
    }

    [Fact]
    public void RamEndsFaceEachOtherAndKeepTheirOwnRoll()
    {
        Transform a = null!, b = null!;
        using var stage = new Stage(() =>
        {
            a = Point("Cylinder", Vector3.Zero);
            b = Point("Rod", new Vector3(0, 3, 4));
            // Both ends rolled a quarter turn about their forward axes: a world-up look-at would undo that.
            a.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            b.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        });
        RamPair.Align(a, b);
        Near(Vector3.Normalize(b.Position - a.Position), a.Forward, "end 1 faces end 2");
        Near(Vector3.Normalize(a.Position - b.Position), b.Forward, "end 2 faces end 1");
        // The quarter turn about Z takes up from (0, 1, 0) to (-1, 0, 0). That is perpendicular to
        // the offset (0, 3, 4), so aligning can keep it whole; with a world-up hint Up.X would
        // come out as 0.
        Assert.True(MathF.Abs(a.Up.X) > 0.99f, $"end 1 keeps its own up axis as the hint (up {a.Up})");
        Assert.True(MathF.Abs(b.Up.X) > 0.99f, $"end 2 keeps its own up axis as the hint (up {b.Up})");
    }

    sealed class Truck
    {
        public KinematicsTaillift K = null!;
        public Transform A1 = null!, A2 = null!, B1 = null!;
    }

    static Stage TruckStage(out Truck truck)
    {
        // A lambda cannot capture an out parameter, so the callback fills this local holder and
        // the method assigns it to the out parameter afterwards.
        var t = new Truck();
        var stage = new Stage(() =>
        {
            var root = GameObject.Create("Truck");
            var k = t.K = root.AddComponent<KinematicsTaillift>();
            t.A1 = k.Stan_1A = Point("A1", new Vector3(0, 0, 0));
            t.A2 = k.Stan_2A = Point("A2", new Vector3(2, 0, 0));
            t.B1 = k.Stan_1B = Point("B1", new Vector3(0, 5, 0));   // its other end is unset
            k.wheelFL = Point("WheelFL", new Vector3(-1, 0.5f, 2));
            k.wheelFR = Point("WheelFR", new Vector3(1, 0.5f, 2));
            // The struts start at the origin, away from their wheels, so finding them on the
            // wheels later proves that a frame moved them.
            k.suspensionFL = Point("StrutFL", Vector3.Zero);
            k.suspensionFR = Point("StrutFR", Vector3.Zero);
            k.susLook_FL = Point("KnuckleFL", new Vector3(-1, 0.5f, 2));
            k.susLook_FR = Point("KnuckleFR", new Vector3(1, 0.5f, 2));
            // One unit behind the left knuckle: knuckle minus look point is (0, 0, 1), so facing
            // away from it means facing +Z, the identity rotation.
            k.wheelLook_FL = Point("LookFL", new Vector3(-1, 0.5f, 1));
            k.wheelLook_FR = Point("LookFR", new Vector3(1, 3.5f, 2));   // straight above its knuckle
        });
        truck = t;
        return stage;
    }

    [Fact]
    public void APairWithAnEndUnsetIsSkippedWhileStrutsAndKnucklesAreStillProcessed()
    {
        using var stage = TruckStage(out var t);
        var before = t.B1.Rotation;
        stage.Frames(1);
        SameRotation(before, t.B1.Rotation, "the half-set pair B is left alone");
        Near(Vector3.UnitX, t.A1.Forward, "pair A is aligned");
        Near(t.K.wheelFL.Position, t.K.suspensionFL.Position, "left strut sits on its wheel");
        Near(t.K.wheelFR.Position, t.K.suspensionFR.Position, "right strut sits on its wheel");
    }

    [Fact]
    public void KnucklesTurnAwayFromTheirLookPointsAtTheClampedRate()
    {
        using var stage = TruckStage(out var t);
        t.K.susLook_FL.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        stage.Dt = 1f / 60f;
        stage.Frames(1);
        // The look point is behind: the target faces forward; one frame covers 20/60 of the way.
        var expected = Quaternion.Slerp(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), Quaternion.Identity, 20f / 60f);
        SameRotation(expected, t.K.susLook_FL.Rotation, "left knuckle after one frame");
        stage.Dt = 0.5f;   // frame time x turn speed = 10, clamped to 1
        stage.Frames(1);
        // The first frame covered a third of the 1 radian, leaving about 0.67. Without the clamp a
        // factor of 10 would swing far past the identity.
        SameRotation(Quaternion.Identity, t.K.susLook_FL.Rotation, "a factor above 1 lands on the target");
    }

    [Fact]
    public void ALookPointStraightAboveGivesTheIdentityTarget()
    {
        using var stage = TruckStage(out var t);
        // Starts turned, so that ending at the identity shows a real turn and not an untouched
        // rotation.
        t.K.susLook_FR.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        stage.Frames(1);
        // The right knuckle is processed last, so the working values are its own.
        Near(Vector3.Zero, t.K.wheelTran, "the horizontal offset is zero");
        SameRotation(Quaternion.Identity, t.K.lastPos, "the target rotation");
        stage.Dt = 0.5f;
        stage.Frames(1);
        SameRotation(Quaternion.Identity, t.K.susLook_FR.Rotation, "the knuckle turns to the identity");
    }

    sealed class Digger
    {
        public miniexcavator M = null!;
        public Transform Part = null!, RamEnd = null!, RamOther = null!;
    }

    static Stage DiggerStage(out Digger digger, Vector3 start)
    {
        var d = new Digger();
        var stage = new Stage(() =>
        {
            var root = GameObject.Create("Excavator");
            var m = d.M = root.AddComponent<miniexcavator>();
            d.Part = m.arron1 = Point("Blade", start, root);
            m.forwardPos = new Vector3(0, 0, 10);
            m.rearPos = new Vector3(0, 0, -10);
            m.speed = 1;
            m.KeyAB = Key.LeftShift; m.KeyFOR = Key.Z; m.KeyBAK = Key.X;
            d.RamEnd = m.Stan_1H = Point("H1", new Vector3(5, 0, 0));
            // The rod is a child of the sliding part and moves with it, while the cylinder end at
            // x = 5 has no parent and stays put.
            d.RamOther = m.Stan_2H = Point("H2", Vector3.Zero, d.Part.GameObject);
        });
        digger = d;
        return stage;
    }

    [Fact]
    public void TheForwardKeyWithoutTheEnablingKeyMovesNothing()
    {
        using var stage = DiggerStage(out var d, Vector3.Zero);
        stage.Input.SetKey(Key.Z, true);
        stage.Frames(10);
        Near(Vector3.Zero, d.Part.LocalPosition, "the part without the enabling key");
    }

    [Fact]
    public void TheSlideIsScaledByFrameTimeAndLandsExactlyOnItsEnd()
    {
        using var stage = DiggerStage(out var d, new Vector3(0, 0, 9));
        stage.Dt = 0.25f;
        stage.Input.SetKey(Key.LeftShift, true);
        stage.Input.SetKey(Key.Z, true);
        stage.Frames(1);
        Near(new Vector3(0, 0, 9.25f), d.Part.LocalPosition, "a quarter second at one unit per second");
        // Only 0.75 is left to travel and ten frames could cover 2.5, so the end must stop the
        // part. The check below uses exact equality, which a part merely close to the end would
        // fail.
        stage.Frames(10);
        Assert.True(d.Part.LocalPosition == new Vector3(0, 0, 10), $"the part lands exactly on the forward end, found {d.Part.LocalPosition}");
    }

    [Fact]
    public void AllThreeKeysMoveForwardThenBackInTheSameFrame()
    {
        // The start is chosen to expose both the limit and the order. Moving back first, or
        // forward without stopping at 10, would end at 9.99 again; forward to 10 and then back
        // ends near 9.983.
        using var stage = DiggerStage(out var d, new Vector3(0, 0, 9.99f));
        stage.Input.SetKey(Key.LeftShift, true);
        stage.Input.SetKey(Key.Z, true);
        stage.Input.SetKey(Key.X, true);
        stage.Frames(1);
        // Forward lands on 10 (0.01 away), then the rear step takes a whole 1/60 off it.
        Near(10 - 1f / 60f, d.Part.LocalPosition.Z, "forward, then back, in one frame");
    }

    [Fact]
    public void RamsAreAlignedOnThePosesTheFramesUpdatesLeft()
    {
        using var stage = DiggerStage(out var d, Vector3.Zero);
        // A whole second at speed 1 moves the part one unit in a single frame. Had the rams been
        // aligned before the slide, the cylinder would face (-1, 0, 0) instead of leaning toward z
        // = 1.
        stage.Dt = 1;
        stage.Input.SetKey(Key.LeftShift, true);
        stage.Input.SetKey(Key.Z, true);
        stage.Frames(1);
        // The rod rides on the part, now at z = 1.
        Near(Vector3.Normalize(new Vector3(-5, 0, 1)), d.RamEnd.Forward, "the cylinder faces the moved rod");
    }
}
