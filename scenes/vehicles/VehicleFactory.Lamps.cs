/*
 * Puts the lamp switch on the root and one spotlight at each headlamp position. The positions and
 * lamp materials come from BuildTrim, which therefore has to run first.
 */
using System.Numerics;
using Offroad.Game.Presentation;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>Two headlamp beams, dipped a little to light the track ahead, and the lamps' switch.</summary>
    static void BuildLamps(GameObject root, (Material tail, Material reverse, Vector3[] headlamps) trim)
    {
        var lamps = root.AddComponent<VehicleLamps>();
        // These must be the material objects the trimwork is drawn with; new ones would not be on
        // its mesh.
        lamps.TailLamp = trim.tail;
        lamps.ReverseLamp = trim.reverse;
        lamps.Headlamps = new SpotLight[trim.headlamps.Length];
        for (int i = 0; i < trim.headlamps.Length; i++)
        {
            var go = GameObject.Create($"Headlamp{i + 1}", root);
            go.Transform.LocalPosition = trim.headlamps[i];
            // A positive turn about X tips +Z, the vehicle's front, downwards: 50 units along, the
            // drop is about 6.
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 7f * MathX.Deg2Rad);   // dipped
            var spot = go.AddComponent<SpotLight>();
            spot.Color = new Color(255, 240, 205);
            spot.Intensity = 1.4f;
            spot.Range = 50f;
            spot.OuterAngle = 30f;
            spot.InnerAngle = 12f;
            spot.Enabled = false;
            lamps.Headlamps[i] = spot;
        }
    }
}
