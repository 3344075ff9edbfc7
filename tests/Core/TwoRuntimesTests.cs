using Offroad.Game.Menu;
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Scenes.Menu;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Core;

/// <summary>Two games in one process, each in its own menu: neither sees the other's settings, clock or shared instances.</summary>
public class TwoRuntimesTests
{
    [Fact]
    public void TwoGamesSideBySideKeepTheirOwnSettingsClockAndSharedInstances()
    {
        using var a = new TestGame(openScene: 1);
        MenuSettings.Jeep2Price = 1;
        AutopilotDriver.Wanted = true;
        a.Frames(2);
        var menuA = MainMenuManager._ins;

        using var b = new TestGame(openScene: 1);
        b.Frames(2);
        Assert.Equal(5000, MenuSettings.Jeep2Price);
        Assert.False(AutopilotDriver.Wanted, "the second game took the first one's autopilot");
        Assert.NotNull(MainMenuManager._ins);
        Assert.NotSame(menuA, MainMenuManager._ins);
        Assert.Same(b.Runtime, Runtime.Current);

        a.Runtime.MakeCurrent();
        Assert.Equal(1, MenuSettings.Jeep2Price);
        Assert.True(AutopilotDriver.Wanted);
        Assert.Same(menuA, MainMenuManager._ins);
        a.Frames(1);   // a frame of one game leaves the other as it was
        b.Runtime.MakeCurrent();
        Assert.Equal(5000, MenuSettings.Jeep2Price);
        Assert.Equal(CloudClockBuilder.State.FailedToInitialize, CloudClockBuilder.currentState);   // no web time source in tests
    }
}
