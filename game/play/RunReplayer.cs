using Offroad.Game.Machinery;
using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// Plays a recorded run back into the level: each frame the vehicle and the crane get the inputs of the
/// physics step about to run. Inputs only change between frames, so every step of a frame gets what the
/// recorded run gave it.
/// </summary>
public sealed class RunReplayer : Component
{
    public Vehicle? Vehicle;
    public CraneSlidersNew? Crane;
    public RunRecording? Recording;
    public int StepsRun { get; private set; }
    RunRecording.Cursor cursor;
    PhysicsWorld? physics;
    Action<float>? onStep;

    public override void OnEnable()
    {
        physics = Runtime.Current.Physics;
        onStep ??= _ => { StepsRun++; Apply(); };
        physics.BeforeStep += onStep;
        Apply();
    }

    public override void OnDisable()
    {
        if (physics != null && onStep != null) physics.BeforeStep -= onStep;
        physics = null;
    }

    public override void Update() => Apply();

    /// <summary>Starts the replay at a later step (the level already ran that many).</summary>
    public void StartFrom(int step) { StepsRun = step; Apply(); }

    void Apply()
    {
        if (Vehicle == null || Recording == null) return;
        cursor.Seek(Recording, StepsRun, out var t, out var s, out var f);
        RunInputs.Apply(Vehicle, Crane, t, s, f);
    }
}
