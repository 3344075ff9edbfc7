/*
 * Opens save folders that are held, read-only or from a newer format, and checks the warning, the
 * kind of store returned and the bytes left behind. Most cases start with Played, which saves
 * known progress and closes the store; the test then alters the folder and opens it again. A
 * MemoryKeyStore must show the saved keys and take writes, while the file stays as it was. The
 * last test covers the opposite case, an unstamped save that must still open as a SqliteKeyStore.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Store;
using Xunit;

namespace Offroad.Tests.Store;

/// <summary>
/// A save folder the game cannot or must not write: another copy of the game on it, a read-only file
/// or folder, a store from a newer game. The game plays on from the saved keys, says why nothing is
/// saved, and leaves the file as it found it.
/// </summary>
public class SaveFolderTests
{
    static string Db(string dir) => Path.Combine(dir, KeyStoreFactory.FileName);
    static string Db(TempFolder dir) => Db(dir.Path);

    /// <summary>Progress as a closed game leaves it: coins, a bought vehicle, a claim time.</summary>
    static void Played(TempFolder dir) => Played(dir.Path);

    static void Played(string dir)
    {
        // The store is disposed on return, so callers can read or alter a file that nobody holds
        // open.
        using var s = KeyStoreFactory.Open(dir, out _);
        s.SetInt(Keys.Score, 4321);
        s.SetInt(Keys.BuyJeep2, 1);
        s.SetInt(Keys.Jeeps, 2);
        s.SetText("LastRewardTime_0", "2026-12-20T10:00:00.0000000Z");
    }

    /// <summary>
    /// Reads first and writes last, because the write replaces the 4321 coins with 9999. Callers
    /// compare the file's bytes afterwards, which shows that this write stayed in memory.
    /// </summary>
    static void AssertShowsProgress(IKeyStore store, string kind)
    {
        Assert.True(store.GetInt(Keys.Score) == 4321 && store.GetInt(Keys.BuyJeep2) == 1 && store.GetInt(Keys.Jeeps) == 2,
            $"{kind}: the player's progress does not show (coins {store.GetInt(Keys.Score)}, vehicle 2 owned {store.GetInt(Keys.BuyJeep2)})");
        Assert.True(store.GetText("LastRewardTime_0").Length > 0, $"{kind}: the claim time was lost");
        store.SetInt(Keys.Score, 9999);
        Assert.True(store.GetInt(Keys.Score) == 9999, $"{kind}: a write does not read back for the rest of the run");
    }

    static (int Code, string Output) RunGame(string dataDir, string script)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "offroad.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--headless", "--verbose", "--no-analytics", "--data-dir", dataDir, "--script", script }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is read in the background while standard output is read to its end.
        // Reading them one after the other could hang both processes once the unread pipe filled
        // up.
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("the second game did not finish its script"); }
        return (p.ExitCode, stdout + stderr.Result);
    }

    [Fact]
    public void ASecondGameOnTheSameSaveFolderSaysSoAndPlaysWithoutTouchingTheFirstGamesSave()
    {
        using var dir = new TempFolder();
        string script = dir.File("play.script");
        File.WriteAllText(script, "seconds 2\nexpect scene 1\n");
        // The first store stays open through this whole block, so both the second store and the
        // separate process meet a folder that is in use.
        using (var first = KeyStoreFactory.Open(dir.Path, out var warning))
        {
            Assert.Null(warning);
            first.SetInt(Keys.Score, 1000);

            // Another copy in this process: it sees the coins, and what it earns stays in its memory.
            using (var second = KeyStoreFactory.Open(dir.Path, out var again))
            {
                Assert.Equal(KeyStoreFactory.AlreadyRunning, again);
                Assert.IsType<MemoryKeyStore>(second);
                Assert.Equal(1000, second.GetInt(Keys.Score));
                second.SetInt(Keys.Score, second.GetInt(Keys.Score) + 500);
                second.SetInt(Keys.Reward, 300);
            }

            // The real game started a second time, as its own process, on the folder the first one holds.
            var (code, output) = RunGame(dir.Path, script);
            Assert.True(code == 0, $"the second game did not play its script: {output}");
            Assert.Contains("The game is already running", output);

            first.SetInt(Keys.Score, first.GetInt(Keys.Score) + 200);   // the first game picks up a coin
        }

        using var after = KeyStoreFactory.Open(dir.Path, out var later);
        Assert.True(later == null && after is SqliteKeyStore, $"the first game's lock outlived it: {later}");
        // The first game had 1000 and added 200, giving 1200. The second copy's 1500 coins and its
        // reward of 300 must both be missing, so the whole snapshot is compared and not just the
        // score.
        Assert.Equal(new Dictionary<string, string> { [Keys.Score] = "1200" }, after.Snapshot());
    }

    /// <summary>
    /// The test searches these names for "file" and "folder" to choose what to lock, so their
    /// wording matters. "file and folder" locks both and expects the file's warning, since "file"
    /// is checked first.
    /// </summary>
    public static TheoryData<string> ReadOnlyKinds => new() { "file", "folder", "folder never locked", "file and folder" };

    [Theory]
    [MemberData(nameof(ReadOnlyKinds))]
    public void AReadOnlySaveShowsTheProgressSaysItCannotBeSavedAndIsLeftAsItWas(string kind)
    {
        if (OperatingSystem.IsWindows()) return;   // read-only paths are made with Unix tools below
        using var root = new TempFolder();
        // In an address, a bare '#' or '?' ends the path and '%' starts an escape, so this name
        // only works if it is escaped properly.
        string dir = Path.Combine(root.Path, "saves #1? 50% & more ü");   // the file is opened by an address built from this
        Played(dir);
        // Without the lock file, opening would have to create one in a folder that takes no new
        // files.
        if (kind == "folder never locked") File.Delete(Path.Combine(dir, SaveFolderLock.FileName));
        byte[] before = File.ReadAllBytes(Db(dir));
        var locks = new List<ReadOnlyPath?>();
        try
        {
            if (kind.Contains("file")) locks.Add(ReadOnlyPath.Make(Db(dir)));
            if (kind.Contains("folder")) locks.Add(ReadOnlyPath.Make(dir));
            // Leaving here still runs the finally block, which undoes a lock that did succeed.
            if (locks.Contains(null)) return;   // this system cannot make a path read-only for us
            // Marked after the set-up, so only log lines from the opening below can satisfy the
            // check on the log.
            long mark = DebugLog.Mark;

            using (var store = KeyStoreFactory.Open(dir, out var warning))
            {
                string expected = kind.Contains("file") ? KeyStoreFactory.ReadOnlyFile : KeyStoreFactory.ReadOnlyFolder;
                Assert.True(warning == expected, $"{kind}: the player is told \"{warning}\"");
                Assert.IsType<MemoryKeyStore>(store);
                AssertShowsProgress(store, kind);
            }
            Assert.Contains(DebugLog.Since(mark), l => l.Contains(KeyStoreFactory.FileName));
            Assert.True(before.AsSpan().SequenceEqual(File.ReadAllBytes(Db(dir))), $"{kind}: the save file changed");
        }
        finally
        {
            // Write access has to be back before root is disposed at the end of the method,
            // because entries cannot be removed from a read-only folder.
            foreach (var l in locks) l?.Dispose();
        }
    }

    public static TheoryData<string> NewerStores => new() { "a higher format version", "a column this game lacks" };

    [Theory]
    [MemberData(nameof(NewerStores))]
    public void AStoreFromANewerGameIsShownButNeverWritten(string kind)
    {
        using var dir = new TempFolder();
        Played(dir);
        // With pooling off, disposing the connection really closes the file, so nothing holds it
        // when its bytes are read below.
        using (var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Db(dir), Pooling = false }.ToString()))
        {
            db.Open();
            using var c = db.CreateCommand();
            // The first kind changes only the version number, and 9 must stay above
            // SqliteKeyStore.FormatVersion for it to count as newer. The second leaves the number
            // alone and changes only the table, so a version check by itself would miss it. The
            // table is rebuilt because SQLite cannot add a NOT NULL column that has no default;
            // existing rows get 1 in the new column.
            c.CommandText = kind == "a higher format version"
                ? "PRAGMA user_version = 9"
                : "ALTER TABLE saved_keys RENAME TO old_keys;" +
                  "CREATE TABLE saved_keys (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL, changed INTEGER NOT NULL) WITHOUT ROWID;" +
                  "INSERT INTO saved_keys SELECT key, kind, value, 1 FROM old_keys; DROP TABLE old_keys;";
            c.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(Db(dir));

        using (var store = KeyStoreFactory.Open(dir.Path, out var warning))
        {
            Assert.True(warning == KeyStoreFactory.NewerSave, $"{kind}: the player is told \"{warning}\"");
            Assert.IsType<MemoryKeyStore>(store);
            AssertShowsProgress(store, kind);
            store.Flush();
        }
        Assert.True(before.AsSpan().SequenceEqual(File.ReadAllBytes(Db(dir))), $"{kind}: the newer game's store was written");
        // SQLite can hold new writes in a "-wal" file beside the database, where comparing the
        // main file would not show them. A missing or empty log passes.
        Assert.False(File.Exists(Db(dir) + "-wal") && new FileInfo(Db(dir) + "-wal").Length > 0, $"{kind}: writes wait in the log");
    }

    [Fact]
    public void TheStoreIsStampedWithItsFormatAndAnOlderUnstampedSaveOpensAsBefore()
    {
        using var dir = new TempFolder();
        Played(dir);
        using (var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Db(dir), Pooling = false }.ToString()))
        {
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = "PRAGMA user_version";
            Assert.Equal((long)SqliteKeyStore.FormatVersion, (long)c.ExecuteScalar()!);
            // Zero is also what SQLite reports for a database whose user_version was never set.
            c.CommandText = "PRAGMA user_version = 0";   // as the game saved before it stamped its format
            c.ExecuteNonQuery();
        }
        using var store = KeyStoreFactory.Open(dir.Path, out var warning);
        Assert.True(warning == null && store is SqliteKeyStore, $"an older save no longer opens: {warning}");
        Assert.Equal(4321, store.GetInt(Keys.Score));
    }
}
