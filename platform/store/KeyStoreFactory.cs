using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Offroad.Platform.Store;

/// <summary>
/// Opens the settings store for a data folder. The game always starts:
///   - a damaged store file, or one too big to be a save, is moved aside (never deleted) and a fresh store begins;
///   - a folder, FIFO or device at the store's name, a side file's or the lock's gives an in-memory
///     store and a warning that names it; nothing opens it (a FIFO would hang the start);
///   - a second copy of the game on the same folder, a file or folder that cannot be written, a full
///     disk, a store another process holds locked or a store from a newer game gives an in-memory store
///     holding a copy of what could be read, and a warning for the player; the file is left as it was.
/// </summary>
public static class KeyStoreFactory
{
    public const string FileName = "settings.db";
    public const string AlreadyRunning = "The game is already running: this copy plays without saving.";
    public const string ReadOnlyFile = "Progress cannot be saved: the save file is read-only.";
    public const string ReadOnlyFolder = "Progress cannot be saved: the save folder is read-only.";
    public const string DiskFull = "Progress cannot be saved: the disk is full.";
    public const string NewerSave = "This save is from a newer version of the game: progress is shown but not saved.";

    /// <summary>Returns the store; <paramref name="warning"/> is one sentence for the player when saves are not as expected.</summary>
    public static IKeyStore Open(string dataDir, out string? warning)
    {
        warning = null;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            DebugLog.Warning($"Cannot create the save folder {dataDir}: {e.Message}");
            warning = $"Progress will not be saved: the save folder {dataDir} cannot be created.";
            return new MemoryKeyStore();
        }

        switch (SaveFolderLock.TryTake(dataDir, out var folderLock, out var lockKind))
        {
            case SaveFolderLock.Outcome.NotAFile:
            {
                string lockPath = Path.Combine(dataDir, SaveFolderLock.FileName);
                DebugLog.Warning($"The save folder's lock file {lockPath} is {lockKind}, not a regular file; the game keeps its changes in memory.");
                warning = $"Progress will not be saved: the lock file {lockPath} is {lockKind}, not a regular file.";
                return SqliteKeyStore.ReadCopy(path);
            }
            case SaveFolderLock.Outcome.HeldElsewhere:
                DebugLog.Warning($"Another copy of the game holds the save folder {dataDir}; this one keeps its changes in memory.");
                warning = AlreadyRunning;
                return SqliteKeyStore.ReadCopy(path);
            case SaveFolderLock.Outcome.Unavailable:
                return FallBack(path, null, out warning);
        }

        try
        {
            return SqliteKeyStore.Open(path, folderLock);
        }
        catch (Exception e) when (IsDamaged(e))
        {
            DebugLog.Warning($"The save file {path} is damaged ({e.Message.TrimEnd('.')}).");
            string? keptAs = MoveAside(path);
            if (keptAs == null)
            {
                warning = $"Progress will not be saved: the save file {path} is damaged and cannot be moved aside.";
                return new MemoryKeyStore();
            }
            DebugLog.Warning($"The damaged save file was kept as {keptAs}; starting a new save.");
            warning = $"The save file was damaged and a new one was started; the old one is kept as {Path.GetFileName(keptAs)}.";
        }
        catch (Exception e) when (CannotWrite(e))
        {
            folderLock?.Dispose();
            return FallBack(path, e, out warning);
        }

        try
        {
            return SqliteKeyStore.Open(path, folderLock);
        }
        catch (Exception e) when (CannotWrite(e) || e is StoreCorruptException)
        {
            folderLock?.Dispose();
            return FallBack(path, e, out warning);
        }
    }

    static bool CannotWrite(Exception e) => e is SqliteException or StoreReadOnlyException or StoreNewerException or StoreNotAFileException
        or IOException or UnauthorizedAccessException;

    /// <summary>The store stays in memory, holding what the file holds; the warning says why, in the player's words.</summary>
    static IKeyStore FallBack(string path, Exception? e, out string warning)
    {
        DebugLog.Warning($"Cannot open the save file {path} for writing: {e?.Message ?? "no lock file can be made in its folder"}");
        warning = WhyNotWritable(path, e);
        // Show the player what is there, even though changes stay in memory.
        return SqliteKeyStore.ReadCopy(path);
    }

    static string WhyNotWritable(string path, Exception? e)
    {
        if (e is StoreNewerException) return NewerSave;
        if (e is StoreNotAFileException odd) return $"Progress will not be saved: {odd.FilePath} is {odd.Kind}, not a regular file.";
        if (e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED })
            return $"Progress will not be saved: the save file {path} is in use by another program.";
        if (e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_FULL } || IsDiskFull(e)) return DiskFull;
        if (e is StoreReadOnlyException || (File.Exists(path) && !CanOpenForWriting(path))) return ReadOnlyFile;
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!CanMakeFileIn(dir, out var probeError)) return IsDiskFull(probeError) ? DiskFull : ReadOnlyFolder;
        return $"Progress will not be saved: the save file {path} cannot be written.";
    }

    // ENOSPC (28) on Unix, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    static bool IsDiskFull(Exception? e) => e is IOException io
        && (io.HResult is unchecked((int)0x80070070) or unchecked((int)0x80070027) || (!OperatingSystem.IsWindows() && io.HResult == 28));

    static bool CanOpenForWriting(string path)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Makes, writes and drops a one-byte file in the folder: a read-only folder or a full disk refuses it.</summary>
    static bool CanMakeFileIn(string dir, out Exception? error)
    {
        error = null;
        try
        {
            using var f = new FileStream(Path.Combine(dir, FileName + ".probe-" + Guid.NewGuid().ToString("N")), FileMode.CreateNew,
                FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            f.WriteByte(0);
            f.Flush(true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e;
            return false;
        }
    }

    static bool IsDamaged(Exception e) => e is StoreCorruptException
        || e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };

    /// <summary>Renames the file and its side files to its name followed by ".corrupt-STAMP"; returns the new name, or null when it cannot.</summary>
    static string? MoveAside(string path)
    {
        SqliteConnection.ClearAllPools();
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (File.Exists(path)) File.Move(path, target);   // a side file too big for a save may stand alone
            foreach (var side in SqliteKeyStore.SideFiles)
                if (File.Exists(path + side)) File.Move(path + side, target + side);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning($"Cannot move the damaged save file {path} aside: {e.Message}");
            return null;
        }
    }
}
