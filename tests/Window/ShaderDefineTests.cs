/*
 * Runs Shaders.Define on plain text, with no window opened: real sources under both line ends,
 * then one it must reject.
 */
using Offroad.Platform.Window;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>The programs' variants are made by a define after the version line, however the source's lines end.</summary>
public class ShaderDefineTests
{
    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void EveryVariantDefineLandsRightAfterTheVersionLine(string lineEnd)
    {
        foreach (var source in new[] { "surface.vert", "surface.frag", "low_surface.vert" }.Select(ShaderFiles.Read))
        {
            // Going through "\n" first keeps an existing "\r\n" from becoming "\r\r\n".
            var checkedOut = source.Replace("\r\n", "\n").Replace("\n", lineEnd);
            // The outer call inserts SPOTS directly under the version line, pushing CUTOUT down to
            // lines[2].
            var lines = Shaders.Define(Shaders.Define(checkedOut, "CUTOUT"), "SPOTS").Split('\n');
            Assert.True(lines[0].TrimEnd('\r') == "#version 330", $"the version line moved: {lines[0]}");
            // Compared untrimmed, so a define line ended with "\r\n" would fail here.
            Assert.True(lines[1] == "#define SPOTS" && lines[2] == "#define CUTOUT",
                $"with line ends {lineEnd.Replace("\r", "\\r").Replace("\n", "\\n")} the defines were lost: {lines[1]} / {lines[2]}");
        }
    }

    [Fact]
    public void ASourceWithoutItsVersionLineIsRefusedByName()
    {
        var e = Assert.Throws<ArgumentException>(() => Shaders.Define("void main() {}", "CUTOUT"));
        // Define is given no file name, so the message identifies the failure by the define.
        Assert.Contains("CUTOUT", e.Message);
    }
}
