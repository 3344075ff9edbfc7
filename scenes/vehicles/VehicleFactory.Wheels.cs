using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>The four wheels: drawn tyres and rims on the chassis, and the vehicle's wheels that ride on them.</summary>
    static GameObject[] BuildWheels(GameObject root, Layout l, Vehicle vehicle, Texture rimTex, List<GameObject> rims)
    {
        var s = l.S; int number = l.Number;
        var wheels = new GameObject[4];
        string[] names = { "FL", "FR", "RL", "RR" };
        for (int i = 0; i < 4; i++)
        {
            bool left = i % 2 == 0, front = i < 2;
            var mount = new Vector3((left ? -1 : 1) * s.Track / 2, 0, (front ? 1 : -1) * s.Wheelbase / 2);
            var w = GameObject.Create("Wheel" + names[i], root);
            w.Transform.LocalPosition = mount - Vector3.UnitY * s.Travel * 0.6f;
            rims.Add(WheelMesh(w, $"Rim", s, rimTex, number));
            wheels[i] = w;
            vehicle.Wheels.Add(new Wheel
            {
                Name = names[i], Mount = mount, Radius = s.WheelRadius, Travel = s.Travel,
                Steers = front, IsLeft = left, Visual = w.Transform,
            });
        }
        return wheels;
    }

    /// <summary>Sides of a rim's face: each is one wedge of the rim picture (see <see cref="Art.RimFaces"/>).</summary>
    public const int RimSides = 12;
    /// <summary>The rim's radius over the tyre's.</summary>
    public const float RimShare = 0.62f;

    /// <summary>A wheel: tyre and rim on a child "Rim" renderer whose slot 0 is the rim.</summary>
    static GameObject WheelMesh(GameObject wheel, string name, VehicleDesign s, Texture rimTex, int number)
    {
        var m = new MeshBuilder(2)
            .On(1).Cylinder(Vector3.Zero, s.WheelRadius, s.WheelWidth, 18, Vector3.UnitX, panel: true)
            .On(0).Cylinder(Vector3.Zero, s.WheelRadius * RimShare, s.WheelWidth + 0.02f, RimSides, Vector3.UnitX, panel: true);
        var rim = Mat("Rim", s.Stripe);
        rim.MainTexture = rimTex;
        return Renderer(wheel, name, m.ToMesh($"Jeep{number}Wheel"), new[] { rim, Mat("Tyre", new Color(46, 44, 42)) });
    }

}
