using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Presentation;
using Offroad.Platform;
using static Offroad.Scenes.Machinery.MachineKit;

namespace Offroad.Scenes.Machinery;

/// <summary>
/// What the crane shows in the world to guide the player: the hook's drop line and ground ring, and the
/// pulsing outlines with an arrow over the waiting cargo and the unloading zone.
/// </summary>
static class CraneMarkers
{
    static readonly Color LineColour = new(255, 214, 40), CargoDim = new(255, 140, 20), CargoBright = new(255, 240, 110),
        ZoneDim = new(40, 200, 90), ZoneBright = new(170, 255, 190);

    /// <summary>The line from the hook to the ground and the ring where it lands (placed each frame by <see cref="HookDropLine"/>).</summary>
    public static HookDropLine DropLine(GameObject root, GameObject hook, GameObject carried, GameObject camera)
    {
        var line = Glowing("HookDropLine", root, LineColour, b => b.Cylinder(Vector3.Zero, 0.035f, 1f, 6));
        var ring = Glowing("HookGroundRing", root, LineColour, b => Ring(b, 0.6f, 0.78f, 32));
        var drop = root.AddComponent<HookDropLine>();
        drop.Hook = hook.Transform;
        drop.Below = carried.Transform;
        drop.Line = line;
        drop.Ring = ring;
        drop.ShowWith = camera;
        return drop;
    }

    /// <summary>A pulsing outline round a box of this size (in the parent's space, centred on its origin) and a bobbing arrow over it.</summary>
    public static GameObject Outline(string name, GameObject parent, Vector3 centre, Vector3 size, bool zone)
    {
        var marker = Joint(name, parent, centre);
        var frame = Glowing("Frame", marker, Color.White, b => Edges(b, size * 1.06f + new Vector3(0.1f), 0.07f));
        var arrow = Glowing("Arrow", marker, Color.White, b =>
        {
            b.Cylinder(new Vector3(0, 1.05f, 0), 0.1f, 0.9f, 8);
            b.Cone(new Vector3(0, 0, 0), 0.02f, 0.4f, 0.6f);
            b.Cylinder(new Vector3(0, 0.6f, 0), 0.4f, 0.02f, 12);
        });
        arrow.Transform.LocalPosition = new Vector3(0, size.Y / 2 + 0.5f, 0);
        foreach (var (part, bob) in new[] { (frame, 0f), (arrow, 0.35f) })
        {
            var pulse = part.AddComponent<PulseGlow>();
            pulse.Dim = zone ? ZoneDim : CargoDim;
            pulse.Bright = zone ? ZoneBright : CargoBright;
            pulse.Bob = bob;
        }
        return marker;
    }

    /// <summary>A solid whose unlit material carries its colour (so a pulse can change it).</summary>
    static GameObject Glowing(string name, GameObject parent, Color colour, Action<MeshBuilder> build)
    {
        var go = Solid(name, parent, Vector3.Zero, Color.White, build);
        var r = go.GetComponent<MeshRenderer>()!;
        r.Materials[0].Color = colour;
        r.Materials[0].Unlit = true;
        r.CastShadows = false;
        return go;
    }

    /// <summary>A flat ring in the XZ plane, both faces.</summary>
    static void Ring(MeshBuilder b, float inner, float outer, int sides)
    {
        Vector3 P(int i, float r) { float a = i * MathF.Tau / sides; return new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r); }
        for (int i = 0; i < sides; i++)
        {
            b.Quad(P(i, inner), P(i + 1, inner), P(i + 1, outer), P(i, outer));
            b.Quad(P(i, outer), P(i + 1, outer), P(i + 1, inner), P(i, inner));
        }
    }

    /// <summary>The twelve edges of a box as thin bars.</summary>
    static void Edges(MeshBuilder b, Vector3 size, float bar)
    {
        var h = size / 2;
        for (int a = -1; a <= 1; a += 2)
            for (int c = -1; c <= 1; c += 2)
            {
                b.Box(new Vector3(0, a * h.Y, c * h.Z), new Vector3(size.X + bar, bar, bar));
                b.Box(new Vector3(a * h.X, 0, c * h.Z), new Vector3(bar, size.Y + bar, bar));
                b.Box(new Vector3(a * h.X, c * h.Y, 0), new Vector3(bar, bar, size.Z + bar));
            }
    }
}
