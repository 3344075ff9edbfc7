using Offroad.Game.Menu;
using Offroad.Platform;
using Offroad.Scenes.Common;
using Offroad.Scenes.Menu;
using Offroad.Tests.Support;

namespace Offroad.Tests.Rewards;

/// <summary>
/// The daily-rewards panel in a scene of its own, its web time sources on a loopback <see cref="TimeServer"/>.
/// Scene 1 holds the panel; scene 2 is empty, to leave and come back.
/// </summary>
public sealed class RewardsRig : IDisposable
{
    public const int PanelScene = 1, OtherScene = 2;

    public readonly TimeServer Server = new();
    public readonly MemoryKeyStore Store = new();
    public readonly TestGame Game;
    public readonly List<string> MenuCommands = new();
    public DailyRewardsInterface Panel = null!;
    public DailyRewards Calendar => Panel.dailyRewards;
    public long LogMark;

    public RewardsRig(bool isDebug = false, params string[] paths)
    {
        WebTimeSettings.SourcesOverride = paths.Select((p, i) => new WebTimeSource("Clock" + (i + 1), Server.Url(p))).ToArray();
        // Only a silent source is waited out; the others answer, however busy the machine is.
        WebTimeSettings.AttemptTimeout = TimeSpan.FromSeconds(paths.Contains("/silent") ? 0.25 : 5);
        WebTimeSettings.DeviceClockStandsIn = true;
        CloudClockBuilder.Reset();   // a rig made after another on this test starts a new run of the clock
        DailyRewardsInterface._ins = null;
        Game = new TestGame(Store, openScene: null, gameScenes: false);
        Game.Runtime.RegisterScene(new SceneDefinition(PanelScene, "Panel", _ =>
            Panel = DailyRewardsPanel.Build(UiKit.Canvas(), MenuCommands.Add, null, isDebug)));
        Game.Runtime.RegisterScene(new SceneDefinition(OtherScene, "Other", _ => UiKit.Canvas()));
    }

    /// <summary>Builds the panel scene; its components start with the next frame.</summary>
    public RewardsRig Open()
    {
        LogMark = DebugLog.Mark;
        Game.Runtime.OpenScene(PanelScene);
        return this;
    }

    /// <summary>Runs frames until the calendar has reported its time, the web's once it answers (web answers take real time).</summary>
    public void WaitForTime() => RunUntil(() => Calendar.HasReported && !Calendar.WaitingForWeb, "the calendar never reported its time");

    /// <summary>Sets the device clock the calendar reads (null: the real one); from there it runs with the game's frames.</summary>
    public DateTime? DeviceTime
    {
        set
        {
            double from = Game.Runtime.UnscaledTime;
            DeviceClock.Override = value is { } t ? () => t.AddSeconds(Game.Runtime.UnscaledTime - from) : null;
        }
    }

    public void RunUntil(Func<bool> done, string failure, double realSeconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException(failure);
            Game.Frames(1);
            CloudClockBuilder.asking?.WaitDone(TimeSpan.FromSeconds(1));   // the answer, not the clock: no frames pile up meanwhile
        }
    }

    public List<string> Log => DebugLog.Since(LogMark);

    public void Dispose()
    {
        Game.Dispose();
        Server.Dispose();
    }
}
