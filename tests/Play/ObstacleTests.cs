using System.Numerics;
using Offroad.Platform;
using Xunit;
using VehicleComponent = Offroad.Platform.Vehicle;

namespace Offroad.Tests.Play;

/// <summary>Nothing on a course pins a vehicle that is driven into it: logs are climbed, the rest is passed or backed off.</summary>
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
        using var play = new PlayLevel(20, vehicle);
        play.Game.Dt = 1f / hz;
        play.StartEngine();
        var car = play.Jeep.GetComponent<VehicleComponent>()!;
        var log = Logs(play).First();
        // Square on to the log, its bumper a hand's breadth from the bark, at rest.
        var across = Vector3.Transform(Vector3.UnitZ, log.Transform.Rotation); across.Y = 0; across = Vector3.Normalize(across);
        var at = log.Transform.Position - across * 3.2f;
        var ground = play.Gm.GetComponent<Offroad.Game.Play.SafetyNet>()!.Ground!;
        at.Y = ground.SampleHeight(at.X, at.Z) + car.RestHeight + 0.05f;
        play.JeepBody.Teleport(at, MathX.LookRotation(across, Vector3.UnitY));
        play.JeepBody.Velocity = Vector3.Zero;
        var input = play.Game.Runtime.Input;
        input.SetKey(Key.W, true);
        play.Seconds(8f);
        input.SetKey(Key.W, false);
        float past = Vector3.Dot(car.Transform.Position - log.Transform.Position, across);
        Assert.True(past > 3f, $"vehicle {vehicle} held on forward is {past:0.00} m past the log's line (speed {car.SpeedKmh:0} km/h): the log pins it");
    }

    static IEnumerable<GameObject> Logs(PlayLevel play)
    {
        var found = new List<GameObject>();
        Walk(play.Gm.Levels[play.Store.GetInt(Offroad.Game.State.Keys.Levels) - 1], found);
        return found;
    }

    static void Walk(GameObject g, List<GameObject> into)
    {
        if (g.Name == "Log") into.Add(g);
        for (int i = 0; i < g.ChildCount; i++) Walk(g.GetChild(i), into);
    }
}
