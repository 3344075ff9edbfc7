using System.Numerics;
using Offroad.Game.Presentation;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Tests.Play;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Effects;

/// <summary>The storm's drops splashing off the ground in front of the camera, in the real level.</summary>
public class RainSplashTests
{
    const int Level = 13;

    /// <summary>
    /// Splashes come with the thunder weather only, at their rate (fewer on the Low tier's budget), on
    /// the ground in front of the camera, without allocating; they stop with the next weather.
    /// </summary>
    [Theory]
    [MemberData(nameof(ParticlePoolTests.FrameTimes), MemberType = typeof(ParticlePoolTests))]
    public void DropsSplashOnTheGroundOnlyInThunder(float dt)
    {
        using (var day = new PlayLevel(Level, 1, (Keys.Weather, 2)))
        {
            day.Game.Dt = dt;
            day.Seconds(2f);
            Assert.Equal(0, Component.FindAll<RainShower>().Single().Splashes);
        }
        try
        {
            foreach (float budget in new[] { EffectQuality.High, EffectQuality.Low })
            {
                EffectQuality.Budget = budget;
                using var storm = new PlayLevel(Level, 1, (Keys.Weather, 3));
                storm.Game.Dt = dt;
                var shower = Component.FindAll<RainShower>().Single();
                storm.Seconds(1f);
                float rate = shower.SplashesPerSecond * budget;
                Assert.InRange(shower.Splashes, rate * 0.97f, rate * 1.07f);

                var eye = Component.FindAll<Camera>().Where(c => c.IsActiveAndEnabled && !c.Mirror).MaxBy(c => c.ViewportW * c.ViewportH)!.Transform;
                var look = Vector3.Normalize(new Vector3(eye.Forward.X, 0, eye.Forward.Z));
                var ground = shower.GroundShape!;
                for (int i = 0; i < 20; i++)
                {
                    storm.Frames(1);
                    var at = shower.LastSplash;
                    Assert.InRange(at.Y - ground.SampleHeight(at.X, at.Z), 0f, 0.06f);
                    float ahead = Vector3.Dot(at - eye.Position, look);
                    Assert.InRange(ahead, 0.5f, shower.SplashReach + 1.5f);
                    Assert.True(Vector2.Distance(new(at.X, at.Z), new(eye.Position.X, eye.Position.Z)) < shower.SplashReach * 1.5f + 1f, $"a splash at {at}, the camera at {eye.Position}");
                }

                storm.Seconds(1f);   // the rain's share of the pool full and turning over
                var pool = shower.Particles!;
                Assert.InRange(pool.Count, 1, (int)(pool.Capacity * shower.SplashShare) + 8);   // room left for spray and smoke
                long allocated = Allocations.Least(() => { for (int i = 0; i < 100; i++) shower.Update(); });
                Assert.True(allocated < 1000, $"{allocated} bytes allocated over 100 frames of rain");

                storm.Command("Day");
                storm.Frames(1);
                int splashes = shower.Splashes;
                storm.Seconds(2f);
                Assert.Equal(splashes, shower.Splashes);
            }
        }
        finally { EffectQuality.Budget = EffectQuality.High; }
    }
}
