using System.Numerics;
using Offroad.Game.Play;
using Offroad.Platform;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// The ghost of the kept best run, when there is one: a see-through copy of the driven vehicle's meshes
/// (no colliders, no body: it meets nothing) and the component that drives it along the run.
/// </summary>
static class GhostWiring
{
    static readonly Color Tint = new(170, 220, 255, 90);

    public static GhostRun? Build(GameObject manager, WiredVehicle driven, int level, int vehicle, GameObject[] keyHints)
    {
        var run = GhostStore.Load(level, vehicle);
        if (run == null) return null;
        var chassis = driven.Parts.Vehicle.Transform;
        var body = GameObject.Create("Ghost");
        var parts = new List<GameObject>();
        var originals = new List<GameObject>();
        var inverse = Quaternion.Inverse(chassis.Rotation);
        foreach (var r in Renderers(driven.Parts.Root))
        {
            if (r.Mesh == null) continue;
            var t = r.Transform;
            var copy = GameObject.Create(r.GameObject.Name, body);
            copy.Transform.LocalPosition = Vector3.Transform(t.Position - chassis.Position, inverse);
            copy.Transform.LocalRotation = inverse * t.Rotation;
            copy.Transform.LocalScale = t.LossyScale;
            var mr = copy.AddComponent<MeshRenderer>();
            mr.Mesh = r.Mesh;
            mr.CastShadows = false;
            mr.Materials = r.Materials.Select(m => new Material("Ghost." + m.Name, Tint) { Transparent = true }).ToArray();
            parts.Add(copy);
            originals.Add(r.GameObject);
        }
        body.SetActive(false);
        var ghost = manager.AddComponent<GhostRun>();
        ghost.Recording = run;
        ghost.Body = body;
        ghost.Parts = parts.ToArray();
        ghost.Originals = originals.ToArray();
        ghost.KeyTakenBy = keyHints;
        return ghost;
    }

    static IEnumerable<MeshRenderer> Renderers(GameObject root)
    {
        foreach (var c in root.Components) if (c is MeshRenderer r) yield return r;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GetComponent<Camera>() != null) continue;   // mirror and finish cameras draw nothing here
            foreach (var r in Renderers(child)) yield return r;
        }
    }
}
