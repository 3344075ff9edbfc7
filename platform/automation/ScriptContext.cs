using System.Diagnostics;

namespace Offroad.Platform.Automation;

/// <summary>
/// What a command works with while a script runs: the runtime, where printed lines go, the frame time,
/// the log position of the last <c>expect log</c>, and the frame loop. Every frame a script runs goes
/// through <see cref="RunFrame"/>: the backend polls (window input), the runtime steps, the backend draws.
/// </summary>
public sealed class ScriptContext
{
    public readonly Runtime Runtime;
    public readonly TextWriter Output;
    public readonly TargetResolver Targets;
    /// <summary>Frame time of the frames to come, in seconds (<c>dt</c>).</summary>
    public float Dt;
    /// <summary>Current line, 1-based.</summary>
    public int Line { get; internal set; }
    public string ScriptName { get; }
    /// <summary>Debug-log position after the line the last <c>expect log</c> matched.</summary>
    public long LogMark;

    public ScriptContext(Runtime runtime, TextWriter output, string scriptName)
    {
        Runtime = runtime;
        Output = output;
        ScriptName = scriptName;
        Targets = new TargetResolver(runtime);
        Dt = runtime.Options.FixedFrameTime;
        LogMark = DebugLog.Mark;
    }

    public object Resolve(string target) => Targets.Resolve(target);

    /// <summary>One frame at the script's frame time.</summary>
    public void RunFrame() => RunFrame(null);

    void RunFrame(float? realDt)
    {
        var backend = Runtime.Backend;
        if (!backend.IsHeadless && backend.CloseRequested) throw new ScriptError("the window was closed");
        backend.BeginFrame(Runtime);    // 1. poll input; the script sets the frame time, not the backend
        Runtime.Frame(realDt ?? Dt);    // 2. the game's frame
        backend.EndFrame(Runtime);      // 3. draw
    }

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) RunFrame();
    }

    /// <summary>Frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public int RunSeconds(float seconds)
    {
        int n = Math.Max(0, (int)Math.Ceiling(seconds / Dt - 1e-4));
        RunFrames(n);
        return n;
    }

    /// <summary>Frames paced by the wall clock, each as long as the real time it took (waits on the network).</summary>
    public void RunRealtime(float seconds)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (last < seconds)
        {
            if (Runtime.Backend.IsHeadless) Thread.Sleep(5);   // no vsync to pace a headless loop
            double now = clock.Elapsed.TotalSeconds;
            RunFrame((float)(now - last));
            last = now;
        }
    }
}
