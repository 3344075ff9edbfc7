using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.State;

public class SceneFlowTests : IDisposable
{
    readonly float savedInit = AdvertisingManager.InitSeconds;
    public void Dispose() => AdvertisingManager.InitSeconds = savedInit;

    // The splash shows for a second; the ad service reporting its start-up while the splash shows
    // opens the menu at once, and a report after the splash was left moves nobody on.
    // (the ad service's start-up seconds, frames per second)
    [Theory]
    [InlineData(5f, 15)]
    [InlineData(5f, 60)]
    [InlineData(5f, 144)]
    [InlineData(0.25f, 15)]
    [InlineData(0.25f, 60)]
    [InlineData(0.25f, 144)]
    [InlineData(1.5f, 15)]
    [InlineData(1.5f, 60)]
    [InlineData(1.5f, 144)]
    public void TheMenuOpensAfterTheSplashSecondOrTheEarlierAdReportAndStaysOpen(float initSeconds, int fps)
    {
        AdvertisingManager.InitSeconds = initSeconds;
        using var game = new TestGame();
        game.Dt = 1f / fps;
        int FramesFor(float s) => (int)MathF.Ceiling(s * fps - 1e-3f);
        // The splash starts in the first frame and its second counts from the frame after; the ad
        // service's wait counts from the scene's opening.
        int splashOver = 1 + FramesFor(1f), reported = FramesFor(initSeconds);
        int opens = Math.Min(splashOver, reported);
        string who = reported < splashOver ? "the ad report" : "the splash's second";

        game.Frames(opens - 1);
        Assert.True(game.Scene == SceneIndex.Start, $"the splash must still show in the frame before {who} is over");
        game.Frames(1);
        Assert.True(game.Scene == SceneIndex.Menu, $"the menu opens in the frame {who} is over");
        game.Seconds(MathF.Max(1f, initSeconds) + 0.5f);
        Assert.True(game.Scene == SceneIndex.Menu, "neither the splash's timer nor a late ad report may move the player on from the menu");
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
