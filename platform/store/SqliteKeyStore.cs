using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Offroad.Platform.Store;

/// <summary>
/// The saved keys in one SQLite file. Every write is its own committed transaction (write-ahead log,
/// synchronous FULL), so a write that returned survives the game being killed or the power going.
/// Reads come from a dictionary loaded at open; the file is only written, never read, during play.
/// A key holds either an integer or a text; writing the other kind replaces it (last write wins).
/// </summary>
public sealed class SqliteKeyStore : IKeyStore
{
    const int BusyTimeoutMs = 1000;   // another process holding the write lock: wait this long, then give up
    const long KindInt = 0, KindText = 1;   // the kind column: what the value column holds

    /// <summary>An integer (Text null) or a text.</summary>
    readonly record struct Entry(int Int, string? Text);

    readonly SqliteConnection db;
    readonly SqliteCommand upsert, delete;
    readonly SqliteParameter upsertKey, upsertKind, upsertValue, deleteKey;
    readonly Dictionary<string, Entry> cache = new(StringComparer.Ordinal);
    readonly HashSet<string> unsaved = new(StringComparer.Ordinal);   // keys whose last write failed
    bool writeFailureShown;   // the player hears once that saving stopped working
    int together;             // depth of WriteTogether calls; writes inside join one transaction
    readonly List<string> writtenTogether = new();
    bool disposed;

    public string Path { get; }

    SqliteKeyStore(string path, SqliteConnection db)
    {
        Path = path;
        this.db = db;
        upsert = db.CreateCommand();
        upsert.CommandText =
            "INSERT INTO saved_keys (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);
        upsert.Prepare();
        delete = db.CreateCommand();
        delete.CommandText = "DELETE FROM saved_keys WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();
    }

    /// <summary>
    /// Opens (or creates) the store file, checks it and loads every key. Throws <see cref="SqliteException"/>
    /// or <see cref="StoreCorruptException"/> when the file cannot be used; the factory decides what then.
    /// </summary>
    public static SqliteKeyStore Open(string path)
    {
        var db = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            db.Open();
            Exec(db, $"PRAGMA busy_timeout = {BusyTimeoutMs}");
            Exec(db, "PRAGMA journal_mode = WAL");
            Exec(db, "PRAGMA synchronous = FULL");
            CheckIntegrity(db);
            Exec(db, "CREATE TABLE IF NOT EXISTS saved_keys (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID");
            // Take and release the write lock once: a read-only file or another process holding the
            // lock shows up now, at start-up, rather than on the first coin picked up.
            Exec(db, "BEGIN IMMEDIATE");
            Exec(db, "COMMIT");
            var store = new SqliteKeyStore(path, db);
            store.Load();
            return store;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>Every key a store file holds, read without writing anything; empty when it cannot be read.</summary>
    public static MemoryKeyStore ReadCopy(string path)
    {
        var copy = new MemoryKeyStore();
        if (!File.Exists(path)) return copy;
        try
        {
            using var db = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            db.Open();
            foreach (var (key, e) in ReadAll(db))
            {
                if (e.Text == null) copy.SetInt(key, e.Int);
                else copy.SetText(key, e.Text);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning($"Could not read the saved keys in {path}: {e.Message}");
        }
        return copy;
    }

    static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,               // closing must let go of the file (moving a bad file aside, tests)
        DefaultTimeout = BusyTimeoutMs / 1000,
    }.ToString();

    static void Exec(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static void CheckIntegrity(SqliteConnection db)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check(1)";
        var result = cmd.ExecuteScalar() as string;
        if (result != "ok") throw new StoreCorruptException($"integrity check failed: {result ?? "no answer"}");
    }

    static List<(string, Entry)> ReadAll(SqliteConnection db)
    {
        var rows = new List<(string, Entry)>();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM saved_keys";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            if (r.GetInt64(1) == KindText) rows.Add((key, new Entry(0, r.GetString(2))));
            else if (long.TryParse(r.GetString(2), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) && v is >= int.MinValue and <= int.MaxValue)
                rows.Add((key, new Entry((int)v, null)));
            else DebugLog.Warning($"Saved key '{key}' holds no integer; it reads 0.");
        }
        return rows;
    }

