namespace Offroad.Platform;

/// <summary>A running timed sequence; a handle to stop it or ask whether it has ended.</summary>
public sealed class Sequence
{
    internal Component Owner;
    internal IEnumerator<Wait> Routine;
    internal double Remaining;      // seconds left in the current wait
    internal Wait.Kind WaitKind;
    internal bool Done;
    internal int WaitFrom;          // frame whose step began the current wait; that frame's time does not count

    internal Sequence(Component owner, IEnumerator<Wait> routine) { Owner = owner; Routine = routine; }

    public bool IsRunning => !Done;
    public void Stop() => Done = true;
}
