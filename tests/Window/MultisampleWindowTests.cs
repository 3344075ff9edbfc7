using Offroad.Game.State;
using Offroad.Tests.Store;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>
/// The played game opens its window once with the multisampling its saved tier and setting ask for: none
/// on Low (the software renderer's case), 4x when the player asks for it. Each start is a process of its
/// own, as a player's is: raylib keeps a multisampling flag for the rest of a process.
/// </summary>
public class MultisampleWindowTests
{
    [XvfbTheory, Trait("Needs", "Display")]
    [InlineData(1, 0, "Window: no multisampling.")]   // Low, Auto
    [InlineData(1, 2, "Window: 4x multisampling.")]   // Low, 4x asked for
    [InlineData(2, 1, "Window: no multisampling.")]   // High, Off
    public void TheWindowOpensWithTheMultisamplingItsTierAndSettingAskFor(int tier, int setting, string line)
    {
        using var x = new Xvfb(1280, 720);
        using var dir = new TempFolder();
        string data = dir.File("data");
        File.WriteAllText(dir.File("save.script"), $"key set {Keys.GraphicsQuality} {tier}\nkey set {Keys.AntiAliasing} {setting}\n");
        Assert.Equal(0, AppProcess.Run(["--headless", "--data-dir", data, "--script", dir.File("save.script")]).Code);
        File.WriteAllText(dir.File("look.script"), "frames 3\n");

        var (code, _, error) = AppProcess.Run(["--data-dir", data, "--script", dir.File("look.script")],
            ("DISPLAY", x.Display), ("WAYLAND_DISPLAY", null), ("OFFROAD_WINDOW", null));

        Assert.True(code == 0, $"tier {tier}, setting {setting}: exit {code}, standard error: {error}");
        var log = File.ReadAllText(Path.Combine(data, "log", "debug.log"));
        Assert.True(log.Contains(line), $"tier {tier}, setting {setting}: the log does not say \"{line}\"");
    }
}
