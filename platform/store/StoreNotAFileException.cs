namespace Offroad.Platform.Store;

/// <summary>Something that is not a file (a folder, a FIFO, a device) sits at the store's name or one of its side files' names.</summary>
public sealed class StoreNotAFileException(string path, string kind) : Exception($"{path} is {kind}, not a regular file")
{
    public string FilePath { get; } = path;
    public string Kind { get; } = kind;
}
