using System.Numerics;
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Effects;

public class ParticlePoolTests
{
    public static readonly TheoryData<float> FrameTimes = new() { 1f / 15f, 1f / 60f, 1f / 144f };

    /// <summary>Thrown mud: falls, drags, lands. Without spread, so every run throws the same clod.</summary>
    static ParticleSpawn Clod(float floor) => new()
    {
        Position = new Vector3(0, 1, 0), Velocity = new Vector3(3, 5, 1),
        Life = 5f, Size = 0.2f, EndSize = 0.1f, Color = Color.White, EndColor = Color.Clear,
        Gravity = 1f, Drag = 0.6f, Lands = true, Floor = floor,
    };

    static ParticleSpawn Puff => new()
    {
        Position = new Vector3(0, 1, 0), Velocity = new Vector3(0, 1.5f, 2),
        Life = 5f, Size = 0.5f, EndSize = 2f, Color = Color.White, EndColor = Color.Clear,
        Gravity = -0.05f, Drag = 1.8f,
    };

    static ParticleSystem NewPool(int max = 500)
    {
        var go = GameObject.Create("Pool");
        go.SetActive(false);
        var p = go.AddComponent<ParticleSystem>();
        p.MaxParticles = max;
        go.SetActive(true);
        return p;
    }

    /// <summary>One second at any frame time leaves a thrown clod and a rising puff in the same place.</summary>
    [Fact]
    public void MotionDoesNotDependOnTheFrameTime()
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        var at = new List<(Vector3 clodInAir, Vector3 clodLanded, Vector3 puff, int count)>();
        foreach (float dt in FrameTimes)
        {
            var pool = NewPool();
            pool.Emit(Clod(-100f), 1);
            pool.Emit(Clod(1.5f), 1);
            pool.Emit(Puff, 1);
            float carry = 0;
            int steady = 0;
            for (int i = 0; i < (int)MathF.Round(1f / dt); i++)
            {
                steady += ParticleSystem.Rate(ref carry, 37f, dt);
                pool.Step(dt);
            }
            var live = pool.Live;
            at.Add((live[0].Position, live[1].Position, live[2].Position, steady));
        }
        foreach (var a in at)
        {
            Assert.True(Vector3.Distance(a.clodInAir, at[0].clodInAir) < 1e-3f, $"clod in the air at {a.clodInAir}, not {at[0].clodInAir}");
            Assert.True(Vector3.Distance(a.puff, at[0].puff) < 1e-3f, $"puff at {a.puff}, not {at[0].puff}");
            // Landing is caught at the end of a frame: the clod lies within a frame's travel of the same spot.
            Assert.True(Vector3.Distance(a.clodLanded, at[0].clodLanded) < 0.35f, $"landed clod at {a.clodLanded}, not {at[0].clodLanded}");
            Assert.Equal(1.5f, a.clodLanded.Y, 3);
            Assert.InRange(a.count, 36, 37);
        }
        // The clod really flew: thrown up, pulled down past its start.
        Assert.True(at[0].clodInAir.Y < 1 && at[0].clodInAir.X > 1.5f, $"{at[0].clodInAir}");
    }

    /// <summary>Emitting and stepping a full pool, and the dead leaving it, allocate nothing once warm.</summary>
    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void ThePoolNeverAllocatesAfterWarmUp(float dt)
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        var pool = NewPool(300);
        var go = GameObject.Create("Marks");
        var marks = go.AddComponent<TrackMarks>();
        var strip = TrackMarks.Strip.None;
        float carry = 0;
        void Run(int frames, int from)
        {
            for (int i = from; i < from + frames; i++)
            {
                var clod = Clod(0f);
                clod.PositionSpread = new Vector3(0.2f);
                clod.Life = 0.8f;
                pool.Emit(clod, ParticleSystem.Rate(ref carry, 900f, dt));   // more than the pool holds: some are dropped
                pool.Emit(Puff, ParticleSystem.Burst(3));
                pool.Step(dt);
                marks.Lay(ref strip, new Vector3(i * 0.4f, 0, 0), Vector3.UnitY, Vector3.UnitZ, 0.3f, Color.Black);
                marks.Advance(dt);
            }
        }
        Run(200, 0);
        int from = 200;
        long allocated = Allocations.Least(() => { Run(2000, from); from += 2000; });
        // Nothing per frame: one object a frame would be tens of kilobytes over these 2000 frames; the
        // runtime's own one-off work on this thread (code tiering up) may take a few hundred bytes.
        Assert.True(allocated < 2000, $"{allocated} bytes allocated over 2000 frames");
        Assert.True(pool.Count > pool.Capacity / 2, $"{pool.Count} of {pool.Capacity} live");
    }

    /// <summary>The budget scales the pool and every emission; at Off nothing is thrown.</summary>
    [Fact]
    public void TheBudgetScalesWhatIsThrown()
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        try
        {
            foreach (var (budget, size, perSecond) in new[] { (EffectQuality.High, 1000, 100), (EffectQuality.Low, 400, 40), (EffectQuality.Off, 0, 0) })
            {
                EffectQuality.Budget = budget;
                var pool = NewPool(1000);
                float carry = 0; int n = 0;
                for (int i = 0; i < 60; i++) n += ParticleSystem.Rate(ref carry, 100f, 1f / 60f);
                Assert.Equal(size, pool.Capacity);
                Assert.InRange(n, perSecond - 1, perSecond);
            }
        }
        finally { EffectQuality.Budget = EffectQuality.High; }
    }
}
