using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Offroad.Platform.Window;

using Offroad.Platform.UI;

/// <summary>
/// Draws the widgets over the 3D view in <see cref="Ui.DrawOrder"/>: panels and pictures, buttons with
/// hover and press feedback, check boxes, sliders, clipped scroll views and wrapped text, then the
/// one-line notice banner on top of everything. The widgets are kept in a <see cref="UiCache"/> and
/// drawn afresh only on frames where one of them changed.
/// </summary>
sealed class UiRenderer : IDisposable
{
    const double NoticeSeconds = 8;
    static readonly RlColor Accent = Rl(Widget.Accent);

    readonly GpuResources gpu;
    readonly Fonts fonts;
    readonly Dictionary<Label, (string text, float px, float width, List<Range> lines)> wraps = new(512, ReferenceEqualityComparer.Instance);   // room for a scene's labels: no regrowth mid-level

    readonly FlatShapes flat;

    public UiRenderer(GpuResources gpu, Fonts fonts, FlatShapes flat)
    {
        this.gpu = gpu; this.fonts = fonts; this.flat = flat;
        for (int i = 0; i < SpareLineLists; i++) spareLines.Push(new List<Range>(8));
    }

    // Line lists for labels that appear mid-level (a popped-up reward, a new tip), made before the drive.
    const int SpareLineLists = 64;
    readonly Stack<List<Range>> spareLines = new(SpareLineLists * 4);

    readonly List<(Widget w, Rect rect, Rect? clip)> placed = new(512);
    readonly List<Label> deadLabels = new();
    readonly UiCache cache = new();
    DisplayScale display;   // this frame's

    /// <summary>How many frames drew the widgets afresh (directly, or into the cache) rather than from the cache.</summary>
    public long Redraws => cache.Redraws + directFrames;

    public void Draw(Runtime rt, DisplayScale display)
    {
        int screenW = display.ScreenW, screenH = display.ScreenH;
        this.display = display;
        display.Begin2D();
        fonts.PixelsPerUnit = MathF.Max(display.X, display.Y);
        float s = Widget.UiScale;
        var pointer = rt.Input.PointerPosition;

        // 1. Where each widget is drawn, and what scroll views clip it to.
        placed.Clear();
        foreach (var w in Ui.DrawOrder(rt)) placed.Add((w, w.ScreenRect, ClipOf(w)));

        // 2. The control under the pointer: the topmost one, unless a panel above it takes the pointer.
        Widget? hovered = null;
        for (int i = placed.Count - 1; i >= 0; i--)
        {
            var (w, r, clip) = placed[i];
            if (!r.Contains(pointer) || (clip is Rect c && !c.Contains(pointer))) continue;
            if (w is Button or Toggle or Slider) { hovered = w; break; }
            if (w.BlocksPointer) break;
        }

        // 3. Drawing, back to front. A screen of few widgets (the HUD over a level) is drawn directly:
        //    their flat shapes and glyphs cover fewer pixels than the cached picture laid over them, and
        //    pixels are what a software rasteriser pays for. A screen of many (a menu, a long list) is
        //    drawn into the cache, afresh only when something in it changed.
        if (placed.Count <= DirectUpTo)
        {
            cache.Forget();
            directFrames++;
            DrawWidgets(screenW, screenH, s, hovered, Pass.All);
        }
        else
        {
            int signature = HashCode.Combine(cache.Sort(placed, hovered, live), s);
            if (!cache.Holds(display, signature))
            {
                cache.BeginRedraw(display, signature);
                DrawWidgets(screenW, screenH, s, hovered, Pass.Still);
                cache.EndRedraw();
            }
            flat.Pictures();
            cache.Show();
            DrawWidgets(screenW, screenH, s, hovered, Pass.Live);
        }
        DrawFocus(s);
        DrawNotice(rt, screenW, s);
        flat.Pictures();
    }

