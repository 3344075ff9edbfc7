using Xunit;

namespace Offroad.Tests.Support;

/// <summary>A theory that runs the reference GLSL compiler, glslangValidator: reported Skipped where it is not installed.</summary>
public sealed class GlslangTheoryAttribute : TheoryAttribute
{
    public const string Tool = "glslangValidator";

    /// <summary>The tool's full path, or null where no folder of PATH has it.</summary>
    public static string? Path { get; } = Find();

    public GlslangTheoryAttribute()
    {
        if (Path == null) Skip = $"{Tool} is not installed (Debian package glslang-tools)";
    }

    static string? Find()
    {
        var names = OperatingSystem.IsWindows() ? new[] { Tool + ".exe" } : new[] { Tool };
        foreach (var dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
            foreach (var name in names)
                if (dir.Length > 0 && File.Exists(System.IO.Path.Combine(dir, name))) return System.IO.Path.Combine(dir, name);
        return null;
    }
}
