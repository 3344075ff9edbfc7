using Offroad.Game.Play;
using Offroad.Platform;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// The ghost of the kept best run, when there is one: a see-through copy of the driven vehicle's meshes
/// and the component that drives it along the run.
/// </summary>
static class GhostWiring
{
    static readonly Color Tint = new(170, 220, 255, 90);

    public static GhostRun? Build(GameObject manager, WiredVehicle driven, int level, int vehicle, GameObject[] keyHints)
    {
        var run = GhostStore.Load(level, vehicle);
        if (run == null) return null;
        var (body, parts, originals) = VehicleCopy.Build(driven, "Ghost", m => new Material("Ghost." + m.Name, Tint) { Transparent = true }, shadows: false);
        var ghost = manager.AddComponent<GhostRun>();
        ghost.Recording = run;
        ghost.Body = body;
        ghost.Parts = parts;
        ghost.Originals = originals;
        ghost.KeyTakenBy = keyHints;
        return ghost;
    }
}
