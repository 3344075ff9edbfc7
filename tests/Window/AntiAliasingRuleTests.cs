using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>Which window opens multisampled: none on Low or a software renderer, 4x on High with a graphics card, the player's choice over both.</summary>
public class AntiAliasingRuleTests
{
    [Theory]
    [InlineData(RenderQuality.Auto, false, AntiAliasing.Auto, true)]
    [InlineData(RenderQuality.Auto, true, AntiAliasing.Auto, false)]
    [InlineData(RenderQuality.Low, false, AntiAliasing.Auto, false)]
    [InlineData(RenderQuality.Low, true, AntiAliasing.Auto, false)]
    [InlineData(RenderQuality.High, false, AntiAliasing.Auto, true)]
    [InlineData(RenderQuality.High, true, AntiAliasing.Auto, false)]
    [InlineData(RenderQuality.High, false, AntiAliasing.Off, false)]
    [InlineData(RenderQuality.Auto, false, AntiAliasing.Off, false)]
    [InlineData(RenderQuality.Low, true, AntiAliasing.X4, true)]
    [InlineData(RenderQuality.Auto, true, AntiAliasing.X4, true)]
    public void TheWindowIsMultisampledOnlyWhereItPaysOrThePlayerAsks(RenderQuality tier, bool software, AntiAliasing setting, bool multisampled)
    {
        Assert.Equal(multisampled, AntiAliasingRule.Multisampled(tier, software, setting));
        // The same from the saved keys, as the game reads them before its window opens.
        var store = new MemoryKeyStore();
        store.SetInt(Keys.GraphicsQuality, (int)tier);
        store.SetInt(Keys.AntiAliasing, (int)setting);
        PlayerSettings.RememberRenderer(store, software ? "llvmpipe (LLVM 19.1.7, 256 bits)" : "NVIDIA GeForce RTX 3060/PCIe/SSE2");
        Assert.Equal(multisampled, PlayerSettings.StartMultisampled(store));
    }

    [Fact]
    public void AFirstStartOrAnUntoldRendererKeepsTheLastFindingAndOddValuesCountAsAuto()
    {
        var store = new MemoryKeyStore();
        Assert.True(PlayerSettings.StartMultisampled(store));   // nothing known yet: as with a graphics card
        PlayerSettings.RememberRenderer(store, "llvmpipe");
        PlayerSettings.RememberRenderer(store, null);
        Assert.Equal(1, store.GetInt(Keys.SoftwareRenderer));
        store.SetInt(Keys.AntiAliasing, 9);
        store.SetInt(Keys.GraphicsQuality, 9);
        Assert.False(PlayerSettings.StartMultisampled(store));
    }
}
