namespace Offroad.Platform.Window;

/// <summary>Breaks a caption into lines that fit a width: at its newlines, then between words.</summary>
static class TextWrap
{
    /// <param name="width">measures one line in pixels</param>
    public static List<string> Lines(string text, float maxWidth, Func<string, float> width)
    {
        var lines = new List<string>();
        Fill(lines, text, maxWidth, width);
        return lines;
    }

    /// <summary>
    /// Puts the lines into <paramref name="lines"/> (cleared first). A caption of one line that fits
    /// (a clock, a counter) is added as it is, without allocating.
    /// </summary>
    public static void Fill(List<string> lines, string text, float maxWidth, Func<string, float> width)
    {
        lines.Clear();
        if (text.AsSpan().IndexOfAny('\r', '\n') < 0 && (maxWidth <= 0 || width(text) <= maxWidth)) { lines.Add(text); return; }
        foreach (var para in text.Replace("\r", "").Split('\n'))
        {
            if (maxWidth <= 0 || width(para) <= maxWidth) { lines.Add(para); continue; }
            string line = "";
            foreach (var word in para.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                // A word wider than the whole width still gets a line of its own rather than being lost.
                if (line.Length > 0 && width(candidate) > maxWidth) { lines.Add(line); line = word; }
                else line = candidate;
            }
            lines.Add(line);
        }
    }
}
