using System.Collections.Concurrent;

namespace Offroad.Platform;

public sealed partial class Runtime
{
    readonly ConcurrentDictionary<Type, object> state = TakeEarlyState();

    /// <summary>
    /// This runtime's one object of type T, made on first use: what would otherwise be process-wide
    /// (the web clock, the menu's prices, the shared instances) lives here, so runtimes never share it.
    /// </summary>
    public T State<T>() where T : class, new() => (T)state.GetOrAdd(typeof(T), static _ => new T());

    /// <summary>
    /// The current runtime's object of type T. Before any runtime was made on this flow (the command line
    /// read, a test setting its game up), or once it has ended, it is kept for the next runtime made here,
    /// which takes it over: a game started again on the same flow goes on with the same settings.
    /// </summary>
    public static T StateHere<T>() where T : class, new()
    {
        var rt = running ?? made.Value;
        if (rt is { disposed: false }) return rt.State<T>();
        var early = waiting.Value;
        if (early is not { Taken: 0 })
        {
            // A worker the ended runtime started goes on with that runtime's state.
            if (rt != null) return rt.State<T>();
            waiting.Value = early = new EarlyState();
        }
        return (T)early.State.GetOrAdd(typeof(T), static _ => new T());
    }

    sealed class EarlyState(ConcurrentDictionary<Type, object>? state = null)
    {
        public readonly ConcurrentDictionary<Type, object> State = state ?? new();
        public int Taken;
    }

    bool disposed;

    /// <summary>At the end of this runtime its state waits on its flow for the next runtime made there.</summary>
    void HandOnState()
    {
        disposed = true;
        if (made.Value == this) waiting.Value = new EarlyState(state);
    }

    static readonly AsyncLocal<EarlyState?> waiting = new();   // state set before this flow's runtime was made

    static ConcurrentDictionary<Type, object> TakeEarlyState()
    {
        var early = waiting.Value;
        waiting.Value = null;
        return early != null && Interlocked.Exchange(ref early.Taken, 1) == 0 ? early.State : new();
    }
}
