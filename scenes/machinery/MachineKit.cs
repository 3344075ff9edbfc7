using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Machinery;

/// <summary>Small helpers for the machines: joints (bare pivots) and solids (a mesh made in code with its own material).</summary>
public static class MachineKit
{
    public static readonly Color CraneYellow = new(232, 178, 36);
    public static readonly Color Steel = new(96, 100, 108);
    public static readonly Color DarkSteel = new(52, 54, 60);
    public static readonly Color Chrome = new(200, 204, 210);
    public static readonly Color Rubber = new(28, 28, 30);
    public static readonly Color Glass = new(120, 170, 200);

    /// <summary>A pivot: an object without a mesh, at a local position and Euler pose.</summary>
    public static GameObject Joint(string name, GameObject parent, Vector3 localPosition, Vector3? localEuler = null)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (localEuler is Vector3 e) go.Transform.LocalEulerAngles = e;
        return go;
    }

    /// <summary>A visible part: its mesh is built in the part's own space, so the object's origin stays the pivot.</summary>
    public static GameObject Solid(string name, GameObject parent, Vector3 localPosition, Color color, Action<MeshBuilder> build)
    {
        var go = Joint(name, parent, localPosition);
        // Colours ride on the vertices (a builder may switch its tint per piece); the material stays white.
        var b = new MeshBuilder { Tint = color };
        build(b);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh(name);
        r.Materials = new[] { new Material(name, Color.White) };
        return go;
    }

    public static GameObject Box(string name, GameObject parent, Vector3 center, Vector3 size, Color color)
        => Solid(name, parent, Vector3.Zero, color, b => b.Box(center, size));

    /// <summary>A ram's half, modelled along its own forward axis (+Z) from its hinge.</summary>
    public static GameObject RamHalf(string name, GameObject parent, Vector3 localPosition, float length, float radius, Color color)
        => Solid(name, parent, localPosition, color, b =>
        {
            b.Cylinder(new Vector3(0, 0, length / 2), radius, length, 10, Vector3.UnitZ);
            b.Cylinder(Vector3.Zero, radius * 1.3f, radius * 2.2f, 8, Vector3.UnitX);   // the hinge eye
        });

    /// <summary>A wheel turning about its local X axis.</summary>
    public static GameObject Wheel(string name, GameObject parent, Vector3 localPosition, float radius, float width)
        => Solid(name, parent, localPosition, Rubber, b =>
        {
            b.Cylinder(Vector3.Zero, radius, width, 14, Vector3.UnitX);
            b.Tint = Chrome;
            b.Cylinder(new Vector3(width * 0.02f, 0, 0), radius * 0.55f, width * 1.04f, 10, Vector3.UnitX);
        });

    /// <summary>A label under the canvas listing a machine's keys; hidden until shown.</summary>
    public static Label KeyHint(GameObject canvas, string name, string text, float ay, float y)
    {
        var panelGo = GameObject.Create(name, canvas);
        var panel = panelGo.AddComponent<Image>();
        panel.At(0.5f, ay, 0, y, 620, 92);
        panel.Color = new Color(20, 26, 34, 200);
        panel.Corner = 10;
        panel.BlocksPointer = false;
        var labelGo = GameObject.Create("Keys", panelGo);
        var label = labelGo.AddComponent<Label>();
        label.Stretch = true;
        label.Position = new Vector2(10, 6);
        label.Text = text;
        label.FontSize = 20;
        panelGo.SetActive(false);
        return label;
    }
}
