namespace Offroad.Platform;

/// <summary>The persistent settings store of integers and texts. Absent keys read 0 and "".</summary>
public interface IKeyStore : IDisposable
{
    int GetInt(string key);
    void SetInt(string key, int value);
    string GetText(string key);
    void SetText(string key, string value);
    bool Has(string key);
    void Delete(string key);
    /// <summary>
    /// Runs writes that belong together (a price paid and the vehicle owned) as one: after a crash
    /// either all of them are on disk or none. Writes outside a store that can group them just run.
    /// </summary>
    void WriteTogether(Action writes) => writes();
    /// <summary>Makes every write so far durable on disk.</summary>
    void Flush();
    /// <summary>Every key and its value as text, for dumps and checks.</summary>
    IReadOnlyDictionary<string, string> Snapshot();
}
