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
}
