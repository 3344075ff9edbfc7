using System.Numerics;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Vehicle;

public class PhysicsWorldTests
{
    [Fact]
    public void ABoxDroppedOnTheTerrainComesToRestOnIt()
    {
        Rigidbody rb = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            var go = GameObject.Create("Crate");
            go.Transform.Position = new Vector3(0, 3, 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
            rb = go.AddComponent<Rigidbody>();
            rb.Mass = 20;
        });
        game.Seconds(3);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.56f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"the crate still moves at {rb.Velocity.Length()} m/s");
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
            hf.Heights = new float[21, 21];
            go.Transform.Position = new Vector3(-10, 0, -10);
            var zone = GameObject.Create("Zone");
            var t = zone.AddComponent<BoxCollider>();
            t.IsTrigger = true;
            t.Size = new Vector3(40, 2, 40);
            zone.Transform.Position = new Vector3(0, 5, 0);
        });
        Assert.True(game.Runtime.Physics.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, 20, out var hit), $"a ray down at ({x}, {z}) slipped through the terrain");
        Assert.Equal("Terrain", hit.Collider.GameObject.Name);   // the trigger above is not solid
        Assert.InRange(hit.Distance, 9.99f, 10.01f);
        Assert.True(hit.Normal.Y > 0.99f, $"the terrain's normal reads {hit.Normal}");
    }
}
