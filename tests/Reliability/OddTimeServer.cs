using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Offroad.Tests.Reliability;

/// <summary>
/// A loopback server that answers every request with one canned behaviour: raw bytes of a status line,
/// headers and body; or it stays silent, hangs up at once, or trickles its answer a byte at a time.
/// </summary>
public sealed class OddTimeServer : IDisposable
{
    public enum Way { Answer, Silent, HangUp, Trickle }

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Way way;
    readonly byte[] answer;
    int hits;

    public OddTimeServer(Way way, string status = "200 OK", string body = "", string? headers = null)
    {
        this.way = way;
        var head = new StringBuilder($"HTTP/1.1 {status}\r\nConnection: close\r\n");
        head.Append(headers ?? $"Content-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n");
        head.Append("\r\n");
        answer = Encoding.ASCII.GetBytes(head.ToString()).Concat(Encoding.UTF8.GetBytes(body)).ToArray();
        listener.Start();
        _ = Task.Run(Loop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/api/timezone/EST";
    public int Hits => Volatile.Read(ref hits);

    async Task Loop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient c;
            try { c = await listener.AcceptTcpClientAsync(stop.Token); } catch { return; }
            _ = Task.Run(() => Serve(c));
        }
    }

    async Task Serve(TcpClient c)
    {
        using (c)
        {
            try
            {
                Interlocked.Increment(ref hits);
                var s = c.GetStream();
                var buf = new byte[4096];
                var seen = new StringBuilder();
                while (!seen.ToString().Contains("\r\n\r\n"))
                {
                    int n = await s.ReadAsync(buf, stop.Token);
                    if (n == 0) return;
                    seen.Append(Encoding.ASCII.GetString(buf, 0, n));
                }
                switch (way)
                {
                    case Way.Silent: await Task.Delay(Timeout.Infinite, stop.Token); break;
                    case Way.HangUp: c.Client.LingerState = new LingerOption(true, 0); break;   // a reset, no answer
                    case Way.Trickle:
                        foreach (var b in answer) { await s.WriteAsync(new[] { b }, stop.Token); await Task.Delay(50, stop.Token); }
                        break;
                    default: await s.WriteAsync(answer, stop.Token); break;
                }
            }
            catch { /* the game went away */ }
        }
    }

    /// <summary>An address on this machine where nothing listens: the connection is refused.</summary>
    public static string RefusedUrl()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/api/timezone/EST";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
