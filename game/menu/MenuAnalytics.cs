using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// Where the menu's analytics event goes. The analytics start-up points <see cref="Sink"/> at the
/// analytics service; until then (and with --no-analytics) events are dropped.
/// </summary>
public static class MenuAnalytics
{
    public const string UserClickedPlay = "User Clicked Play";

    public static Action<string>? Sink { get => Runtime.StateHere<Held>().Sink; set => Runtime.StateHere<Held>().Sink = value; }

    sealed class Held { public Action<string>? Sink; }   // per runtime

    public static void LogEvent(string name) => Sink?.Invoke(name);
}
