using System.Numerics;
using Offroad.Game.Play;
using Offroad.Game.Presentation;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Automation;
using Offroad.Scenes.World.Courses;
using Offroad.Tests.Play;
using Xunit;

namespace Offroad.Tests.Effects;

/// <summary>The shallow fords of the shipped levels: water the track runs through, which slows and splashes but fails nothing.</summary>
public class FordTests
{
    /// <summary>Each ford level holds one ford: still water a wheel deep over the track, under which the ground is water, tagged nothing.</summary>
    [Theory]
    [InlineData(5)]
    [InlineData(14)]
    public void TheFordIsShallowWaterOnTheTrack(int level)
    {
        Assert.True(CourseGenerator.HasFord(level));
        using var p = new PlayLevel(level, 1, (Keys.Weather, 1));
        var (water, map, ground) = Ford();
        var at = water.Transform.Position;
        Assert.Equal(Surface.Water, map.SurfaceAt(at));
        Assert.InRange(at.Y - ground.SampleHeight(at.X, at.Z), CourseGenerator.FordDepth - 0.01f, CourseGenerator.FordDepth + 0.01f);
        float fromTrack = Offroad.Scenes.World.TerrainHeights.DistanceToPath(p.Gm.GetComponent<AutopilotDriver>()!.Track, at.X, at.Z, out _);
        Assert.True(fromTrack < 1f, $"the ford lies {fromTrack:0.0} m off the track");
        // Nothing in or over it ends the run.
        var failing = Component.FindAll<Collider>().Where(c => c.GameObject.Tag is "Failed" or "Damage"
            && Vector2.Distance(new(c.Transform.Position.X, c.Transform.Position.Z), new(at.X, at.Z)) < water.Transform.LocalScale.X * 0.5f).ToList();
        Assert.Empty(failing);
    }

    /// <summary>
    /// Driven at the ford with the throttle held, the vehicle goes in, is slowed by the water while the
    /// throttle is still held, throws spray, and comes out the far side with the run still on.
    /// </summary>
    [Theory]
    [MemberData(nameof(ParticlePoolTests.FrameTimes), MemberType = typeof(ParticlePoolTests))]
    public void DrivingThroughTheFordSlowsAndSplashesButDoesNotFail(float dt)
    {
        using var p = new PlayLevel(14, 1, (Keys.Weather, 1));
        p.Game.Dt = dt;
        p.StartEngine();
        var (water, map, ground) = Ford();
        var ford = water.Transform.Position;
        var track = p.Gm.GetComponent<AutopilotDriver>()!.Track;
        int near = 0;
        for (int i = 0; i < track.Count; i++) if (Flat(track[i], ford) < Flat(track[near], ford)) near = i;
        int from = near;
        while (from > 1 && Flat(track[from], ford) < 30f) from--;
        var at = track[from];
        var heading = Vector3.Normalize(new Vector3(track[from + 1].X - at.X, 0, track[from + 1].Z - at.Z));
        p.JeepBody.Teleport(new Vector3(at.X, ground.SampleHeight(at.X, at.Z) + 1.3f, at.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        p.Seconds(1.5f);   // settled on its wheels
        var spray = p.Jeep.GetComponent<WheelSpray>()!;
        int thrown = spray.Thrown(Surface.Water);

        var output = new StringWriter();
        Assert.True(ScriptRunner.Run(p.Game.Runtime, "keydown W", output) == 0, output.ToString());
        float entry = -1, slowest = float.MaxValue;
        bool crossed = false;
        for (float t = 0; t < 10f && !crossed; t += dt)
        {
            p.Frames(1);
            float speed = p.JeepBody.Velocity.Length();
            bool wet = Enumerable.Range(0, 4).Any(i => spray.Under(i) == Surface.Water);
            if (wet && entry < 0) entry = speed;
            if (wet) slowest = MathF.Min(slowest, speed);
            crossed = entry >= 0 && Vector3.Dot(p.Jeep.Transform.Position - ford, heading) > water.Transform.LocalScale.X * 0.5f;
        }
        Assert.True(crossed, $"the vehicle did not get through the ford: at {p.Jeep.Transform.Position}, the ford at {ford}");
        Assert.True(entry > 6f, $"it went in at only {entry:0.0} m/s");
        Assert.True(slowest < entry - 2.5f, $"in at {entry:0.0} m/s, never slower than {slowest:0.0} m/s in the water with the throttle held");
        Assert.True(spray.Thrown(Surface.Water) - thrown > 60, $"{spray.Thrown(Surface.Water) - thrown} drops of spray");
        Assert.False(p.Gm.Lose_Panel.ActiveSelf, "the ford failed the run");
    }

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    static (MeshRenderer Water, GroundMap Map, HeightfieldCollider Ground) Ford()
    {
        var water = Component.FindAll<MeshRenderer>().Single(r => r.GameObject.Name == "Ford");
        var map = Offroad.Game.Objectives.JeepController._ins!.GetComponent<WheelSpray>()!.Ground!;
        return (water, map, map.Ground!);
    }
}
