using Offroad.Game.Menu;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Store;
using Offroad.Tests.Rewards;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Store;

/// <summary>
/// One press of the player is one wait on the disk: its writes go out in one transaction, so a slow
/// disk stalls the click once, and a crash keeps all of them or none. The real scenes on a store file.
/// </summary>
public sealed class OneActionOneSaveTests : IDisposable
{
    readonly TimeServer server = new();
    readonly TempFolder dir = new();
    SqliteKeyStore store;
    TestGame? game;

    public OneActionOneSaveTests()
    {
        WebTimeSettings.SourcesOverride = new[] { new WebTimeSource("Local", server.Url("/current")) };
        WebTimeSettings.AttemptTimeout = TimeSpan.FromSeconds(5);   // the local source answers; only a busy machine is slow
        WebTimeSettings.DeviceClockStandsIn = true;
        CloudClockBuilder.Reset();
        DailyRewardsInterface._ins = null;
        store = (SqliteKeyStore)KeyStoreFactory.Open(dir.Path, out _);
    }

    public void Dispose()
    {
        game?.Dispose();
        store.Dispose();
        dir.Dispose();
        server.Dispose();
    }

    void OpenMenu()
    {
        game = new TestGame(store, openScene: SceneIndex.Menu);
        game.Frames(1);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!(Component.Alive(DailyRewardsInterface._ins) && DailyRewardsInterface._ins!.dailyRewards.HasReported))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the calendar never reported its time");
            game.Frames(1);
            CloudClockBuilder.asking?.WaitDone(TimeSpan.FromSeconds(1));   // the answer, not the clock: no frames pile up meanwhile
        }
        game.Frames(1);
    }

    void OpenLevel(int level)
    {
        // The keys and the selected level are set before TestGame is built, so they are in place
        // when the scene opens.
        store.SetInt(Keys.Levels, level);
        store.SetInt(Keys.Jeeps, 1);
        MainMenuManager.GPSelectLevel = level;
        game = new TestGame(store, openScene: SceneIndex.GamePlay);
        game.Frames(1);
    }

    /// <summary>Sets the scene up, presses, and gives the keys the press must have saved.</summary>
    (Action Press, (string Key, string Value)[] Saved) Arrange(string action)
    {
        switch (action)
        {
            case "daily claim":
                OpenMenu();
                return (() => DailyRewardsInterface._ins!.buttonClaim!.Click(), new[] { (Keys.Reward, "100"), ("LastReward_0", "1"), ("DebugTime_0", "0") });
            case "vehicle purchase":
                store.SetInt(Keys.Score, 1_000_000);
                OpenMenu();
                return (() => MainMenuManager._ins!.BuyJeep2Function(), new[] { (Keys.BuyJeep2, "1") });
            case "body choice":
                OpenMenu();
                return (() => MainMenuManager._ins!.BodyTextureFunction(3), new[] { ("Jeep1Body", "1"), ("BodyTexture", "3") });
            case "rim choice":
                OpenMenu();
                return (() => MainMenuManager._ins!.Jeep2TyerFunction(2), new[] { ("Jeep2Tyre", "1"), ("Jeep2TyreTexture", "2") });
            case "win payout":
                OpenLevel(1);
                return (() => GameManager._ins!.LevelCompleted(), new[] { (Keys.UnlockedLevel(2), "1"), (Keys.Score, "1000"), (Keys.Tuturial, "1") });
            default: throw new ArgumentException(action);
        }
    }

    [Theory]
    [InlineData("daily claim")]
    [InlineData("vehicle purchase")]
    [InlineData("body choice")]
    [InlineData("rim choice")]
    [InlineData("win payout")]
    public void OnePressIsOneTransactionOnTheDisk(string action)
    {
        // Arrange has already made its own writes by now, such as the 1,000,000 coins for the
        // purchase, so reading the count afterwards leaves them out.
        var (press, saved) = Arrange(action);
        int before = store.DiskSyncs;
        press();
        Assert.True(store.DiskSyncs - before == 1, $"{action}: the press waited on the disk {store.DiskSyncs - before} times");

        // Closing the game and store and opening the folder again makes Snapshot show what reached
        // the file. The field is reassigned so that Dispose closes the new store.
        game!.Dispose();
        game = null;
        store.Dispose();
        store = (SqliteKeyStore)KeyStoreFactory.Open(dir.Path, out _);
        var onDisk = store.Snapshot();
        foreach (var (key, value) in saved)
            Assert.True(onDisk.TryGetValue(key, out var v) && v == value, $"{action}: \"{key}\" is {v ?? "absent"} on disk, the press saved {value}");
    }
}
