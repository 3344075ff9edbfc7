using Offroad.Platform.Window;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>
/// The shader files as a checkout with other line ends writes them (Git for Windows' "\r\n", old Mac
/// "\r") hand the driver exactly the sources the game's own files do, for every program and variant.
/// </summary>
public class ShaderFileTests
{
    [Theory]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void FilesWithOtherLineEndsBuildTheSameSources(string lineEnd)
    {
        var asBuilt = Shaders.All().ToList();
        List<ShaderProgram> checkedOut;
        ShaderFiles.RawText = name => ShaderFiles.Embedded(name).Replace("\r\n", "\n").Replace("\n", lineEnd);
        try { checkedOut = Shaders.All().ToList(); }
        finally { ShaderFiles.RawText = ShaderFiles.Embedded; }

        Assert.Equal(asBuilt.Count, checkedOut.Count);
        foreach (var (lf, other) in asBuilt.Zip(checkedOut))
        {
            Assert.Equal(lf.Name, other.Name);
            Assert.True(lf.Vertex == other.Vertex && lf.Fragment == other.Fragment, $"{lf.Name}: the sources differ");
            Assert.DoesNotContain('\r', lf.Vertex + lf.Fragment);
            Assert.DoesNotContain("#include", lf.Vertex + lf.Fragment);   // every include was put in place
        }
        Assert.Contains(ShaderFiles.Names, n => n == "spots.glsl");   // the files are in the game
    }
}
