using System.Numerics;
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Scenes.Levels;
using Offroad.Scenes.World;
using Offroad.Scenes.World.Courses;
using Offroad.Tests.Support;
using Xunit;
using VehicleComponent = Offroad.Services.Vehicles.Vehicle;

namespace Offroad.Tests.Play;

/// <summary>Nothing on a course pins a vehicle that is driven into it: logs are climbed, the rest lies off the track or is backed off.</summary>
public class ObstacleTests
{
    public static TheoryData<int, float> VehiclesAndRates()
    {
        var d = new TheoryData<int, float>();
        foreach (int v in new[] { 1, 2, 3 })
            foreach (float hz in new[] { 15f, 60f, 144f }) d.Add(v, hz);
        return d;
    }

    [Theory]
    [MemberData(nameof(VehiclesAndRates))]
    public void AVehicleHeldOnForwardAgainstALogClimbsOverIt(int vehicle, float hz)
    {
        using var play = Driving(20, vehicle, hz, out var car, out var ground);
        var log = Logs(play).First();
        var across = Across(log);
        float past = DriveInto(play, car, ground, log, across, Key.W, 8f);
        Assert.True(past > 3f, $"vehicle {vehicle} held on forward is {past:0.00} m past the log's line (speed {car.SpeedKmh:0} km/h): the log pins it");
    }

