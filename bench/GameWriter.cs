using Offroad.Game.Menu;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Platform.Store;
using Offroad.Scenes;

namespace Offroad.Bench;

/// <summary>
/// Plays the real scenes headless on the store in DIR and tells each saved write as it commits (see
/// <see cref="TellingStore"/>), round after round, until ROUNDS are done or the process is killed:
///   coins     a level: the engine started, three coin pickups, the finish and its completion, "Restart";
///   purchase  the menu: 17,000 coins earned and both vehicles owned cleared in one go, both vehicles bought;
///   claim     the menu's daily rewards: a claim, then the calendar a day on.
/// The reliability tests kill it at random moments and check the store against what it told.
/// </summary>
static class GameWriter
{
    public static int Run(string[] args)
    {
        if (args.Length != 3 || args[1] is not ("coins" or "purchase" or "claim") || !int.TryParse(args[2], out int rounds))
        {
            Console.Error.WriteLine("usage: game-writer DIR coins|purchase|claim ROUNDS");
            return 2;
        }
        var disk = KeyStoreFactory.Open(args[0], out var warning);
        if (warning != null) { Console.Error.WriteLine(warning); return 1; }
        var store = new TellingStore(disk, Console.Out);
        using var runtime = new Runtime(new HeadlessBackend(), store);
        WebTimeSettings.SourcesOverride = Array.Empty<WebTimeSource>();   // the device clock: no network
        WebTimeSettings.DeviceClockStandsIn = true;
        GameScenes.RegisterAll(runtime);
        for (int round = 0; round < rounds; round++)
        {
            switch (args[1])
            {
                case "coins": Coins(runtime, store, 11 + round % 10); break;
                case "purchase": Purchase(runtime, store); break;
                default: Claim(runtime, round); break;
            }
        }
        return 0;
    }

    static void Frames(Runtime rt, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60) rt.Frame(1f / 60);
    }

    static void Coins(Runtime rt, IKeyStore store, int level)
    {
        if (rt.ActiveScene.BuildIndex != SceneIndex.GamePlay)
        {
            store.SetInt(Keys.Jeeps, 1);
            store.SetInt(Keys.Levels, level);
            MainMenuManager.GPSelectLevel = level;
            rt.OpenScene(SceneIndex.GamePlay);
            Frames(rt, 0.1f);
        }
        var gm = GameManager._ins!;
        gm.GamePlayFunctions("EngineOn");
        Frames(rt, 2.1f);
        var jeep = JeepController._ins!.GetComponent<Collider>()!;
        var root = gm.Levels[Settings.GetInt(Keys.Levels) - 1];
        foreach (var tag in new[] { "Coins", "Coins500", "Coins50" })
        {
            var coin = GameObject.Create("Coin_" + tag, root, tag);
            coin.AddComponent<BoxCollider>().IsTrigger = true;
            PhysicsWorld.ReportTrigger(coin.GetComponent<Collider>()!, jeep);
            Frames(rt, 1.7f);
        }
        var finish = Find(root, "FinishPoints");
        if (finish != null) { PhysicsWorld.ReportTrigger(finish.GetComponent<Collider>()!, jeep); Frames(rt, 10.5f); }
        else gm.LevelCompleted();
        Frames(rt, 2f);
        gm.GamePlayFunctions("Restart");
        Frames(rt, 0.2f);
    }

    static void Purchase(Runtime rt, IKeyStore store)
    {
        if (rt.ActiveScene.BuildIndex != SceneIndex.Menu) { rt.OpenScene(SceneIndex.Menu); Frames(rt, 0.2f); }
        var m = Component.Find<MainMenuManager>()!;
        // Each round starts over: no vehicles bought, 17,000 coins earned elsewhere, in one go.
        store.WriteTogether(() =>
        {
            store.Delete(Keys.BuyJeep2);
            store.Delete(Keys.BuyJeep3);
            store.SetInt(Keys.Score, store.GetInt(Keys.Score) + 8000);
            store.SetInt(Keys.Reward, store.GetInt(Keys.Reward) + 9000);
        });
        m.BuyJeep2Function();
        Frames(rt, 0.1f);
        m.BuyJeep3Function();
        Frames(rt, 1.1f);
    }

    static void Claim(Runtime rt, int round)
    {
        if (rt.ActiveScene.BuildIndex != SceneIndex.Menu) { rt.OpenScene(SceneIndex.Menu); Frames(rt, 0.2f); }
        var calendar = DailyRewardsInterface._ins!.dailyRewards;
        for (int i = 0; i < 600 && !calendar.isInitialized; i++) { rt.Frame(1f / 60); Thread.Sleep(1); }
        calendar.ClaimPrize();
        Frames(rt, 0.05f);
        calendar.debugTime += TimeSpan.FromHours(24);   // the next day
        calendar.CheckRewards();
    }

    static GameObject? Find(GameObject go, string tag)
    {
        if (go.CompareTag(tag) && go.GetComponent<Collider>() != null) return go;
        for (int i = 0; i < go.ChildCount; i++) if (Find(go.GetChild(i), tag) is GameObject g) return g;
        return null;
    }
}
