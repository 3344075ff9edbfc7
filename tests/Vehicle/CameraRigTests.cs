/*
 * Checks where CameraRig puts the camera relative to the car it targets. The first test holds the
 * follow view against a steep heightfield over many frames; the second switches to the hood view
 * and then reads the mirror camera, whose side is chosen through animator flags. Changes to the
 * rig or the flags are followed by at least one frame before the result is read.
 */
using System.Numerics;
using Offroad.Platform;
using Xunit;
using VehicleComponent = Offroad.Services.Vehicles.Vehicle;

namespace Offroad.Tests.Vehicle;

public class CameraRigTests
{
    [Fact]
    public void TheFollowCameraStaysOutOfASteepBankBehindTheVehicle()
    {
        VehicleComponent car = null!;
        CameraRig rig = null!;
        HeightfieldCollider hf = null!;
        using var game = TestGround.Open(() =>
        {
            var go = GameObject.Create("Bank");
            hf = go.AddComponent<HeightfieldCollider>();
            hf.CellSize = 1;
            hf.Heights = new float[41, 41];
            // With the object placed at z = -20, sample 20 lies at world z = 0 with height 0,
            // sample 19 is 3 m high at z = -1, and sample 0 is 60 m high. The car at z = 4
            // therefore has the slope starting 4 m behind it.
            for (int x = 0; x < 41; x++)
                for (int z = 0; z < 41; z++)
                    hf.Heights[x, z] = z < 20 ? (20 - z) * 3f : 0;   // a wall of earth rising behind z = 0
            go.Transform.Position = new Vector3(-20, 0, -20);
            car = TestCar.Build(new Vector3(0, 1.2f, 4));
            var cam = GameObject.Create("VehicleCamera");
            cam.AddComponent<Camera>();
            rig = cam.AddComponent<CameraRig>();
            rig.Target = car.Transform;
        });
        // Checks each of the 180 frames (3 s), not just the last, so a brief dip into the slope
        // while the car settles fails too.
        for (int i = 0; i < 180; i++)
        {
            game.Frames(1);
            var p = rig.Transform.Position;
            Assert.True(p.Y > hf.SampleHeight(p.X, p.Z) + 0.2f, $"the camera went into the bank at {p} (ground {hf.SampleHeight(p.X, p.Z):F1})");
        }
        // Staying above ground could also be met by pulling the camera into the car or turning it
        // away, so distance and direction are checked as well.
        Assert.True(Vector3.Distance(rig.Transform.Position, car.Transform.Position) > 1.5f, "the camera sits inside the vehicle");
        Assert.True(Vector3.Dot(rig.Transform.Forward, car.Transform.Position - rig.Transform.Position) > 0, "the camera looks away from the vehicle");
    }

    [Fact]
    public void TheHoodViewSitsOnTheVehicleAndTheMirrorCameraLooksBackFromTheChosenSide()
    {
        VehicleComponent car = null!;
        CameraRig rig = null!;
        Offroad.Scenes.Vehicles.VehicleParts parts = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            parts = Offroad.Scenes.Vehicles.VehicleFactory.Build(2);
            parts.Root.Transform.Position = new Vector3(0, 1.5f, 0);
            car = parts.Vehicle;
            rig = GameObject.Create("VehicleCamera").AddComponent<CameraRig>();
            rig.Target = car.Transform;
        });
        game.Seconds(1);
        rig.OrbitInHoodView = true;   // the hood camera button
        game.Frames(2);
        Assert.True(rig.HoodView, "switching the orbit option on did not bring up the hood view");
        // Measured in the car's own space, so the car's position and tilt on its springs do not
        // matter.
        var local = car.Transform.InverseTransformPoint(rig.Transform.Position);
        Assert.True(Vector3.Distance(local, car.HoodCameraPoint) < 0.01f, $"the hood camera sits at {local}");

        parts.MirrorCamera.SetActive(true);
        var anim = parts.MirrorCamera.GetComponent<Animator>()!;
        // Both flags are set each time, so that exactly one side is chosen, and the next frame
        // lets the camera take it up.
        anim.SetBool("LeftM", true); anim.SetBool("RightM", false);
        game.Frames(1);
        var cam = parts.MirrorCamera.Transform;
        Assert.True(car.Transform.InverseTransformPoint(cam.Position).X < 0, "the left mirror view is not on the left");
        // Below -0.9 means within about 26 degrees of straight back.
        Assert.True(Vector3.Dot(cam.Forward, car.Transform.Forward) < -0.9f, "the left mirror view does not look back");
        anim.SetBool("LeftM", false); anim.SetBool("RightM", true);
        game.Frames(1);
        Assert.True(car.Transform.InverseTransformPoint(cam.Position).X > 0, "the right mirror view is not on the right");
    }
}