    /// <summary>
    /// Every obstacle of every course from a standstill against it (logs from either side, square on and at an
    /// angle; rocks and barrels from the track): held on forward the vehicle climbs over a log, and backs off
    /// with S what it cannot climb (a log on a bank too steep to climb from rest); wedged off the track
    /// against a rock or a barrel, R takes it back to the last gate.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryObstacleOnEveryCourseIsClimbedOrBackedOff(int vehicle)
    {
        var pinned = new List<string>();
        var recovered = new List<string>();
        int tried = 0;
        for (int level = 1; level <= 20; level++)
        {
            using var play = Driving(level, vehicle, 60f, out var car, out var ground);
            Clear(play.Gm.Levels[level - 1]);
            foreach (var log in Obstacles(play))
                foreach (float turn in log.Name == "Log" ? new[] { 0f, 35f, -35f } : new[] { 0f })
                    // A rock or a barrel is met from the track, run wide onto the verge; a log from either side.
                    foreach (float side in log.Name == "Log" ? new[] { 1f, -1f } : new[] { 1f })
                    {
                        tried++;
                        var across = (log.Name == "Log" ? Across(log) : TowardsTrack(play, log)) * side;
                        var heading = Vector3.Transform(across, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathX.Deg2Rad));
                        // The bumps and the clock are tried elsewhere: here the level must not end.
                        play.Gm.FailCount = -1000;
                        play.Gm.m_leftTime = 3600f;
                        float past = DriveInto(play, car, ground, log, heading, Key.W, 6f, measureAlong: across);
                        if (past > 2.5f && log.Name == "Log") continue;
                        var stuckAt = car.Transform.Position;
                        var input = play.Game.Runtime.Input;
                        input.SetKey(Key.S, true);
                        play.Seconds(3f);
                        input.SetKey(Key.S, false);
                        float back = Vector3.Distance(car.Transform.Position, stuckAt);
                        if (back >= 1f) continue;
                        string what = $"level {level}, {log.Name} at {log.Transform.Position}, turned {turn} from side {side}: {past:0.00} m past, {back:0.00} m backed off";
                        if (log.Name == "Log") { pinned.Add(what); continue; }
                        // Wedged off the track against a rock or a barrel (or what lay beyond it): R is the way out.
                        play.Frames(1);
                        input.SetKey(Key.R, true); play.Frames(1); input.SetKey(Key.R, false); play.Frames(2);
                        if (Vector3.Distance(car.Transform.Position, car.RecoverPoint!.Position) > 3f) pinned.Add(what + ", and R left it there");
                        else recovered.Add(what);
                    }
        }
        Assert.True(tried > 100, $"only {tried} approaches were tried");
        Assert.True(pinned.Count == 0, $"vehicle {vehicle} is pinned by {pinned.Count} of {tried}:\n" + string.Join("\n", pinned));
        // Off the track, not on the way: a rare wedge that needs R, never the rule.
        Assert.True(recovered.Count * 50 < tried, $"vehicle {vehicle} needed R {recovered.Count} times in {tried}:\n" + string.Join("\n", recovered));
    }

    /// <summary>
    /// The shipped level files: every log lies low on the ground along all its length; every rock and barrel,
    /// which no wheel climbs, stands beside the graded track, leaving its whole width to pass.
    /// </summary>
    [Fact]
    public void EveryCoursesLogsLieLowAndItsRocksAndBarrelsLeaveTheTrackFree()
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        var faults = new List<string>();
        for (int level = 1; level <= 20; level++)
        {
            var data = LevelFile.Load(level);
            CourseObjects o = null!;
            game.Runtime.RegisterScene(new SceneDefinition(level, $"Course{level}", _ =>
                o = CourseBuilder.Build(data, GameObject.Create("Level"), GameObject.Create("Route"))));
            game.Runtime.OpenScene(level);
            var track = data.Terrain.Track;
            float half = data.Terrain.TrackWidth / 2;
            foreach (var h in o.Hazards)
            {
                var p = h.Transform.Position;
                if (h.Name == "Log")
                {
                    var along = Vector3.Transform(Vector3.UnitX, h.Transform.Rotation);
                    for (float u = -Props.LogLength / 2; u <= Props.LogLength / 2; u += 0.25f)
                    {
                        var q = p + along * u;
                        float top = q.Y + Props.LogRadius - o.GroundAt(q);
                        // Over a hump a straight log sinks in a little; no stretch of it may stand higher than its top.
                        if (top > Props.LogTop + 0.02f || top < -0.1f)
                            faults.Add($"level {level}: the log at {p} stands {top:0.00} m high {u:0.0} m from its middle");
                    }
                }
                else
                {
                    float reach = h.GetComponent<SphereCollider>() is { } s ? s.Radius * h.Transform.LossyScale.X : 0.5f;
                    float clear = TerrainHeights.DistanceToPath(track.ToList(), p.X, p.Z, out _) - reach - half;
                    if (clear < 0.5f) faults.Add($"level {level}: the {h.Name} at {p} stands {clear:0.00} m from the track's edge");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static PlayLevel Driving(int level, int vehicle, float hz, out VehicleComponent car, out HeightfieldCollider ground)
    {
        var play = new PlayLevel(level, vehicle);
        play.Game.Dt = 1f / hz;
        play.StartEngine();
        car = play.Jeep.GetComponent<VehicleComponent>()!;
        ground = play.Gm.GetComponent<SafetyNet>()!.Ground!;
        return play;
    }

    /// <summary>Puts the vehicle at rest, its bumper a hand's breadth from the log, heading as given; holds the key; returns how far past the log's line it got.</summary>
    static float DriveInto(PlayLevel play, VehicleComponent car, HeightfieldCollider ground, GameObject log, Vector3 heading, Key key, float seconds, Vector3? measureAlong = null)
    {
        // A log's middle lies 3.4 m from a vehicle's; a rock or a barrel stands off by its own reach more.
        float reach = log.GetComponent<SphereCollider>() is { } ball ? ball.Radius * log.Transform.LossyScale.X : log.Name == "Log" ? 0.9f : 0.35f;
        var at = log.Transform.Position - heading * (2.5f + reach);
        // Standing on the ground there, as a vehicle driven there would.
        float h(float dx, float dz) => ground.SampleHeight(at.X + dx, at.Z + dz);
        var up = Vector3.Normalize(new Vector3(h(-1, 0) - h(1, 0), 2f, h(0, -1) - h(0, 1)));
        var forward = Vector3.Normalize(heading - up * Vector3.Dot(heading, up));
        at.Y = h(0, 0) + car.RestHeight + 0.05f;
        play.JeepBody.Teleport(at, MathX.LookRotation(forward, up));
        play.JeepBody.Velocity = Vector3.Zero;
        play.JeepBody.AngularVelocity = Vector3.Zero;
        var input = play.Game.Runtime.Input;
        input.SetKey(key, true);
        play.Seconds(seconds);
        input.SetKey(key, false);
        return Vector3.Dot(car.Transform.Position - log.Transform.Position, measureAlong ?? heading);
    }

    /// <summary>Square across the log, flat.</summary>
    static Vector3 Across(GameObject log)
    {
        var along = Vector3.Transform(Vector3.UnitX, log.Transform.Rotation);
        var across = Vector3.Cross(along, Vector3.UnitY);
        across.Y = 0;
        return Vector3.Normalize(across);
    }

    /// <summary>Out of the way of a vehicle put down anywhere: offers, coins, the finish and the failure zones.</summary>
    static void Clear(GameObject g)
    {
        if (g.Name is "BodyOffer" or "RimOffer" or "FinishPoint" or "Coin" || g.CompareTag(CourseBuilder.FailedTag)) g.SetActive(false);
        for (int i = 0; i < g.ChildCount; i++) Clear(g.GetChild(i));
    }

    /// <summary>From the track's middle line out to the obstacle, flat.</summary>
    static Vector3 TowardsTrack(PlayLevel play, GameObject obstacle)
    {
        var p = obstacle.Transform.Position;
        var track = Offroad.Scenes.Levels.LevelFile.Load(play.Store.GetInt(Offroad.Game.State.Keys.Levels)).Terrain.Track;
        var nearest = track.OrderBy(q => (q.X - p.X) * (q.X - p.X) + (q.Z - p.Z) * (q.Z - p.Z)).First();
        var d = p - nearest; d.Y = 0;
        return Vector3.Normalize(d);
    }

    static List<GameObject> Logs(PlayLevel play) => Obstacles(play).Where(g => g.Name == "Log").ToList();

    /// <summary>What counts as a hit on the played course: logs, rocks and barrels.</summary>
    static List<GameObject> Obstacles(PlayLevel play)
    {
        var found = new List<GameObject>();
        void Walk(GameObject g)
        {
            if (g.CompareTag(CourseBuilder.DamageTag)) found.Add(g);
            for (int i = 0; i < g.ChildCount; i++) Walk(g.GetChild(i));
        }
        Walk(play.Gm.Levels[play.Store.GetInt(Offroad.Game.State.Keys.Levels) - 1]);
        return found;
    }
}
