/*
 * Plays the crane levels without touching the controls to measure how far the waiting vehicle
 * drifts in 20 seconds, and checks that its body is kinematic during the wait and handed back to
 * the physics once the engine starts.
 */
using System.Numerics;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>While the crane works, the vehicle waiting for its load stands where the level put it, on every crane level.</summary>
public class CraneWaitTests
{
    public static IEnumerable<object[]> Cases =>
        from level in Enumerable.Range(1, 10) from hz in new[] { 15f, 60f, 144f } select new object[] { level, hz };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheVehicleWaitingForItsLoadDoesNotCreepAway(int level, float hz)
    {
        using var p = new PlayLevel(level);
        p.Game.Dt = 1f / hz;
        p.Seconds(1f);   // settled on its springs
        var at = p.Jeep.Transform.Position;
        p.Seconds(20f);
        // Only X and Z count, so sinking or rising on the springs is not taken for creeping.
        float moved = new Vector2(p.Jeep.Transform.Position.X - at.X, p.Jeep.Transform.Position.Z - at.Z).Length();
        Assert.True(moved < 0.05f, $"level {level} at {hz} Hz: the waiting vehicle crept {moved:0.00} m from under the crane in 20 s");
    }

    [Fact]
    public void TheHeldVehicleIsLetGoOnceTheEngineIsStarted()
    {
        using var p = new PlayLevel(1);
        p.Seconds(3f);
        Assert.True(p.JeepBody.IsKinematic, "the vehicle waiting for its load is not held still");
        p.StartEngine();
        // The release is looked for one frame after the start, not in the same call.
        p.Frames(1);
        Assert.False(p.JeepBody.IsKinematic, "the vehicle stayed held after the engine was started");
    }
}
