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
    /// <summary>The store's format, kept in the file's user_version; 0 is this same format before it was stamped.</summary>
    public const int FormatVersion = 1;
    static readonly string[] Columns = { "key", "kind", "value" };
    internal static readonly string[] SideFiles = { "-wal", "-shm", "-journal" };
    /// <summary>
    /// The most bytes the store file or one of its side files may take. A few hundred keys fill some
    /// kilobytes and the log is folded back every thousand pages; anything this big is not a save of this
    /// game, and reading it through would hold the start.
    /// </summary>
    public const long MaxFileBytes = 64L << 20;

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
    readonly SaveFolderLock? folderLock;   // held for the store's life: one game per save folder
    readonly SQLitePCL.delegate_commit onCommit;   // kept alive while the connection holds it
    bool disposed;

    /// <summary>Commits and log folds that reached the disk: each is a wait on the disk for the main thread.</summary>
    internal int DiskSyncs { get; private set; }

    public string Path { get; }

    SqliteKeyStore(string path, SqliteConnection db, SaveFolderLock? folderLock)
    {
        Path = path;
        this.db = db;
        this.folderLock = folderLock;
        onCommit = _ => { DiskSyncs++; return 0; };
        SQLitePCL.raw.sqlite3_commit_hook(db.Handle, onCommit, null);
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
    /// Opens (or creates) the store file, checks it and loads every key; the store keeps
    /// <paramref name="folderLock"/> and lets it go when disposed. Throws <see cref="SqliteException"/>,
    /// <see cref="StoreCorruptException"/>, <see cref="StoreReadOnlyException"/> or
    /// <see cref="StoreNewerException"/> when the file cannot be used; the factory decides what then.
    /// </summary>
    public static SqliteKeyStore Open(string path, SaveFolderLock? folderLock = null)
    {
        CheckFiles(path);
        var db = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            db.Open();
            // SQLite quietly opens a file it may not write for reading only; every write would then fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") == 1) throw new StoreReadOnlyException();
            Exec(db, $"PRAGMA busy_timeout = {BusyTimeoutMs}");
            CheckIntegrity(db);
            // Before anything is written: a newer game's store is not ours to change.
            int version = CheckVersion(db);
            Exec(db, "PRAGMA journal_mode = WAL");
            Exec(db, "PRAGMA synchronous = FULL");
            Exec(db, "CREATE TABLE IF NOT EXISTS saved_keys (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID");
            // Take and release the write lock once: another process holding the lock shows up now, at
            // start-up, rather than on the first coin picked up.
            Exec(db, "BEGIN IMMEDIATE");
            if (version < FormatVersion) Exec(db, $"PRAGMA user_version = {FormatVersion}");
            Exec(db, "COMMIT");
            var store = new SqliteKeyStore(path, db, folderLock);
            store.Load();
            return store;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Looks at the store file and its side files before SQLite opens them: one that is not a regular
    /// file throws <see cref="StoreNotAFileException"/> (a FIFO would hang the open), one too big for a
    /// save throws <see cref="StoreCorruptException"/>.
    /// </summary>
    public static void CheckFiles(string path)
    {
        foreach (var file in SideFiles.Select(end => path + end).Prepend(path))
        {
            if (FileKind.NotRegular(file) is string kind) throw new StoreNotAFileException(file, kind);
            long length = SafeFile.Length(file);
            if (length > MaxFileBytes) throw new StoreCorruptException($"{System.IO.Path.GetFileName(file)} is {length} bytes, more than the {MaxFileBytes} a save may take");
        }
    }

    /// <summary>The file's format version; throws when a newer game wrote it (a higher version, or columns we do not know).</summary>
    static int CheckVersion(SqliteConnection db)
    {
        int version;
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "PRAGMA user_version";
            version = Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        if (version > FormatVersion) throw new StoreNewerException($"format {version}, this game knows up to {FormatVersion}");
        var columns = new List<string>();
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM pragma_table_info('saved_keys')";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add(r.GetString(0));
        }
        // Our columns and more: a later game added to the table, and our writes would break its rows.
        if (Columns.All(columns.Contains) && columns.Count > Columns.Length)
            throw new StoreNewerException($"the table has columns this game does not know ({string.Join(", ", columns.Except(Columns))})");
        return version;
    }

    /// <summary>
    /// Every key a store file holds, read without writing anything; empty when it cannot be read.
    /// A read-only open needs the file's shared-memory side file, which a read-only folder or disk cannot
    /// make; then the file is read as it stands, as if nothing could change it.
    /// </summary>
    public static MemoryKeyStore ReadCopy(string path)
    {
        var copy = new MemoryKeyStore();
        if (!File.Exists(path)) return copy;
        try { CheckFiles(path); }
        catch (Exception e) when (e is StoreNotAFileException or StoreCorruptException)
        {
            DebugLog.Warning($"The saved keys in {path} were not read: {e.Message}.");
            return copy;
        }
        foreach (var source in new[] { ConnectionString(path, SqliteOpenMode.ReadOnly), ConnectionString(ImmutableUri(path), SqliteOpenMode.ReadOnly) })
        {
            try
            {
                using var db = new SqliteConnection(source);
                db.Open();
                foreach (var (key, e) in ReadAll(db))
                {
                    if (e.Text == null) copy.SetInt(key, e.Int);
                    else copy.SetText(key, e.Text);
                }
                return copy;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                DebugLog.Warning($"Could not read the saved keys in {path}: {e.Message}");
            }
        }
        return copy;
    }

    /// <summary>The file as an SQLite URI that opens it read-only and unchanging; the path is escaped byte by byte.</summary>
    static string ImmutableUri(string path)
    {
        string full = System.IO.Path.GetFullPath(path).Replace('\\', '/');
        if (!full.StartsWith('/')) full = "/" + full;   // a drive letter: file:/C:/...
        var uri = new System.Text.StringBuilder("file:");
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(full))
        {
            char c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '/' or '-' or '.' or '_' or '~' or ':') uri.Append(c);
            else uri.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return uri.Append("?mode=ro&immutable=1").ToString();
    }

    static string ConnectionString(string dataSource, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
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
        try { Exec(db, "PRAGMA wal_checkpoint(FULL)"); DiskSyncs++; }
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
        folderLock?.Dispose();
    }
}
