using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Play;
using static Offroad.Game.Play.GameBindings;
using Offroad.Platform;
using static Offroad.Scenes.Machinery.MachineKit;

namespace Offroad.Scenes.Machinery;

/// <summary>
/// A parked mini excavator the player can work when their vehicle is near: Shift with J/L swings the
/// upper body, I/K the boom, U/O the stick, N/M the bucket and Z/X the dozer blade. Four rams
/// (boom, stick, bucket, blade) follow the parts. Modelled Y-up, facing +Z, about 2 m tall.
/// </summary>
public static class ExcavatorBuilder
{
    public static readonly Key Enable = Table[ExcavatorSwingLeft].Modifier;
    public static readonly string KeysText = Text(GameBindings.ExcavatorKeys);

    public static ExcavatorParts Build(GameObject parent, GameObject canvas, Transform? player = null)
    {
        var root = Joint("Excavator", parent, Vector3.Zero);
        var yellow = new Color(240, 160, 30);

        // Undercarriage and tracks
        Solid("Tracks", root, Vector3.Zero, Rubber, b =>
        {
            b.Box(new Vector3(-0.75f, 0.3f, 0), new Vector3(0.45f, 0.6f, 2.4f));
            b.Box(new Vector3(0.75f, 0.3f, 0), new Vector3(0.45f, 0.6f, 2.4f));
            b.Tint = DarkSteel;
            b.Box(new Vector3(0, 0.45f, 0), new Vector3(1.1f, 0.35f, 1.6f));
        });

        // Dozer blade at the front, sliding up and down
        var bladeLow = new Vector3(0, 0.3f, 1.45f);
        var bladeHigh = new Vector3(0, 0.7f, 1.45f);
        var blade = Solid("Blade", root, bladeLow, yellow, b => b.Box(Vector3.Zero, new Vector3(1.9f, 0.4f, 0.12f)));

        // Upper body, turning on the undercarriage
        var swing = Joint("Swing", root, new Vector3(0, 0.65f, 0));
        Solid("House", swing, Vector3.Zero, yellow, b =>
        {
            b.Box(new Vector3(0, 0.25f, -0.2f), new Vector3(1.5f, 0.5f, 1.6f));
            b.Tint = Glass;
            b.Box(new Vector3(-0.35f, 1.0f, -0.15f), new Vector3(0.75f, 1.0f, 0.9f));
            b.Tint = DarkSteel;
            b.Box(new Vector3(0, 0.35f, -1.0f), new Vector3(1.4f, 0.6f, 0.3f));   // counterweight
        });

        // Boom, stick and bucket: each pivot's rest pose has zero angles, the shape carries the bend.
        var boomTip = new Vector3(0, 1.5f, 1.5f);
        var boom = Joint("Boom", swing, new Vector3(0.35f, 0.5f, 0.6f));
        Solid("BoomBeam", boom, Vector3.Zero, yellow, b => Beam(b, Vector3.Zero, boomTip, 0.26f));
        var stickTip = new Vector3(0, -1.5f, 0.7f);
        var stick = Joint("Stick", boom, boomTip);
        Solid("StickBeam", stick, Vector3.Zero, yellow, b => { Beam(b, new Vector3(0, 0.35f, -0.2f), stickTip, 0.2f); });
        var bucket = Joint("Bucket", stick, stickTip);
        Solid("BucketShell", bucket, Vector3.Zero, DarkSteel, b =>
        {
            b.Box(new Vector3(0, -0.2f, 0.2f), new Vector3(0.6f, 0.1f, 0.5f));
            b.Box(new Vector3(0, -0.05f, 0.45f), new Vector3(0.6f, 0.4f, 0.08f));
            b.Box(new Vector3(0, 0.05f, 0.0f), new Vector3(0.6f, 0.08f, 0.2f));
        });

        // Rams: cylinder on the part behind, rod on the part it pushes.
        var a1 = RamHalf("BoomCylinder", swing, new Vector3(0.35f, 0.35f, 0.85f), 0.75f, 0.08f, Chrome);
        var a2 = RamHalf("BoomRod", boom, new Vector3(0, 0.65f, 0.95f), 0.7f, 0.05f, Chrome);
        var b1 = RamHalf("StickCylinder", boom, new Vector3(0, 1.1f, 0.7f), 0.55f, 0.07f, Chrome);
        var b2 = RamHalf("StickRod", stick, new Vector3(0, 0.35f, -0.2f), 0.5f, 0.045f, Chrome);
        var c1 = RamHalf("BucketCylinder", stick, new Vector3(0, -0.2f, 0.2f), 0.6f, 0.06f, Chrome);
        var c2 = RamHalf("BucketRod", bucket, new Vector3(0, 0.05f, -0.05f), 0.55f, 0.04f, Chrome);
        var d1 = RamHalf("BladeCylinder", root, new Vector3(0, 0.65f, 0.75f), 0.45f, 0.06f, Chrome);
        var d2 = RamHalf("BladeRod", blade, new Vector3(0, 0.1f, -0.08f), 0.45f, 0.04f, Chrome);

        var ex = root.AddComponent<miniexcavator>();
        ex.arron1 = blade.Transform;
        ex.Stan_1A = a1.Transform; ex.Stan_2A = a2.Transform;
        ex.Stan_1B = b1.Transform; ex.Stan_2B = b2.Transform;
        ex.Stan_1C = c1.Transform; ex.Stan_2C = c2.Transform;
        ex.Stan_1D = d1.Transform; ex.Stan_2D = d2.Transform;
        ex.speed = 0.5f;
        ex.KeyAB = Enable; ex.KeyFOR = KeyOf(ExcavatorBladeDown); ex.KeyBAK = KeyOf(ExcavatorBladeUp);
        ex.forwardPos = bladeLow; ex.rearPos = bladeHigh;
        foreach (var (e1, e2) in new[] { (a1, a2), (b1, b2), (c1, c2), (d1, d2) }) RamPair.Align(e1.Transform, e2.Transform);

        var swingDrive = Rotator(root, swing.Transform, RotAxis.YAxis, KeyOf(ExcavatorSwingRight), KeyOf(ExcavatorSwingLeft), -120, 120, 35);
        var boomDrive = Rotator(root, boom.Transform, RotAxis.XAxis, KeyOf(ExcavatorBoomDown), KeyOf(ExcavatorBoomUp), -25, 35, 25);
        var stickDrive = Rotator(root, stick.Transform, RotAxis.XAxis, KeyOf(ExcavatorStickOut), KeyOf(ExcavatorStickIn), -35, 50, 30);
        var bucketDrive = Rotator(root, bucket.Transform, RotAxis.XAxis, KeyOf(ExcavatorBucketOut), KeyOf(ExcavatorBucketIn), -60, 70, 45);

        var hint = KeyHint(canvas, "ExcavatorKeys", KeysText, 0, 70);
        var nearby = root.AddComponent<NearbyMachine>();
        nearby.Player = player;
        nearby.Hint = hint.GameObject.Parent;
        nearby.Controls.AddRange(new Component[] { ex, swingDrive, boomDrive, stickDrive, bucketDrive });

        return new ExcavatorParts
        {
            Root = root, Excavator = ex, Swing = swingDrive, Boom = boomDrive, Stick = stickDrive, Bucket = bucketDrive,
            Blade = blade, Nearby = nearby, Hint = hint,
        };
    }

    /// <summary>A key-driven joint. The rest pose has zero angles, so the limits read as swings from it.</summary>
    internal static RotateH_1 Rotator(GameObject host, Transform target, RotAxis axis, Key forward, Key back, float min, float max, float speed)
    {
        var r = host.AddComponent<RotateH_1>();
        r.target = target;
        r.myRotAxis = axis;
        r.KeyAB = Enable; r.KeyFOR = forward; r.KeyBAK = back;
        r.minValue = min; r.maxValue = max;
        r.speed = speed;
        return r;
    }

    /// <summary>A square beam from one point to another.</summary>
    internal static void Beam(MeshBuilder b, Vector3 from, Vector3 to, float thickness)
    {
        var d = to - from;
        b.Box((from + to) / 2, new Vector3(thickness, thickness, d.Length()), MathX.LookRotation(Vector3.Normalize(d), Vector3.UnitY));
    }
}
