/*
 * Pins the order in which the runtime drives a component through a frame: start, physics, widget
 * handlers, update, sequences, late update and, at the end, destruction. The tests open a small
 * scene in a TestGame without the game's own scenes, advance it by whole frames and compare what
 * was recorded with the exact list expected. Recorder and Probe write to static lists that outlive
 * a game, so these must be cleared before the steps being measured. The later tests cover waits in
 * sequences, scene loads requested from a handler, and deactivation.
 */
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Core;

public class FrameOrderTests
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Static because the component is made inside the scene's build callback; a test reads the
        /// list without needing the instance, but must clear it first.
        /// </summary>
        public static readonly List<string> Log = new();
        public override void Awake() => Log.Add("awake");
        public override void OnEnable() => Log.Add("enable");
        public override void Start() { Log.Add("start"); StartSequence(Seq()); }
        public override void Update() => Log.Add("update");
        public override void LateUpdate() => Log.Add("late");
        public override void OnDisable() => Log.Add("disable");

        IEnumerator<Wait> Seq()
        {
            // Yielding before logging means the frame that starts the sequence records no
            // "resume"; the first one appears in the following frame.
            while (true) { yield return Wait.NextFrame; Log.Add("resume"); }
        }
    }

    [Fact]
    public void FrameRunsUpdatesThenSequencesThenLateUpdates()
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        game.Runtime.RegisterScene(new SceneDefinition(0, "T", _ => GameObject.Create("R").AddComponent<Recorder>()));
        // Cleared before opening, since OpenScene itself already produces "awake" and "enable".
        Recorder.Log.Clear();
        game.Runtime.OpenScene(0);
        Assert.Equal(new[] { "awake", "enable" }, Recorder.Log);
        game.Frames(2);
        // Frame one adds start, update, late; frame two adds update, resume, late, which places
        // sequences between the two update passes.
        Assert.Equal(new[] { "awake", "enable", "start", "update", "late", "update", "resume", "late" }, Recorder.Log);
    }

    /// <summary>Names every step it gets, with the frame it got it in, into one shared log.</summary>
    sealed class Probe : Component
    {
        /// <summary>
        /// One list for all probes keeps the order between objects; tests pick out one object by
        /// its name prefix.
        /// </summary>
        public static readonly List<string> Log = new();
        /// <summary>
        /// With FrameCount at 12 and FromFrame at 13, the next frame is logged as 0.
        /// </summary>
        public static int FromFrame;   // frames are logged counting from this one
        public Action<Probe>? OnUpdate;

        void Note(string what) => Log.Add($"{Name} {Runtime.Current.FrameCount - FromFrame}:{what}");
        public override void Awake() => Note("awake");
        public override void OnEnable() => Note("enable");
        public override void Start() { Note("start"); StartSequence(EveryFrame()); }
        /// <summary>
        /// The step is noted before the hook runs, so whatever the hook destroys or creates is
        /// logged after this object's own "update".
        /// </summary>
        public override void Update() { Note("update"); OnUpdate?.Invoke(this); }
        public override void LateUpdate() => Note("late");
        public override void OnDestroy() => Note("destroy");

        IEnumerator<Wait> EveryFrame()
        {
            while (true) { yield return Wait.NextFrame; Note("resume"); }
        }
    }

    /// <summary>
    /// SequenceEqual compares length as well as order, so an extra, missing or repeated step fails
    /// too; both lists go into the message.
    /// </summary>
    static void SameSteps(string[] expected, IEnumerable<string> actual, string what) =>
        Assert.True(expected.SequenceEqual(actual), $"{what}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", actual)}]");

    /// <summary>
    /// Opens a one-scene game whose content comes from build, which runs inside OpenScene. The log
    /// and frame base are reset just before that, so the awake and enable steps of the build are
    /// kept. The caller disposes the game.
    /// </summary>
    static TestGame EmptyGame(Action build)
    {
        var game = new TestGame(openScene: null, gameScenes: false);
        game.Runtime.RegisterScene(new SceneDefinition(0, "T", _ => build()));
        Probe.Log.Clear();
        Probe.FromFrame = 0;
        game.Runtime.OpenScene(0);
        return game;
    }

    [Fact]
    public void PhysicsRunsBeforeTheUiAndTheUiBeforeThePerFrameSteps()
    {
        var log = new List<string>();
        using var game = EmptyGame(() =>
        {
            var b = GameObject.Create("Button").AddComponent<Button>();
            b.Shortcut = Key.K;
            b.OnClick += () => log.Add("ui");
            GameObject.Create("P").AddComponent<Probe>().OnUpdate = _ => log.Add("update");
        });
        // Hooked after the scene opens but before the first frame, so no step is missed.
        game.Runtime.Physics.BeforeStep += _ => log.Add("physics");
        game.Runtime.Input.SetKey(Key.K, true);
        game.Frames(1);   // 1/60 s: one fixed step
        SameSteps(new[] { "physics", "ui", "update" }, log, "a frame runs its physics step, then the widgets' handlers, then Update");
        // Frame 0 is the opening of the scene and frame 1 the first real frame. There is no
        // "resume" yet, as the sequence was only started in this frame.
        SameSteps(new[] { "P 0:awake", "P 0:enable", "P 1:start", "P 1:update", "P 1:late" }, Probe.Log, "Start comes first in the frame, LateUpdate last");
    }

    // Who destroys the victim during Update: itself, an object updated before it, one updated after it,
    // or two objects in the same frame. Whichever it is, the victim's frame ends the same way.
    [Theory]
    [InlineData("itself")]
    [InlineData("an earlier object")]
    [InlineData("a later object")]
    [InlineData("two objects")]
    public void AnObjectDestroyedInUpdateFinishesThatFrameAndGetsNoStepsAfterIt(string killer)
    {
        // Keeps the killers idle through the warm-up frames, so the victim has started and its
        // sequence is resuming, and again after the measured frame, so surviving killers do not
        // reach for the dead victim.
        bool armed = false;
        Probe victim = null!;
        // Reads victim when it runs, not when it is made, so it can be handed to K1 before the
        // victim exists.
        Action<Probe> kill = _ => { if (armed) Component.Destroy(victim.GameObject); };
        using var game = EmptyGame(() =>
        {
            // Creation order sets the update order here: K1 runs before V, and K2 after it.
            if (killer is "an earlier object" or "two objects") GameObject.Create("K1").AddComponent<Probe>().OnUpdate = kill;
            victim = GameObject.Create("V").AddComponent<Probe>();
            if (killer == "itself") victim.OnUpdate = kill;
            if (killer is "a later object" or "two objects") GameObject.Create("K2").AddComponent<Probe>().OnUpdate = kill;
        });
        game.Frames(2);
        Probe.Log.Clear();
        // The log base is the coming frame, so the steps of the killing frame read as 0 and
        // anything from the three frames after it would show as 1 to 3.
        Probe.FromFrame = game.Runtime.FrameCount + 1;
        armed = true;
        game.Frames(1);
        armed = false;
        game.Frames(3);

        var steps = Probe.Log.Where(l => l.StartsWith("V ")).ToList();
        // Destroyed during Update, the victim still gets its sequence and LateUpdate. A single
        // "destroy" is expected even when two objects asked for it.
        SameSteps(new[] { "V 0:update", "V 0:resume", "V 0:late", "V 0:destroy" }, steps,
            $"destroyed by {killer}, the victim keeps its steps of that frame and goes, once, at the frame's destroy point");
        Assert.False(victim.IsAlive, "the victim must be dead after the frame");
        Assert.False(game.Runtime.FindAll<Probe>().Contains(victim), "a destroyed object must not be found any more");
        // Every probe runs one sequence, so what remains equals the number of surviving killers:
        // none, one or two.
        Assert.True(game.Runtime.Sequences.CountIn(game.Runtime.ActiveScene) == killer switch { "itself" => 0, "two objects" => 2, _ => 1 },
            "the victim's sequence must end with it, the others' go on");
    }

    // Where in the frame a new object is made. Made while components start, it starts in the same
    // pass; made anywhere later, it wakes at once and starts at the next frame's start.
    [Theory]
    [InlineData("Start", 0)]
    [InlineData("physics", 1)]
    [InlineData("UI", 1)]
    [InlineData("Update", 1)]
    [InlineData("a sequence", 1)]
    [InlineData("LateUpdate", 1)]
    public void AComponentAddedDuringAFrameWakesAtOnceAndStartsAtTheNextStartPass(string stage, int startsAfter)
    {
        bool done = false;
        // Hooks fire again in later frames, so only the first call adds an object. The base and
        // log are set before AddComponent because waking happens inside that call.
        void Add()
        {
            if (done) return;
            done = true;
            Probe.FromFrame = Runtime.Current.FrameCount;
            Probe.Log.Clear();
            GameObject.Create("N").AddComponent<Probe>();
        }
        using var game = EmptyGame(() =>
        {
            var b = GameObject.Create("Button").AddComponent<Button>();
            b.Shortcut = Key.K;
            b.OnClick += () => { if (stage == "UI") Add(); };
            GameObject.Create("Host").AddComponent<Host>().Hooks = (stage, Add);
        });
        game.Runtime.Physics.BeforeStep += _ => { if (stage == "physics") Add(); };
        game.Runtime.Input.SetKey(Key.K, true);
        // Four frames are what the slowest case needs: a sequence first resumes in frame 2, the
        // new object starts in frame 3, and its own sequence resumes in frame 4.
        game.Frames(4);

        int s = startsAfter;
        // With s = 1 this reads awake and enable in 0, start, update and late in 1, then update
        // and resume in 2. Take(7) cuts off whatever the faster stages log beyond that.
        SameSteps(new[] { "N 0:awake", "N 0:enable", $"N {s}:start", $"N {s}:update", $"N {s}:late", $"N {s + 1}:update", $"N {s + 1}:resume" },
            Probe.Log.Where(l => l.StartsWith("N ")).Take(7),
            $"a component added in {stage} wakes at once and starts {(s == 0 ? "in the same frame" : "in the next frame")}, before any Update");
    }

    /// <summary>Runs a hook in the named stage of its own steps.</summary>
    sealed class Host : Component
    {
        /// <summary>
        /// Set after AddComponent returns, which is early enough because the first stage it serves
        /// is Start.
        /// </summary>
        public (string Stage, Action Run) Hooks;
        /// <summary>
        /// "physics" and "UI" match none of the stages here; the test raises those from its own
        /// handlers.
        /// </summary>
        void At(string stage) { if (Hooks.Stage == stage) Hooks.Run(); }
        public override void Start() { At("Start"); StartSequence(EveryFrame()); }
        public override void Update() => At("Update");
        public override void LateUpdate() => At("LateUpdate");
        IEnumerator<Wait> EveryFrame()
        {
            while (true) { yield return Wait.NextFrame; At("a sequence"); }
        }
    }

    sealed class Waiter : Component
    {
        public int Steps;
        public override void Start() => StartSequence(Run());
        /// <summary>
        /// Has no loop, so Steps rises at most once for each run of Start.
        /// </summary>
        IEnumerator<Wait> Run()
        {
            yield return Wait.Seconds(1f);
            Steps++;
        }
    }

    [Fact]
    public void SecondsWaitHoldsAtTimeScaleZeroAndEndsAfterOneSecond()
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        Waiter w = null!;
        game.Runtime.RegisterScene(new SceneDefinition(0, "T", _ => w = GameObject.Create("W").AddComponent<Waiter>()));
        game.Runtime.OpenScene(0);
        // Set before the first frame, so the wait begins while time stands still and 600 frames
        // add nothing to it.
        game.Runtime.TimeScale = 0;
        game.Frames(600);
        Assert.True(w.Steps == 0, "a scaled wait must hold while the time scale is 0");
        game.Runtime.TimeScale = 1;
        // At 1/60 s a frame, 59 frames make about 0.983 s; the next one completes the second.
        game.Frames(59);
        Assert.True(w.Steps == 0, "59 frames are less than a second");
        game.Frames(1);
        Assert.True(w.Steps == 1, "the wait ends in the frame that completes the second");
    }

    [Fact]
    public void LoadRequestedInHandlerTakesEffectAfterTheHandler()
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        bool ranAfterLoad = false;
        Button b = null!;
        game.Runtime.RegisterScene(new SceneDefinition(0, "A", _ =>
        {
            var go = GameObject.Create("B");
            b = go.AddComponent<Button>();
            // Load only files a request: ActiveIndex is still 0 on the next statement, which is
            // what the flag records.
            b.OnClick += () => { SceneManager.Load(1); ranAfterLoad = SceneManager.ActiveIndex == 0; };
        }));
        game.Runtime.RegisterScene(new SceneDefinition(1, "B", _ => { }));
        game.Runtime.OpenScene(0);
        // Click runs the handler directly, outside any frame, so the scene stays 0 until the next
        // frame carries out the load.
        b.Click();
        Assert.True(ranAfterLoad, "the handler still runs in the old scene after requesting a load");
        Assert.Equal(0, game.Scene);
        game.Frames(1);
        Assert.Equal(1, game.Scene);
    }

    [Fact]
    public void DeactivatingAnObjectDropsItsSequences()
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        Waiter w = null!;
        game.Runtime.RegisterScene(new SceneDefinition(0, "T", _ => w = GameObject.Create("W").AddComponent<Waiter>()));
        game.Runtime.OpenScene(0);
        game.Frames(10);
        w.GameObject.SetActive(false);
        w.GameObject.SetActive(true);  // Start does not run again, so nothing restarts the wait
        // Far longer than what was left of the one-second wait, so a sequence that had merely been
        // paused would have finished and raised Steps.
        game.Seconds(2);
        Assert.Equal(0, w.Steps);
        Assert.Equal(0, game.Runtime.Sequences.Count);
    }
}
