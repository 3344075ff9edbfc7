using System.Numerics;
using Offroad.Game.Presentation;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Automation;
using Offroad.Tests.Play;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Effects;

/// <summary>The Low tier's pool of headlamp light on the ground, in the real level.</summary>
public class LampLightTests
{
    const int Level = 13;

    /// <summary>Which weather and tier light the pool: only the dark on Low (High lights with the lamps themselves).</summary>
    [Theory]
    [InlineData(2, RenderQuality.Low, true)]
    [InlineData(3, RenderQuality.Low, true)]
    [InlineData(1, RenderQuality.Low, false)]
    [InlineData(2, RenderQuality.High, false)]
    public void OnlyTheLowTierAtNightLaysTheLampsOnTheGround(int weather, RenderQuality quality, bool lit)
    {
        using var p = new PlayLevel(Level, 1, (Keys.Weather, weather));
        p.Game.Runtime.Backend.Quality = quality;
        p.Frames(2);
        var pool = p.Jeep.GetComponent<LightPool>()!;
        Assert.Equal(lit, pool.Lit);
        Assert.Contains(pool, p.Game.Runtime.All<LightPool>());   // where the window looks for what to draw
        Assert.Equal(lit, p.Jeep.GetComponent<VehicleLamps>()!.Headlamps.All(h => h.Shines) && quality == RenderQuality.Low);
        Assert.Equal(lit ? (pool.RowCount - 1) * (pool.ColumnCount - 1) : 0, pool.Quads);
    }

    /// <summary>
    /// At night on Low, driving: the pool lies on the ground ahead of the vehicle, wherever it goes,
    /// soft at its edges and bright in the middle; daylight puts it out; laying it allocates nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(ParticlePoolTests.FrameTimes), MemberType = typeof(ParticlePoolTests))]
    public void ThePoolFollowsTheGroundAheadOfTheLamps(float dt)
    {
        using var p = new PlayLevel(Level, 1, (Keys.Weather, 2));
        p.Game.Runtime.Backend.Quality = RenderQuality.Low;
        p.Game.Dt = dt;
        p.StartEngine();
        var lamp = p.Jeep.GetComponent<HeadlampPool>()!;
        var pool = lamp.Pool!;
        var ground = lamp.Ground!;
        var output = new StringWriter();
        Assert.True(ScriptRunner.Run(p.Game.Runtime, "keydown W\nseconds 2\nkeyup W", output) == 0, output.ToString());
        Assert.True(pool.Lit);
        var t = p.Jeep.Transform;
        var fwd = Vector3.Normalize(new Vector3(t.Forward.X, 0, t.Forward.Z));
        byte brightest = 0;
        for (int r = 0; r < pool.RowCount; r++)
            for (int k = 0; k < pool.ColumnCount; k++)
            {
                var at = pool.Point(r, k);
                Assert.Equal(ground.SampleHeight(at.X, at.Z) + lamp.Lift, at.Y, 3);
                float ahead = Vector3.Dot(at - t.Position, fwd);
                Assert.InRange(ahead, 1f, lamp.Far + 4f);
                brightest = Math.Max(brightest, pool.Colour(r, k).A);
            }
        // Wider further out: a cone, not a strip.
        float nearWidth = Vector3.Distance(pool.Point(0, 0), pool.Point(0, pool.ColumnCount - 1));
        float farWidth = Vector3.Distance(pool.Point(pool.RowCount - 1, 0), pool.Point(pool.RowCount - 1, pool.ColumnCount - 1));
        Assert.True(farWidth > nearWidth * 3, $"{nearWidth:0.0} m wide near, {farWidth:0.0} m far");
        Assert.True(brightest > 80, $"brightest {brightest}");
        for (int r = 0; r < pool.RowCount; r++)
        {
            Assert.Equal(0, pool.Colour(r, 0).A);
            Assert.Equal(0, pool.Colour(r, pool.ColumnCount - 1).A);
        }
        Assert.Equal(0, pool.Colour(pool.RowCount - 1, pool.ColumnCount / 2).A);

        long allocated = Allocations.Least(() => { for (int i = 0; i < 1000; i++) lamp.LateUpdate(); });
        Assert.True(allocated < 1000, $"{allocated} bytes allocated laying the pool 1000 times");

        p.Command("Day");
        p.Frames(2);
        Assert.False(pool.Lit);
        Assert.Equal(0, pool.Quads);
    }
}
