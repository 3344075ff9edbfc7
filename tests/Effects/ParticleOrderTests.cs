using System.Numerics;
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Effects;

public class ParticleOrderTests
{
    /// <summary>Farthest from the eye first, every particle once, whatever order the pool holds them in; no allocation.</summary>
    [Fact]
    public void ParticlesAreOrderedBackToFrontInPlace()
    {
        var eye = new Vector3(2, 1, -3);
        // A small fixture first: distances 5, 1, 9, 3 from the eye.
        var few = new[] { At(eye + new Vector3(0, 0, 5)), At(eye + new Vector3(1, 0, 0)), At(eye + new Vector3(0, -9, 0)), At(eye + new Vector3(0, 3, 0)) };
        var order = new int[4]; var keys = new float[4];
        ParticleOrder.BackToFront(few, eye, order, keys);
        Assert.Equal(new[] { 2, 0, 3, 1 }, order);

        // A full pool scattered round the eye, in buffers longer than it.
        var rng = new Random(7);
        var many = new Particle[3000];
        for (int i = 0; i < many.Length; i++) many[i] = At(new Vector3(rng.NextSingle() * 80 - 40, rng.NextSingle() * 10, rng.NextSingle() * 80 - 40));
        order = new int[4000]; keys = new float[4000];
        ParticleOrder.BackToFront(many, eye, order, keys);   // warm
        Assert.True(Allocations.Least(() => { for (int k = 0; k < 50; k++) ParticleOrder.BackToFront(many, eye, order, keys); }) < 1000, "sorting allocated");
        Assert.Equal(Enumerable.Range(0, many.Length), order.Take(many.Length).Order());
        for (int i = 1; i < many.Length; i++)
            Assert.True(Vector3.Distance(many[order[i - 1]].Position, eye) >= Vector3.Distance(many[order[i]].Position, eye));
    }

    static Particle At(Vector3 p) => new() { Position = p, Life = 1 };
}
