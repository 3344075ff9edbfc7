using Offroad.Platform;

namespace Offroad.Bench;

/// <summary>
/// Passes every write to the real store and tells standard output about it: "begin KIND KEY VALUE"
/// before the write, "done" once it returned (committed; after a group of writes, one "done" for all).
/// A reader that sees "done" knows the writes before it are on disk; "begin"s without their "done" may
/// or may not be.
/// </summary>
sealed class TellingStore : IKeyStore
{
    readonly IKeyStore inner;
    readonly TextWriter output;

    public TellingStore(IKeyStore inner, TextWriter output) { this.inner = inner; this.output = output; }

    public int GetInt(string key) => inner.GetInt(key);
    public string GetText(string key) => inner.GetText(key);
    public bool Has(string key) => inner.Has(key);
    public void Flush() => inner.Flush();
    public void Dispose() => inner.Dispose();
    public IReadOnlyDictionary<string, string> Snapshot() => inner.Snapshot();

    public void SetInt(string key, int value) => Tell("int", key, value.ToString(System.Globalization.CultureInfo.InvariantCulture), () => inner.SetInt(key, value));
    public void SetText(string key, string value) => Tell("text", key, value, () => inner.SetText(key, value));
    public void Delete(string key) => Tell("del", key, "", () => inner.Delete(key));

    bool together;

    /// <summary>The writes of a group each tell "begin"; one "done" follows once the group committed.</summary>
    public void WriteTogether(Action writes)
    {
        if (together) { writes(); return; }
        together = true;
        try { inner.WriteTogether(writes); }
        finally { together = false; }
        Done();
    }

    void Tell(string kind, string key, string value, Action write)
    {
        output.Write($"begin\t{kind}\t{key}\t{value}\n");
        output.Flush();
        write();
        if (!together) Done();
    }

    void Done()
    {
        output.Write("done\n");
        output.Flush();
    }
}
