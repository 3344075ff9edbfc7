/*
 * Plays the desktop's screen saver for tests over a real bus connection. Serve connects, registers
 * the handler and claims the name; from then on HandleMethodAsync replies to requests and queues
 * them, and the test takes them with Next or Pending. The blocking queue is the hand-over point
 * between the bus side and the test.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Offroad.Tests.Desktop;

/// <summary>
/// Answers as org.freedesktop.ScreenSaver on a bus: Inhibit hands out cookies 1, 2, 3..., and every
/// Inhibit and UnInhibit is kept, in order, for the test to take.
/// </summary>
sealed class FakeScreenSaver : IPathMethodHandler, IDisposable
{
    public const string Name = "org.freedesktop.ScreenSaver";

    /// <summary>
    /// A record struct, so tests compare whole calls by value; the defaults let UnInhibit give only
    /// its cookie.
    /// </summary>
    public readonly record struct Call(string Method, string Application = "", string Reason = "", uint Cookie = 0);

    readonly DBusConnection connection;
    readonly BlockingCollection<Call> calls = new();
    uint lastCookie;

    FakeScreenSaver(DBusConnection connection) { this.connection = connection; }

    public static async Task<FakeScreenSaver> Serve(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var fake = new FakeScreenSaver(connection);
        // Registered before the name is claimed, so a client that finds the name also finds
        // something answering.
        connection.AddMethodHandler(fake);
        await connection.RequestNameAsync(Name);
        return fake;
    }

    public string Path => "/org/freedesktop/ScreenSaver";
    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Name) { context.ReplyUnknownMethodError(); return default; }
        var body = request.GetBodyReader();
        switch (request.MemberAsString)
        {
            case "Inhibit":
                // Arguments are evaluated left to right, so the application is read before the
                // reason, in message order. The increment comes first, making the first cookie 1.
                var call = new Call("Inhibit", body.ReadString(), body.ReadString(), ++lastCookie);
                using (var writer = context.CreateReplyWriter("u"))
                {
                    writer.WriteUInt32(call.Cookie);
                    context.Reply(writer.CreateMessage());
                }
                // Queued after the reply, so a test that sees the call knows the answer was
                // already issued, though the client may not have handled it yet.
                calls.Add(call);
                break;
            case "UnInhibit":
                var back = new Call("UnInhibit", Cookie: body.ReadUInt32());
                // No signature: the reply carries no values and only confirms the call.
                using (var writer = context.CreateReplyWriter(null))
                    context.Reply(writer.CreateMessage());
                calls.Add(back);
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return default;
    }

    /// <summary>The next call the screen saver received (waits for it; null when none comes).</summary>
    public Call? Next(int waitSeconds = 20) => calls.TryTake(out var call, TimeSpan.FromSeconds(waitSeconds)) ? call : null;

    /// <summary>A call received and not yet taken, without waiting.</summary>
    public Call? Pending => calls.TryTake(out var call) ? call : null;

    public void Dispose() => connection.Dispose();
}
