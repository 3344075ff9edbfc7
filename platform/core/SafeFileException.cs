namespace Offroad.Platform;

/// <summary>A file refused before it was opened; the message ends a sentence that starts with the file's name ("is a FIFO, not a regular file").</summary>
public sealed class SafeFileException(string message) : IOException(message);
