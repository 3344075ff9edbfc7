namespace Offroad.Platform.Store;

/// <summary>
/// One running game per save folder. The store reads every key once at open and writes "what it read
/// plus the change", so a second copy writing the same file would lose or double coins. The first copy
/// holds an exclusive OS lock on a small file beside the saves for as long as it runs (the OS drops it
/// when the game dies); a later copy finds it taken.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "settings.lock";

    readonly FileStream file;

    SaveFolderLock(FileStream file) => this.file = file;

    public enum Outcome { Taken, HeldElsewhere, Unavailable, NotAFile }

    /// <summary>
    /// Takes the folder's lock. HeldElsewhere: another game has it. Unavailable: no lock file can be
    /// made or opened (a read-only folder or disk); nothing can be saved there anyway. NotAFile: a
    /// folder, FIFO or the like sits at the lock's name; <paramref name="notAFile"/> says which.
    /// </summary>
    public static Outcome TryTake(string dataDir, out SaveFolderLock? taken, out string? notAFile)
    {
        taken = null;
        string path = Path.Combine(dataDir, FileName);
        notAFile = FileKind.NotRegular(path);
        if (notAFile != null) return Outcome.NotAFile;
        try
        {
            taken = new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!File.Exists(path)) return Outcome.Unavailable;
            if (e is IOException io && IsHeld(io)) return Outcome.HeldElsewhere;
        }
        // The lock file is there but cannot be written (a read-only mount): a lock on a read-only
        // handle still keeps a second copy out.
        try
        {
            taken = new SaveFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            return Outcome.Taken;
        }
        catch (IOException e) when (IsHeld(e)) { return Outcome.HeldElsewhere; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Outcome.Unavailable; }
    }

    // The sharing violation the OS reports for a file another handle holds exclusively:
    // ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows, EWOULDBLOCK from flock elsewhere.
    static bool IsHeld(IOException e) => e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        || (!OperatingSystem.IsWindows() && e.HResult == (OperatingSystem.IsLinux() ? 11 : 35));

    public void Dispose() => file.Dispose();
}
