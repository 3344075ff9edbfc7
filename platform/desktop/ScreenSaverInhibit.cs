using Tmds.DBus.Protocol;

namespace Offroad.Platform.Desktop;

/// <summary>
/// Keeps the display awake the freedesktop way: org.freedesktop.ScreenSaver's Inhibit on the session
/// bus, and UnInhibit with its cookie when the game lets the screen sleep again or closes. The calls run
/// beside the game; where there is no session bus or no screen saver service on it, a debug line says
/// so and the screen keeps the desktop's own time-out.
/// </summary>
public sealed class ScreenSaverInhibit : IDisposable
{
    const string Service = "org.freedesktop.ScreenSaver", ObjectPath = "/org/freedesktop/ScreenSaver";

    readonly string application, reason;
    readonly string? address;   // the session bus; null or empty where the desktop has none
    readonly object gate = new();
    DBusConnection? bus;
    Task<uint>? inhibit;      // the running or answered Inhibit call; its result is the cookie
    bool wanted, noBus;

    public ScreenSaverInhibit(string application, string reason) : this(application, reason, DBusAddress.Session) { }

    /// <summary>On the bus at <paramref name="busAddress"/> (a private bus in the tests).</summary>
    internal ScreenSaverInhibit(string application, string reason, string? busAddress)
    {
        this.application = application;
        this.reason = reason;
        address = busAddress;
    }

    /// <summary>Whether the display is held awake now (the screen saver answered with a cookie).</summary>
    public bool Holding => inhibit is { IsCompletedSuccessfully: true } && wanted;

    /// <summary>Asks for the display to stay awake (true) or lets it sleep again (false); repeated calls do nothing.</summary>
    public void Keep(bool awake)
    {
        lock (gate)
        {
            if (awake == wanted || noBus) return;
            wanted = awake;
            if (awake) Start();
            else _ = Release();
        }
    }

    void Start()
    {
        if (bus == null)
        {
            if (string.IsNullOrEmpty(address))
            {
                noBus = true;
                DebugLog.Write("No desktop session bus: the screen keeps its own sleep time-out while the game runs.");
                return;
            }
            bus = new DBusConnection(address);
        }
        inhibit = CallInhibit(bus);
        inhibit.ContinueWith(t => DebugLog.Write("The screen saver did not take the game's request to keep the screen awake: "
            + (t.Exception?.InnerException?.Message ?? "no answer")), TaskContinuationOptions.OnlyOnFaulted);
    }

    async Task<uint> CallInhibit(DBusConnection connection)
    {
        await connection.ConnectAsync().ConfigureAwait(false);
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Inhibit", "ss");
            writer.WriteString(application);
            writer.WriteString(reason);
            message = writer.CreateMessage();
        }
        return await connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
    }

    /// <summary>Hands the cookie back once it is known (now or when the answer comes); the task ends when that is done.</summary>
    Task Release()
    {
        var call = inhibit;
        var connection = bus;
        inhibit = null;
        if (call == null || connection == null) return Task.CompletedTask;
        var back = call.ContinueWith(t =>
        {
            using var writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader(Service, ObjectPath, Service, "UnInhibit", "u");
            writer.WriteUInt32(t.Result);
            return connection.CallMethodAsync(writer.CreateMessage());
        }, TaskContinuationOptions.OnlyOnRanToCompletion).Unwrap();
        back.ContinueWith(t => DebugLog.Write("The screen saver did not take back the game's request: " + t.Exception?.InnerException?.Message),
            TaskContinuationOptions.OnlyOnFaulted);
        return back;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (wanted && !noBus)
            {
                wanted = false;
                // Leaving: the hand-back goes out before the connection closes (a screen saver that
                // never answered is not waited for long).
                try { Release().Wait(TimeSpan.FromMilliseconds(500)); }
                catch (AggregateException) { }
            }
            bus?.Dispose();
            bus = null;
        }
    }
}
