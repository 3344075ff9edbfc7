using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// The device's own clock as the calendar reads it. Tests set a clock of their own in its place, so a
/// claim made "yesterday" needs no waiting.
/// </summary>
public static class DeviceClock
{
    internal static Func<DateTime>? Override { get => Runtime.StateHere<Held>().Override; set => Runtime.StateHere<Held>().Override = value; }

    sealed class Held { public Func<DateTime>? Override; }   // per runtime

    public static DateTime Now => Override?.Invoke() ?? DateTime.Now;
}
