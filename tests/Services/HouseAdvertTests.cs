/*
 * Exercises the advertising manager's interstitials and corner banners on a small stage: when an
 * interstitial may show, what it blocks, how it closes, and how banners are sized and layered.
 * Game() shortens the manager's static timings, starts it in scene 0 and lets it load scene 1,
 * whose one button counts its clicks. Tests then advance game time in seconds or frames and read
 * the manager through the returned delegates. Since the timings are static and shared with other
 * tests, each test instance saves them on construction and restores them in Dispose.
 */
using System.Numerics;
using Offroad.Game.Services;
using Offroad.Platform;
using Offroad.Tests.Machinery;
using Xunit;

namespace Offroad.Tests.Services;

public class HouseAdvertTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so these initialisers run before Game()
    /// changes anything.
    /// </summary>
    readonly float savedInit = AdvertisingManager.InitSeconds, savedPrepare = AdvertisingManager.PrepareSeconds,
        savedClose = AdvertisingManager.CloseAfterSeconds, savedSpacing = AdvertisingManager.SpacingSeconds,
        savedGrace = AdvertisingManager.SceneGraceSeconds;

    public void Dispose()
    {
        AdvertisingManager.InitSeconds = savedInit;
        AdvertisingManager.PrepareSeconds = savedPrepare;
        AdvertisingManager.CloseAfterSeconds = savedClose;
        AdvertisingManager.SpacingSeconds = savedSpacing;
        AdvertisingManager.SceneGraceSeconds = savedGrace;
    }

    /// <summary>The manager in scene 0, a scene 1 with one button behind where the interstitial goes.</summary>
    static Stage Game(out Func<AdvertisingManager> ads, out Func<Button> button, out Func<int> clicks, bool spaced = false)
    {
        // Without spacing and scene grace, only preparation decides whether an interstitial can
        // show. A spaced test keeps both values as they stand.
        if (!spaced) AdvertisingManager.SpacingSeconds = AdvertisingManager.SceneGraceSeconds = 0;
        AdvertisingManager.InitSeconds = 0.1f;
        AdvertisingManager.PrepareSeconds = 0.5f;
        AdvertisingManager.CloseAfterSeconds = 3f;
        // Lambdas cannot capture out parameters, so the scene builder writes to these locals and
        // the delegates below read them. Loading scene 1 again replaces the button but keeps the
        // count.
        Button b = null!; int n = 0;
        var stage = new Stage(() => GameObject.Create("AdvertisingManager").AddComponent<AdvertisingManager>().UseAdverts(HouseAds.All));
        stage.Runtime.RegisterScene(new SceneDefinition(1, "Menu", _ =>
        {
            var canvas = GameObject.Create("Canvas");
            canvas.AddComponent<Image>().Stretch = true;
            b = GameObject.Create("Play", canvas).AddComponent<Button>();
            b.At(0.5f, 0.5f, 0, 0, 200, 80);
            b.OnClick += () => n++;
        }));
        stage.Frames(10);   // the start-up report loads scene 1
        // Handed out as delegates so that each call reads the current manager, button and count,
        // not the ones present when the stage was built.
        ads = () => AdvertisingManager._instance!;
        button = () => b;
        clicks = () => n;
        return stage;
    }

    /// <summary>
    /// Spreads a click over two frames, the press in one and the release in the next, at the same
    /// position, so the widgets see both edges.
    /// </summary>
    static void Click(Stage stage, Vector2 at)
    {
        var input = stage.Input;
        input.PointerPosition = at;
        input.PointerDown = true; input.PointerPressed = true;
        stage.Frames(1);
        input.PointerDown = false; input.PointerReleased = true;
        stage.Frames(1);
    }

    [Fact]
    public void AnInterstitialAskedForBeforeOneIsReadyShowsNothingAndTheNextOneShowsAtOnce()
    {
        using var stage = Game(out var ads, out _, out _);
        Assert.Equal(1, stage.Runtime.ActiveScene.BuildIndex);
        // Initialised; the first one is being prepared.
        ads().ShowInterstitial();
        // The early ask is counted but not kept for later: once preparation is done the
        // interstitial is ready, and it takes a second ask to show it.
        Assert.False(ads().InterstitialShowing, "nothing is shown while none is ready");
        // Longer than the 0.5 s of preparation set in Game().
        stage.Game.Seconds(0.6f);
        Assert.True(ads().InterstitialReady, "the manager has prepared one");
        ads().ShowInterstitial();
        Assert.True(ads().InterstitialShowing, "a ready interstitial shows within the call");
        Assert.False(ads().InterstitialReady, "showing uses it up");
        Assert.True(ads().InterstitialsRequested == 2 && ads().InterstitialsShown == 1, "two asked for, one shown");
    }

    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(144)]
    public void InterstitialsShowAtMostOnceInTenMinutesOfPlayAndNeverInASceneFirstMinute(int fps)
    {
        // The first five asks fall at about 5, 61, 601, 1191 and 1201 s. The first is inside the
        // scene's minute, the second inside the first ten minutes, the third shows, the fourth
        // comes 590 s after it, and the fifth shows at 600 s: five asked for, two shown.
        using var stage = Game(out var ads, out _, out _, spaced: true);
        stage.Game.Dt = 1f / fps;
        stage.Game.Seconds(5f);
        ads().ShowInterstitial();
        Assert.False(ads().InterstitialShowing, "none in the scene's first minute, though one is prepared");
        stage.Game.Seconds(56f);
        ads().ShowInterstitial();
        Assert.False(ads().InterstitialShowing, "none in the first ten minutes of play");
        stage.Game.Seconds(540f);
        ads().ShowInterstitial();
        Assert.True(ads().InterstitialShowing, "one after ten minutes of play");
        ads().CloseInterstitial();
        // Stops 10 s short of the spacing, so the same wait continued below crosses it.
        stage.Game.Seconds(590f);
        ads().ShowInterstitial();
        Assert.False(ads().InterstitialShowing, "a second call within ten minutes shows nothing");
        stage.Game.Seconds(10f);
        ads().ShowInterstitial();
        Assert.True(ads().InterstitialShowing, "the next one ten minutes after the last");
        Assert.Equal((5, 2), (ads().InterstitialsRequested, ads().InterstitialsShown));
        ads().CloseInterstitial();
        ads().CloseInterstitial();   // with none shown, closing does nothing

        // A new scene (a level started or restarted) has its own quiet first minute.
        stage.Game.Seconds(605f);
        // More than ten minutes have passed since the last interstitial, so only the reloaded
        // scene's own minute can refuse the next ask: it does at 30 s and no longer at 61 s.
        stage.Runtime.LoadScene(1);
        stage.Game.Seconds(30f);
        ads().ShowInterstitial();
        Assert.False(ads().InterstitialShowing, "none in a reloaded scene's first minute");
        stage.Game.Seconds(31f);
        ads().ShowInterstitial();
        Assert.True(ads().InterstitialShowing);
        // Refused asks count too: the five above and two in the reloaded scene.
        Assert.Equal(7, ads().InterstitialsRequested);
    }

    [Fact]
    public void TheInterstitialBlocksClicksAndClosesAfterItsCountdownEvenWhilePaused()
    {
        using var stage = Game(out var ads, out var button, out var clicks);
        stage.Game.Seconds(0.6f);
        ads().ShowInterstitial();
        // Stops scaled time while the interstitial is up; the countdown must run on unscaled time
        // or it could never be closed in a paused game.
        stage.Runtime.TimeScale = 0;
        var centre = button().ScreenRect.Center;
        Click(stage, centre);
        Assert.True(clicks() == 0, "a click on the button under the interstitial must not reach it");
        Assert.False(ads().InterstitialClosable, "the close button waits for the countdown");
        // Just past the 3 s that Game() sets for the countdown.
        stage.Game.Seconds(3.1f);
        Assert.True(ads().InterstitialClosable, "after three real seconds it can be closed, with the game paused");
        Click(stage, ads().InterstitialCloseButton!.ScreenRect.Center);
        Assert.False(ads().InterstitialShowing, "the close button closes it");
        // The same click at the same point now lands, which proves that the earlier one was
        // stopped by the interstitial and not by a wrong position.
        Click(stage, centre);
        Assert.True(clicks() == 1, "once closed, the button below hears clicks again");
    }

    [Fact]
    public void KeysDoNotPressButtonsUnderTheInterstitialButHeldOnesStillLetGo()
    {
        using var stage = Game(out var ads, out var button, out var clicks);
        var b = button();
        b.Shortcut = Key.Enter;
        // A sibling of the first button that reports being held, so its release can be checked
        // apart from clicks.
        var hold = GameObject.Create("Hold", b.GameObject.Parent).AddComponent<Button>();
        hold.HoldToMove = true;
        hold.Shortcut = Key.E;
        // E goes down before the interstitial appears, so the hold begins normally and only its
        // end falls under the advert.
        stage.Input.SetKey(Key.E, true);
        stage.Frames(1);
        Assert.True(hold.IsHeld, "the hold button is down before the advert");
        stage.Game.Seconds(0.6f);
        ads().ShowInterstitial();
        // Both key changes reach the same frame: the new press must be ignored while the release
        // still passes. If releases were blocked as well, a held control would stay down after the
        // advert.
        stage.Input.SetKey(Key.Enter, true);
        stage.Input.SetKey(Key.E, false);
        stage.Frames(1);
        Assert.True(clicks() == 0, "a key must not press a button under the interstitial");
        Assert.False(hold.IsHeld, "a key let go under the interstitial still releases its button");
    }

    [Fact]
    public void BannersHaveTheStandardSizesScaleWithTheScreenAndDrawOverTheScene()
    {
        using var stage = Game(out var ads, out var button, out _);
        // Set before the banners are shown. At this size a banner is drawn at twice its standard
        // size: 320 by 50 becomes 640 by 100, and 300 by 250 becomes 600 by 500.
        stage.Game.Backend.ScreenWidth = 2560;
        stage.Game.Backend.ScreenHeight = 1440;
        ads().ShowSmallBanner(AdCorner.TopRight);
        ads().ShowMediumRectangle(AdCorner.BottomLeft);
        // The reported size is the standard one, before scaling; the scaled one shows in
        // ScreenRect below.
        Assert.Equal(new Vector2(320, 50), ads().BannerSizeShown(AdCorner.TopRight));
        Assert.Equal(new Vector2(300, 250), ads().BannerSizeShown(AdCorner.BottomLeft));
        Assert.Null(ads().BannerSizeShown(AdCorner.TopLeft));
        Assert.True(ads().BannerPicture(AdCorner.TopRight) != null && ads().BannerPicture(AdCorner.BottomLeft) != null,
            "every banner carries its advert's picture, not an empty block of colour");
        var order = Ui.DrawOrder(stage.Runtime);
        var topRight = order.First(w => w.Name == "BannerTopRight");
        var bottomLeft = order.First(w => w.Name == "BannerBottomLeft");
        // Screen y grows downwards, so the top banner starts at 0 and the bottom one at 1440 - 500
        // = 940, each flush with its corner.
        Assert.Equal(new Rect(2560 - 640, 0, 640, 100), topRight.ScreenRect);
        Assert.Equal(new Rect(0, 1440 - 500, 600, 500), bottomLeft.ScreenRect);
        // A later place in the draw order means drawn on top.
        Assert.True(order.IndexOf(topRight) > order.IndexOf(button()), "banners draw after the scene's widgets");
        ads().HideBanner(AdCorner.TopRight);
        Assert.DoesNotContain(Ui.DrawOrder(stage.Runtime), w => w.Name == "BannerTopRight");
    }

    [Fact]
    public void BannersLetClicksThroughToTheSceneBelow()
    {
        using var stage = Game(out var ads, out var button, out var clicks);
        var b = button();
        // Anchored to the same corner as the banner and smaller than its 320 by 50, so the
        // button's centre lies under it. Unlike an interstitial, a banner must not swallow the
        // click.
        b.At(1, 0, 0, 0, 200, 40);   // under the top-right banner
        ads().ShowSmallBanner(AdCorner.TopRight);
        Click(stage, b.ScreenRect.Center);
        Assert.True(clicks() == 1, "a button under a corner banner still works");
    }
}
