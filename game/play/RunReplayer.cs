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

    public override void Update() => Apply();

    /// <summary>Starts the replay where the level's own recording is (it already ran that many steps and crane frames).</summary>
    public void StartFrom(RunRecording soFar)
    {
        StepsRun = soFar.Steps; CraneFramesRun = soFar.CraneFrames;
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
