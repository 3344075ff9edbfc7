using Offroad.App;
using Offroad.Platform;
using Offroad.Platform.Desktop;
using Xunit;

namespace Offroad.Tests.Desktop;

/// <summary>
/// The never-sleep setting on a desktop: the screen saver on the session bus is asked, under the game's
/// name, to keep the screen awake while the setting is on, and gets its cookie back when it is turned off
/// and when the game closes. Served on a private bus (skipped where dbus-daemon is not installed).
/// </summary>
public class ScreenAwakeTests
{
    const string Reason = "Playing";
    static readonly FakeScreenSaver.Call Inhibit = new("Inhibit", GameTitle.Name, Reason);

    [SessionBusFact]
    public async Task TheScreenSaverIsAskedOnceWhileTheSettingIsOnAndGetsItsCookieBackWhenItIsOffOrTheGameCloses()
    {
        using var bus = PrivateSessionBus.Start()!;
        using var screenSaver = await FakeScreenSaver.Serve(bus.Address);
        var awake = new ScreenSaverInhibit(GameTitle.Name, Reason, bus.Address);

        // The window passes the setting on every frame: one request, however many frames.
        for (int frame = 0; frame < 3; frame++) awake.Keep(true);
        Assert.Equal(Inhibit with { Cookie = 1 }, screenSaver.Next());
        Assert.True(SpinWait.SpinUntil(() => awake.Holding, TimeSpan.FromSeconds(20)), "the screen saver's cookie never arrived");

        for (int frame = 0; frame < 3; frame++) awake.Keep(false);
        Assert.Equal(new FakeScreenSaver.Call("UnInhibit", Cookie: 1), screenSaver.Next());
        Assert.False(awake.Holding);

        // Turned off before the answer came: the cookie goes back once it is known.
        awake.Keep(true);
        awake.Keep(false);
        Assert.Equal(Inhibit with { Cookie = 2 }, screenSaver.Next());
        Assert.Equal(new FakeScreenSaver.Call("UnInhibit", Cookie: 2), screenSaver.Next());

        // Closing with the setting on hands the cookie back before the connection goes.
        awake.Keep(true);
        Assert.Equal(Inhibit with { Cookie = 3 }, screenSaver.Next());
        Assert.True(SpinWait.SpinUntil(() => awake.Holding, TimeSpan.FromSeconds(20)), "the screen saver's cookie never arrived");
        awake.Dispose();
        Assert.Equal(new FakeScreenSaver.Call("UnInhibit", Cookie: 3), screenSaver.Next());
        Assert.Null(screenSaver.Pending);
    }

    public static TheoryData<string, string> NoScreenSaver => new()
    {
        { "no session bus", "No desktop session bus: the screen keeps its own sleep time-out while the game runs." },
        { "an empty bus address", "No desktop session bus: the screen keeps its own sleep time-out while the game runs." },
        { "a bus address that leads nowhere", "The screen saver did not take the game's request to keep the screen awake: " },
    };

    [Theory]
    [MemberData(nameof(NoScreenSaver))]
    public void WithoutAScreenSaverADebugLineSaysSoAndTheGameGoesOn(string where, string line) => NoScreenSaverSaysSo(where, line);

    [SessionBusFact]
    public void OnABusWithNoScreenSaverADebugLineSaysSoAndTheGameGoesOn() =>
        NoScreenSaverSaysSo("a bus with no screen saver on it", "The screen saver did not take the game's request to keep the screen awake: ");

    static void NoScreenSaverSaysSo(string where, string line)
    {
        using var bus = where == "a bus with no screen saver on it" ? PrivateSessionBus.Start()! : null;
        string? address = where switch
        {
            "no session bus" => null,
            "an empty bus address" => "",
            "a bus address that leads nowhere" => "unix:path=" + Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "bus"),
            _ => bus!.Address,
        };
        long mark = DebugLog.Mark;
        var awake = new ScreenSaverInhibit(GameTitle.Name, Reason, address);
        awake.Keep(true);
        Assert.True(SpinWait.SpinUntil(() => DebugLog.Since(mark).Any(l => l.StartsWith(line)), TimeSpan.FromSeconds(20)),
            $"{where}: no line \"{line}\" in the log: {string.Join(" | ", DebugLog.Since(mark))}");
        Assert.False(awake.Holding);
        awake.Keep(false);
        awake.Keep(true);
        awake.Dispose();
        Assert.False(awake.Holding);
    }
}
