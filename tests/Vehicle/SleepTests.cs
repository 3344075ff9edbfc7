using System.Numerics;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Vehicle;

public class SleepTests
{
    static RigidBody Crate(string name, Vector3 at)
    {
        var go = GameObject.Create(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = 20;
        return rb;
    }

    /// <summary>A crate at rest sleeps; a crate dropped on it wakes it, and one moved by code falls again.</summary>
    [Theory]
    [InlineData(1f / 15)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void RestingCratesSleepAndWakeWhenTouchedOrMoved(float dt)
    {
        RigidBody low = null!, high = null!, lone = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            low = Crate("Low", new Vector3(0, 0.6f, 0));
            lone = Crate("Lone", new Vector3(10, 0.6f, 0));
            high = Crate("High", new Vector3(0, 30, 0));
            high.IsKinematic = true;   // held up high until dropped
        });
        game.Dt = dt;
        game.Seconds(3);
        Assert.True(low.IsSleeping && lone.IsSleeping, "crates at rest still simulated");

        high.IsKinematic = false;
        bool woke = false;
        for (float t = 0; t < 4f; t += dt) { game.Frames(1); woke |= !low.IsSleeping; }
        Assert.True(woke, "the crate hit from above never woke");
        Assert.InRange(high.Transform.Position.Y, 1.3f, 1.7f);   // came to rest on top of the other

        lone.Transform.Position = new Vector3(10, 5, 0);
        game.Seconds(0.5f);
        Assert.True(lone.Transform.Position.Y < 4.5f, "a sleeping crate lifted by code hung in the air");
    }
}