    /// <summary>
    /// The keyboard's and the pad's place: a frame of the accent colour round the focused control, with a
    /// dark line inside it so it shows on an orange button too. Not drawn while the pointer was used last.
    /// </summary>
    void DrawFocus(float s)
    {
        if (!Focus.Shown || Focus.Current is not { } w) return;
        var r = w.ScreenRect;
        float corner = w is Image img ? MathF.Max(0, img.Corner) * s : 0;
        flat.Shapes();
        Frame(r, 2 * s, corner, 2 * s, new RlColor(10, 12, 16, 230));
        Frame(r, 5 * s, corner, 4 * s, Accent);
    }

    static void Frame(Rect r, float grow, float corner, float thick, RlColor color)
    {
        var rec = new Rectangle(r.X - grow, r.Y - grow, r.W + 2 * grow, r.H + 2 * grow);
        float radius = corner + grow;
        float roundness = MathF.Min(1, 2 * radius / MathF.Max(1, MathF.Min(rec.Width, rec.Height)));
        Raylib.DrawRectangleRoundedLinesEx(rec, roundness, 8, thick, color);
    }

    /// <summary>Up to this many widgets on screen are drawn directly, without the cache.</summary>
    internal const int DirectUpTo = 64;
    long directFrames;

    enum Pass { Still, Live, All }

    readonly List<bool> live = new(512);

    /// <summary>The live widgets (drawn directly), the still ones (into the cache), or all of them directly.</summary>
    void DrawWidgets(int screenW, int screenH, float s, Widget? hovered, Pass pass)
    {
        Rect? current = null;
        bool scissor = false;
        for (int i = 0; i < placed.Count; i++)
        {
            if (pass != Pass.All && live[i] != (pass == Pass.Live)) continue;
            var (w, r, clip) = placed[i];
            if (r.W <= 0 || r.H <= 0) continue;
            if (clip is Rect cc && (cc.W <= 0 || cc.H <= 0 || !Overlaps(r, cc))) continue;
            if (r.X > screenW || r.Y > screenH || r.X + r.W < 0 || r.Y + r.H < 0) continue;
            // A button's drop shadow and a held button reach a little below it; a turned picture, its corners out.
            if (pass == Pass.Still)
            {
                float grow = w is Image { Rotation: not 0 } ? 0.21f * MathF.Max(r.W, r.H) : 2 * s;
                cache.Cover(new Rect(r.X - grow, r.Y - grow, r.W + 2 * grow, r.H + 2 * grow + 4 * s));
            }
            if (clip != current)
            {
                if (scissor) DisplayScale.EndScissor();
                scissor = clip is Rect;
                if (clip is Rect cr) display.BeginScissor(cr);
                current = clip;
            }
            switch (w)
            {
                case Button b: DrawButton(b, r, s, b == hovered); break;
                case Toggle t: DrawToggle(t, r, s); break;
                case Slider sl: DrawSlider(sl, r, s); break;
                case Image img: DrawImage(img, r, s, img.Color); break;
                case Label l: DrawLabel(l, r, s); break;
            }
        }
        if (scissor) DisplayScale.EndScissor();
    }

    /// <summary>
    /// The rectangle the scroll views above a widget clip it to (null when there is none). Content
    /// is not moved here: the layout under a scroll view moves it by the view's offset, so that what is
    /// drawn and what the pointer hits stay the same rectangle.
    /// </summary>
    Rect? ClipOf(Widget w)
    {
        Rect? clip = null;
        for (var t = w.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Widget>() is ScrollView sv)
                clip = clip is Rect c ? Intersect(c, sv.ScreenRect) : sv.ScreenRect;
        return clip;
    }

    // ---- Widgets -------------------------------------------------------------

