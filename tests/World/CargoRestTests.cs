using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Scenes.Machinery;
using Offroad.Tests.Play;
using Xunit;
using Xunit.Abstractions;

namespace Offroad.Tests.World;

/// <summary>
/// The carried crate goes into nothing: lowered with the crane's keys onto the ground it stands there in
/// sight, and carried to the trailer it unloads only once it stands on the bed.
/// </summary>
public class CargoRestTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> FrameRates => new[] { 15, 60, 144 }.Select(f => new object[] { f });

    public static IEnumerable<object[]> LevelsAndFrameRates =>
        from level in Enumerable.Range(1, 10) from fps in new[] { 15, 60, 144 } select new object[] { level, fps };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void ACrateLoweredOntoTheGroundWithTheKeysStandsOnItInSightAndDoesNotUnload(int fps)
    {
        using var c = new CraneAtWork(1, fps);
        // Taken, and lifted clear of the ground by the driver.
        c.WorkUntil(() => c.Load.Taken, 120);
        c.WorkUntil(() => c.Clearance > 1.2f, 60);
        c.Operator.ReleaseAll();
        // The arm's "Lower" key takes the hook out and down; held to just short of the arm's limit
        // so that the driver can take over again from there.
        var key = CraneBuilder.Keys[2];
        var arm = c.P.Gm.Crane.GetComponent<CraneSlidersNew>()!.WholeArm.GetComponent<Slider>()!;
        c.P.Game.Runtime.Input.SetKey(key, true);
        int frames = 0, rested = 0;
        float hookStart = c.Hook.Position.Y, lowest = hookStart;
        for (; frames < 200 && arm.Value < arm.MaxValue - 1f; frames++)
        {
            c.P.Frames(1);
            c.CheckTheCrate($"lowered for {frames + 1} frames");
            Assert.False(c.Load.Dropped, "the crate set down on the ground counted as unloaded");
            if (c.Load.Resting) rested++;
            lowest = MathF.Min(lowest, c.Hook.Parent!.Position.Y);
        }
        c.P.Game.Runtime.Input.SetKey(key, false);
        output.WriteLine($"{fps} fps: the hand from {hookStart:0.00} m down to {lowest:0.00} m; the crate stood on the ground {rested} frames of {frames}");
        Assert.True(rested > 10, $"the crate stood on the ground only {rested} frames of the {frames} the hook went down");
        Assert.False(c.P.Gm.CargoLevels[0].GetChild(0).ActiveSelf, "the trailer shows the cargo while the crate stands on the ground");

        // Then on to the trailer, by the same driver as the autopilot's.
        c.Operator = c.NewOperator();
        c.WorkUntilUnloaded(output);
    }

    [Theory]
    [MemberData(nameof(LevelsAndFrameRates))]
    public void OnEveryCraneLevelTheCrateGoesIntoNothingAndUnloadsStandingOnTheBed(int level, int fps)
    {
        using var c = new CraneAtWork(level, fps);
        c.WorkUntilUnloaded(output);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void SwitchedOffMidWorkTheLevelDriverLeavesTheCranesKeysToThePlayer(int fps)
    {
        AutopilotDriver.Wanted = true;
        try
        {
            using var p = new PlayLevel(1);
            p.Game.Dt = 1f / fps;
            var load = p.Gm.Crane.GetComponent<HookLoad>()!;
            var elbow = p.Gm.Crane.GetComponent<CraneSlidersNew>()!.Elbow.GetComponent<Slider>()!;
            for (float t = 0; t < 60 && !load.Taken; t += p.Game.Dt) p.Frames(1);
            Assert.True(load.Taken, "the level driver did not take the cargo");
            AutopilotDriver.Wanted = false;
            p.Frames(1);
            float before = elbow.Value;
            // The elbow's "Up" takes its angle down, its "Down" up: whichever has room.
            var key = before - elbow.MinValue > elbow.MaxValue - before ? CraneBuilder.Keys[4] : CraneBuilder.Keys[5];
            p.Game.Runtime.Input.SetKey(key, true);
            p.Seconds(0.25f);   // some 10 degrees of the elbow held
            p.Game.Runtime.Input.SetKey(key, false);
            Assert.True(MathF.Abs(before - elbow.Value) > 6f, $"a quarter second of the elbow's key moved it {MathF.Abs(before - elbow.Value):0.0} degrees: the switched-off driver still lets go of the crane's buttons");
        }
        finally { AutopilotDriver.Wanted = false; }
    }

    /// <summary>A crane level whose crane the level driver works, frame by frame, with the crate watched every frame.</summary>
    sealed class CraneAtWork : IDisposable
    {
        public readonly PlayLevel P;
        public readonly int Level;
        public readonly HookLoad Load;
        public readonly Transform Hook, Crate;
        public readonly RestSurface Bed;
        public CraneOperator Operator;
        readonly GameObject waiting, zone;
        readonly Button[] buttons;
        float seconds;

        public CraneAtWork(int level, int fps)
        {
            Level = level;
            P = new PlayLevel(level);
            P.Game.Dt = 1f / fps;
            var gm = P.Gm;
            var site = gm.CraneLevels.GetChild(level - 1);
            waiting = site.FindChild("WaitingCargo")!;
            zone = site.FindChild("UnloadZone")!;
            Hook = PlayLevel.FindTagged(gm.Crane, "Hook")!.Transform;
            Crate = PlayLevel.FindTagged(gm.Crane, "Unloads")!.Transform;
            Load = gm.Crane.GetComponent<HookLoad>()!;
            Bed = JeepController._ins!.Trailer.Transform.Find("BedTop")!.GameObject.GetComponent<RestSurface>()!;
            buttons = gm.GameObject.GetComponent<AutopilotDriver>()!.CraneButtons;
            P.Seconds(1f);   // the vehicle comes to rest on its wheels
            Operator = NewOperator();
        }

        public CraneOperator NewOperator() => new(buttons, P.Gm.Crane.Transform, Hook, waiting, zone, Load);

        public void WorkUntil(Func<bool> done, float limit)
        {
            while (!done() && seconds < limit)
            {
                Operator.Step();
                P.Frames(1);
                seconds += P.Game.Dt;
                CheckTheCrate($"{seconds:0.00} s");
            }
            Assert.True(done(), $"level {Level}: the driver did not get there within {limit} s");
        }

        /// <summary>Works the crane until the trailer shows the cargo; the crate must then have stood on the bed.</summary>
        public void WorkUntilUnloaded(ITestOutputHelper output)
        {
            var shown = P.Gm.CargoLevels[0].GetChild(Level - 1);
            (float Gap, Vector3 Centre) before = default;
            while (!shown.ActiveSelf && seconds < 240)
            {
                if (Crate.GameObject.ActiveInHierarchy) before = (Corners().Min(p => Bed.Transform.InverseTransformPoint(p).Y), Crate.Position);
                Operator.Step();
                P.Frames(1);
                seconds += P.Game.Dt;
                CheckTheCrate($"{seconds:0.00} s");
            }
            Assert.True(shown.ActiveSelf, $"level {Level}: the cargo was not unloaded within {seconds:0} s");
            var centre = Bed.Transform.InverseTransformPoint(before.Centre);
            Assert.True(MathF.Abs(centre.X) < Bed.Size.X / 2 && MathF.Abs(centre.Z) < Bed.Size.Z / 2, $"level {Level}: the crate unloaded from beside the trailer ({centre} from the middle of its bed)");
            Assert.True(MathF.Abs(before.Gap) < 0.1f, $"level {Level}: the crate unloaded {before.Gap:0.00} m off the bed's top");
            output.WriteLine($"level {Level}: unloaded after {seconds:0.0} s with the crate's bottom {before.Gap:+0.000;-0.000} m from the bed's top");
        }

        /// <summary>Between pick-up and unloading the crate is in sight and its bottom above whatever is under it.</summary>
        public void CheckTheCrate(string when)
        {
            if (!Load.Taken || Load.Dropped) return;
            Assert.True(Crate.GameObject.ActiveInHierarchy, $"level {Level}, {when}: the taken crate is hidden before it was unloaded");
            float clear = Clearance;
            Assert.True(clear >= -0.03f, $"level {Level}, {when}: the crate's bottom is {-clear:0.00} m into what is under it (at {Crate.Position})");
        }

        /// <summary>
        /// How far the crate's bottom is over what is under it (the ground, a solid, the bed or the crane's
        /// foot), at the least: looked at under its four lowest corners (a little inside) and its middle.
        /// </summary>
        public float Clearance
        {
            get
            {
                var corners = Corners().OrderBy(p => p.Y).ToList();
                float top = corners[^1].Y + 0.3f;
                var bottom = corners.Take(4).ToList();
                var middle = bottom.Aggregate(Vector3.Zero, (a, p) => a + p) / 4;
                float clear = float.MaxValue;
                foreach (var p in bottom.Select(p => Vector3.Lerp(p, middle, 0.05f)).Append(middle))
                {
                    float floor = float.MinValue;
                    if (Runtime.Current.Physics.Raycast(new Vector3(p.X, top, p.Z), -Vector3.UnitY, 80f, out var hit)) floor = hit.Point.Y;
                    foreach (var s in Load.Surfaces)
                        if (s.IsActiveAndEnabled && s.Under(p.X, p.Z, top, out float y)) floor = MathF.Max(floor, y);
                    clear = MathF.Min(clear, p.Y - floor);
                }
                return clear;
            }
        }

        List<Vector3> Corners()
        {
            var box = Crate.GameObject.GetComponent<BoxCollider>()!;
            return Enumerable.Range(0, 8).Select(i => Crate.TransformPoint(box.Center + new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * box.Size)).ToList();
        }

        public void Dispose() => P.Dispose();
    }
}
