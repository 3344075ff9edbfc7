using Raylib_cs;

namespace Offroad.Platform.Window;

/// <summary>
/// Loads a program on the driver and tells whether it took it. raylib checks each stage's compile and
/// the link, but where one fails it draws with its own default stage in its place, which would draw the
/// scene wrongly; it reports the failure with the driver's log, and that report is read here.
/// </summary>
static class ShaderLoader
{
    /// <summary>
    /// The program; where the driver could not build it, its name goes into <paramref name="failures"/>,
    /// the reason into the debug log, and raylib's default program stands in (never to be drawn with).
    /// </summary>
    public static unsafe Shader Load(ShaderProgram program, ICollection<string> failures)
    {
        if (Try(program) is { } shader) return shader;
        failures.Add(program.Name);
        return new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
    }

    /// <summary>The program, or null when the driver could not build it (logged with the program's name and the driver's complaint).</summary>
    public static Shader? Try(ShaderProgram program)
    {
        var warnings = new List<string>();
        RaylibLog.ShaderWarnings = warnings;
        Shader shader;
        try { shader = Raylib.LoadShaderFromMemory(program.Vertex, program.Fragment); }
        finally { RaylibLog.ShaderWarnings = null; }
        bool failed = warnings.Count > 0 || shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault();
        if (!failed) return shader;
        if (shader.Id != 0) Raylib.UnloadShader(shader);   // the default program is left alone by raylib
        DebugLog.Error($"The shader program \"{program.Name}\" could not be built: {Complaint(warnings)}");
        return null;
    }

    /// <summary>The driver's first line that says "error", else raylib's own words.</summary>
    internal static string Complaint(IReadOnlyList<string> warnings)
    {
        foreach (var w in warnings)
        {
            int at = w.IndexOf(" error: ", StringComparison.Ordinal);
            if (at < 0) continue;
            var stage = w.Contains("Link error", StringComparison.Ordinal) ? "link"
                : warnings.Any(x => x.Contains("compile vertex", StringComparison.Ordinal)) ? "vertex stage" : "fragment stage";
            var line = w[(at + " error: ".Length)..].Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0)
                .FirstOrDefault(l => l.Contains("error", StringComparison.OrdinalIgnoreCase)) ?? w[(at + " error: ".Length)..].Trim();
            return $"{stage}: {line}";
        }
        return warnings.Count > 0 ? warnings[0] : "the driver gave it no program";
    }
}
