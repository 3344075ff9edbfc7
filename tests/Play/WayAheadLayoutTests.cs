using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

public class WayAheadLayoutTests
{
    /// <summary>
    /// The arrow and its distance overlap nothing else on the screen while driving: not the top bar,
    /// the tip line, the buttons, the driving controls, the adverts shown, nor what shows at times
    /// (the machines' key hints, "Put back on the track", the tutorial tip, offers and reward cards).
    /// The covering panels (pause, weather, win, lose) cover everything by design and are left out.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void TheArrowOverlapsNothingAtCommonWindowSizes(int width, int height)
    {
        foreach (int level in new[] { 4, 18 })   // an excavator and a tail-lift course: their key hints too
        {
            using var play = new PlayLevel(level);
            play.StartEngine();
            play.Frames(2);
            play.Game.Backend.ScreenWidth = width;
            play.Game.Backend.ScreenHeight = height;

            var arrow = play.Gm.GetComponent<Offroad.Game.Objectives.GateArrow>()!.Shown!;
            Assert.True(arrow.ActiveInHierarchy);
            var mine = arrow.GetComponent<Widget>()!.ScreenRect;
            Assert.True(mine.X >= 0 && mine.Y >= 0 && mine.X + mine.W <= width && mine.Y + mine.H <= height, $"the arrow is off the {width}x{height} screen at {mine}");

            var clashes = new List<string>();
            var skip = new HashSet<GameObject>(play.Gm.Cards);   // an offer's card: the arrow makes way (below)
            foreach (var root in play.Game.Runtime.ActiveScene.Roots) Collect(root, arrow, mine, persistent: false, clashes, skip);
            foreach (var root in play.Game.Runtime.Persistent.Roots) Collect(root, arrow, mine, persistent: true, clashes, skip);
            Assert.True(clashes.Count == 0, $"level {level} at {width}x{height}: the arrow at {mine} overlaps {string.Join(", ", clashes)}");

            // An offer's card stands where the arrow is: the arrow goes while it shows, and comes back.
            play.Touch(play.AddPickup("Cards"));
            play.Seconds(1f);
            Assert.True(play.Gm.Cards[0].ActiveSelf, "the offer's card did not show");
            Assert.False(arrow.ActiveSelf, "the arrow shows over an offer's card");
            play.Gm.TextureCahngeFunctions("NoTexture1");
            play.Frames(2);
            Assert.False(play.Gm.Cards[0].ActiveSelf, "the offer's card stays after it was turned down");
            Assert.True(arrow.ActiveSelf, "the arrow did not come back after the offer");
        }
    }

    static readonly string[] Covering = { "PausedPanel", "WeatherPanel", "WinPanel", "LosePanel" };

    static void Collect(GameObject go, GameObject arrow, Rect mine, bool persistent, List<string> clashes, HashSet<GameObject> skip)
    {
        if (go == arrow || skip.Contains(go) || Covering.Contains(go.Name)) return;
        // What outlives the scene (the adverts) is looked at as shown; the scene's own widgets also hidden.
        if (persistent && !go.ActiveInHierarchy) return;
        var w = go.GetComponent<Widget>();
        if (w != null && !w.Stretch && Overlap(w.ScreenRect, mine)) clashes.Add($"{go.Name} at {w.ScreenRect}");
        for (int i = 0; i < go.ChildCount; i++) Collect(go.GetChild(i), arrow, mine, persistent, clashes, skip);
    }

    static bool Overlap(Rect a, Rect b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
