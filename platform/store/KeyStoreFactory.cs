using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Offroad.Platform.Store;

/// <summary>
/// Opens the settings store for a data folder. The game always starts:
///   - a damaged store file is moved aside (never deleted) and a fresh store begins;
///   - a folder that cannot be written, or a store another process holds locked, gives an in-memory
///     store holding a copy of what could be read, and a warning for the player.
/// </summary>
public static class KeyStoreFactory
{
    public const string FileName = "settings.db";
    static readonly string[] SideFiles = { "-wal", "-shm", "-journal" };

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

        try
        {
            return SqliteKeyStore.Open(path);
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
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return FallBack(path, e, out warning);
        }

        try
        {
            return SqliteKeyStore.Open(path);
        }
        catch (Exception e) when (e is SqliteException or StoreCorruptException or IOException or UnauthorizedAccessException)
        {
            return FallBack(path, e, out warning);
        }
    }

    static IKeyStore FallBack(string path, Exception e, out string warning)
    {
        bool locked = e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED };
        DebugLog.Warning($"Cannot open the save file {path} for writing: {e.Message}");
        warning = locked
            ? $"Progress will not be saved: the save file {path} is in use by another program (is the game already running?)."
            : $"Progress will not be saved: the save file {path} cannot be written.";
        // Show the player what is there, even though changes stay in memory.
        return SqliteKeyStore.ReadCopy(path);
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
            File.Move(path, target);
            foreach (var side in SideFiles)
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
