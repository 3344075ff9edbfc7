using Offroad.Game.Machinery;
using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// Plays a recorded run back into the level: each frame the vehicle gets the inputs of the physics step
/// about to run, and the crane, just before it moves, the buttons it had in that frame of the recorded run.
/// Inputs only change between frames, so every step of a frame gets what the recorded run gave it.
/// </summary>
public sealed class RunReplayer : Component
{
    public Vehicle? Vehicle;
    public CraneSlidersNew? Crane;
    public RunRecording? Recording;
    public int StepsRun { get; private set; }
    public int CraneFramesRun { get; private set; }
    RunRecording.Cursor cursor, craneCursor;
    PhysicsWorld? physics;
    Action<float>? onStep;
    CraneSlidersNew? worked;   // the crane this replay is working
    Action? onCrane;

    public override void OnEnable()
    {
        physics = Runtime.Current.Physics;
        onStep ??= _ => { StepsRun++; Apply(); };
        physics.BeforeStep += onStep;
        Apply();
        WorkCrane();
    }

    public override void Start() => WorkCrane();

    public override void OnDisable()
    {
        if (physics != null && onStep != null) physics.BeforeStep -= onStep;
        physics = null;
        if (worked != null) worked.Moving -= onCrane;
        worked = null;
    }

    public override void Update()
    {
        Apply();
        PressEngine();
    }

    bool engineSent;

    /// <summary>"EngineOn" at the step the run pressed it (the level driver leaves the engine to the replay), so the clock runs as the run's did.</summary>
    void PressEngine()
    {
        if (engineSent || Recording is not { EngineStep: >= 0 } r || StepsRun < r.EngineStep) return;
        engineSent = true;
        GameManager._ins?.GamePlayFunctions("EngineOn");
    }

    /// <summary>Starts the replay where the level's own recording is (it already ran that many steps and crane frames).</summary>
    public void StartFrom(RunRecording soFar)
    {
        StepsRun = soFar.Steps; CraneFramesRun = soFar.CraneFrames;
        if (Recording is { EngineStep: >= 0 } && Find<AutopilotDriver>() is { } pilot) pilot.StartsEngine = false;
        Apply();
        WorkCrane();
    }

    void Apply()
    {
        if (Vehicle == null || Recording == null) return;
        cursor.Seek(Recording, StepsRun, out var t, out var s, out var f);
        RunInputs.Apply(Vehicle, t, s, f);
    }

    void WorkCrane()
    {
        if (Crane == null || worked != null) return;
        onCrane ??= () =>
        {
            if (Recording == null || worked == null) return;
            RunInputs.ApplyCrane(worked, craneCursor.SeekCrane(Recording, CraneFramesRun));
            CraneFramesRun++;
        };
        worked = Crane;
        worked.Moving += onCrane;
    }
}
