namespace Offroad.Platform.Window;

/// <summary>
/// Breaks a caption into lines that fit a width: at its newlines, then between words. Lines are kept
/// as ranges of the caption, so a label laid out afresh (a new tip, a "+50 coins") makes no strings.
/// </summary>
static class TextWrap
{
    /// <summary>Measures one line in pixels.</summary>
    public delegate float Measure(ReadOnlySpan<char> line);

    /// <summary>The lines as strings (for tests and tools; the renderer keeps the ranges).</summary>
    public static List<string> Lines(string text, float maxWidth, Measure width)
    {
        var ranges = new List<Range>();
        Fill(ranges, text, maxWidth, width);
        return ranges.ConvertAll(r => text[r]);
    }

    /// <summary>Puts the lines' ranges of <paramref name="text"/> into <paramref name="lines"/> (cleared first).</summary>
    public static void Fill(List<Range> lines, string text, float maxWidth, Measure width)
    {
        lines.Clear();
        var all = text.AsSpan();
        int start = 0;
        while (true)
        {
            // A paragraph ends at \n, \r or \r\n.
            int end = all[start..].IndexOfAny('\r', '\n');
            end = end < 0 ? all.Length : start + end;
            Paragraph(lines, all, start, end, maxWidth, width);
            if (end == all.Length) return;
            start = end + (all[end] == '\r' && end + 1 < all.Length && all[end + 1] == '\n' ? 2 : 1);
        }
    }

    static void Paragraph(List<Range> lines, ReadOnlySpan<char> text, int start, int end, float maxWidth, Measure width)
    {
        if (maxWidth <= 0 || width(text[start..end]) <= maxWidth) { lines.Add(start..end); return; }
        int lineStart = start, lineEnd = -1;   // -1: nothing on the line yet
        int word = start;
        while (word <= end)
        {
            int space = text[word..end].IndexOf(' ');
            int wordEnd = space < 0 ? end : word + space;
            // A word wider than the whole width still gets a line of its own rather than being lost.
            if (lineEnd >= 0 && width(text[lineStart..wordEnd]) > maxWidth) { lines.Add(lineStart..lineEnd); lineStart = word; }
            lineEnd = wordEnd;
            word = wordEnd + 1;
        }
        lines.Add(lineStart..lineEnd);
    }
}
