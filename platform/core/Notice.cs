namespace Offroad.Platform;

/// <summary>A message the player must see once (e.g. saves kept in memory only); logged and shown on screen.</summary>
public static class Notice
{
    public static string? Current => Runtime.StateHere<Held>().Text;
    public static double ShownAt => Runtime.StateHere<Held>().ShownAt;

    sealed class Held { public string? Text; public double ShownAt; }   // per runtime

    public static void Show(string text)
    {
        var h = Runtime.StateHere<Held>();
        (h.Text, h.ShownAt) = (text, Runtime.Current?.UnscaledTime ?? 0);
        DebugLog.Warning(text);
    }

    public static void Clear() => Runtime.StateHere<Held>().Text = null;
}
