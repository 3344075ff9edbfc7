using Offroad.Game.Menu;
using Offroad.Game.Play;
using Offroad.Game.Services;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Services;

/// <summary>
/// The real game's adverts do not nag: the panels ask for an interstitial as they always did, and every
/// ask is counted, but one shows at most once in ten minutes of play, never at a level's start, on a fail,
/// on a retry or in the last 30 s of a drive; and no house advert points at the screen the player is on.
/// </summary>
public class FairAdvertTests : IDisposable
{
    readonly float savedSpacing = AdvertisingManager.SpacingSeconds, savedGrace = AdvertisingManager.SceneGraceSeconds;

    public void Dispose()
    {
        AdvertisingManager.SpacingSeconds = savedSpacing;
        AdvertisingManager.SceneGraceSeconds = savedGrace;
    }

    sealed class Run : IDisposable
    {
        public readonly TestGame Game = new(Saved());
        public AdvertisingManager Ads => AdvertisingManager._instance!;
        public GameManager Gm => GameManager._ins!;
        public MainMenuManager Menu => MainMenuManager._ins!;
        int asks, shown;

        static MemoryKeyStore Saved()
        {
            var store = new MemoryKeyStore();
            store.SetInt(Keys.Jeeps, 1);   // as the garage's select button leaves it
            return store;
        }

        public Run()
        {
            Game.Seconds(2f);   // the splash, then the menu
            Assert.Equal(SceneIndex.Menu, Game.Scene);
        }

        /// <summary>Time passing where it costs nothing to run: long frames.</summary>
        public void Idle(float seconds)
        {
            float dt = Game.Dt;
            Game.Dt = 0.5f;
            Game.Seconds(seconds);
            Game.Dt = dt;
        }

        /// <summary>Something asks for an interstitial; says whether one showed, and checks that the ask was counted.</summary>
        public bool Asked(Action ask, string what)
        {
            ask();
            asks++;
            Assert.True(Ads.InterstitialsRequested == asks, $"{what}: {Ads.InterstitialsRequested} asks counted, {asks} made");
            bool showed = Ads.InterstitialsShown > shown;
            shown = Ads.InterstitialsShown;
            return showed;
        }

        /// <summary>
        /// The manager's own rules allow one and one is prepared, so only the moment can keep it away;
        /// checked by the fairness the scene tells, set aside for a look.
        /// </summary>
        public void AssertOneIsReadyButForTheMoment(string what)
        {
            var fair = Component.Find<FairAdverts>()!;
            var (quiet, level) = (fair.Quiet, fair.Level);
            (fair.Quiet, fair.Level) = ([], null);
            bool ready = Ads.InterstitialReady;
            (fair.Quiet, fair.Level) = (quiet, level);
            Assert.True(ready, $"{what}: no interstitial was ready at all, so the test shows nothing");
        }

        public void StartLevel()
        {
            Game.Frames(1);   // the load takes effect; the scene starts next frame
            Game.Frames(1);
            Assert.Equal(SceneIndex.GamePlay, Game.Scene);
            Gm.GamePlayFunctions("EngineOn");
            Game.Seconds(2.1f);
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(1f / 15)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void AcrossStartsFailsRetriesAndFinishesInterstitialsShowOnlyAtFairMomentsAndEveryAskIsCounted(float dt)
    {
        using var run = new Run();
        run.Game.Dt = dt;
        run.Idle(11 * 60f);   // ten minutes of play in the menu have gone: the budget allows one

        run.AssertOneIsReadyButForTheMoment("a level's start");
        Assert.False(run.Asked(() => run.Menu.LevelSelectFunctions(11), "level start"), "an interstitial showed as the level started");
        run.Game.Seconds(0.6f);
        run.StartLevel();
        Assert.False(run.Asked(() => run.Gm.GamePlayFunctions("Pause"), "pause at the start"), "an interstitial showed in the level's first minute");
        run.Gm.GamePlayFunctions("Resume");

        run.Game.Seconds(62f);
        run.AssertOneIsReadyButForTheMoment("a fail");
        Assert.False(run.Asked(run.Gm.LevelFailed, "fail"), "an interstitial showed on the lose panel");

        run.Gm.GamePlayFunctions("Restart");
        run.StartLevel();
        Assert.False(run.Asked(() => run.Gm.GamePlayFunctions("Pause"), "pause after a retry"), "an interstitial showed on a retry");
        run.Gm.GamePlayFunctions("Resume");

        run.Game.Seconds(62f);
        run.Gm.m_leftTime = 20f;
        run.AssertOneIsReadyButForTheMoment("the last 30 s");
        Assert.False(run.Asked(() => run.Gm.GamePlayFunctions("Pause"), "pause near the end"), "an interstitial showed in the drive's last 30 s");
        run.Gm.GamePlayFunctions("Resume");

        run.Gm.m_leftTime = 100f;
        Assert.True(run.Asked(() => run.Gm.GamePlayFunctions("Pause"), "pause mid-drive"), "no interstitial at a fair moment with the budget open");
        run.Game.Seconds(3.1f);
        run.Ads.CloseInterstitial();
        run.Gm.GamePlayFunctions("Resume");

        Assert.False(run.Asked(run.Gm.LevelCompleted, "finish"), "a second interstitial within ten minutes of the first");

        run.Gm.GamePlayFunctions("Restart");
        run.StartLevel();
        Assert.False(run.Asked(() => run.Gm.GamePlayFunctions("Pause"), "pause after a retry"), "an interstitial showed on a retry");
        run.Idle(10 * 60f);   // paused for ten minutes
        run.Gm.GamePlayFunctions("Resume");
        Assert.True(run.Asked(run.Gm.LevelCompleted, "finish"), "no interstitial on the win panel, ten minutes after the last");
        Assert.Equal((9, 2), (run.Ads.InterstitialsRequested, run.Ads.InterstitialsShown));
    }

    [Theory]
    [InlineData(1f / 15)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void NoHouseAdvertPromotesTheScreenThePlayerIsOn(float dt)
    {
        AdvertisingManager.SpacingSeconds = AdvertisingManager.SceneGraceSeconds = 0;
        using var run = new Run();
        run.Game.Dt = dt;
        run.Game.Seconds(1.5f);   // an interstitial is prepared
        if (run.Menu.RewardsPanels.ActiveSelf) run.Menu.MainMenuManagerFunctions("CloseP");
        Assert.Contains(HouseAds.All, p => p.Leads == HouseAds.Garage && p.Title == run.Ads.BannerTitle(AdCorner.TopLeft));

        foreach (var (word, screen) in new[] { ("Play", HouseAds.Garage), ("BackMenu", ""), ("Rewards", HouseAds.Rewards) })
        {
            run.Menu.MainMenuManagerFunctions(word);
            run.Game.Frames(1);
            var wrong = HouseAds.All.Where(p => p.Leads == screen).Select(p => p.Title).ToArray();
            foreach (var corner in new[] { AdCorner.TopLeft, AdCorner.TopRight })
            {
                Assert.True(run.Ads.BannerTitle(corner) != null, $"the {corner} banner went away on \"{word}\"");
                Assert.DoesNotContain(run.Ads.BannerTitle(corner), wrong);
            }
            for (int i = 0; i < HouseAds.All.Length; i++)
            {
                run.Ads.ShowInterstitial();
                Assert.True(run.Ads.InterstitialShowing, $"no interstitial showed on \"{word}\"");
                Assert.DoesNotContain(run.Ads.InterstitialTitle, wrong);
                run.Ads.CloseInterstitial();
                run.Game.Seconds(1.1f);   // the next one is prepared
            }
        }
    }
}