    void Load()
    {
        foreach (var (key, e) in ReadAll(db)) cache[key] = e;
    }

    // ---- Reads: from memory -------------------------------------------------

    public int GetInt(string key) => cache.TryGetValue(key, out var e) && e.Text == null ? e.Int : 0;
    public string GetText(string key) => cache.TryGetValue(key, out var e) && e.Text != null ? e.Text : "";
    public bool Has(string key) => cache.ContainsKey(key);

    public IReadOnlyDictionary<string, string> Snapshot()
    {
        var d = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, e) in cache) d[k] = e.Text ?? e.Int.ToString(CultureInfo.InvariantCulture);
        return d;
    }

    // ---- Writes: straight to the file ---------------------------------------

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (cache.TryGetValue(key, out var old) && old.Text == null && old.Int == value && !unsaved.Contains(key)) return;
        cache[key] = new Entry(value, null);
        Save(key);
    }

    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (cache.TryGetValue(key, out var old) && old.Text == value && !unsaved.Contains(key)) return;
        cache[key] = new Entry(0, value);
        Save(key);
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!cache.Remove(key) && !unsaved.Contains(key)) return;
        Save(key);
    }

    /// <summary>Writes the key as it now stands (or its absence), then any keys whose earlier writes failed.</summary>
    void Save(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (TrySave(key) && unsaved.Count > 0) RetryUnsaved();
    }

    /// <summary>A failed write (disk full, file taken away, locked too long) must not stop the game:
    /// the key keeps its new value in memory and is written again with the next write or flush.</summary>
    bool TrySave(string key)
    {
        try
        {
            if (cache.TryGetValue(key, out var e))
            {
                upsertKey.Value = key;
                upsertKind.Value = e.Text == null ? KindInt : KindText;
                upsertValue.Value = e.Text ?? e.Int.ToString(CultureInfo.InvariantCulture);
                upsert.ExecuteNonQuery();
            }
            else
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
            }
            unsaved.Remove(key);
            if (together > 0) writtenTogether.Add(key);
            return true;
        }
        catch (SqliteException ex)
        {
            unsaved.Add(key);
            DebugLog.Error($"Saving key '{key}' to {Path} failed: {ex.Message}");
            if (!writeFailureShown)
            {
                writeFailureShown = true;
                Notice.Show("Progress cannot be saved to disk right now; the game keeps trying.");
            }
            return false;
        }
    }

    void RetryUnsaved()
    {
        foreach (var key in unsaved.ToArray())
            if (!TrySave(key)) return;
        DebugLog.Write($"Saving to {Path} works again; every key is on disk.");
    }

    /// <summary>One transaction around the writes: a kill part-way leaves none of them on disk.</summary>
    public void WriteTogether(Action writes)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (together > 0) { writes(); return; }   // inside an outer group: part of it
        bool began = TryExec("BEGIN IMMEDIATE");
        together++;
        try { writes(); }
        finally
        {
            together--;
            // Committed even when a write's caller threw: the disk then holds what memory holds.
            if (began && !TryExec("COMMIT"))
            {
                TryExec("ROLLBACK");
                foreach (var key in writtenTogether) unsaved.Add(key);
            }
            writtenTogether.Clear();
        }
    }

    bool TryExec(string sql)
    {
        try { Exec(db, sql); return true; }
        catch (SqliteException e)
        {
            DebugLog.Error($"Saving to {Path} failed ({sql}): {e.Message}");
            return false;
        }
    }

    /// <summary>Every committed write is already durable; this retries failed writes and folds the log into the main file.</summary>
    public void Flush()
    {
        if (disposed) return;
        if (unsaved.Count > 0) RetryUnsaved();
        try { Exec(db, "PRAGMA wal_checkpoint(FULL)"); }
        catch (SqliteException e) { DebugLog.Warning($"Folding the save log into {Path} failed: {e.Message}"); }
    }

    public void Dispose()
    {
        if (disposed) return;
        Flush();
        disposed = true;
        upsert.Dispose();
        delete.Dispose();
        db.Dispose();
    }
}

/// <summary>The store file is damaged or is not a store at all.</summary>
public sealed class StoreCorruptException(string message) : Exception(message);
