using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>
/// The level's screen at four window shapes: no two things shown overlap, whatever the player drives
/// with, in every steering scheme, with the engine panel, the tip and a mirror view up.
/// </summary>
public class HudLayoutTests
{
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 720, 1280 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void NothingShownOverlapsAnotherAtEveryWindowSize(int width, int height)
    {
        var problems = new List<string>();
        foreach (int level in new[] { 1, 11 })
        {
            using var p = new PlayLevel(level, 1);
            p.Game.Backend.ScreenWidth = width;
            p.Game.Backend.ScreenHeight = height;
            var input = p.Game.Runtime.Input;
            p.Frames(2);
            Check(p, $"level {level} at the start", problems);

            // The engine panel with the mirror tip: the cargo's unloading on the crane level, by hand on the other.
            if (level == 1)
            {
                var zone = p.Gm.CraneLevels.GetChild(0).FindChild("UnloadZone")!;
                var load = PlayLevel.FindTagged(p.Gm.Crane, "Unloads")!;
                PhysicsWorld.ReportTrigger(zone.GetComponent<Collider>()!, load.GetComponent<Collider>()!);
                p.Seconds(2.1f);
            }
            else p.Gm.TuturialPanel.SetActive(true);
            Assert.True(p.Gm.EnginePanel.ActiveSelf && p.Gm.TuturialPanel.ActiveSelf);
            p.Frames(1);
            Check(p, $"level {level}, engine panel and tip", problems);
            p.Command("RightMirror");
            p.Frames(1);
            Check(p, $"level {level}, engine panel, tip, right mirror", problems);
            p.Command("RightMirror");

            p.StartEngine();
            p.Gm.TuturialPanel.SetActive(true);
            input.Use(InputDevice.Keyboard);
            p.Frames(1);
            Check(p, $"level {level} driving, keyboard", problems);
            input.Use(InputDevice.Pad);
            p.Frames(1);
            Check(p, $"level {level} driving, pad", problems);
            input.Use(InputDevice.Pointer);
            for (int scheme = 0; scheme < 3; scheme++)
            {
                p.Command("Controll");   // wheel, tilt, buttons in turn
                p.Frames(1);
                Check(p, $"level {level} driving, pointer, scheme step {scheme + 1}", problems);
            }
            p.Command("RightMirror");
            p.Frames(1);
            Check(p, $"level {level} driving, pointer, right mirror", problems);
        }
        Assert.True(problems.Count == 0, $"{width}x{height}:\n{string.Join("\n", problems.Distinct())}");
    }

    /// <summary>The things on screen: each widget that sits straight on a full-screen layer, with everything drawn inside it.</summary>
    static void Check(PlayLevel p, string state, List<string> problems)
    {
        var shown = Ui.DrawOrder(p.Game.Runtime).ToList();
        var blocks = new List<(Widget W, Rect R)>();
        foreach (var w in shown)
        {
            if (w.Stretch || !OnLayer(w)) continue;
            var r = w.ScreenRect;
            foreach (var inner in shown)
                if (inner != w && Inside(inner, w) && !inner.Stretch) r = Union(r, inner.ScreenRect);
            if (r.X + r.W <= 0 || r.Y + r.H <= 0 || r.X >= Screen.Width || r.Y >= Screen.Height) continue;   // slid away
            blocks.Add((w, r));
        }
        for (int i = 0; i < blocks.Count; i++)
            for (int j = i + 1; j < blocks.Count; j++)
                if (Overlap(blocks[i].R, blocks[j].R))
                    problems.Add($"{state}: {blocks[i].W.Name} {Show(blocks[i].R)} overlaps {blocks[j].W.Name} {Show(blocks[j].R)}");
    }

    // Straight on a full-screen layer: every widget above it stretches over its parent.
    static bool OnLayer(Widget w)
    {
        for (var t = w.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Widget>() is { Stretch: false }) return false;
        return true;
    }

    static bool Inside(Widget inner, Widget outer)
    {
        for (var t = inner.Transform.Parent; t != null; t = t.Parent) if (t == outer.Transform) return true;
        return false;
    }

    static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.X + a.W, b.X + b.W) - x, MathF.Max(a.Y + a.H, b.Y + b.H) - y);
    }

    static bool Overlap(Rect a, Rect b) => a.X < b.X + b.W - 0.5f && b.X < a.X + a.W - 0.5f && a.Y < b.Y + b.H - 0.5f && b.Y < a.Y + a.H - 0.5f;

    static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.W:0}x{r.H:0})";
}
