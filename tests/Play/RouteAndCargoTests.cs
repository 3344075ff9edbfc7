/*
 * Drives the route, the guide markers and the crane's cargo hand-over by reporting contacts and
 * commands, with no real driving or lifting. Checkpoints come from MyPathManager and advance on a
 * touch, while the markers come from Pointer and advance on the "Race" command, the next one
 * appearing a second later. The cargo tests report one collider entering another's trigger and
 * then let game time pass to see the delayed steps. A second class measures whether the crane can
 * reach its targets on the ten crane levels.
 */
using Offroad.Game.Objectives;
using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

public class RouteAndCargoTests
{
    [Fact]
    public void CheckpointsAreTakenInOrderAndTheRouteStopsAtItsLast()
    {
        using var p = new PlayLevel(13);   // a route of several checkpoints
        var route = MyPathManager._instance!;
        int n = route.count1;
        Assert.True(n >= 2, "level 13's route has several checkpoints");
        // At the start gate 0 is the sole active one; listing the active indexes also catches a
        // second gate left on.
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, n).Where(i => route.CkManagerChilds[i].GameObject.ActiveSelf).ToArray());
        for (int i = 0; i < n; i++)
        {
            // Target is read afresh each round because a touch moves it on. No frame runs between
            // touches, so the advance has to happen within the contact itself.
            var gate = route.Target.GameObject;
            int played = gate.Transform.GetSiblingIndex();
            Assert.Equal(i, played);
            p.Touch(gate);
            Assert.False(gate.ActiveSelf, $"checkpoint {i + 1} is hidden once touched");
        }
        Assert.Equal(n - 1, route.count);
        // One advance beyond the end returns the last gate again instead of running past the
        // array.
        Assert.Same(route.CkManagerChilds[n - 1], route.GoToNextCheckPoint());
        // Counted after that extra advance, so the sound must come from the n touches and not from
        // GoToNextCheckPoint.
        Assert.Equal(n, p.Gm.CheckPointSound.PlayCount);
    }

    [Fact]
    public void TwoGuideAdvancesWithinASecondSkipTheMarkerBetween()
    {
        using var p = new PlayLevel(12);
        var guide = Pointer._instance!;
        var m = guide.CkManagerChilds;
        p.Command("Race");
        Assert.False(m[0].GameObject.ActiveSelf, "the first marker goes at once");
        p.Seconds(0.5f);
        // The first marker change is still pending at 0.5 s, so this second advance raises the
        // count to 2 but still returns the old target, m[0].
        var returned = guide.GoToNextCheckPoint();
        Assert.Same(m[0], returned);
        Assert.Equal(2, guide.count);
        // Now 1 s after the first advance: its delayed step looks up the count as it is by then,
        // 2, and shows m[2]. Had it remembered its own count, m[1] would appear.
        p.Seconds(0.5f);
        Assert.True(m[2].GameObject.ActiveSelf && !m[1].GameObject.ActiveSelf, "a second after the first advance the marker at the final count shows");
        // Runs past 1.5 s, when the second advance's own delayed step is due.
        p.Seconds(1f);
        Assert.False(m[1].GameObject.ActiveSelf, "the marker in between is never shown");
        Assert.Same(m[2], guide.Target);
    }

    [Fact]
    public void TheGuideStopsOnItsLastMarker()
    {
        using var p = new PlayLevel(12);
        var guide = Pointer._instance!;
        // Three commands more than there are markers. With 4 markers that makes 7, and the count
        // must stay at 3. The 1.1 s lets each delayed marker appear before the next command.
        for (int i = 0; i < guide.count1 + 3; i++) { p.Command("Race"); p.Seconds(1.1f); }
        Assert.Equal(guide.count1 - 1, guide.count);
        Assert.True(guide.Target.GameObject.ActiveSelf, "the last marker stays shown");
    }

    [Fact]
    public void TheHookTakesTheWaitingCargoAndNothingElseDoes()
    {
        using var p = new PlayLevel(3, 2);
        // Children are counted from 0, so child 2 is level 3's site.
        var waiting = p.Gm.CraneLevels.GetChild(2).FindChild("WaitingCargo")!;
        var hook = PlayLevel.FindTagged(p.Gm.Crane, "Hook")!;
        PhysicsWorld.ReportTrigger(waiting.GetComponent<Collider>()!, p.JeepCollider);
        Assert.True(waiting.ActiveSelf, "only the hook takes the cargo");
        PhysicsWorld.ReportTrigger(waiting.GetComponent<Collider>()!, hook.GetComponent<Collider>()!);
        Assert.False(waiting.ActiveSelf, "the hook takes the cargo at once");
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    public void UnloadingOnLevelThreeWithVehicleTwoShowsItsCargoThenHandsOverToDriving(int tutorial, bool tipBefore, bool tipAfter)
    {
        using var p = new PlayLevel(3, 2, (Keys.Tuturial, tutorial));
        var gm = p.Gm;
        // Set by hand so each row has a known start. Among the rows, "Tuturial" = 1 hides a shown
        // tip, while 0 and 2 leave it as it was; the last row proves that 2 does not bring a
        // hidden tip back.
        gm.TuturialPanel.SetActive(tipBefore);
        var zone = gm.CraneLevels.GetChild(2).FindChild("UnloadZone")!;
        var load = PlayLevel.FindTagged(gm.Crane, "Unloads")!;
        Assert.Equal("Unloads", load.Tag);
        PhysicsWorld.ReportTrigger(zone.GetComponent<Collider>()!, load.GetComponent<Collider>()!);
        Assert.Contains("Unloads", p.Log);
        // Indexed by vehicle - 1, then level - 1: vehicle 2 on level 3 is CargoLevels[1], child 2.
        Assert.True(gm.CargoLevels[1].GetChild(2).ActiveSelf, "vehicle 2 shows level 3's cargo");
        Assert.False(gm.CargoLevels[0].GetChild(2).ActiveSelf || gm.CargoLevels[1].GetChild(1).ActiveSelf, "no other cargo");
        // 1.9 s and then 0.1 s more bracket the 2 s delay from both sides.
        p.Seconds(1.9f);
        Assert.False(gm.EnginePanel.ActiveSelf, "the engine panel waits 2 s");
        p.Seconds(0.1f);
        Assert.True(gm.EnginePanel.ActiveSelf && gm.VehicleCamera.ActiveSelf && !gm.CraneCamera.ActiveSelf, "engine panel and vehicle camera replace the crane camera");
        Assert.False(gm.VehicleControls.ActiveSelf, "the driving controls wait for the engine");
        Assert.True(gm.TuturialPanel.ActiveSelf == tipAfter, $"with \"Tuturial\" = {tutorial} the tip must be {(tipAfter ? "shown" : "hidden")}");
    }

    [Fact]
    public void SomethingElseInTheUnloadingZoneDoesNothing()
    {
        using var p = new PlayLevel(3, 2);
        var zone = p.Gm.CraneLevels.GetChild(2).FindChild("UnloadZone")!;
        PhysicsWorld.ReportTrigger(zone.GetComponent<Collider>()!, p.JeepCollider);
        // Waits beyond the 2 s hand-over delay, so a wrongly started one would have shown the
        // engine panel by now.
        p.Seconds(3);
        Assert.False(p.Gm.EnginePanel.ActiveSelf || p.Gm.CargoLevels[1].GetChild(2).ActiveSelf, "only the load unloads");
    }
}

