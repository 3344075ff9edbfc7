namespace Offroad.Platform.Web;

/// <summary>One web time source: a name for the log and an address (absolute, or a path under the host).</summary>
public sealed record WebTimeSource(string Name, string Url);

/// <summary>
/// Where the daily-rewards calendar asks for the time, and how long it waits for each answer.
/// Defaults: one public world-time service, none in headless runs (scripts and tests stay off the
/// network). The environment can replace them (tests point them at a local server):
///   OFFROAD_TIME_HOST     the host that relative source addresses are resolved against;
///   OFFROAD_TIME_SOURCES  the source list, entries separated by ';', each "name=address" or "address";
///                         "none" for no web time at all.
/// </summary>
public static class WebTimeSettings
{
    public const string HostVariable = "OFFROAD_TIME_HOST";
    public const string SourcesVariable = "OFFROAD_TIME_SOURCES";
    public const string DefaultHost = "https://worldtimeapi.org/";
    public const string DefaultPath = "api/timezone/EST";

    /// <summary>The host that relative source addresses are resolved against.</summary>
    public static string Host { get => Here.Host; set => Here.Host = value; }

    /// <summary>Replaces the source list when set (null: the environment's, else the default one).</summary>
    public static IReadOnlyList<WebTimeSource>? SourcesOverride { get => Here.SourcesOverride; set => Here.SourcesOverride = value; }

    /// <summary>How long one attempt may take before it counts as failed (real seconds).</summary>
    public static TimeSpan AttemptTimeout { get => Here.AttemptTimeout; set => Here.AttemptTimeout = value; }

    /// <summary>Whether the device clock stands in when no web time source answers.</summary>
    public static bool DeviceClockStandsIn { get => Here.DeviceClockStandsIn; set => Here.DeviceClockStandsIn = value; }

    /// <summary>What <see cref="DeviceClockStandsIn"/> is in a new runtime: one choice for the process, made before any runtime runs.</summary>
    public static bool DeviceClockStandsInAtStart { get; set; } = true;

    // Per runtime: a test's local time server stays its own.
    sealed class Held
    {
        public string Host = FromEnvironment(HostVariable) ?? DefaultHost;
        public IReadOnlyList<WebTimeSource>? SourcesOverride;
        public TimeSpan AttemptTimeout = TimeSpan.FromSeconds(10);
        public bool DeviceClockStandsIn = DeviceClockStandsInAtStart;
    }
    static Held Here => Runtime.StateHere<Held>();

    /// <summary>The sources in the order they are tried.</summary>
    public static IReadOnlyList<WebTimeSource> Sources =>
        SourcesOverride ?? ParseSources(FromEnvironment(SourcesVariable))
        ?? (IsHeadless ? Array.Empty<WebTimeSource>() : new[] { new WebTimeSource("WorldTimeAPI", DefaultPath) });

    static bool IsHeadless => Runtime.Current is { } rt && rt.Backend.IsHeadless;

    /// <summary>An absolute http(s) address stays as it is; anything else is a path under <see cref="Host"/>.</summary>
    public static string Resolve(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var abs) && (abs.Scheme == Uri.UriSchemeHttp || abs.Scheme == Uri.UriSchemeHttps))
            return abs.ToString();
        if (!Uri.TryCreate(Host, UriKind.Absolute, out var host)) return url;
        return Uri.TryCreate(host, url.TrimStart('/'), out var joined) ? joined.ToString() : url;
    }

    /// <summary>"name=address;address;..." into sources; null for an empty text.</summary>
    public static IReadOnlyList<WebTimeSource>? ParseSources(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var list = new List<WebTimeSource>();
        if (text.Trim().Equals("none", StringComparison.OrdinalIgnoreCase)) return list;
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = raw.IndexOf('=');
            // A name never holds ':' or '/', so "a=b" inside an address's query stays part of the address.
            bool named = eq > 0 && raw.AsSpan(0, eq).IndexOfAny(":/") < 0;
            string name = named ? raw[..eq].Trim() : NameOf(raw);
            string url = named ? raw[(eq + 1)..].Trim() : raw;
            if (url.Length > 0) list.Add(new WebTimeSource(name, url));
        }
        return list;
    }

    static string NameOf(string url) => Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.Authority : url;

    static string? FromEnvironment(string name)
    {
        var v = System.Environment.GetEnvironmentVariable(name);
        return string.IsNullOrWhiteSpace(v) ? null : v.Trim();
    }
}
