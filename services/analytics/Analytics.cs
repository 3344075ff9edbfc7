using System.Text.Json;
using System.Text.Json.Serialization;
using Offroad.Platform;

namespace Offroad.Services.Analytics;

/// <summary>
/// The analytics service, kept on this machine: events are appended as JSON lines
/// ({"name": ..., "time": ...}) to the event file in the user's state folder. Nothing leaves the machine.
///
/// 1. <see cref="Configure"/> (at application start) names the file and whether analytics are on.
/// 2. <see cref="CheckAndFixDependenciesAsync"/> checks on a worker thread that the file can be written.
/// 3. <see cref="DefaultInstance"/> initialises the service; events logged before it are held and written then.
/// Writing happens on a worker thread too, so no frame ever waits for the disk. Every call may come
/// from any thread. <see cref="Count"/> tells automation how often each event was logged.
/// </summary>
public static class Analytics
{
    const int MaxHeld = 256;   // events logged before initialisation that are kept for it

    // The service belongs to its runtime (two games in one process keep their own events and counts).
    sealed class Service
    {
        public readonly object Gate = new();
        public readonly Dictionary<string, int> Counts = new(StringComparer.Ordinal);
        public readonly List<string> Held = new();
        public readonly Queue<string> ToWrite = new();
        public string? EventsPath;
        public bool Enabled;
        public AnalyticsApp? App;
        public Task Writer = Task.CompletedTask;
        public Task Started = Task.CompletedTask;   // the last start-up check and its continuation
        public bool Writing, WriteFailed, ExitHooked;
    }
    static Service Here => Runtime.StateHere<Service>();

    static object gate => Here.Gate;
    static Dictionary<string, int> counts => Here.Counts;
    static List<string> held => Here.Held;
    static Queue<string> toWrite => Here.ToWrite;
    static string? eventsPath { get => Here.EventsPath; set => Here.EventsPath = value; }
    static bool enabled { get => Here.Enabled; set => Here.Enabled = value; }
    static AnalyticsApp? app { get => Here.App; set => Here.App = value; }
    static Task writer { get => Here.Writer; set => Here.Writer = value; }
    static Task started { get => Here.Started; set => Here.Started = value; }
    static bool writing { get => Here.Writing; set => Here.Writing = value; }
    static bool writeFailed { get => Here.WriteFailed; set => Here.WriteFailed = value; }

    /// <summary>Names the event file and turns the service on or off; forgets every count and held event.</summary>
    public static void Configure(string? path, bool on)
    {
        WaitForWrites(TimeSpan.FromSeconds(5));
        lock (gate)
        {
            eventsPath = path;
            enabled = on && !string.IsNullOrEmpty(path);
            app = null;
            counts.Clear();
            held.Clear();
            toWrite.Clear();
            writeFailed = false;
            var service = Here;
            if (!service.ExitHooked)
            {
                // Events logged just before quitting still reach the file.
                service.ExitHooked = true;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForWrites(service, TimeSpan.FromSeconds(2));
            }
        }
    }

    public static bool Enabled { get { lock (gate) return enabled; } }
    public static bool Initialised { get { lock (gate) return app != null; } }
    public static string? EventsPath { get { lock (gate) return eventsPath; } }

    /// <summary>Starts checking, on a worker thread, that the event file's folder can be made and the file written.</summary>
    public static Task<AnalyticsStatus> CheckAndFixDependenciesAsync()
    {
        string? path; bool on;
        lock (gate) { path = eventsPath; on = enabled; }
        return Task.Run(() => Check(path, on));
    }

    static AnalyticsStatus Check(string? path, bool on)
    {
        if (!on || path == null) return AnalyticsStatus.Disabled;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception) { return AnalyticsStatus.FolderUnavailable; }
        // A FIFO at the file's name would hold the check (and every write) for ever.
        if (FileKind.NotRegular(path) is string kind)
        {
            DebugLog.Warning($"Analytics events are not written: {path} is {kind}, not a regular file.");
            return AnalyticsStatus.NotWritable;
        }
        try
        {
            using var f = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception) { return AnalyticsStatus.NotWritable; }
        return AnalyticsStatus.Available;
    }

    /// <summary>The service's application instance; the first call initialises the service (when it is on).</summary>
    public static AnalyticsApp DefaultInstance
    {
        get
        {
            lock (gate)
            {
                if (app != null) return app;
                app = new AnalyticsApp();
                if (enabled)
                {
                    foreach (var line in held) toWrite.Enqueue(line);
                    StartWriterLocked();
                }
                held.Clear();
                return app;
            }
        }
    }

    /// <summary>Records a named event without parameters.</summary>
    public static void LogEvent(string name)
    {
        lock (gate)
        {
            counts[name] = counts.TryGetValue(name, out var n) ? n + 1 : 1;
            if (!enabled) return;
            string line = JsonSerializer.Serialize(new EventLine(name, DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture)));
            if (app == null)
            {
                if (held.Count < MaxHeld) held.Add(line);
                return;
            }
            toWrite.Enqueue(line);
            StartWriterLocked();
        }
    }

    /// <summary>How many times the event was logged since the service was configured.</summary>
    public static int Count(string name)
    {
        lock (gate) return counts.TryGetValue(name, out var n) ? n : 0;
    }

    /// <summary>Files a start-up check with its continuation, so that <see cref="WaitIdle"/> can wait for it.</summary>
    public static void Track(Task startUp)
    {
        lock (gate) started = startUp;
    }

    /// <summary>Waits for the start-up check and its continuation, then for the writes (automation, tests).</summary>
    public static bool WaitIdle(TimeSpan timeout)
    {
        Task s;
        lock (gate) s = started;
        bool done;
        try { done = s.Wait(timeout); } catch (AggregateException) { done = true; }
        return WaitForWrites(timeout) && done;
    }

    /// <summary>Waits until every event logged so far is on disk (tests and shutdown).</summary>
    public static bool WaitForWrites(TimeSpan timeout) => WaitForWrites(Here, timeout);

    static bool WaitForWrites(Service service, TimeSpan timeout)
    {
        Task w;
        lock (service.Gate) w = service.Writer;
        try { return w.Wait(timeout); } catch (AggregateException) { return true; }
    }

    static void StartWriterLocked()
    {
        if (writing) return;
        writing = true;
        writer = Task.Run(Drain);
    }

    static void Drain()
    {
        while (true)
        {
            string path; string[] lines;
            lock (gate)
            {
                if (toWrite.Count == 0 || eventsPath == null) { toWrite.Clear(); writing = false; return; }
                path = eventsPath;
                lines = toWrite.ToArray();
                toWrite.Clear();
            }
            try
            {
                if (FileKind.NotRegular(path) is string kind) throw new SafeFileException($"{path} is {kind}, not a regular file");
                File.AppendAllLines(path, lines);
            }
            catch (Exception e)
            {
                bool first;
                lock (gate) { first = !writeFailed; writeFailed = true; }
                if (first) DebugLog.Warning($"Analytics events could not be written to {path}: {e.Message}");
            }
        }
    }

    sealed record EventLine([property: JsonPropertyName("name")] string Name, [property: JsonPropertyName("time")] string Time);
}
