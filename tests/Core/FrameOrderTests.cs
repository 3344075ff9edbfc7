using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Core;

public class FrameOrderTests
{
    sealed class Recorder : Component
    {
        public static readonly List<string> Log = new();
        public override void Awake() => Log.Add("awake");
        public override void OnEnable() => Log.Add("enable");
        public override void Start() { Log.Add("start"); StartSequence(Seq()); }
        public override void Update() => Log.Add("update");
        public override void LateUpdate() => Log.Add("late");
        public override void OnDisable() => Log.Add("disable");

        IEnumerator<Wait> Seq()
        {
            while (true) { yield return Wait.NextFrame; Log.Add("resume"); }
        }
    }

    [Fact]
    public void FrameRunsUpdatesThenSequencesThenLateUpdates()
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        game.Runtime.RegisterScene(new SceneDefinition(0, "T", _ => GameObject.Create("R").AddComponent<Recorder>()));
        Recorder.Log.Clear();
        game.Runtime.OpenScene(0);
        Assert.Equal(new[] { "awake", "enable" }, Recorder.Log);
        game.Frames(2);
        Assert.Equal(new[] { "awake", "enable", "start", "update", "late", "update", "resume", "late" }, Recorder.Log);
    }

    sealed class Waiter : Component
    {
        public int Steps;
        public override void Start() => StartSequence(Run());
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
        game.Runtime.TimeScale = 0;
        game.Frames(600);
        Assert.True(w.Steps == 0, "a scaled wait must hold while the time scale is 0");
        game.Runtime.TimeScale = 1;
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
            b.OnClick += () => { SceneManager.Load(1); ranAfterLoad = SceneManager.ActiveIndex == 0; };
        }));
        game.Runtime.RegisterScene(new SceneDefinition(1, "B", _ => { }));
        game.Runtime.OpenScene(0);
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
        game.Seconds(2);
        Assert.Equal(0, w.Steps);
        Assert.Equal(0, game.Runtime.Sequences.Count);
    }
}