    void DrawImage(Image img, Rect r, float s, Color color)
    {
        var rec = new Rectangle(r.X, r.Y, r.W, r.H);
        float radius = MathF.Max(0, img.Corner) * s;
        float roundness = radius <= 0 ? 0 : MathF.Min(1, 2 * radius / MathF.Min(r.W, r.H));
        if (img.Picture != null)
        {
            if (color.A > 0)
            {
                flat.Pictures();
                var tex = gpu.Picture(img.Picture);
                var src = new Rectangle(0, 0, tex.Width, tex.Height);
                if (img.Rotation == 0) Raylib.DrawTexturePro(tex, src, rec, Vector2.Zero, 0, Rl(color));
                else
                {
                    // Turned about the centre: raylib places the origin at the rectangle's position.
                    var half = new Vector2(r.W / 2, r.H / 2);
                    Raylib.DrawTexturePro(tex, src, new Rectangle(r.X + half.X, r.Y + half.Y, r.W, r.H), half, img.Rotation, Rl(color));
                }
            }
        }
        else if (color.A > 0)
        {
            flat.Shapes();
            if (roundness > 0) Raylib.DrawRectangleRounded(rec, roundness, 0, Rl(color));
            else Raylib.DrawRectangleRec(rec, Rl(color));
        }
        if (img.Outline.A > 0)
        {
            flat.Shapes();
            float thick = MathF.Max(1, 2 * s);
            if (roundness > 0) Raylib.DrawRectangleRoundedLinesEx(rec, roundness, 0, thick, Rl(img.Outline));
            else Raylib.DrawRectangleLinesEx(rec, thick, Rl(img.Outline));
        }
    }

    void DrawButton(Button b, Rect r, float s, bool hovered)
    {
        var c = b.Color;
        hovered &= b.Interactable;
        if (!b.Interactable) c = Greyed(c);
        else if (b.IsHeld) c = c.Scale(0.78f);
        else if (hovered) c = Color.Lerp(c, Color.White.WithAlpha(c.A), 0.18f);

        if (b.Picture == null && c.A > 0)
        {
            // A soft drop shadow lifts the button off the panel; it sinks in while held.
            float lift = (b.IsHeld ? 1 : 3) * s;
            float radius = MathF.Max(0, b.Corner) * s;
            float roundness = radius <= 0 ? 0 : MathF.Min(1, 2 * radius / MathF.Min(r.W, r.H));
            var shadow = new RlColor((byte)0, (byte)0, (byte)0, (byte)(c.A * 0.35f));
            var sr = new Rectangle(r.X, r.Y + lift, r.W, r.H);
            flat.Shapes();
            if (roundness > 0) Raylib.DrawRectangleRounded(sr, roundness, 0, shadow); else Raylib.DrawRectangleRec(sr, shadow);
        }
        DrawImage(b, b.IsHeld ? r with { Y = r.Y + 2 * s } : r, s, c);
    }

