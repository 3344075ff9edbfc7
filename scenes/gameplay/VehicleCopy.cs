using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// A copy of the driven vehicle's meshes under one object placed like its chassis: no colliders, no body,
/// so it meets nothing. The ghost and the finish replay drive such copies along a recorded run.
/// </summary>
static class VehicleCopy
{
    /// <summary>The copy (inactive), its parts and the original each part copies.</summary>
    public static (GameObject Body, GameObject[] Parts, GameObject[] Originals) Build(WiredVehicle driven, string name, Func<Material, Material> material, bool shadows)
    {
        var chassis = driven.Parts.Vehicle.Transform;
        var body = GameObject.Create(name);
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
            mr.CastShadows = shadows;
            mr.Materials = r.Materials.Select(material).ToArray();
            parts.Add(copy);
            originals.Add(r.GameObject);
        }
        body.SetActive(false);
        return (body, parts.ToArray(), originals.ToArray());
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
