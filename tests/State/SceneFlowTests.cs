using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.State;

public class SceneFlowTests : IDisposable
{
    readonly float savedInit = AdvertisingManager.InitSeconds;
    public void Dispose() => AdvertisingManager.InitSeconds = savedInit;

    [Fact]
    public void SplashShowsForOneSecondThenTheMenuOpens()
    {
        AdvertisingManager.InitSeconds = 5f;
        using var game = new TestGame();
        // The splash starts in the first frame; its second counts from the frame after.
        game.Frames(60);
        Assert.True(game.Scene == SceneIndex.Start, "the splash must still show before a full second");
        game.Frames(1);
        Assert.True(game.Scene == SceneIndex.Menu, "the menu opens once the second is over");
    }

    [Fact]
    public void AdManagerFinishingWithinTheFirstSecondOpensTheMenuAtOnce()
    {
        AdvertisingManager.InitSeconds = 0.25f;
        using var game = new TestGame();
        game.Seconds(0.3f);
        Assert.Equal(SceneIndex.Menu, game.Scene);
        game.Seconds(2f);
        Assert.True(game.Scene == SceneIndex.Menu, "the splash's own timer must have no effect once it is gone");
    }

    [Fact]
    public void InitReportAfterTheSplashWasLeftLoadsNothing()
    {
        AdvertisingManager.InitSeconds = 1.5f;
        using var game = new TestGame();
        game.Seconds(1.05f);
        Assert.Equal(SceneIndex.Menu, game.Scene);
        game.Seconds(2f);
        Assert.True(game.Scene == SceneIndex.Menu, "a late report must not move the player on from the menu");
    }

    [Fact]
    public void HomeWithTimeScaleOneReturnsThroughTheSplashAndKeepsOneAdManager()
    {
        AdvertisingManager.InitSeconds = 5f;
        using var game = new TestGame();
        game.Seconds(1.05f);
        var first = AdvertisingManager._instance;
        Assert.NotNull(first);

        game.Runtime.LoadScene(SceneIndex.Start);
        game.Runtime.TimeScale = 1;
        game.Frames(2); // the load, then the frame whose destroy point removes the second copy
        Assert.Equal(SceneIndex.Start, game.Scene);
        Assert.Single(game.Runtime.FindAll<AdvertisingManager>());
        Assert.Same(first, AdvertisingManager._instance);
        Assert.True(first!.InitialisationsRequested == 2, "the second copy asks the ad service to initialise once more");

        game.Seconds(1.05f);
        Assert.Equal(SceneIndex.Menu, game.Scene);
    }

    [Fact]
    public void OnlyObjectsMarkedToOutliveLoadsSurviveASceneLoad()
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        GameObject keep = null!, drop = null!;
        game.Runtime.RegisterScene(new SceneDefinition(0, "A", _ =>
        {
            keep = GameObject.Create("Keep");
            keep.OutlivesLoads = true;
            GameObject.Create("Child", keep);
            drop = GameObject.Create("Drop");
        }));
        game.Runtime.RegisterScene(new SceneDefinition(1, "B", _ => { }));
        game.Runtime.OpenScene(0);
        game.Runtime.LoadScene(1);
        game.Frames(1);
        Assert.True(keep.IsAlive && keep.GetChild(0).IsAlive, "a marked object and its children outlive the load");
        Assert.False(drop.IsAlive, "an unmarked object goes with its scene");
        Assert.Contains(keep, game.Runtime.Persistent.Roots);
    }
}
