using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>Auto picks the cheap tier on drawing done by the processor and the full one on a graphics card; a tier asked for by name is kept.</summary>
public class RenderQualityTests
{
    [Theory]
    [InlineData(RenderQuality.Auto, "llvmpipe (LLVM 19.1.7, 256 bits)", RenderQuality.Low)]
    [InlineData(RenderQuality.Auto, "softpipe", RenderQuality.Low)]
    [InlineData(RenderQuality.Auto, "Google SwiftShader", RenderQuality.Low)]
    [InlineData(RenderQuality.Auto, "Microsoft Basic Render Driver", RenderQuality.Low)]
    [InlineData(RenderQuality.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", RenderQuality.High)]
    [InlineData(RenderQuality.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", RenderQuality.High)]
    [InlineData(RenderQuality.Auto, null, RenderQuality.High)]
    [InlineData(RenderQuality.High, "llvmpipe (LLVM 19.1.7, 256 bits)", RenderQuality.High)]
    [InlineData(RenderQuality.Low, "AMD Radeon RX 6600 (radeonsi, navi23)", RenderQuality.Low)]
    public void AutoFollowsTheRendererAndANamedTierStays(RenderQuality asked, string? renderer, RenderQuality drawn) =>
        Assert.Equal(drawn, RenderQualities.Resolve(asked, renderer));
}
