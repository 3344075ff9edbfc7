using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Presentation;
using Offroad.Platform;
using static Offroad.Scenes.Machinery.MachineKit;

namespace Offroad.Scenes.Machinery;

/// <summary>A seated driver figure (about 0.9 m from seat to crown) facing +Z, hands on the wheel.</summary>
public static class DriverBuilder
{
    /// <param name="seat">the vehicle object at the driver's seat</param>
    /// <param name="vehicle">the vehicle whose steering and reversing the figure follows (optional)</param>
    public static DriverParts Build(GameObject seat, Vehicle? vehicle = null)
    {
        var skin = new Color(222, 178, 140);
        var shirt = new Color(180, 60, 50);
        var figure = Joint("Driver", seat, Vector3.Zero);
        Solid("Legs", figure, Vector3.Zero, new Color(50, 60, 90), b =>
        {
            b.Box(new Vector3(-0.1f, 0.05f, 0.22f), new Vector3(0.14f, 0.14f, 0.44f));
            b.Box(new Vector3(0.1f, 0.05f, 0.22f), new Vector3(0.14f, 0.14f, 0.44f));
        });
        var torso = Joint("Torso", figure, new Vector3(0, 0.1f, 0));
        Solid("Body", torso, Vector3.Zero, shirt, b => b.Box(new Vector3(0, 0.3f, 0), new Vector3(0.4f, 0.5f, 0.22f)));
        var head = Joint("Head", torso, new Vector3(0, 0.62f, 0));
        Solid("Face", head, Vector3.Zero, skin, b =>
        {
            b.Sphere(new Vector3(0, 0.1f, 0), 0.12f, 6, 10);
            b.Tint = new Color(60, 40, 30);
            b.Box(new Vector3(0, 0.2f, -0.02f), new Vector3(0.22f, 0.06f, 0.22f));   // hair
        });
        var hands = Joint("Hands", figure, new Vector3(0, 0.45f, 0.4f));
        Solid("Arms", hands, Vector3.Zero, skin, b =>
        {
            b.Box(new Vector3(-0.16f, 0, -0.15f), new Vector3(0.08f, 0.08f, 0.34f));
            b.Box(new Vector3(0.16f, 0, -0.15f), new Vector3(0.08f, 0.08f, 0.34f));
            b.Tint = Rubber;
            b.Cylinder(new Vector3(0, 0, 0.04f), 0.18f, 0.03f, 14, Vector3.UnitZ);   // the wheel
        });

        return Animate(figure, vehicle, torso.Transform, head.Transform, hands.Transform);
    }

    /// <summary>Brings a vehicle's own driver figure to life: its Animator (added if missing) plays the steering.</summary>
    /// <param name="figure">the figure; with no parts named it leans and turns as one piece</param>
    public static DriverParts Animate(GameObject figure, Vehicle? vehicle, Transform? torso = null, Transform? head = null, Transform? hands = null)
    {
        if (figure.GetComponent<Animator>() == null) figure.AddComponent<Animator>();
        var driver = figure.GetComponent<Driver>() ?? figure.AddComponent<Driver>();
        var pose = figure.AddComponent<DriverPose>();
        pose.Torso = torso ?? figure.Transform; pose.Head = head; pose.Hands = hands;
        var steering = figure.AddComponent<DriverSteering>();
        steering.Vehicle = vehicle;
        steering.Driver = driver;
        return new DriverParts { Figure = figure, Driver = driver, Steering = steering };
    }
}
