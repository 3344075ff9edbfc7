using System.Globalization;

namespace Offroad.Platform;

/// <summary>
/// The rule for every window size the game is asked for (a saved size, OFFROAD_WINDOW, the settings
/// panel): an impossible size (zero, negative, not a number, too large a number) takes the default; any
/// other is kept within the smallest window and the largest the screen and the driver allow.
/// </summary>
public static class WindowFit
{
    public static readonly (int W, int H) Default = (1280, 720);
    public static readonly (int W, int H) Smallest = (640, 360);

    /// <summary>Where nothing is known of the screen: no window larger than 8K is ever asked for.</summary>
    public static readonly (int W, int H) Unbounded = (7680, 4320);

    /// <summary>The size the window takes for one asked; <paramref name="impossible"/> says the default stood in for it.</summary>
    /// <param name="largest">the largest window the screen and the driver allow</param>
    public static (int W, int H) Fit(long width, long height, (int W, int H) largest, out bool impossible)
    {
        impossible = width <= 0 || height <= 0 || width > int.MaxValue || height > int.MaxValue;
        if (impossible) (width, height) = Default;
        int maxW = Math.Max(1, largest.W), maxH = Math.Max(1, largest.H);
        // A screen smaller than the smallest window gets a window as large as it is.
        return ((int)Math.Min(Math.Max(width, Smallest.W), maxW), (int)Math.Min(Math.Max(height, Smallest.H), maxH));
    }

    /// <summary><see cref="Fit"/>, with a debug line when the window cannot be the size asked for.</summary>
    public static (int W, int H) Told(long width, long height, (int W, int H) largest)
    {
        var size = Fit(width, height, largest, out bool impossible);
        if (impossible) DebugLog.Warning($"A window of {width} x {height} is impossible: the window takes {Text(size)}.");
        else if (width > size.W || height > size.H)
            DebugLog.Write($"A window of {width} x {height} is larger than this screen allows ({Text(largest)}): the window takes {Text(size)}.");
        return size;
    }

    /// <summary>
    /// "1024x768" (either x), read as two numbers; null for anything else, so that the caller falls back to
    /// the default. A number too large for a size reads as impossible (null) rather than wrapping round.
    /// </summary>
    public static (long W, long H)? Parse(string? text)
    {
        var parts = (text ?? "").Trim().Split('x', 'X');
        if (parts.Length != 2) return null;
        var style = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;
        if (!long.TryParse(parts[0], style, CultureInfo.InvariantCulture, out long w) ||
            !long.TryParse(parts[1], style, CultureInfo.InvariantCulture, out long h)) return null;
        return (w, h);
    }

    /// <summary>The largest window: the smaller of each limit known (a limit of 0 or less is unknown).</summary>
    public static (int W, int H) Largest(params (int W, int H)[] limits)
    {
        var (w, h) = Unbounded;
        foreach (var (lw, lh) in limits)
        {
            if (lw > 0) w = Math.Min(w, lw);
            if (lh > 0) h = Math.Min(h, lh);
        }
        return (w, h);
    }

    /// <summary>Of the sizes offered to the player, the ones that fit; when none does, the largest that fits.</summary>
    public static (int W, int H)[] Offered(IEnumerable<(int W, int H)> sizes, (int W, int H) largest)
    {
        var fit = sizes.Where(s => s.W <= largest.W && s.H <= largest.H).ToArray();
        return fit.Length > 0 ? fit : [Fit(largest.W, largest.H, largest, out _)];
    }

    public static string Text((int W, int H) size) => string.Create(CultureInfo.InvariantCulture, $"{size.W} x {size.H}");
}
