using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Offroad.Platform.Window;

using Offroad.Platform.Render;

/// <summary>
/// The UI typeface. A system TrueType font is rasterised at a few sizes on first use, and text is drawn
/// from the smallest size at least as large as asked in framebuffer pixels (scaled down a little with filtering, never up),
/// so captions stay sharp from small print to titles. Without a TrueType font, raylib's built-in one.
/// </summary>
sealed unsafe class Fonts : IDisposable
{
    static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    static readonly int[] Sizes = { 14, 20, 28, 40, 56, 80, 112, 160 };

    readonly string? path;
    readonly Font?[] loaded = new Font?[Sizes.Length];
    readonly int[] codepoints;

    public Fonts()
    {
        path = Candidates.FirstOrDefault(File.Exists);
        if (path == null) DebugLog.Warning("No TrueType font found; the UI uses raylib's built-in font.");
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 256; c++) cps.Add(c);
        // Punctuation and symbols the game's captions may use: dashes, quotes, bullet, ellipsis, euro, arrows, stars, ticks.
        cps.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x25B6, 0x25C0, 0x00D7 });
        codepoints = cps.Distinct().ToArray();
    }

    public bool HasTrueType => path != null;

    /// <summary>Framebuffer pixels per screen unit: on a high-resolution screen the glyphs come from a larger size, drawn as sharp.</summary>
    public float PixelsPerUnit { get; set; } = 1;

    internal Font FontFor(float px, out float spacing)
    {
        if (path == null)
        {
            spacing = MathF.Max(1, px / 10);
            return Raylib.GetFontDefault();
        }
        spacing = 0;
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < px * PixelsPerUnit) i++;
        if (loaded[i] is Font f) return f;
        var font = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            spacing = MathF.Max(1, px / 10);
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[i] = font;
        return font;
    }

    public float Width(string text, float px) => Width(text.AsSpan(), px);

    public float Width(ReadOnlySpan<char> text, float px)
    {
        if (text.Length == 0) return 0;
        var f = FontFor(px, out var sp);
        // As raylib measures: the widest line's advances, scaled, and the spacing between its characters.
        float width = 0, widest = 0;
        int count = 0, most = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            count++;
            if (rune.Value == '\n') { widest = MathF.Max(widest, width); width = 0; count = 0; }
            else
            {
                int i = GlyphIndex(f, rune.Value);
                width += f.Glyphs[i].AdvanceX > 0 ? f.Glyphs[i].AdvanceX : f.Recs[i].Width + f.Glyphs[i].OffsetX;
            }
            most = Math.Max(most, count);
        }
        widest = MathF.Max(widest, width);
        return widest * (px / f.BaseSize) + (most - 1) * sp;
    }

    public void Draw(string text, Vector2 pos, float px, RlColor color) => Draw(text.AsSpan(), pos, px, color);

    /// <summary>Draws one line with its top-left at <paramref name="pos"/> (whole pixels keep it crisp).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 pos, float px, RlColor color)
    {
        if (text.Length == 0 || color.A == 0) return;
        var f = FontFor(px, out var sp);
        // Glyph by glyph as raylib's text drawing does, but each quad only as large as the glyph: raylib
        // adds the atlas's padding on every side, which more than doubles the blended pixels of small
        // text, and a software rasteriser pays for every one of them.
        float scale = px / f.BaseSize;
        float x = MathF.Round(pos.X), y = MathF.Round(pos.Y), start = x;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n') { x = start; y += px; continue; }
            int i = GlyphIndex(f, rune.Value);
            var rec = f.Recs[i];
            var glyph = f.Glyphs[i];
            if (rune.Value != ' ' && rune.Value != '\t')
                Raylib.DrawTexturePro(f.Texture, rec, new Rectangle(x + glyph.OffsetX * scale, y + glyph.OffsetY * scale, rec.Width * scale, rec.Height * scale), Vector2.Zero, 0, color);
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + sp;
        }
    }

    /// <summary>The line as zero-terminated UTF-8 in a buffer kept for the next line (grown only for a longer one).</summary>
    /// <summary>
    /// Where a character's glyph is in the font (raylib's own lookup walks the whole list each time);
    /// a character the font lacks gets the font's stand-in, as raylib gives it.
    /// </summary>
    int GlyphIndex(Font f, int codepoint)
    {
        if (f.Glyphs != lastGlyphs)
        {
            lastGlyphs = f.Glyphs;
            if (!indices.TryGetValue((nint)f.Glyphs, out lastIndex))
            {
                lastIndex = new Dictionary<int, int>(f.GlyphCount);
                for (int i = 0; i < f.GlyphCount; i++) lastIndex.TryAdd(f.Glyphs[i].Value, i);
                indices[(nint)f.Glyphs] = lastIndex;
            }
        }
        return lastIndex!.TryGetValue(codepoint, out int index) ? index : Raylib.GetGlyphIndex(f, codepoint);
    }
    readonly Dictionary<nint, Dictionary<int, int>> indices = new();
    GlyphInfo* lastGlyphs;
    Dictionary<int, int>? lastIndex;


    /// <summary>Breaks text into lines no wider than <paramref name="maxWidth"/>, as ranges of it.</summary>
    public void Wrap(List<Range> into, string text, float px, float maxWidth)
    {
        measure ??= line => Width(line, measurePx);   // one delegate for every label
        measurePx = px;
        TextWrap.Fill(into, text, maxWidth, measure);
    }

    TextWrap.Measure? measure;
    float measurePx;

    public void Dispose()
    {
        for (int i = 0; i < loaded.Length; i++)
            if (loaded[i] is Font f) { Raylib.UnloadFont(f); loaded[i] = null; }
        indices.Clear();
        lastGlyphs = null;
    }
}
