using Offroad.Game.Machinery;
using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// Records the level's run, step by step, and when the level is won offers it to the ghost store as the
/// best run of this level and vehicle. Recording reuses its tables: nothing is allocated per frame.
/// </summary>
public sealed class RunRecorder : Component
{
    public Vehicle? Vehicle;
    public CraneSlidersNew? Crane;
    public readonly RunRecording Recording = new();
    /// <summary>The step the finish point was touched at (-1 before): the run's drive ends there, the rest is standing still.</summary>
    public int FinishStep { get; private set; } = -1;
    bool offered;
    PhysicsWorld? physics;
    Action<float>? onStep;
    CraneSlidersNew? heard;   // the crane whose frames are being recorded
    Action? onCrane;

    public override void OnEnable()
    {
        physics = Runtime.Current.Physics;
        onStep ??= Step;
        physics.BeforeStep += onStep;
        HearCrane();
    }

    // The crane is wired after this component is added: it is heard from Start on.
    public override void Start() => HearCrane();

    public override void OnDisable()
    {
        if (physics != null && onStep != null) physics.BeforeStep -= onStep;
        physics = null;
        if (heard != null) heard.Moving -= onCrane;
        heard = null;
    }

    void HearCrane()
    {
        if (Crane == null || heard != null) return;
        onCrane ??= () => { if (!offered && heard != null) Recording.AddCraneFrame(RunInputs.CraneFlags(heard)); };
        heard = Crane;
        heard.Moving += onCrane;
    }

    void Step(float dt)
    {
        if (Vehicle == null || offered) return;
        if (Recording.Steps % RunRecording.PoseEvery == 0) Recording.AddPose(Vehicle.Transform.Position, Vehicle.Transform.Rotation);
        Recording.Add(Vehicle.Throttle, Vehicle.Steer, RunInputs.Flags(Vehicle));
    }

    /// <summary>"EngineOn" was pressed: a replay presses it at the same step, so its clock runs as the run's did.</summary>
    public void EngineOn()
    {
        if (!offered && Recording.EngineStep < 0) Recording.EngineStep = Recording.Steps;
    }

    public void FinishReached()
    {
        if (FinishStep < 0) FinishStep = Recording.Steps;
    }

    /// <summary>The level is won: the run is complete and goes to the ghost store.</summary>
    public void LevelWon()
    {
        var gm = GameManager._ins;
        if (offered || gm == null) return;
        offered = true;
        Recording.Level = LevelKeys.Level;
        Recording.Vehicle = LevelKeys.Vehicle;
        Recording.TimeLeft = gm.m_startingMinutes * 60 + gm.m_seconds;
        Recording.FrameTime = GameTime.UnscaledDeltaTime;
        GhostStore.Offer(Recording);
    }
}
