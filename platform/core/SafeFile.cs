namespace Offroad.Platform;

/// <summary>
/// The checks every file the game keeps goes through before it is opened: it must be a regular file (a
/// FIFO hangs the open, a device reads for ever, a folder or a socket cannot be a save) of no more bytes
/// than its format can hold. Files written whole go to a temporary name made new and exclusively, so
/// nothing is ever written through a link someone left at that name.
/// </summary>
public static class SafeFile
{
    /// <summary>Why the path must not be read as a file of at most <paramref name="maxBytes"/>, as the end of a
    /// sentence ("is a FIFO, not a regular file"); null when it is fine to open, or when nothing is there.</summary>
    public static string? Refusal(string path, long maxBytes)
    {
        if (FileKind.NotRegular(path) is string kind) return $"is {kind}, not a regular file";
        long length = Length(path);
        if (length > maxBytes) return $"is {length} bytes, more than the {maxBytes} it may hold";
        return null;
    }

    /// <summary>The size of the file, or of the file a link leads to; 0 when there is none.</summary>
    public static long Length(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            return info.Exists ? info.Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    /// <summary>Opens the file for reading once <see cref="Refusal"/> passes; otherwise throws a
    /// <see cref="SafeFileException"/> (an <see cref="IOException"/>) saying why, as the end of a sentence.</summary>
    public static FileStream OpenRead(string path, long maxBytes)
    {
        if (Refusal(path, maxBytes) is string why) throw new SafeFileException(why);
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>
    /// A new file at <paramref name="path"/> for writing, made exclusively. A file or a link left there
    /// (a crash, someone else) is removed first, the link itself and never what it leads to; anything
    /// else (a folder, a FIFO) is left alone and refused with a <see cref="SafeFileException"/>.
    /// </summary>
    public static FileStream CreateNew(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) File.Delete(path);
        else if (Directory.Exists(path)) throw new SafeFileException("is a folder, not a regular file");
        else if (info.Exists)
        {
            if (FileKind.NotRegular(path) is string kind) throw new SafeFileException($"is {kind}, not a regular file");
            File.Delete(path);
        }
        // CreateNew fails if anything appeared at the name meanwhile, link or not.
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    /// <summary>Removes the files and links in <paramref name="folder"/> whose names match <paramref name="pattern"/>
    /// (leftovers of writes a crash cut short); what is not a file is left alone and named in the log.</summary>
    public static void RemoveLeftovers(string folder, string pattern)
    {
        string[] found;
        try { found = Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder, pattern) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var path in found)
        {
            try
            {
                var info = new FileInfo(path);
                bool ours = info.LinkTarget != null || (!Directory.Exists(path) && FileKind.NotRegular(path) == null);
                if (!ours)
                {
                    DebugLog.Warning($"Left {path} alone: it is {FileKind.NotRegular(path) ?? "not a regular file"}, not a file the game wrote.");
                    continue;
                }
                File.Delete(path);
                DebugLog.Write($"Removed {Path.GetFileName(path)}, left half-written by an earlier run.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DebugLog.Warning($"Cannot remove the leftover {path}: {e.Message}");
            }
        }
    }
}
