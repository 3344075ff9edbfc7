using System.Numerics;
using Offroad.Game.Play;
using Offroad.Game.Presentation;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Automation;
using Offroad.Tests.Play;
using Xunit;

namespace Offroad.Tests.Effects;

/// <summary>The real level: what the tyres throw up where, and the rain of the thunder weather.</summary>
public class GroundSprayTests
{
    const int Level = 13;

    /// <summary>
    /// Driven off from a standstill on a stretch of the track that is all mud, the tyres throw mud and
    /// no dust; on a dry stretch, dust and no mud. Both leave marks.
    /// </summary>
    [Theory]
    [MemberData(nameof(ParticlePoolTests.FrameTimes), MemberType = typeof(ParticlePoolTests))]
    public void TyresThrowWhatTheGroundIsMadeOf(float dt)
    {
        foreach (var (kind, other) in new[] { (Surface.Mud, Surface.Dirt), (Surface.Dirt, Surface.Mud) })
        {
            using var p = new PlayLevel(Level, 1, (Keys.Weather, 1));
            p.Game.Dt = dt;
            p.StartEngine();
            var spray = p.Jeep.GetComponent<WheelSpray>()!;
            var map = spray.Ground!;
            var marks = Component.FindAll<TrackMarks>().Single();
            var (at, heading) = Stretch(p.Gm.GetComponent<AutopilotDriver>()!.Track, map, kind, kind == Surface.Mud ? 5f : 12f);
            var ground = Component.FindAll<HeightfieldCollider>().First();
            p.JeepBody.Teleport(new Vector3(at.X, ground.SampleHeight(at.X, at.Z) + 1.3f, at.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
            p.Seconds(1.5f);   // settled on its wheels
            int mine = spray.Thrown(kind), others = spray.Thrown(other);
            long laid = marks.Written;

            var output = new StringWriter();
            Assert.True(ScriptRunner.Run(p.Game.Runtime, "keydown W\nseconds 1.2\nkeyup W", output) == 0, output.ToString());

            Assert.True(spray.Thrown(kind) - mine > 10, $"{kind}: {spray.Thrown(kind) - mine} particles thrown at {at}, ground under the tyres {spray.Under(0)}");
            Assert.Equal(others, spray.Thrown(other));
            Assert.True(marks.Written - laid > 8, $"{kind}: {marks.Written - laid} mark points laid");
        }
    }

    /// <summary>Rain falls in the thunder weather only, soaks the ground, and stops with the next weather.</summary>
    [Theory]
    [MemberData(nameof(ParticlePoolTests.FrameTimes), MemberType = typeof(ParticlePoolTests))]
    public void RainFallsOnlyInThunder(float dt)
    {
        Color dry;
        using (var day = new PlayLevel(Level, 1, (Keys.Weather, 1)))
        {
            day.Game.Dt = dt;
            day.Seconds(2f);
            var rain = Component.FindAll<RainShower>().Single();
            Assert.Equal(0, rain.Drops);
            Assert.Equal(0f, rain.Wetness);
            dry = rain.Ground!.Color;
        }
        using var storm = new PlayLevel(Level, 1, (Keys.Weather, 3));
        storm.Game.Dt = dt;
        var shower = Component.FindAll<RainShower>().Single();
        storm.Seconds(1f);
        // Its drops a second, give or take the frame that ends the second.
        Assert.InRange(shower.Drops, shower.DropsPerSecond * 0.97f, shower.DropsPerSecond * 1.07f);
        storm.Seconds(4f);
        Assert.Equal(1f, shower.Wetness);
        Assert.True(shower.Ground!.Color.R < dry.R * 0.7f, $"wet ground {shower.Ground.Color}, dry {dry}");
        storm.Command("Day");
        storm.Frames(1);
        int drops = shower.Drops;
        storm.Seconds(5f);
        Assert.Equal(drops, shower.Drops);
        Assert.Equal(dry, shower.Ground.Color);
    }

    /// <summary>
    /// A point of the track from which <paramref name="metres"/> ahead along it, under all four tyres,
    /// the ground is of one kind; and the track's heading there.
    /// </summary>
    static (Vector3 At, Vector3 Heading) Stretch(List<Vector3> track, GroundMap map, Surface kind, float metres)
    {
        for (int i = 3; i + 1 < track.Count; i++)
        {
            var f = track[i + 1] - track[i]; f.Y = 0;
            if (f.LengthSquared() < 1e-4f) continue;
            f = Vector3.Normalize(f);
            var side = new Vector3(f.Z, 0, -f.X);
            for (float back = 0; back < 8f; back += 1f)
            {
                var start = track[i] + f * back;
                bool all = true;
                for (float d = -2f; d <= metres && all; d += 0.5f)
                    foreach (float s in new[] { -1.2f, 0f, 1.2f })
                        all &= map.SurfaceAt(start + f * d + side * s) == kind;
                if (all) return (start, f);
            }
        }
        throw new InvalidOperationException($"level {Level} has no {metres} m stretch of {kind} on its track");
    }
}
