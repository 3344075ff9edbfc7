/*
 * Exercises the physics world from outside: coming to rest on terrain, rays cast down at it, and
 * the freeze and gravity switches of a rigid body. Each test builds its scene in the callback
 * given to TestGround.Open, steps game time with Frames or Seconds, then reads transforms or ray
 * hits. Bodies needed later are stored in locals by that callback, so they are null until it has
 * run.
 */
using System.Numerics;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Vehicle;

public class PhysicsWorldTests
{
    [Fact]
    public void ABoxDroppedOnTheTerrainComesToRestOnIt()
    {
        RigidBody rb = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            var go = GameObject.Create("Crate");
            go.Transform.Position = new Vector3(0, 3, 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
            rb = go.AddComponent<RigidBody>();
            rb.Mass = 20;
        });
        game.Seconds(3);
        // A 1 m cube resting on y = 0 has its centre at 0.5; the range allows 5 cm of sinking and
        // 6 cm of lift.
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.56f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"the crate still moves at {rb.Velocity.Length()} m/s");
        // The terrain has a collider but no RigidBody, yet it counts as a body beside the crate.
        Assert.Equal(2, game.Runtime.Physics.BodyCount);
    }

    [Theory]
    [InlineData(0.3f, 5f)]    // along a grid line
    [InlineData(2f, 7f)]      // on a grid corner
    [InlineData(2.5f, 2.5f)]  // on a cell's diagonal
    public void ARayDownAWholeMetreOfTheTerrainStillHitsIt(float x, float z)
    {
        using var game = TestGround.Open(() =>
        {
            var go = GameObject.Create("Terrain");
            var hf = go.AddComponent<HeightfieldCollider>();
            hf.CellSize = 1;
            // 21 x 21 corners 1 m apart span 20 m, and the shift by -10 centres them, so whole
            // world metres fall on grid lines.
            hf.Heights = new float[21, 21];
            go.Transform.Position = new Vector3(-10, 0, -10);
            var zone = GameObject.Create("Zone");
            var t = zone.AddComponent<BoxCollider>();
            t.IsTrigger = true;
            t.Size = new Vector3(40, 2, 40);
            // The trigger fills y = 4 to 6, in the path of a ray falling from y = 10.
            zone.Transform.Position = new Vector3(0, 5, 0);
        });
        Assert.True(game.Runtime.Physics.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, 20, out var hit), $"a ray down at ({x}, {z}) slipped through the terrain");
        Assert.Equal("Terrain", hit.Collider.GameObject.Name);   // the trigger above is not solid
        Assert.InRange(hit.Distance, 9.99f, 10.01f);
        Assert.True(hit.Normal.Y > 0.99f, $"the terrain's normal reads {hit.Normal}");
    }

    [Fact]
    public void FrozenRotationAndNoGravityAreHonoured()
    {
        RigidBody frozen = null!, floating = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            var a = GameObject.Create("Frozen");
            a.Transform.Position = new Vector3(0, 0.5f, 0);
            a.AddComponent<BoxCollider>();
            frozen = a.AddComponent<RigidBody>();
            frozen.FreezeRotation = true;
            var b = GameObject.Create("Floating");
            b.Transform.Position = new Vector3(5, 3, 0);
            b.AddComponent<SphereCollider>();
            floating = b.AddComponent<RigidBody>();
            floating.UseGravity = false;
        });
        game.Frames(5);
        // Off the centre, this force has a torque of (160, -200, 0), which would turn an unfrozen
        // box.
        frozen.AddForceAtPosition(new Vector3(0, 0, 400), frozen.Transform.Position + new Vector3(0.5f, 0.4f, 0));
        game.Seconds(1);
        // The dot product is the cosine of half the turn, so 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(frozen.Transform.Rotation, Quaternion.Identity) > 0.9999f, "a body with frozen rotation turned when pushed off its centre");
        Assert.True(frozen.Transform.Position.Z > 0.05f, "the off-centre push did not move the frozen body");
        Assert.InRange(floating.Transform.Position.Y, 2.99f, 3.01f);
    }
}

