using System.Runtime.InteropServices;
using Offroad.App;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Window;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>The window opens with the samples the saved keys ask for, as the driver reports them.</summary>
public class MultisampleWindowTests
{
    const int GlSamples = 0x80A9;

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    static extern void GetIntegerv(int name, out int value);

    [DisplayFact, Trait("Needs", "Display")]
    public void TheLowTierOpensWithoutMultisamplingAndAskedForFourTimesWithIt()
    {
        if (!OperatingSystem.IsLinux()) throw Xunit.Sdk.SkipException.ForSkip("the samples are read from Linux's libGL");
        // raylib keeps a multisampling flag for the rest of the process: only a process's first multisampled window shows the Low one.
        if (Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.Msaa4xHint)) throw Xunit.Sdk.SkipException.ForSkip("an earlier window of this process asked for multisampling");
        foreach (var (tier, setting, samples) in new[] { (RenderQuality.Low, AntiAliasing.Auto, 0), (RenderQuality.Low, AntiAliasing.X4, 4) })
        {
            var store = new MemoryKeyStore();
            store.SetInt(Keys.GraphicsQuality, (int)tier);
            store.SetInt(Keys.AntiAliasing, (int)setting);
            using var window = new WindowBackend(GameTitle.Name, multisampled: PlayerSettings.StartMultisampled(store));
            using var rt = new Runtime(window, store);
            window.BeginFrame(rt); rt.Frame(1f / 60); window.EndFrame(rt);
            GetIntegerv(GlSamples, out int got);
            Assert.Equal(samples > 0, window.Multisampled);
            Assert.True(samples == 0 ? got <= 1 : got >= samples, $"{tier}, anti-aliasing {setting}: the framebuffer has {got} samples, {samples} were asked for");
        }
    }
}
