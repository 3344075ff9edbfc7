namespace Offroad.Platform;

/// <summary>
/// Resumes timed sequences once per frame, after the per-frame steps.
/// A sequence ends when its routine ends, when it is stopped, when its object is deactivated
/// or when its scene unloads.
/// </summary>
public sealed class SequenceRunner
{
    const double Epsilon = 1e-6; // float frame times add up to a hair under a whole second

    readonly List<Sequence> running = new(256);
    readonly Runtime runtime;

    internal SequenceRunner(Runtime runtime) { this.runtime = runtime; }

    public int Count
    {
        get { int n = 0; foreach (var s in running) if (!s.Done) n++; return n; }
    }

    /// <summary>Running sequences whose component belongs to this scene (checks that a load leaves none behind).</summary>
    public int CountIn(Scene scene)
    {
        int n = 0;
        foreach (var s in running) if (!s.Done && s.Owner.GameObject.Scene == scene) n++;
        return n;
    }

    internal Sequence Start(Component owner, IEnumerator<Wait> routine)
    {
        var seq = new Sequence(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || !owner.IsAlive) { seq.Done = true; return seq; }
        running.Add(seq);
        Step(seq); // the first step runs at once, as far as its first wait
        return seq;
    }

    void Step(Sequence seq)
    {
        bool more;
        try { more = seq.Routine.MoveNext(); }
        catch (Exception e)
        {
            DebugLog.Error($"Sequence of {seq.Owner.GetType().Name} on '{seq.Owner.Name}' failed: {e}");
            more = false;
        }
        if (!more) { seq.Done = true; return; }
        var w = seq.Routine.Current;
        seq.WaitKind = w.Type;
        seq.WaitFrom = runtime.FrameCount;
        seq.Remaining = w.Duration;
    }

    /// <summary>Frame stage 6: advance every wait by this frame's time and resume the due ones.</summary>
    internal void Resume(float scaledDt, float unscaledDt)
    {
        int frame = runtime.FrameCount;
        // Index loop: sequences started while resuming are appended and wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = running[i];
            // A wait begun this frame counts from the next one, as a wait started at time T ends at T + s.
            if (seq.Done || seq.WaitFrom == frame) continue;
            if (!seq.Owner.IsAlive || !seq.Owner.GameObject.ActiveInHierarchy) { seq.Done = true; continue; }
            switch (seq.WaitKind)
            {
                case Wait.Kind.Frame:
                    Step(seq);
                    break;
                case Wait.Kind.Scaled:
                    seq.Remaining -= scaledDt;
                    if (seq.Remaining <= Epsilon) Step(seq);
                    break;
                case Wait.Kind.Unscaled:
                    seq.Remaining -= unscaledDt;
                    if (seq.Remaining <= Epsilon) Step(seq);
                    break;
            }
        }
        running.RemoveAll(static s => s.Done);
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in running) if (s.Owner == owner) s.Done = true;
    }

    internal void DropFor(GameObject go)
    {
        foreach (var s in running) if (s.Owner.GameObject == go) s.Done = true;
    }

    internal void DropDead()
    {
        foreach (var s in running)
            if (!s.Owner.IsAlive || !s.Owner.GameObject.ActiveInHierarchy) s.Done = true;
        running.RemoveAll(static s => s.Done);
    }
}
