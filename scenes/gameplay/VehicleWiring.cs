using System.Numerics;
using Offroad.Game.Objectives;
using Offroad.Game.Presentation;
using Offroad.Platform;
using Offroad.Scenes.Audio;
using Offroad.Scenes.Machinery;
using Offroad.Scenes.Vehicles;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// Makes a built vehicle playable in a level: hidden until the set-up picks it, its trigger rules
/// (<see cref="JeepController"/>) wired to its parts, its engine sound, the driver figure following the
/// steering, one cargo slot per crane level on its mount, and (with the screen) the mirrors' tilt controls.
/// </summary>
sealed class WiredVehicle
{
    public required VehicleParts Parts;
    public required JeepController Controller;
    /// <summary>Parent of the loads shown after unloading: child L - 1 is crane level L's.</summary>
    public required GameObject Cargo;
}

static class VehicleWiring
{
    public static WiredVehicle Wire(VehicleParts parts, int craneLevels)
    {
        parts.Root.SetActive(false);   // the level set-up activates the driven one
        var cargo = GameObject.Create("Cargo", parts.CargoMount);
        for (int l = 1; l <= craneLevels; l++) GameObject.Create($"CargoLevel{l:00}", cargo).SetActive(false);

        // The driver leans into the steering and looks back when reversing.
        DriverBuilder.Animate(parts.Driver, parts.Vehicle);

        var engine = parts.Root.AddComponent<AudioSource>();
        engine.Clip = SoundBank.Engine;
        engine.Loop = true;
        engine.PlayOnStart = true;
        parts.Root.AddComponent<EngineSound>().Source = engine;

        var jc = parts.Root.AddComponent<JeepController>();
        jc.LeftMirror = parts.LeftMirror;
        jc.RightMirror = parts.RightMirror;
        jc.FinishCamera = parts.FinishCamera;
        jc.Trailer = parts.Trailer;
        jc.MirrorCamera = parts.MirrorCamera;
        jc.LeftMirrorSlider = parts.LeftMirrorSlider;
        jc.RightMirrorSlider = parts.RightMirrorSlider;
        return new WiredVehicle { Parts = parts, Controller = jc, Cargo = cargo };
    }

    /// <summary>
    /// Each mirror's tilt slider and buttons (Page Up / Page Down), shown while this vehicle's view of
    /// that mirror is open. They stand inboard of the tip and the command buttons, above the mirror caption
    /// and the engine panel, below the guide line and the machines' key hints.
    /// </summary>
    public static void MirrorControls(WiredVehicle v, GameObject canvas)
    {
        var parts = v.Parts;
        var holder = GameObject.Create($"Jeep{parts.Number}Mirrors", canvas);
        foreach (var (carrier, view, left) in new[] { (parts.LeftMirrorSlider, parts.LeftMirror, true), (parts.RightMirrorSlider, parts.RightMirror, false) })
        {
            var controls = MirrorBuilder.Controls(carrier, carrier, holder, left, new Vector2(left ? 410 : -410, -30)).Controls;
            controls.SetActive(false);
            view.AddComponent<ShowWhileActive>().Target = controls;
        }
    }

    /// <summary>Puts crane level L's load on the vehicle (shown when the crane sets it down).</summary>
    public static void AddLoad(WiredVehicle v, int level, Vector3 position, Vector3 size) =>
        Shapes.Solid(v.Cargo.GetChild(level - 1), "Load", position, size, new Color(176, 122, 64));
}
