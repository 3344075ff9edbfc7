using System.Globalization;
using System.Text;

namespace Offroad.Platform;

/// <summary>
/// Keeps each debug-log entry small whatever is written into it: a damaged saved value of megabytes
/// would otherwise go into the file whole on every start. Each physical line is cut to a few hundred
/// characters and an entry keeps a bounded number of lines, so a stack trace still reads in full.
/// </summary>
public static class LogText
{
    public const int MaxLineChars = 300;
    public const int MaxLines = 80;

    public static string Cut(string text)
    {
        if (text.Length <= MaxLineChars && text.IndexOf('\n') < 0) return text;
        if (!NeedsCut(text)) return text;

        var sb = new StringBuilder();
        int start = 0, lines = 0;
        while (start <= text.Length && lines < MaxLines)
        {
            int end = text.IndexOf('\n', start);
            int stop = end < 0 ? text.Length : end;
            if (lines > 0) sb.Append('\n');
            int length = stop - start;
            if (length <= MaxLineChars) sb.Append(text, start, length);
            else sb.Append(text, start, MaxLineChars).Append("... (").Append((length - MaxLineChars).ToString(CultureInfo.InvariantCulture)).Append(" more characters)");
            lines++;
            if (end < 0) return sb.ToString();
            start = end + 1;
        }
        sb.Append("\n... (").Append((text.Length - start).ToString(CultureInfo.InvariantCulture)).Append(" more characters)");
        return sb.ToString();
    }

    static bool NeedsCut(string text)
    {
        int start = 0, lines = 0;
        while (true)
        {
            if (++lines > MaxLines) return true;
            int end = text.IndexOf('\n', start);
            if ((end < 0 ? text.Length : end) - start > MaxLineChars) return true;
            if (end < 0) return false;
            start = end + 1;
        }
    }
}
