using System.Reflection;

namespace Offroad.Platform.Window;

/// <summary>
/// The game's GLSL: files of their own under <c>shaders/</c>, embedded in the assembly and read when the
/// window opens. A line <c>#include "NAME"</c> takes that file's text. Line ends are made "\n" as the text
/// is read, so a checkout with Windows line endings hands the driver the very same sources.
/// </summary>
static class ShaderFiles
{
    const string Prefix = "shaders/";
    static readonly Assembly Here = typeof(ShaderFiles).Assembly;

    /// <summary>Where a file's raw text comes from: the embedded file, unless a test gives it another way.</summary>
    internal static Func<string, string> RawText = Embedded;

    /// <summary>Every file's name ("surface.frag"), sorted.</summary>
    public static IReadOnlyList<string> Names { get; } =
        Here.GetManifestResourceNames().Where(n => n.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(n => n[Prefix.Length..]).Order(StringComparer.Ordinal).ToArray();

    /// <summary>The file's text with its includes in place and every line ending in "\n".</summary>
    public static string Read(string name) => Read(name, 0);

    static string Read(string name, int depth)
    {
        if (depth > 4) throw new InvalidOperationException($"the shader file {name} is included within itself");
        var text = RawText(name).Replace("\r\n", "\n").Replace('\r', '\n');
        if (!text.Contains("#include", StringComparison.Ordinal)) return text;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (!line.StartsWith("#include \"", StringComparison.Ordinal) || !line.EndsWith('"')) continue;
            // The included text ends in its own "\n", which the line's own end would double.
            var included = Read(line["#include \"".Length..^1], depth + 1);
            lines[i] = included.EndsWith('\n') ? included[..^1] : included;
        }
        return string.Join('\n', lines);
    }

    /// <summary>The file's text as it was built into the game.</summary>
    internal static string Embedded(string name)
    {
        using var stream = Here.GetManifestResourceStream(Prefix + name)
            ?? throw new FileNotFoundException($"the shader file {name} is not in the game", name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
