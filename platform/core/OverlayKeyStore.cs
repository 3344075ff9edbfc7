namespace Offroad.Platform;

/// <summary>
/// The saves as they are, with every write kept aside in memory: a run played back reads the player's
/// settings and leaves them as they were.
/// </summary>
public sealed class OverlayKeyStore(IKeyStore under) : IKeyStore
{
    readonly MemoryKeyStore written = new();
    readonly HashSet<string> deleted = new(StringComparer.Ordinal);

    public int GetInt(string key) => written.Has(key) ? written.GetInt(key) : deleted.Contains(key) ? 0 : under.GetInt(key);
    public void SetInt(string key, int value) { deleted.Remove(key); written.SetInt(key, value); }
    public string GetText(string key) => written.Has(key) ? written.GetText(key) : deleted.Contains(key) ? "" : under.GetText(key);
    public void SetText(string key, string value) { deleted.Remove(key); written.SetText(key, value); }
    public bool Has(string key) => written.Has(key) || (!deleted.Contains(key) && under.Has(key));
    public void Delete(string key) { written.Delete(key); deleted.Add(key); }
    public void Flush() { }
    public void Dispose() { }

    public IReadOnlyDictionary<string, string> Snapshot()
    {
        var d = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in under.Snapshot()) if (!deleted.Contains(k)) d[k] = v;
        foreach (var (k, v) in written.Snapshot()) d[k] = v;
        return d;
    }
}
