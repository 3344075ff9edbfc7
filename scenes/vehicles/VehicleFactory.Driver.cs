/*
 * Adds a driver figure and the finish camera as children of the vehicle's root, so both move with
 * it.
 */
using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>The driver in the cab, animated by the driver's pose.</summary>
    static GameObject BuildDriver(GameObject root, Layout l)
    {
        var s = l.S;
        float hullTop = l.HullTop;
        var driver = GameObject.Create("Driver", root);
        driver.Transform.LocalPosition = new Vector3(-s.Width * 0.22f, hullTop + 0.05f, -s.Length * 0.02f);
        // The torso fills 0 to 0.5 and the head 0.5 to 0.74 above the driver's origin, so they
        // meet exactly. The materials must keep the submesh order: shirt for 0, skin for 1.
        Renderer(driver, "Figure", new MeshBuilder(2).Panel(0, new Vector3(0, 0.25f, 0), new Vector3(0.4f, 0.5f, 0.25f)).Panel(1, new Vector3(0, 0.62f, 0), new Vector3(0.2f, 0.24f, 0.22f)).ToMesh("Driver"),
            new[] { Mat("Shirt", new Color(60, 70, 90)), Mat("Skin", new Color(220, 180, 150)) }, self: true);
        driver.AddComponent<Animator>();
        return driver;
    }

    /// <summary>The camera the finish is watched from, off until then.</summary>
    static GameObject BuildFinishCamera(GameObject root, Layout l)
    {
        float halfL = l.HalfL;
        var finishCam = GameObject.Create("FinishCamera", root);
        finishCam.Transform.LocalPosition = new Vector3(-3.5f, 1.6f, halfL + 4f);
        // This direction is target minus position: from the point above it leads to (0, 0.4, 0) on
        // the vehicle's centre line. Moving the camera means changing both lines.
        finishCam.Transform.LocalRotation = MathX.LookRotation(Vector3.Normalize(new Vector3(3.5f, -1.2f, -halfL - 4f)), Vector3.UnitY);
        finishCam.AddComponent<Camera>().Depth = 1;
        finishCam.SetActive(false);
        return finishCam;
    }
}
