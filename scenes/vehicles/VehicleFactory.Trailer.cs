using System.Numerics;
using Offroad.Game.Objectives;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>The trailer behind the tow bar, drawn only (it rides along rigidly), with the cargo's mount on its bed.</summary>
    static (GameObject Trailer, GameObject CargoMount) BuildTrailer(GameObject root, Layout l)
    {
        var s = l.S; int number = l.Number;
        float bottom = l.Bottom, halfL = l.HalfL;
        var trailer = GameObject.Create("Trailer", root);
        var tm = new MeshBuilder(2);
        float tz = -halfL - 1.9f;
        tm.Panel(0, new Vector3(0, bottom + 0.35f, tz), new Vector3(s.Width * 0.95f, 0.45f, 2.4f));
        tm.Panel(1, new Vector3(0, bottom + 0.25f, -halfL - 0.35f), new Vector3(0.1f, 0.08f, 0.8f));   // tow bar
        Renderer(trailer, "TrailerBed", tm.ToMesh($"Jeep{number}Trailer"), new[] { Mat("TrailerPaint", s.Paint.Scale(0.8f)), Mat("TowBar", s.Trim) }, self: true);
        foreach (float x in new[] { -s.Width * 0.5f, s.Width * 0.5f })
        {
            var tw = GameObject.Create("TrailerWheel", trailer);
            tw.Transform.LocalPosition = new Vector3(x, -s.Travel * 0.6f - (s.WheelRadius - 0.36f), tz);
            var wm = new MeshBuilder(2).On(1).Cylinder(Vector3.Zero, 0.36f, 0.22f, 14, Vector3.UnitX, capSubmesh: 0, panel: true);
            Renderer(tw, "Tyre", wm.ToMesh("TrailerTyre"), new[] { Mat("TrailerRim", s.Stripe), Mat("Rubber", new Color(22, 22, 22)) }, self: true);
        }
        // The bed's top, where the crane sets a load down (the trailer has no solid to stand it on).
        var bedTop = GameObject.Create("BedTop", trailer);
        bedTop.Transform.LocalPosition = new Vector3(0, bottom + 0.575f, tz);
        bedTop.AddComponent<RestSurface>().Size = new Vector3(s.Width * 0.95f, 0.45f, 2.4f);
        var cargoMount = GameObject.Create("CargoMount", trailer);
        cargoMount.Transform.LocalPosition = new Vector3(0, bottom + 0.6f, tz);
        return (trailer, cargoMount);
    }
}
