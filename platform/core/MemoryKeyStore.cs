/*
 * Holds integers and texts in two dictionaries with case-sensitive keys; each setter removes the
 * key from the other one, so a key has one kind of value at a time.
 */
using System.Globalization;

namespace Offroad.Platform;

/// <summary>A settings store that lives only as long as the process: tests, and the fallback when the disk is unusable.</summary>
public sealed class MemoryKeyStore : IKeyStore
{
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>
    /// No conversion between kinds: after SetText("a", "5"), GetInt("a") gives 0.
    /// </summary>
    public int GetInt(string key) => ints.TryGetValue(key, out var v) ? v : 0;
    public void SetInt(string key, int value) { texts.Remove(key); ints[key] = value; }
    public string GetText(string key) => texts.TryGetValue(key, out var v) ? v : "";
    /// <summary>
    /// A null value is stored as empty text, so Has still reports the key.
    /// </summary>
    public void SetText(string key, string value) { ints.Remove(key); texts[key] = value ?? ""; }
    public bool Has(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);
    public void Delete(string key) { ints.Remove(key); texts.Remove(key); }
    public void Flush() { }
    public void Dispose() { }

    /// <summary>
    /// Builds a new sorted copy, so later writes don't show in it.
    /// </summary>
    public IReadOnlyDictionary<string, string> Snapshot()
    {
        var d = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in ints) d[k] = v.ToString(CultureInfo.InvariantCulture);
        foreach (var (k, v) in texts) d[k] = v;
        return d;
    }
}
