using System.Numerics;
using System.Text;
using Offroad.App;
using Offroad.Platform.Window;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>
/// The widgets draw and measure text glyph by glyph themselves (smaller quads, a quicker glyph lookup):
/// the widths must stay raylib's to the pixel, or labels would wrap and align differently, and the
/// glyphs must land where raylib puts them.
/// Needs a display, so it runs only with OFFROAD_WINDOW_TESTS=1 (under Xvfb).
/// </summary>
[Collection(OneWindow.Name)]
public class TextDrawingTests
{
    static readonly string[] Lines = { "Level 3", "04:09", "Space  handbrake", "W forward", "+200 coins", "Caf\u00e9 \u2605\u2605\u2606 \u2713 \u20ac5", "two\nlines here" };
    static readonly float[] Sizes = { 12, 18, 22.5f, 44, 90 };

    [DisplayFact, Trait("Needs", "Display")]
    public unsafe void WidthsAndGlyphsMatchRaylibsOwn()
    {
        using var window = new WindowBackend(GameTitle.Name);
        using var fonts = new Fonts();
        var faults = new List<string>();
        foreach (var px in Sizes)
            foreach (var line in Lines)
            {
                var font = fonts.FontFor(px, out float spacing);
                fixed (byte* utf8 = Encoding.UTF8.GetBytes(line + "\0"))
                {
                    float theirs = Raylib.MeasureTextEx(font, (sbyte*)utf8, px, spacing).X, ours = fonts.Width(line, px);
                    if (ours != theirs) faults.Add($"'{line}' at {px} px measures {ours}, raylib {theirs}");
                }
            }

        // One line drawn both ways, one above the other, on black: the two pictures must agree but for
        // the odd edge pixel of a glyph.
        const string Text = "Hits 0  04:09  Enter engine";
        const float Px = 28;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var f = fonts.FontFor(Px, out float sp);
        fixed (byte* utf8 = Encoding.UTF8.GetBytes(Text + "\0")) Raylib.DrawTextEx(f, (sbyte*)utf8, new Vector2(10, 10), Px, sp, Color.White);
        fonts.Draw(Text, new Vector2(10, 110), Px, Color.White);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var data = (byte*)image.Data;
        int lit = 0, differ = 0;
        for (int y = 0; y < 60; y++)
            for (int x = 0; x < Math.Min(image.Width, 600); x++)
            {
                int a = data[4 * (y * image.Width + x)], b = data[4 * ((y + 100) * image.Width + x)];
                if (a > 60) lit++;
                if (Math.Abs(a - b) > 60) differ++;
            }
        Raylib.UnloadImage(image);
        if (lit < 500) faults.Add($"raylib's line lit only {lit} pixels");
        if (differ > lit / 50) faults.Add($"{differ} of {lit} lit pixels differ between raylib's line and ours");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
