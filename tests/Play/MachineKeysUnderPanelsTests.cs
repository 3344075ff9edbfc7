/*
 * Presses the tail lift's key on level 18 three times, before, under and after a panel, and
 * compares the lift's state after each press. The panels are opened and closed by command, so the
 * lift's key is the only key pressed.
 */
using Offroad.Game.Machinery;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>A panel that holds the level (pause, weather) stops the machinery's keys, as it stops the level's buttons.</summary>
public class MachineKeysUnderPanelsTests
{
    /// <summary>
    /// Two panels, each with the command that opens it and the one that closes it, at three frame
    /// times: six cases.
    /// </summary>
    public static IEnumerable<object[]> Cases =>
        from panel in new[] { ("Pause", "Resume"), ("Weather", "WeatherOff") }
        from dt in new[] { 1f / 15, 1f / 60, 1f / 144 }
        select new object[] { panel.Item1, panel.Item2, dt };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheTailLiftKeyDoesNothingUnderAPanelAndWorksAgainOnceItCloses(string open, string close, float dt)
    {
        using var p = new PlayLevel(18);
        p.Game.Dt = dt;
        p.StartEngine();
        foreach (var m in p.Game.Runtime.FindAll<NearbyMachine>()) m.Radius = 1e6f;   // as if parked beside it
        p.Frames(1);
        var lift = p.Game.Runtime.FindAll<liftequipment>().Single();
        Assert.True(lift.IsActiveAndEnabled, "the tail lift is not worked beside the truck");
        var key = lift.key;
        var input = p.Game.Runtime.Input;
        // The frame after the release lets the next call count as a new press and not as the same
        // key still held.
        void Tap() { input.SetKey(key, true); p.Frames(1); input.SetKey(key, false); p.Frames(1); }

        Tap();
        Assert.False(lift.a, $"{key} does not work the tail lift in the level");
        p.Command(open);
        p.Frames(1);
        // The same value as after the first press shows that this one had no effect; once the
        // panel is closed, the next press must change it.
        Tap();
        Assert.False(lift.a, $"{key} worked the tail lift under the \"{open}\" panel");
        p.Command(close);
        p.Frames(1);
        Tap();
        Assert.True(lift.a, $"{key} does not work the tail lift again after \"{close}\"");
    }
}
