using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Offroad.Tests.Rewards;

/// <summary>
/// A world-time server on the loopback address, answering raw HTTP by path:
///   /current   {"currentDateTime": time}       /datetime  {"datetime": time} only
///   /garbage   a page that is not JSON          /error     500
///   /empty     200 with no body                  /array     a JSON array
///   /baddate   a date that does not parse        /nodate    an object without either date
///   /huge      a 200 KiB body with its length   /endless   a 200 KiB body without a length
///   /deep      JSON nested far deeper than any time answer
///   /silent    reads the request and never answers
///   /held      answers as /current once <see cref="Release"/> is called
/// </summary>
public sealed class TimeServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentDictionary<string, int> hits = new();
    readonly TaskCompletionSource held = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Lets the held requests answer.</summary>
    public void Release() => held.TrySetResult();

    /// <summary>The time the server answers with.</summary>
    public DateTimeOffset Time = new(2026, 3, 10, 8, 15, 0, TimeSpan.FromHours(-5));

    public TimeServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public int Hits(string path) => hits.TryGetValue(path, out var n) ? n : 0;

    public static string Format(DateTimeOffset t) => t.ToString("yyyy-MM-dd'T'HH:mm:ss.ffffffzzz", CultureInfo.InvariantCulture);

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadRequestPath(stream);
                hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                if (path == "/silent") { await Task.Delay(Timeout.Infinite, stop.Token); return; }
                if (path == "/held") { await held.Task.WaitAsync(stop.Token); path = "/current"; }
                var (status, body, withLength) = Answer(path);
                var head = new StringBuilder($"HTTP/1.1 {status}\r\nContent-Type: application/json\r\nConnection: close\r\n");
                if (withLength) head.Append($"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
                await stream.WriteAsync(Encoding.UTF8.GetBytes(body));
            }
            catch { /* the client went away */ }
        }
    }

    (string status, string body, bool withLength) Answer(string path)
    {
        string time = Format(Time);
        return path switch
        {
            "/current" => ("200 OK", $"{{\"currentDateTime\":\"{time}\",\"utcOffset\":\"-05:00\",\"currentFileTime\":133000000000000000,\"dayOfTheWeek\":3}}", true),
            "/datetime" => ("200 OK", $"{{\"currentDateTime\":\"\",\"datetime\":\"{time}\",\"timezone\":\"EST\"}}", true),
            "/garbage" => ("200 OK", "<html><body>Service unavailable</body></html>", true),
            "/error" => ("500 Internal Server Error", "{\"error\":\"down\"}", true),
            "/empty" => ("200 OK", "", true),
            "/array" => ("200 OK", $"[\"{time}\"]", true),
            "/baddate" => ("200 OK", "{\"currentDateTime\":\"next Tuesday\"}", true),
            "/nodate" => ("200 OK", "{\"timeZoneName\":\"EST\"}", true),
            "/huge" => ("200 OK", "{\"datetime\":\"" + time + "\",\"pad\":\"" + new string('x', 200 * 1024) + "\"}", true),
            "/endless" => ("200 OK", "{\"datetime\":\"" + time + "\",\"pad\":\"" + new string('x', 200 * 1024) + "\"}", false),
            "/deep" => ("200 OK", string.Concat(Enumerable.Repeat("{\"currentDateTime\":", 1000)) + "1" + new string('}', 1000), true),
            _ => ("404 Not Found", "", true),
        };
    }

    static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[4096];
        var text = new StringBuilder();
        while (!text.ToString().Contains("\r\n\r\n"))
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) break;
            text.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        var first = text.ToString().Split("\r\n")[0].Split(' ');
        return first.Length > 1 ? first[1] : "/";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
