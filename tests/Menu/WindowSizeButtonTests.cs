using Offroad.Game.Menu;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Scenes;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Menu;

/// <summary>
/// The settings panel's Window button on a screen smaller than some of its sizes: the saved size is held
/// to the screen at start, the button offers only the sizes that fit, and its label is the window's real size.
/// </summary>
public class WindowSizeButtonTests
{
    static readonly (int W, int H) LaptopScreen = (1366, 768);

    /// <summary>The game started headless on saved keys, on a pretend screen of this size, in the menu with its settings open.</summary>
    static (TestGame Game, SettingsMenu Settings) Start(MemoryKeyStore store, (int W, int H) screen)
    {
        var game = new TestGame(store, openScene: null, gameScenes: false);
        game.Backend.LargestWindow = screen;
        GameScenes.RegisterAll(game.Runtime);   // puts the saved settings into play, as the game's start does
        game.Runtime.OpenScene(1);
        game.Frames(2);
        var settings = game.Runtime.FindAll<SettingsMenu>().Single();
        Component.Find<MainMenuManager>()!.MenuPanel.FindChild("Settings")!.GetComponent<Button>()!.Click();
        game.Frames(1);
        return (game, settings);
    }

    [Theory]
    [InlineData(32767, 32767, 1366, 768, null)]
    [InlineData(2147483647, 2147483647, 1366, 768, null)]
    [InlineData(100000, 1, 1366, 360, null)]
    [InlineData(0, 0, 1280, 720, "A window of 0 x 0 is impossible: the window takes 1280 x 720.")]
    [InlineData(-5, 900, 1280, 720, "A window of -5 x 900 is impossible: the window takes 1280 x 720.")]
    public void ASavedSizeTheScreenCannotTakeIsHeldToItAndTheLabelShowsTheRealSize(int savedW, int savedH, int w, int h, string? line)
    {
        var store = new MemoryKeyStore();
        store.SetInt(Keys.WindowWidth, savedW);
        store.SetInt(Keys.WindowHeight, savedH);
        long mark = DebugLog.Mark;
        var (game, settings) = Start(store, LaptopScreen);
        using (game)
        {
            Assert.Equal((w, h), (game.Backend.ScreenWidth, game.Backend.ScreenHeight));
            Assert.Equal($"Window: {w} x {h}", settings.WindowSizeText.Text);
            if (line != null) Assert.Contains(line, DebugLog.Since(mark));
            Assert.Equal(savedW, store.GetInt(Keys.WindowWidth));   // the player's own value is left as it was
        }
    }

    [Fact]
    public void TheButtonOffersOnlyTheSizesThatFitAndItsLabelFollowsTheWindow()
    {
        var (game, settings) = Start(new MemoryKeyStore(), LaptopScreen);
        using (game)
        {
            var button = settings.Panel.GetChild(0).FindChild("WindowSize")!.GetComponent<Button>()!;
            var seen = new List<string>();
            for (int i = 0; i < 4; i++)
            {
                button.Click();
                game.Frames(1);
                seen.Add(settings.WindowSizeText.Text);
                Assert.True(game.Backend.ScreenWidth <= LaptopScreen.W && game.Backend.ScreenHeight <= LaptopScreen.H, $"the window was made {game.Backend.ScreenWidth} x {game.Backend.ScreenHeight}");
            }
            Assert.Equal(["Window: 1024 x 768", "Window: 1280 x 720", "Window: 1024 x 768", "Window: 1280 x 720"], seen);

            // The player drags the window's edge: the label says the new size.
            game.Backend.ScreenWidth = 1100;
            game.Backend.ScreenHeight = 650;
            game.Frames(1);
            Assert.Equal("Window: 1100 x 650", settings.WindowSizeText.Text);
            button.Click();
            Assert.Equal((1280, 720), (game.Backend.ScreenWidth, game.Backend.ScreenHeight));
        }
    }
}
