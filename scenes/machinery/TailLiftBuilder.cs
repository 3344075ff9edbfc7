using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Play;
using Offroad.Platform;
using static Offroad.Scenes.Machinery.MachineKit;

namespace Offroad.Scenes.Machinery;

/// <summary>
/// A parked box truck with a tail lift the player can work when their vehicle is near: G lowers or
/// raises the platform (one press each way), Shift with J/L steers the front wheels. Two rams hold the
/// platform, the front struts follow the wheels and the knuckles follow the steering rack.
/// Modelled Y-up, facing +Z, the lift at the back (-Z).
/// </summary>
public static class TailLiftBuilder
{
    public static readonly Key LiftKey = GameBindings.KeyOf(GameBindings.TailLift);
    public static readonly string KeysText = GameBindings.Text(GameBindings.TailLiftKeys);

    public static TailLiftParts Build(GameObject parent, GameObject canvas, Transform? player = null)
    {
        var root = Joint("TailLiftTruck", parent, Vector3.Zero);
        var white = new Color(226, 228, 224);
        var blue = new Color(40, 80, 150);

        var chassis = Solid("Chassis", root, Vector3.Zero, DarkSteel, b =>
        {
            b.Box(new Vector3(-0.55f, 0.75f, 0), new Vector3(0.2f, 0.25f, 6.2f));
            b.Box(new Vector3(0.55f, 0.75f, 0), new Vector3(0.2f, 0.25f, 6.2f));
        });
        Solid("Cab", chassis, Vector3.Zero, blue, b =>
        {
            b.Box(new Vector3(0, 1.55f, 2.45f), new Vector3(2.2f, 1.6f, 1.5f));
            b.Tint = Glass;
            b.Box(new Vector3(0, 1.95f, 3.21f), new Vector3(2.0f, 0.7f, 0.04f));
        });
        Solid("BoxBody", chassis, Vector3.Zero, white, b => b.Box(new Vector3(0, 2.0f, -0.8f), new Vector3(2.3f, 2.3f, 4.6f)));

        // Rear wheels on the chassis; front wheels on steering knuckles.
        Wheel("WheelRL", chassis, new Vector3(-0.95f, 0.5f, -2.0f), 0.5f, 0.35f);
        Wheel("WheelRR", chassis, new Vector3(0.95f, 0.5f, -2.0f), 0.5f, 0.35f);
        var knuckleL = Joint("KnuckleFL", chassis, new Vector3(-0.95f, 0.5f, 2.2f));
        var knuckleR = Joint("KnuckleFR", chassis, new Vector3(0.95f, 0.5f, 2.2f));
        var wheelL = Wheel("WheelFL", knuckleL, Vector3.Zero, 0.5f, 0.35f);
        var wheelR = Wheel("WheelFR", knuckleR, Vector3.Zero, 0.5f, 0.35f);
        // Struts are not parents of the wheels: each frame they are put back on them.
        var strutL = Solid("StrutFL", chassis, wheelL.Transform.Position, Chrome, b => b.Cylinder(new Vector3(0.1f, 0.3f, 0), 0.06f, 0.6f, 8));
        var strutR = Solid("StrutFR", chassis, wheelR.Transform.Position, Chrome, b => b.Cylinder(new Vector3(-0.1f, 0.3f, 0), 0.06f, 0.6f, 8));

        // The rack turns about the axle's centre; its tie-rod points sit behind the knuckles,
        // and each knuckle faces away from its point.
        var rack = Joint("SteeringRack", chassis, new Vector3(0, 0.5f, 2.2f));
        var lookL = Joint("TieRodFL", rack, new Vector3(-0.95f, 0, -0.8f));
        var lookR = Joint("TieRodFR", rack, new Vector3(0.95f, 0, -0.8f));
        Solid("Rack", rack, Vector3.Zero, DarkSteel, b => b.Box(new Vector3(0, 0, -0.8f), new Vector3(1.9f, 0.08f, 0.08f)));

        // The tail lift: hinged at the back, folded up against the doors until lowered.
        var platform = Joint("TailLift", chassis, new Vector3(0, 0.7f, -3.15f));
        Solid("LiftPlate", platform, Vector3.Zero, Steel, b => b.Box(new Vector3(0, 0.95f, -0.05f), new Vector3(2.1f, 1.9f, 0.08f)));
        var lift = platform.AddComponent<liftequipment>();
        lift.key = LiftKey;
        lift.angelFB = 90;

        var a1 = RamHalf("LiftCylinderL", chassis, new Vector3(-0.8f, 0.55f, -2.5f), 0.45f, 0.06f, Chrome);
        var a2 = RamHalf("LiftRodL", platform, new Vector3(-0.8f, 0.5f, -0.1f), 0.45f, 0.04f, Chrome);
        var b1 = RamHalf("LiftCylinderR", chassis, new Vector3(0.8f, 0.55f, -2.5f), 0.45f, 0.06f, Chrome);
        var b2 = RamHalf("LiftRodR", platform, new Vector3(0.8f, 0.5f, -0.1f), 0.45f, 0.04f, Chrome);
        RamPair.Align(a1.Transform, a2.Transform);
        RamPair.Align(b1.Transform, b2.Transform);

        var linkage = root.AddComponent<KinematicsTaillift>();
        linkage.Stan_1A = a1.Transform; linkage.Stan_2A = a2.Transform;
        linkage.Stan_1B = b1.Transform; linkage.Stan_2B = b2.Transform;
        linkage.suspensionFL = strutL.Transform; linkage.suspensionFR = strutR.Transform;
        linkage.wheelFL = wheelL.Transform; linkage.wheelFR = wheelR.Transform;
        linkage.susLook_FL = knuckleL.Transform; linkage.susLook_FR = knuckleR.Transform;
        linkage.wheelLook_FL = lookL.Transform; linkage.wheelLook_FR = lookR.Transform;

        var steering = ExcavatorBuilder.Rotator(root, rack.Transform, RotAxis.YAxis, GameBindings.KeyOf(GameBindings.TailLiftSteerRight), GameBindings.KeyOf(GameBindings.TailLiftSteerLeft), -25, 25, 30);

        var hint = KeyHint(canvas, "TailLiftKeys", KeysText, 0, 170);   // below the excavator's, should both be near
        var nearby = root.AddComponent<NearbyMachine>();
        nearby.Player = player;
        nearby.Hint = hint.GameObject.Parent;
        nearby.Controls.AddRange(new Component[] { lift, steering });

        return new TailLiftParts
        {
            Root = root, Linkage = linkage, Lift = lift, Platform = platform, Steering = steering, Nearby = nearby, Hint = hint,
        };
    }
}
