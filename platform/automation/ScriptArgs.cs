namespace Offroad.Platform.Automation;

/// <summary>The words after a command name, with typed readers that report bad arguments as script errors.</summary>
public sealed class ScriptArgs(string command, IReadOnlyList<string> words)
{
    public readonly string Command = command;
    public IReadOnlyList<string> Words => words;
    public int Count => words.Count;
    public string this[int i] => i < words.Count ? words[i] : throw new ScriptError($"{Command}: missing argument {i + 1}");

    /// <summary>Insists on an argument count between <paramref name="min"/> and <paramref name="max"/> (default: exactly min).</summary>
    public ScriptArgs Need(int min, int? max = null, string? usage = null)
    {
        int hi = max ?? min;
        if (words.Count < min || words.Count > hi)
            throw new ScriptError(usage != null ? $"usage: {usage}" : $"{Command} takes {(min == hi ? min.ToString() : $"{min} to {hi}")} argument(s), got {words.Count}");
        return this;
    }

    public int Int(int i) => ScriptValues.Int(this[i]);
    public float Float(int i) => ScriptValues.Float(this[i]);
    public bool Bool(int i) => ScriptValues.Bool(this[i]);
    /// <summary>A switch word: "on" or "off".</summary>
    public bool OnOff(int i) => this[i] switch
    {
        "on" => true,
        "off" => false,
        var w => throw new ScriptError($"{Command}: \"{w}\" is neither on nor off"),
    };
    public IReadOnlyList<string> From(int i) => words.Skip(i).ToList();
}
