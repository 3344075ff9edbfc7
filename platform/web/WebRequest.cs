using System.Net.Http.Headers;
using System.Text;

namespace Offroad.Platform.Web;

/// <summary>
/// One HTTP GET that runs beside the game: it is started as a task and the game asks <see cref="IsDone"/>
/// once per frame, so a slow or silent server never holds a frame. It ends with the answer's text, or with
/// an error text for a network failure, an HTTP error status, a time-out or an answer over the size cap.
/// Only http and https addresses are requested.
/// </summary>
public sealed class WebRequest
{
    /// <summary>Answers larger than this are refused unread (a time answer is a few hundred bytes).</summary>
    public const int DefaultMaxBytes = 64 * 1024;

    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(30), // the per-request time-out below is the one that counts
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    readonly Task<string> task;

    public readonly string Url;

    WebRequest(string url, Task<string> task) { Url = url; this.task = task; }

    /// <summary>Starts a GET of <paramref name="url"/>; never blocks and never throws.</summary>
    public static WebRequest Get(string url, TimeSpan timeout, int maxBytes = DefaultMaxBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new WebRequest(url, Task.FromException<string>(new WebRequestException($"not a web address: '{url}'")));
        return new WebRequest(url, Task.Run(() => Fetch(uri, timeout, maxBytes)));
    }

    /// <summary>The request has ended, one way or the other.</summary>
    public bool IsDone => task.IsCompleted;

    /// <summary>Blocks until the request has ended or the time is up (tools and tests; the game only asks <see cref="IsDone"/>).</summary>
    public bool WaitDone(TimeSpan timeout) => ((IAsyncResult)task).AsyncWaitHandle.WaitOne(timeout);

    /// <summary>Why the request failed; null while running or after success.</summary>
    public string? Error
    {
        get
        {
            if (!task.IsCompleted || task.IsCompletedSuccessfully) return null;
            var e = task.Exception?.InnerException;
            return e switch
            {
                WebRequestException w => w.Message,
                HttpRequestException h => h.Message,
                null => "request cancelled",
                _ => e.GetType().Name + ": " + e.Message,
            };
        }
    }

    /// <summary>The answer's text after success; empty otherwise.</summary>
    public string Text => task.IsCompletedSuccessfully ? task.Result : "";

    static async Task<string> Fetch(Uri uri, TimeSpan timeout, int maxBytes)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new WebRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength is long announced && announced > maxBytes)
                throw new WebRequestException($"answer too large ({announced} bytes, at most {maxBytes})");

            // Read at most one byte past the cap: a body without a length may still be endless.
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new byte[Math.Min(maxBytes + 1, 16 * 1024)];
            using var body = new MemoryStream();
            int read;
            while ((read = await stream.ReadAsync(buffer, cts.Token).ConfigureAwait(false)) > 0)
            {
                body.Write(buffer, 0, read);
                if (body.Length > maxBytes) throw new WebRequestException($"answer too large (more than {maxBytes} bytes)");
            }
            return Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            throw new WebRequestException($"no answer within {timeout.TotalSeconds:0.###} s");
        }
    }
}
