using System.Text;

namespace Offroad.Platform.Automation;

/// <summary>
/// Splits one script line into words. Words are separated by spaces or tabs; double quotes keep spaces
/// inside one word (and "" is an empty word); a backslash escapes a quote or a backslash; a '#' that
/// starts a word outside quotes begins a comment that runs to the end of the line.
/// </summary>
public static class ScriptTokenizer
{
    public static List<string> Split(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        bool inWord = false, quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
            {
                word.Append(line[++i]);
                inWord = true;
                continue;
            }
            if (quoted)
            {
                if (c == '"') quoted = false;
                else word.Append(c);
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                if (inWord) { words.Add(word.ToString()); word.Clear(); inWord = false; }
                continue;
            }
            if (c == '#' && !inWord) break;
            inWord = true;
            if (c == '"') quoted = true;
            else word.Append(c);
        }
        if (quoted) throw new ScriptError("a double quote is not closed");
        if (inWord) words.Add(word.ToString());
        return words;
    }
}
