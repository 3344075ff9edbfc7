using System.Diagnostics;
using Offroad.Platform.Window;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>
/// Every program and variant the game can draw with, as the driver gets it, compiles and links under the
/// reference compiler with neither error nor warning: for desktop GLSL 330, and for GLSL ES 3.00 (the
/// strictest of the drivers' languages) with the default precisions ES wants.
/// </summary>
public class ShaderValidationTests
{
    const string EsHead = "#version 300 es\nprecision highp float;\nprecision highp int;\nprecision highp sampler2DShadow;\n";

    [GlslangTheory]
    [InlineData("330")]
    [InlineData("300 es")]
    public void EveryProgramAndVariantCompilesAndLinksCleanly(string language)
    {
        var dir = Directory.CreateTempSubdirectory("offroad-glsl-");
        try
        {
            var complaints = new List<string>();
            int n = 0;
            foreach (var program in Shaders.All())
            {
                var vertex = Path.Combine(dir.FullName, $"p{n}.vert");
                var fragment = Path.Combine(dir.FullName, $"p{n++}.frag");
                File.WriteAllText(vertex, As(language, program.Vertex));
                File.WriteAllText(fragment, As(language, program.Fragment));
                var (code, said) = Validate(vertex, fragment);
                if (code != 0 || said.Contains("WARNING", StringComparison.Ordinal) || said.Contains("ERROR", StringComparison.Ordinal))
                    complaints.Add($"{program.Name}: exit {code}\n{said}");
            }
            Assert.True(n >= 20, $"only {n} programs were listed");
            Assert.True(complaints.Count == 0, string.Join("\n", complaints));
        }
        finally { dir.Delete(recursive: true); }
    }

    static string As(string language, string source)
    {
        Assert.StartsWith("#version 330\n", source);
        return language == "330" ? source : EsHead + source["#version 330\n".Length..];
    }

    static (int code, string said) Validate(string vertex, string fragment)
    {
        var psi = new ProcessStartInfo(GlslangTheoryAttribute.Path!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-l", vertex, fragment }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd() + err.Result;
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}
