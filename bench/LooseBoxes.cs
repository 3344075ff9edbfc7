/*
 * Piles dynamic 40 kg boxes round a list of spots, the vehicle's position first and then each
 * checkpoint trigger's. It reads the open scene, so a level with its JeepController must exist
 * before the call.
 */
using System.Numerics;
using Offroad.Game.Objectives;
using Offroad.Platform;

namespace Offroad.Bench;

/// <summary>Loose crates dropped about the open level: beside the checkpoints and around the vehicle.</summary>
static class LooseBoxes
{
    public static void Scatter(int count)
    {
        var ground = Component.FindAll<HeightfieldCollider>().FirstOrDefault();
        var spots = Component.FindAll<Collider>().Where(c => c.IsTrigger && c.GameObject.CompareTag("CheckPoints"))
            .Select(c => c.Transform.Position).Prepend(JeepController._ins!.Transform.Position).ToList();
        var rng = new Random(11);
        for (int i = 0; i < count; i++)
        {
            // Boxes go round the spots in turn: with 4 spots, the fifth (i = 4) lands by the
            // vehicle again, up to 8 m off on each axis.
            var at = spots[i % spots.Count] + new Vector3((float)rng.NextDouble() * 16 - 8, 0, (float)rng.NextDouble() * 16 - 8);
            at.Y = (ground?.SampleHeight(at.X, at.Z) ?? at.Y) + 1f + (float)rng.NextDouble();
            var box = GameObject.Create("LooseBox");
            box.Transform.Position = at;
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * 3f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            box.AddComponent<RigidBody>().Mass = 40f;
        }
    }
}
