using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Gameplay;

/// <summary>Boxes made in code for the gameplay scene's stand-in content, with one submesh per material slot.</summary>
static class Shapes
{
    static readonly Dictionary<int, Mesh> boxes = new();

    /// <summary>A unit box whose six faces are spread over <paramref name="slots"/> submeshes (face f paints slot min(f, slots - 1)).</summary>
    public static Mesh Box(int slots = 1)
    {
        Mesh? m;
        lock (boxes) if (boxes.TryGetValue(slots, out m)) return m;   // games side by side share the boxes
        var verts = new List<Vector3>(); var uvs = new List<Vector2>();
        var subs = Enumerable.Range(0, slots).Select(_ => new List<int>()).ToArray();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        for (int f = 0; f < 6; f++)
        {
            var n = normals[f];
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int b = verts.Count;
            foreach (var (a, c) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                verts.Add((n + u * a + v * c) * 0.5f);
                uvs.Add(new Vector2((a + 1) / 2, (c + 1) / 2));
            }
            var list = subs[Math.Min(f, slots - 1)];
            list.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }
        m = new Mesh($"Box{slots}") { Vertices = verts.ToArray(), UVs = uvs.ToArray(), Submeshes = subs.Select(s => s.ToArray()).ToArray(), Shared = true };
        m.RecalculateNormals();
        lock (boxes) return boxes.TryAdd(slots, m) ? m : boxes[slots];
    }

    /// <summary>A box-shaped object with its own materials (one per slot), at a local position and size.</summary>
    public static GameObject Solid(GameObject? parent, string name, Vector3 position, Vector3 size, params Color[] slotColours)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Box(Math.Max(1, slotColours.Length));
        r.Materials = slotColours.Select((c, i) => new Material($"{name}.{i}", c)).ToArray();
        return go;
    }

    /// <summary>A trigger box (the vehicle drives through it).</summary>
    public static BoxCollider Trigger(GameObject go, Vector3 size)
    {
        var c = go.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        return c;
    }

    public static Color Hex(string s) => new(Convert.ToByte(s.Substring(1, 2), 16), Convert.ToByte(s.Substring(3, 2), 16), Convert.ToByte(s.Substring(5, 2), 16));

    public static Quaternion Yaw(float degrees) => Euler.ToQuaternion(new Vector3(0, degrees, 0));
}
