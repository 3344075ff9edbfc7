using Microsoft.Data.Sqlite;
using Offroad.Platform;
using Offroad.Platform.Store;
using Offroad.Tests.Store;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Reliability;

/// <summary>
/// Save folders as a crash, a full disk, another program or a careless copy leave them: the game
/// always gets a store, says so when saves are not as they were, and keeps every key the files still
/// hold. (Damaged main files, an unwritable folder and a locked file are in the store's own tests.)
/// </summary>
public class BadStoreTests
{
    const string Db = KeyStoreFactory.FileName;

    /// <summary>A save with progress in the main file: the coins, a vehicle, a claim time.</summary>
    static void Healthy(string dir)
    {
        using var s = KeyStoreFactory.Open(dir, out _);
        // These values are what later cases expect back: a score of 4321 means the main file was
        // read, 5000 that the log was too.
        s.SetInt("Score", 4321);
        s.SetInt("Jeeps", 2);
        s.SetText("LastRewardTime_0", "2026-12-20T10:00:00.0000000Z");
        s.Flush();
    }

    /// <summary>The files as a kill leaves them: the last writes only in the -wal beside the main file.</summary>
    static void KilledWithLog(string dir)
    {
        Healthy(dir);
        using var tmp = new TempFolder();
        using (var s = KeyStoreFactory.Open(dir, out _))
        {
            s.SetInt("Score", 5000);
            s.SetInt("BuyJeep2", 1);
            // The files as they are mid-run; the running game's lock file is not save data (the OS lets go of it at a kill).
            foreach (var f in Directory.GetFiles(dir).Where(f => Path.GetFileName(f) != SaveFolderLock.FileName))
                File.Copy(f, Path.Combine(tmp.Path, Path.GetFileName(f)));
        }
        foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
        foreach (var f in Directory.GetFiles(tmp.Path)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
    }

    static void Sql(string dir, string sql)
    {
        // Without pooling, disposing really closes the file, so it is not still held when the
        // store opens it. SQLite creates a missing database here, which the cases with a foreign
        // table rely on.
        using var db = new SqliteConnection($"Data Source={Path.Combine(dir, Db)};Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    static void Garbage(string path, int length, int seed)
    {
        var b = new byte[length];
        // The fixed seed yields the same bytes on every run, so a failure can be repeated.
        new Random(seed).NextBytes(b);
        File.WriteAllBytes(path, b);
    }

    static void Cut(string path, double fraction)
    {
        using var f = new FileStream(path, FileMode.Open);
        f.SetLength((long)(f.Length * fraction));
    }

    /// <summary>Sets up one case; returns what must still read back (null: nothing need survive).</summary>
    static (int Score, int Jeeps)? Arrange(string dir, string kind)
    {
        string db = Path.Combine(dir, Db), wal = db + "-wal", shm = db + "-shm";
        switch (kind)
        {
            case "empty main file": File.WriteAllBytes(db, Array.Empty<byte>()); return null;
            case "one byte main file": File.WriteAllBytes(db, new byte[] { 0x53 }); return null;
            case "header only": Healthy(dir); Cut(db, 100.0 / new FileInfo(db).Length); return null;
            case "main file is a folder": Directory.CreateDirectory(db); return null;
            case "killed with a log": KilledWithLog(dir); return (5000, 2);
            case "log without its shared-memory file": KilledWithLog(dir); File.Delete(shm); return (5000, 2);
            case "log lost after a kill": KilledWithLog(dir); File.Delete(wal); File.Delete(shm); return (4321, 2);
            case "log cut in half": KilledWithLog(dir); Cut(wal, 0.5); File.Delete(shm); return (4321, 2);
            case "log zero-filled": KilledWithLog(dir); File.WriteAllBytes(wal, new byte[new FileInfo(wal).Length]); File.Delete(shm); return (4321, 2);
            case "log of random bytes": Healthy(dir); Garbage(wal, 40000, 1); return (4321, 2);
            case "shared memory of random bytes": KilledWithLog(dir); Garbage(shm, 32768, 2); return (5000, 2);
            case "log without its main file": KilledWithLog(dir); File.Delete(db); return null;
            case "log and shared memory without a main file": Garbage(wal, 8192, 3); Garbage(shm, 32768, 4); return null;
            case "log from another save":
            {
                using var other = new TempFolder();
                KilledWithLog(other.Path);
                Healthy(dir);
                File.Copy(Path.Combine(other.Path, Db + "-wal"), wal, true);
                return null;   // whichever save it shows, the game opens
            }
            case "stale rollback journal": Healthy(dir); Garbage(db + "-journal", 4096, 5); return (4321, 2);
            case "a number that is not a number": Healthy(dir); Sql(dir, "UPDATE saved_keys SET value = 'lots' WHERE key = 'Jeeps'"); return (4321, 0);
            case "a number too big": Healthy(dir); Sql(dir, "UPDATE saved_keys SET value = '99999999999' WHERE key = 'Jeeps'"); return (4321, 0);
            case "a value stored as bytes": Healthy(dir); Sql(dir, "UPDATE saved_keys SET value = x'00ff10' WHERE key = 'Jeeps'"); return (4321, 0);
            case "an unknown kind": Healthy(dir); Sql(dir, "UPDATE saved_keys SET kind = 7 WHERE key = 'Jeeps'"); return (4321, 2);
            case "a table of another shape": Sql(dir, "CREATE TABLE saved_keys (name TEXT, amount REAL)"); return null;
            case "another program's database": Sql(dir, "CREATE TABLE people (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO people (name) VALUES ('x')"); return null;
            case "ten thousand keys": Healthy(dir); Sql(dir, "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 10000) INSERT INTO saved_keys SELECT 'Extra' || i, 0, i FROM n"); return (4321, 2);
            case "a megabyte of text": Healthy(dir); Sql(dir, "INSERT INTO saved_keys VALUES ('Big', 1, hex(zeroblob(500000)))"); return (4321, 2);
            case "read-only main file":
                Healthy(dir);   // made read-only by the test itself, for root too
                return (4321, 2);
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("empty main file")]
    [InlineData("one byte main file")]
    [InlineData("header only")]
    [InlineData("main file is a folder")]
    [InlineData("killed with a log")]
    [InlineData("log without its shared-memory file")]
    [InlineData("log lost after a kill")]
    [InlineData("log cut in half")]
    [InlineData("log zero-filled")]
    [InlineData("log of random bytes")]
    [InlineData("shared memory of random bytes")]
    [InlineData("log without its main file")]
    [InlineData("log and shared memory without a main file")]
    [InlineData("log from another save")]
    [InlineData("stale rollback journal")]
    [InlineData("a number that is not a number")]
    [InlineData("a number too big")]
    [InlineData("a value stored as bytes")]
    [InlineData("an unknown kind")]
    [InlineData("a table of another shape")]
    [InlineData("another program's database")]
    [InlineData("ten thousand keys")]
    [InlineData("a megabyte of text")]
    public void AnOddSaveFolderStillOpensKeepsWhatItHoldsAndSaysWhenSavesAreNotAsTheyWere(string kind) => OpensAndKeeps(kind);

    [ReadOnlyFact]
    public void AReadOnlyMainFileStillOpensKeepsWhatItHoldsAndSaysWhenSavesAreNotAsTheyWere() => OpensAndKeeps("read-only main file");

    static void OpensAndKeeps(string kind)
    {
        using var dir = new TempFolder();
        var keep = Arrange(dir.Path, kind);
        var readOnly = kind == "read-only main file"
            ? ReadOnlyPath.Make(Path.Combine(dir.Path, Db)) ?? throw new InvalidOperationException("the main file could not be made read-only")
            : null;
        try
        {
            IKeyStore store;
            string? warning;
            try { store = KeyStoreFactory.Open(dir.Path, out warning); }
            catch (Exception e) { throw new Xunit.Sdk.XunitException($"{kind}: opening the store threw {e.GetType().Name}: {e.Message}"); }
            using (store)
            {
                if (keep is var (score, jeeps))
                {
                    Assert.True(store.GetInt("Score") == score, $"{kind}: \"Score\" reads {store.GetInt("Score")}, the files hold {score}");
                    Assert.True(store.GetInt("Jeeps") == jeeps, $"{kind}: \"Jeeps\" reads {store.GetInt("Jeeps")}, expected {jeeps}");
                    Assert.True(store.GetText("LastRewardTime_0").Length > 0, $"{kind}: the claim time was lost");
                }
                // Whatever the folder held, the game plays on: a write reads back for the rest of the run.
                store.SetInt("Score", 77);
                Assert.True(store.GetInt("Score") == 77, $"{kind}: a write did not read back");
                if (store is MemoryKeyStore)
                    Assert.False(string.IsNullOrWhiteSpace(warning), $"{kind}: saves go nowhere and the player is not told");
            }
        }
        finally
        {
            readOnly?.Dispose();   // before the folder goes
        }
    }
}
