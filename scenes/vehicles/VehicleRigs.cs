using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

/// <summary>The camera rig and the driving controls that go with a built vehicle.</summary>
public static class VehicleRigs
{
    /// <summary>"VehicleCamera": a camera with the follow / hood rig aimed at the vehicle.</summary>
    public static CameraRig BuildCamera(VehicleParts vehicle, GameObject? parent = null)
    {
        var go = GameObject.Create("VehicleCamera", parent);
        go.AddComponent<Camera>().FieldOfView = 60f;
        var rig = go.AddComponent<CameraRig>();
        rig.Target = vehicle.Root.Transform;
        return rig;
    }

    /// <summary>"VehicleControls" under the canvas, driving the vehicle (hidden until the engine starts, if asked).</summary>
    public static DrivingControls BuildControls(VehicleParts vehicle, GameObject canvas, bool hidden = true)
    {
        var dc = DrivingControls.Build(canvas, vehicle.Vehicle);
        if (hidden) dc.GameObject.SetActive(false);
        return dc;
    }
}
