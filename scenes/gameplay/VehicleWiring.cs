using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Objectives;
using Offroad.Game.Presentation;
using Offroad.Platform;
using Offroad.Scenes.Audio;
using Offroad.Scenes.Vehicles;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// Makes a built vehicle playable in a level: hidden until the set-up picks it, its trigger rules
/// (<see cref="JeepController"/>) wired to its parts, its engine sound, the mirrors' tilt, and one cargo
/// slot per crane level on its mount.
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

        // The mirrors' tilt: the in-game mirror view lets the mirror sink.
        foreach (var mirror in new[] { parts.LeftMirrorSlider, parts.RightMirrorSlider })
            mirror.AddComponent<MirrorAdjust>().Mirror = mirror;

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

    /// <summary>Puts crane level L's load on the vehicle (shown when the crane sets it down).</summary>
    public static void AddLoad(WiredVehicle v, int level, Vector3 position, Vector3 size) =>
        Shapes.Solid(v.Cargo.GetChild(level - 1), "Load", position, size, new Color(176, 122, 64));
}