    void DrawToggle(Toggle t, Rect r, float s)
    {
        if (t.Picture != null)
        {
            // A swatch toggle: the picture, framed and ticked while chosen.
            DrawImage(t, r, s, t.Interactable ? t.Color : Greyed(t.Color));
            if (t.IsOn)
            {
                flat.Shapes();
                Raylib.DrawRectangleLinesEx(new Rectangle(r.X, r.Y, r.W, r.H), MathF.Max(2, 3 * s), Accent);
                float badge = MathF.Min(r.W, r.H) * 0.32f;
                var br = new Rect(r.X + r.W - badge - 3 * s, r.Y + 3 * s, badge, badge);
                Raylib.DrawRectangleRounded(new Rectangle(br.X, br.Y, br.W, br.H), 0.4f, 0, Accent);
                DrawTick(br, RlColor.White, s);
            }
            return;
        }

        bool hasLabel = false;
        for (int i = 0; i < t.GameObject.ChildCount && !hasLabel; i++)
            hasLabel = t.GameObject.GetChild(i).GetComponent<Label>() != null;
        float side = MathF.Min(r.H, r.W) * (hasLabel ? 0.8f : 0.9f);
        float bx = hasLabel ? r.X + (r.H - side) / 2 : r.X + (r.W - side) / 2;
        var box = new Rect(bx, r.Y + (r.H - side) / 2, side, side);
        var fill = t.Interactable ? t.Color : Greyed(t.Color);
        if (fill.A == 0) fill = Color.White;
        var rec = new Rectangle(box.X, box.Y, box.W, box.H);
        float roundness = MathF.Min(1, 2 * MathF.Max(4, t.Corner) * s / side);
        flat.Shapes();
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y + 2 * s, box.W, box.H), roundness, 0, new RlColor(0, 0, 0, 70));
        Raylib.DrawRectangleRounded(rec, roundness, 0, Rl(fill));
        var edge = t.Outline.A > 0 ? Rl(t.Outline) : new RlColor(40, 46, 56, 255);
        Raylib.DrawRectangleRoundedLinesEx(rec, roundness, 0, MathF.Max(1, 2 * s), edge);
        if (t.IsOn)
        {
            float lum = (0.3f * fill.R + 0.59f * fill.G + 0.11f * fill.B) / 255f;
            DrawTick(box, lum > 0.6f ? new RlColor(30, 140, 60, 255) : RlColor.White, s);
        }
    }

    static void DrawTick(Rect box, RlColor color, float s)
    {
        float x = box.X, y = box.Y, w = box.W, h = box.H;
        float thick = MathF.Max(2, w * 0.14f);
        var a = new Vector2(x + w * 0.22f, y + h * 0.52f);
        var b = new Vector2(x + w * 0.42f, y + h * 0.72f);
        var c = new Vector2(x + w * 0.78f, y + h * 0.28f);
        Raylib.DrawLineEx(a, b, thick, color);
        Raylib.DrawLineEx(b, c, thick, color);
        Raylib.DrawCircleV(b, thick / 2, color);
    }

    void DrawSlider(Slider sl, Rect r, float s)
    {
        var fillColor = sl.Interactable ? sl.Color : Greyed(sl.Color);
        if (fillColor.A == 0) return;
        float t = MathX.Clamp01(sl.Normalized);
        bool v = sl.Vertical;
        float across = v ? r.W : r.H, along = v ? r.H : r.W;
        float thick = Math.Clamp(across * 0.3f, 4 * s, 12 * s);
        float knob = Math.Clamp(across * 0.45f, 7 * s, 16 * s);
        // The track leaves room for the knob at both ends.
        float start = (v ? r.Y + r.H : r.X), len = MathF.Max(0, along - 2 * knob);
        Rectangle track, filled;
        Vector2 handle;
        if (!v)
        {
            float cy = r.Y + r.H / 2;
            track = new Rectangle(r.X + knob, cy - thick / 2, len, thick);
            filled = track with { Width = len * t };
            handle = new Vector2(r.X + knob + len * t, cy);
        }
        else
        {
            float cx = r.X + r.W / 2;
            track = new Rectangle(cx - thick / 2, r.Y + knob, thick, len);
            filled = new Rectangle(track.X, start - knob - len * t, thick, len * t);
            handle = new Vector2(cx, start - knob - len * t);
        }
        flat.Shapes();
        Raylib.DrawRectangleRounded(track, 1, 0, new RlColor(0, 0, 0, 120));
        if (t > 0) Raylib.DrawRectangleRounded(filled, 1, 0, Rl(fillColor));
        Raylib.DrawCircleV(handle + new Vector2(0, 2 * s), knob, new RlColor(0, 0, 0, 80));
        Raylib.DrawCircleV(handle, knob, sl.Interactable ? RlColor.White : new RlColor(190, 190, 190, 255));
        Raylib.DrawRing(handle, knob - MathF.Max(1, 2 * s), knob, 0, 360, 32, new RlColor(40, 46, 56, 255));
    }

    void DrawLabel(Label l, Rect r, float s)
    {
        if (string.IsNullOrEmpty(l.Text) || l.Color.A == 0) return;
        float px = MathF.Max(4, l.FontSize * s);
        if (!wraps.TryGetValue(l, out var wrap) || wrap.text != l.Text || wrap.px != px || wrap.width != r.W)
        {
            // A label keeps its list as its text changes; a new one takes a list left by a label that is gone.
            var into = wrap.lines ?? (spareLines.TryPop(out var spare) ? spare : new List<Range>(8));
            fonts.Wrap(into, l.Text, px, r.W);
            wrap = (l.Text, px, r.W, into);
            wraps[l] = wrap;
        }
        var lines = wrap.lines;
        float lineH = px * 1.15f;
        float y = r.Y + (r.H - lines.Count * lineH) / 2 + (lineH - px) / 2;
        var color = Rl(l.Color);
        var shadow = new RlColor((byte)0, (byte)0, (byte)0, (byte)(l.Color.A * 0.55f));
        flat.Pictures();
        float off = MathF.Max(1, px * 0.06f);
        var text = l.Text.AsSpan();
        bool shadowed = l.Shadow && !OnDarkPanel(l);
        foreach (var range in lines)
        {
            var line = text[range];
            float w = fonts.Width(line, px);
            float x = l.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.W - w,
                _ => r.X + (r.W - w) / 2,
            };
            if (shadowed) fonts.Draw(line, new Vector2(x + off, y + off), px, shadow);
            fonts.Draw(line, new Vector2(x, y), px, color);
            y += lineH;
        }
    }

    /// <summary>
    /// Whether the label sits on a dark, nearly opaque panel of its own, where its drop shadow would
    /// show next to nothing: the shadow is left out there, half the pixels of the text.
    /// </summary>
    static bool OnDarkPanel(Label l)
    {
        var go = l.GameObject.Parent;
        for (int depth = 0; go != null && depth < 3; depth++, go = go.Parent)
        {
            if (go.GetComponent<Image>() is not { } panel) continue;
            var c = panel.Color;
            return panel.Picture == null && c.A >= 170 && 0.3f * c.R + 0.59f * c.G + 0.11f * c.B < 60;
        }
        return false;
    }

    void DrawNotice(Runtime rt, int screenW, float s)
    {
        var text = Notice.Current;
        if (string.IsNullOrEmpty(text)) return;
        double age = rt.UnscaledTime - Notice.ShownAt;
        if (age < 0 || age > NoticeSeconds) return;
        float alpha = (float)Math.Clamp((NoticeSeconds - age) / 0.5, 0, 1);   // fades over its last half second
        float px = 22 * s;
        float maxW = screenW - 40 * s;
        var line = text;
        while (line.Length > 4 && fonts.Width(line, px) > maxW - 32 * s) line = line[..^5] + "...";
        float w = MathF.Min(maxW, fonts.Width(line, px) + 40 * s), h = px + 20 * s;
        var rec = new Rectangle((screenW - w) / 2, 12 * s, w, h);
        flat.Shapes();
        Raylib.DrawRectangleRounded(rec with { Y = rec.Y + 3 * s }, 0.5f, 0, new RlColor((byte)0, (byte)0, (byte)0, (byte)(90 * alpha)));
        Raylib.DrawRectangleRounded(rec, 0.5f, 0, new RlColor((byte)150, (byte)40, (byte)30, (byte)(235 * alpha)));
        flat.Pictures();
        fonts.Draw(line, new Vector2(rec.X + (w - fonts.Width(line, px)) / 2, rec.Y + (h - px) / 2), px, new RlColor((byte)255, (byte)255, (byte)255, (byte)(255 * alpha)));
    }

    /// <summary>Forgets the text layouts of labels that are gone.</summary>
    public void Sweep()
    {
        foreach (var l in wraps.Keys) if (!l.IsAlive) deadLabels.Add(l);
        foreach (var l in deadLabels) { spareLines.Push(wraps[l].lines); wraps.Remove(l); }
        deadLabels.Clear();
        cache.Sweep();
    }

    public void Dispose() => cache.Dispose();

    // ---- Helpers -------------------------------------------------------------

    static Color Greyed(Color c)
    {
        byte g = (byte)(0.3f * c.R + 0.59f * c.G + 0.11f * c.B);
        return Color.Lerp(c, new Color(g, g, g, c.A), 0.8f).WithAlpha((byte)(c.A * 0.7f));
    }

    static bool Overlaps(Rect a, Rect b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.X + a.W, b.X + b.W), bo = MathF.Min(a.Y + a.H, b.Y + b.H);
        return new Rect(x, y, MathF.Max(0, r - x), MathF.Max(0, bo - y));
    }

    public static RlColor Rl(Color c) => new(c.R, c.G, c.B, c.A);
}
