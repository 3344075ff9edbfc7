using System.Text;

namespace Offroad.Platform.Automation;

/// <summary>
/// Reads a script file, refusing what no script is: a device, a pipe or a folder (reading /dev/zero would
/// never end), or a file longer than <see cref="MaxBytes"/>.
/// </summary>
static class ScriptFile
{
    /// <summary>The longest script read, in bytes: the game's longest script is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The script's text, or null with <paramref name="refusal"/> saying why.</summary>
    public static string? Read(string path, out string? refusal)
    {
        refusal = null;
        if (FileKind.NotRegular(path) is string kind) { refusal = $"it is {kind}, not a regular file"; return null; }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // Read at most one byte past the bound: a file that still goes on is refused whatever it says its length is.
        var buffer = new byte[MaxBytes + 1];
        int read = 0, n;
        while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
        if (read > MaxBytes) { refusal = $"it is longer than {MaxBytes / (1 << 20)} MB"; return null; }
        using var reader = new StreamReader(new MemoryStream(buffer, 0, read), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
