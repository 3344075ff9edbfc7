using System.Text;

namespace Offroad.Platform;

/// <summary>
/// Standard output or error that may be a full disk or a closed pipe: what cannot be written is dropped,
/// so the help, a command-line error or a script's report never ends the game with an exception, and the
/// exit code stays the one the game chose.
/// </summary>
public sealed class QuietWriter(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;
    public override IFormatProvider FormatProvider => inner.FormatProvider;
    [System.Diagnostics.CodeAnalysis.AllowNull] public override string NewLine { get => inner.NewLine; set => inner.NewLine = value; }

    public override void Write(char value) => Quietly(() => inner.Write(value));
    public override void Write(string? value) => Quietly(() => inner.Write(value));
    public override void Write(char[] buffer, int index, int count) => Quietly(() => inner.Write(buffer, index, count));
    public override void WriteLine(string? value) => Quietly(() => inner.WriteLine(value));
    public override void WriteLine() => Quietly(inner.WriteLine);
    public override void Flush() => Quietly(inner.Flush);

    static void Quietly(Action write)
    {
        try { write(); }
        catch (IOException) { /* nowhere left to say it */ }
    }
}
