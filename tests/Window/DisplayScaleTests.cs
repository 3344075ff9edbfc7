using Offroad.Platform;
using Offroad.Platform.Window;
using Offroad.Tests.Store;
using Offroad.Tests.Support;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>
/// The window counted in screen units (layout, pointer) and in framebuffer pixels (viewports, scissors):
/// at any display scale the view and the widgets' clips cover the same part of the window.
/// </summary>
public class DisplayScaleTests
{
    // Screen units, then framebuffer pixels: one pixel per unit, a Retina screen, a 150 % desktop.
    public static TheoryData<int, int, int, int> Scales => new()
    {
        { 1280, 720, 1280, 720 },
        { 1280, 720, 2560, 1440 },
        { 1280, 800, 1920, 1200 },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void ViewportsAndClipsCoverTheSamePartOfTheWindowAtEveryScale(int sw, int sh, int pw, int ph)
    {
        var d = new DisplayScale(sw, sh, pw, ph);

        Assert.Equal((0, 0, pw, ph), d.Viewport(0, 0, 1, 1));
        // A mirror in the top-right corner: its edges at the same fractions of the framebuffer.
        var (x, y, w, h) = d.Viewport(0.75f, 0.7f, 0.25f, 0.3f);
        Assert.Equal(((int)MathF.Round(0.75f * pw), (int)MathF.Round(0.7f * ph)), (x, y));
        Assert.Equal((pw, ph), (x + w, y + h));
        // Past the edge, a viewport is cut at it.
        var past = d.Viewport(0.9f, 0, 0.5f, 1);
        Assert.Equal(pw, past.X + past.W);

        // A scroll view's clip (top-left origin, units) as a scissor box (bottom-left origin, pixels):
        // it holds the whole rectangle, and no more than the pixels its edges touch.
        foreach (var r in new[] { new Rect(0, 0, sw, sh), new Rect(100.5f, 50.25f, 200.2f, 99.9f), new Rect(sw - 10, sh - 3, 10, 3) })
        {
            var s = d.Scissor(r);
            float left = s.X / d.X, right = (s.X + s.W) / d.X;
            float top = (ph - s.Y - s.H) / d.Y, bottom = (ph - s.Y) / d.Y;
            Assert.True(left <= r.X && right >= r.X + r.W && top <= r.Y && bottom >= r.Y + r.H, $"{r} at {pw}x{ph}: the box {s} cuts it");
            Assert.True(r.X - left < 1 / d.X + 1e-3f && right - (r.X + r.W) < 1 / d.X + 1e-3f, $"{r} at {pw}x{ph}: the box {s} is wider than its pixels");
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.W <= pw && s.Y + s.H <= ph, $"{r} at {pw}x{ph}: the box {s} leaves the framebuffer");
        }

        // A pointer at a pixel lands on the same spot in units.
        Assert.Equal(new System.Numerics.Vector2(sw / 2f, sh / 4f), d.ToScreen(new System.Numerics.Vector2(pw / 2f, ph / 4f)));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData("", 1)]
    [InlineData("2", 2)]
    [InlineData("4", 4)]
    [InlineData("0", 1)]
    [InlineData("5", 1)]
    [InlineData("-2", 1)]
    [InlineData("1.5", 1)]
    [InlineData("two", 1)]
    public void OnlyAWholeScaleFromOneToFourIsForced(string? text, int scale) => Assert.Equal(scale, DisplayScale.ForcedFrom(text));

    const string MenuShot = "seconds 2\nexpect scene 1\nframes 10\nscreenshot {0}\n";

    /// <summary>
    /// The menu drawn at one pixel per unit and at a forced scale of 2: the second picture has twice the
    /// pixels each way and shows the same thing in each quarter of the window, not the view in one corner.
    /// </summary>
    [XvfbTheory, Trait("Needs", "Display")]
    [InlineData(2)]
    public void AtADisplayScaleOfTwoTheMenuFillsTheWindow(int scale)
    {
        using var x = new Xvfb(2560, 1600);
        using var dir = new TempFolder();
        var pictures = new Image[2];
        int[] scales = { 1, scale };
        for (int i = 0; i < 2; i++)
        {
            string shot = dir.File($"menu-{scales[i]}.png"), script = dir.File($"menu-{scales[i]}.script");
            File.WriteAllText(script, string.Format(System.Globalization.CultureInfo.InvariantCulture, MenuShot, shot));
            var (code, _, error) = AppProcess.Run(["--data-dir", dir.File($"data-{scales[i]}"), "--script", script],
                ("DISPLAY", x.Display), ("WAYLAND_DISPLAY", null), ("OFFROAD_WINDOW", null), ("OFFROAD_DISPLAY_SCALE", scales[i].ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Assert.True(code == 0, $"scale {scales[i]}: exit {code}, standard error: {error}");
            pictures[i] = Raylib.LoadImage(shot);
            Assert.True(pictures[i].Width > 0, $"scale {scales[i]}: no picture at {shot}");
            Raylib.ImageFormat(ref pictures[i], PixelFormat.UncompressedR8G8B8A8);
        }
        try
        {
            Assert.Equal((1280 * scale, 720 * scale), (pictures[1].Width, pictures[1].Height));
            Assert.Equal((1280, 720), (pictures[0].Width, pictures[0].Height));
            for (int q = 0; q < 4; q++)
            {
                double one = Brightness(pictures[0], q), two = Brightness(pictures[1], q);
                Assert.True(Math.Abs(one - two) < 0.1 * one + 2, $"quarter {q}: brightness {two:F1} at scale {scale}, {one:F1} at scale 1");
            }
        }
        finally { foreach (var p in pictures) if (p.Width > 0) Raylib.UnloadImage(p); }
    }

    /// <summary>The mean brightness (0-255) of one quarter of the picture: 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right.</summary>
    static unsafe double Brightness(Image image, int quarter)
    {
        var data = (byte*)image.Data;   // RGBA, 8 bits each
        int w = image.Width / 2, h = image.Height / 2, x0 = quarter % 2 * w, y0 = quarter / 2 * h;
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                byte* p = data + 4 * (y * image.Width + x);
                sum += 0.3 * p[0] + 0.59 * p[1] + 0.11 * p[2];
            }
        return sum / (w * h);
    }
}