/// <summary>
/// Opens each of the ten crane levels and measures, in the crane's own space, how far its cargo and
/// unloading zone stand from the crane, so that a moved site or crane which makes a level
/// impossible to finish is caught.
/// </summary>
public class CraneReachTests
{
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    public void TheHookReachesTheWaitingCargoAndTheUnloadingZone(int level)
    {
        using var p = new PlayLevel(level);
        var crane = p.Gm.Crane.Transform;
        var site = p.Gm.CraneLevels.GetChild(level - 1);
        foreach (var name in new[] { "WaitingCargo", "UnloadZone" })
        {
            // The hook sweeps a ring about the crane's axis, some 3.7 m to 11.5 m out, 1 m to 2 m over the ground.
            var local = crane.InverseTransformPoint(site.FindChild(name)!.Transform.Position);
            // Distance on the flat, leaving height to the next check: X = 3 and Z = 4 give 5 m,
            // which passes. The limits of 4 m and 11 m lie just inside the ring the hook sweeps.
            float reach = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
            Assert.True(reach is > 4f and < 11f, $"level {level}: the {name} is {reach:0.0} m from the crane's axis, out of the hook's reach");
            Assert.True(local.Y is > -0.5f and < 3.5f, $"level {level}: the {name} stands {local.Y:0.0} m above the crane's foot, out of the hook's reach");
        }
    }
}
