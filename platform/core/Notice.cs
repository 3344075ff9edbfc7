namespace Offroad.Platform;

/// <summary>A message the player must see once (e.g. saves kept in memory only); logged and shown on screen.</summary>
public static class Notice
{
    public static string? Current { get; private set; }
    public static double ShownAt { get; private set; }

    public static void Show(string text)
    {
        Current = text;
        ShownAt = Runtime.Current?.UnscaledTime ?? 0;
        DebugLog.Warning(text);
    }

    public static void Clear() => Current = null;
}
