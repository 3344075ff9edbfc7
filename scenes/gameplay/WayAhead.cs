using System.Numerics;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Scenes.Common;
using Offroad.Scenes.World.Courses;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// The way ahead: the arrow and distance at the top of the screen, and the light column over the
/// next gate. Both are yellow, so the arrow and the column read as one.
/// </summary>
static class WayAhead
{
    public static readonly Color Yellow = new(255, 214, 40);

    /// <summary>Top centre, under the tip line; narrow enough to pass between the top corners' banners on a tall screen.</summary>
    public const float Top = 124, Width = 176, Height = 52;

    public static void Build(GameObject canvas, GameManager gm, CourseObjects course, Vector3[] track)
    {
        var panel = UiKit.Panel(canvas, "NextGate", 0.5f, 0f, 0, Top, Width, Height, new Color(20, 26, 34, 190));
        panel.BlocksPointer = false;
        var arrow = UiKit.Panel(panel.GameObject, "Arrow", 0f, 0.5f, 10, 0, 44, 44, Yellow);
        arrow.Picture = ArrowArt.Arrow();
        arrow.Corner = 0;
        arrow.BlocksPointer = false;
        var distance = UiKit.Text(panel.GameObject, "Distance", "", 1f, 0.5f, -10, 0, 110, 40, 30, TextAlign.Right);
        var guide = gm.GameObject.AddComponent<GateArrow>();
        guide.Finish = course.Finish;
        guide.ShowWith = gm.VehicleControls;
        guide.HideWhile = gm.Cards;
        guide.Shown = panel.GameObject;
        guide.Arrow = arrow;
        guide.Distance = distance;
        guide.Track = track;
        panel.GameObject.SetActive(false);

        var beacon = gm.GameObject.AddComponent<GateBeacon>();
        beacon.Finish = course.Finish;
        beacon.Beacon = Column();
    }

    /// <summary>A see-through yellow column from just over a gate's banner high into the sky, with a solid point down at the banner.</summary>
    static GameObject Column()
    {
        var root = GameObject.Create("GateBeacon");
        var point = GameObject.Create("Point", root);
        var b = new MeshBuilder();
        b.Cone(new Vector3(0, 4.9f, 0), 0f, 1.0f, 1.6f, 12);
        var r = point.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("BeaconPoint");
        r.Materials = new[] { new Material("BeaconPoint", Yellow) { Unlit = true } };

        var light = GameObject.Create("Light", root);
        var c = new MeshBuilder();
        c.Cylinder(new Vector3(0, 6.5f + 30f, 0), 0.55f, 60f, 12, caps: false);
        var lr = light.AddComponent<MeshRenderer>();
        lr.Mesh = c.ToMesh("BeaconLight");
        lr.Materials = new[] { new Material("BeaconLight", Yellow.WithAlpha(150)) { Unlit = true, Transparent = true } };
        lr.CastShadows = false;
        root.SetActive(false);
        return root;
    }
}
