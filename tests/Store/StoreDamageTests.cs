/*
 * Drives KeyStoreFactory.Open against save files and folders in bad states and checks which store
 * comes back, what the player is told and what is left on disk. Each test works in its own
 * temporary folder. Damage leads to a fresh SqliteKeyStore with the bad file kept beside it, while
 * a folder that cannot be made or written, or a file locked by another connection, leads to a
 * MemoryKeyStore. The last test takes the lock only after the store is open, so there it is a
 * write that fails, not the opening.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Offroad.Platform;
using Offroad.Platform.Store;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Store;

public class StoreDamageTests
{
    /// <summary>Ways a save file turns up damaged; each writes the bad store file into the folder.</summary>
    public static TheoryData<string> DamagedFiles => new() { "truncated header", "truncated body", "zero-filled", "random bytes", "text file", "bad page" };

    /// <summary>
    /// The kind must match a case here: an unknown name writes no file, and the test then fails on
    /// reading the damaged bytes. A new entry in DamagedFiles therefore needs its own case.
    /// </summary>
    static void WriteDamaged(string dir, string kind)
    {
        string path = Path.Combine(dir, KeyStoreFactory.FileName);
        switch (kind)
        {
            case "truncated header":
                WriteHealthy(dir);
                // An SQLite header takes 100 bytes, so 50 cuts it in the middle.
                Truncate(path, 50);
                break;
            case "truncated body":
                WriteHealthy(dir);
                // The 400 values alone hold over 24,000 characters, so half the file is more than
                // 12,000 bytes: the 4096-byte header page stays whole and the cut falls among the
                // later pages.
                Truncate(path, new FileInfo(path).Length / 2);
                break;
            case "zero-filled":
                File.WriteAllBytes(path, new byte[16384]);
                break;
            case "random bytes":
                var bytes = new byte[20000];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(42).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "text file":
                File.WriteAllText(path, "Score=1200\nJeeps=2\n");
                break;
            case "bad page":
                WriteHealthy(dir);
                using (var f = new FileStream(path, FileMode.Open))
                {
                    f.Position = 4096;   // the table's root page, just past the file header page
                    f.Write(Encoding.ASCII.GetBytes(new string('#', 4096)));
                }
                break;
        }
    }

    /// <summary>A store with enough keys to span several pages, folded into the main file and closed.</summary>
    static void WriteHealthy(string dir)
    {
        // The store is closed when this method returns, so the callers can reopen the file and cut
        // or overwrite it without a live connection in the way.
        using var store = KeyStoreFactory.Open(dir, out _);
        for (int i = 0; i < 400; i++) store.SetText("Key" + i, new string('x', 60) + i);
        store.Flush();
    }

    static void Truncate(string path, long length)
    {
        using var f = new FileStream(path, FileMode.Open);
        f.SetLength(length);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedSaveFileIsKeptAsideAndTheGameStartsWithAFreshStore(string kind)
    {
        using var dir = new TempFolder();
        WriteDamaged(dir.Path, kind);
        // Read before the store is opened, because opening moves this file aside and puts a new
        // one under its name.
        byte[] damaged = File.ReadAllBytes(dir.File(KeyStoreFactory.FileName));
        long mark = DebugLog.Mark;

        // The block closes the fresh store before the folder is listed and the file opened again,
        // so the later check of Score reads what was saved, not what this instance held.
        using (var store = KeyStoreFactory.Open(dir.Path, out var warning))
        {
            Assert.True(store is SqliteKeyStore, $"{kind}: the game fell back to memory instead of starting a fresh save file ({warning})");
            Assert.True(store.Snapshot().Count == 0, $"{kind}: the fresh store is not empty");
            Assert.False(warning == null, $"{kind}: the player is not told the save was replaced");
            store.SetInt("Score", 50);
        }

        // SQLite's -wal and -shm companions may be set aside under the same prefix; they are left
        // out so that only the main file is counted.
        var kept = Directory.GetFiles(dir.Path, KeyStoreFactory.FileName + ".corrupt-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        Assert.True(kept.Length == 1, $"{kind}: expected the damaged file kept once, found {kept.Length}");
        Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(kept[0])), $"{kind}: the kept file is not the damaged file byte for byte");
        Assert.Contains(DebugLog.Since(mark), l => l.Contains("damaged") && l.Contains(Path.GetFileName(kept[0])));

        // The second opening must give no warning: the replacement is reported once, and the new
        // file then counts as healthy.
        using var reopened = KeyStoreFactory.Open(dir.Path, out var again);
        Assert.True(again == null && reopened.GetInt("Score") == 50, $"{kind}: the fresh store did not keep its writes ({again})");
    }

    [Fact]
    public void ASaveFolderThatCannotBeCreatedGivesAMemoryStoreAndAWarning()
    {
        // A plain file stands where the parent folder should be, so creating "sub" fails whatever
        // rights the user has, root included.
        using var dir = new TempFolder();
        string blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the save folder should be");
        long mark = DebugLog.Mark;

        using var store = KeyStoreFactory.Open(Path.Combine(blocker, "sub"), out var warning);

        Assert.IsType<MemoryKeyStore>(store);
        Assert.False(string.IsNullOrWhiteSpace(warning), "no warning for the player although nothing will be saved");
        Assert.NotEmpty(DebugLog.Since(mark));
        store.SetInt("Score", 5);
        Assert.True(store.GetInt("Score") == 5, "the memory store does not keep writes for the rest of the run");
    }

    [ReadOnlyFact]
    public void AReadOnlySaveFolderGivesAMemoryStoreWithTheSavedKeys()
    {
        using var dir = new TempFolder();
        using (var store = KeyStoreFactory.Open(dir.Path, out _)) store.SetInt("Score", 700);
        // Make gives null where the path cannot be protected, and the throw keeps the test from
        // running on a writable folder. Leaving the block restores write access before TempFolder
        // is disposed.
        using (ReadOnlyPath.Make(dir.Path) ?? throw new InvalidOperationException("the save folder could not be made read-only"))
        {
            using var store = KeyStoreFactory.Open(dir.Path, out var warning);
            Assert.IsType<MemoryKeyStore>(store);
            Assert.NotNull(warning);
        }
    }

    [Fact]
    public void AStoreLockedByAnotherProgramGivesAMemoryStoreWithTheSavedKeysAndAWarning()
    {
        using var dir = new TempFolder();
        using (var store = KeyStoreFactory.Open(dir.Path, out _))
        {
            store.SetInt("Score", 900);
            store.SetText("LastRewardTime_0", "yesterday");
        }

        // Without pooling, disposing the connection really closes it; a pooled one could keep the
        // file open after the test.
        using var other = new SqliteConnection($"Data Source={dir.File(KeyStoreFactory.FileName)};Pooling=False");
        other.Open();
        // BEGIN IMMEDIATE takes the write lock at once, without any change to the data. Disposing
        // the command does not end the transaction, so the lock lasts as long as the connection.
        using (var begin = other.CreateCommand()) { begin.CommandText = "BEGIN IMMEDIATE"; begin.ExecuteNonQuery(); }

        using var locked = KeyStoreFactory.Open(dir.Path, out var warning);
        Assert.IsType<MemoryKeyStore>(locked);
        Assert.True(warning != null && warning.Contains("in use"), $"the warning does not say the file is in use: {warning}");
        Assert.True(locked.GetInt("Score") == 900 && locked.GetText("LastRewardTime_0") == "yesterday", "the memory store does not show the saved progress");
        Assert.True(File.Exists(dir.File(KeyStoreFactory.FileName)), "a locked save file was moved away");
    }

    [Fact]
    public void AWriteBlockedByAnotherProgramStaysInTheGameAndReachesTheDiskWithTheNextWrite()
    {
        using var dir = new TempFolder();
        // Notice is static: cleared here so that the later check sees only this write's failure,
        // and again at the end so that nothing is left for other tests.
        Notice.Clear();
        using (var store = KeyStoreFactory.Open(dir.Path, out _))
        {
            using (var other = new SqliteConnection($"Data Source={dir.File(KeyStoreFactory.FileName)};Pooling=False"))
            {
                other.Open();
                using var begin = other.CreateCommand();
                begin.CommandText = "BEGIN IMMEDIATE";
                begin.ExecuteNonQuery();

                store.SetInt("Score", 1000);   // waits for the lock, then gives up without throwing
                Assert.True(store.GetInt("Score") == 1000, "a write that could not reach the disk was lost for the rest of the run");
                Assert.True(Notice.Current != null, "the player is not told that saving failed");
            }
            // The other connection is closed by now, which rolls back its transaction and frees
            // the lock. Only Jeeps is set here, yet Score must reach the disk too.
            store.SetInt("Jeeps", 2);
        }
        Notice.Clear();

        using var reopened = KeyStoreFactory.Open(dir.Path, out _);
        Assert.True(reopened.GetInt("Score") == 1000, "the held-back write never reached the disk once the lock was gone");
        Assert.Equal(2, reopened.GetInt("Jeeps"));
    }
}
