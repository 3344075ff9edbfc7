using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Offroad.Platform.Window;

using Offroad.Platform.Render;
using Offroad.Platform.UI;

/// <summary>
/// The widgets that keep still, drawn once into a picture of the screen's size and shown from it until
/// one of them changes (place, colour, text, state, the pointer's hover); the picture is laid over the
/// 3D view only on the screen tiles that widgets cover. A widget that changed within the last
/// <see cref="SettleFrames"/> frames (a speed readout, a turning wheel) is drawn directly on top each
/// frame instead, with whatever lies over it, so the order on screen stays the same. Text and rounded
/// shapes cost far more than that lookup.
/// </summary>
sealed class UiCache : IDisposable
{
    const int TilesX = 40, TilesY = 24;   // about 32 pixels a side at 1280 x 720
    const int SettleFrames = 30;
    readonly Dictionary<Widget, (int hash, long changed)> seen = new(512, ReferenceEqualityComparer.Instance);
    readonly List<Rect> liveRects = new(64);
    long frame;
    RenderTexture2D target;
    DisplayScale display;
    int signature;
    bool valid;
    readonly bool[] covered = new bool[TilesX * TilesY];

    /// <summary>How many times the widgets were drawn afresh (the picture kept otherwise).</summary>
    public long Redraws { get; private set; }

    /// <summary>Whether the picture from the last draw shows these widgets; if not, the caller draws them between <see cref="BeginRedraw"/> and <see cref="EndRedraw"/>.</summary>
    public bool Holds(DisplayScale now, int sig) => valid && now == display && sig == signature;

    /// <summary>Starts drawing into the picture, which holds every framebuffer pixel: the widgets stay as sharp as drawn directly.</summary>
    public void BeginRedraw(DisplayScale now, int sig)
    {
        if (now.PixelW != display.PixelW || now.PixelH != display.PixelH || target.Id == 0)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(now.PixelW, now.PixelH);
        }
        display = now;
        signature = sig;
        valid = true;
        Redraws++;
        Array.Clear(covered);
        Raylib.BeginTextureMode(target);
        now.Begin2D();
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        // Colour blends as on the screen; coverage adds up, so the picture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Marks the screen tiles this drawn rectangle touches.</summary>
    public void Cover(Rect r)
    {
        int width = display.ScreenW, height = display.ScreenH;
        int x0 = Math.Clamp((int)(r.X * TilesX / width), 0, TilesX - 1), x1 = Math.Clamp((int)((r.X + r.W) * TilesX / width), 0, TilesX - 1);
        int y0 = Math.Clamp((int)(r.Y * TilesY / height), 0, TilesY - 1), y1 = Math.Clamp((int)((r.Y + r.H) * TilesY / height), 0, TilesY - 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) covered[y * TilesX + x] = true;
    }

    public void EndRedraw()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        display.Begin2D();   // raylib's end of the picture puts back its own projection
    }

    /// <summary>Something drew outside the cache's knowledge (a resize, a new scene): draw afresh next frame.</summary>
    public void Forget() => valid = false;

    /// <summary>Lays the picture over the screen, row runs of covered tiles at a time.</summary>
    public void Show()
    {
        if (!valid) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        float tw = display.ScreenW / (float)TilesX, th = display.ScreenH / (float)TilesY;
        float px = display.X, py = display.Y;
        for (int y = 0; y < TilesY; y++)
        {
            int x = 0;
            while (x < TilesX)
            {
                if (!covered[y * TilesX + x]) { x++; continue; }
                int start = x;
                while (x < TilesX && covered[y * TilesX + x]) x++;
                var dest = new Rectangle(start * tw, y * th, (x - start) * tw, th);
                // Render textures are stored bottom row first, in pixels.
                var src = new Rectangle(dest.X * px, display.PixelH - (dest.Y + dest.Height) * py, dest.Width * px, -dest.Height * py);
                Raylib.DrawTexturePro(target.Texture, src, dest, Vector2.Zero, 0, RlColor.White);
            }
        }
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Sorts this frame's widgets (in drawing order) into live ones, drawn directly, and still ones, kept
    /// in the picture; returns the still ones' signature for <see cref="Holds"/>.
    /// </summary>
    public int Sort(List<(Widget w, Rect rect, Rect? clip)> placed, Widget? hovered, List<bool> live)
    {
        frame++;
        live.Clear();
        liveRects.Clear();
        var still = new HashCode();
        foreach (var (w, r, clip) in placed)
        {
            int h = Hash(w, r, clip, w == hovered);
            long changed = seen.TryGetValue(w, out var was) && was.hash == h ? was.changed : frame;
            seen[w] = (h, changed);
            var shown = clip is Rect c ? Intersect(r, c) : r;
            bool isLive = frame - changed < SettleFrames || Overlaps(shown);
            live.Add(isLive);
            if (isLive) liveRects.Add(Grown(shown));
            else { still.Add(RuntimeHelpers.GetHashCode(w)); still.Add(h); }
        }
        return still.ToHashCode();
    }

    bool Overlaps(Rect r)
    {
        foreach (var o in liveRects)
            if (r.X < o.X + o.W && o.X < r.X + r.W && r.Y < o.Y + o.H && o.Y < r.Y + r.H) return true;
        return false;
    }

    static Rect Grown(Rect r) => new(r.X - 4, r.Y - 4, r.W + 8, r.H + 10);   // drop shadows reach past the rectangle

    static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.X + a.W, b.X + b.W) - x), MathF.Max(0, MathF.Min(a.Y + a.H, b.Y + b.H) - y));
    }

    /// <summary>Forgets widgets that are gone.</summary>
    public void Sweep()
    {
        foreach (var w in seen.Keys) if (!w.IsAlive) dead.Add(w);
        foreach (var w in dead) seen.Remove(w);
        dead.Clear();
    }
    readonly List<Widget> dead = new();

    /// <summary>One number for everything the widget renderer reads off a widget this frame.</summary>
    static int Hash(Widget w, Rect r, Rect? clip, bool hovered)
    {
        var h = new HashCode();
        h.Add(r); h.Add(clip); h.Add(hovered);
        switch (w)
        {
            case Label l: h.Add(l.Text); h.Add(l.FontSize); h.Add(l.Color); h.Add(l.Align); h.Add(l.Shadow); break;
            case Image img:
                h.Add(img.Color); h.Add(img.Outline); h.Add(img.Corner); h.Add(img.Rotation);
                h.Add(img.Picture is Texture p ? RuntimeHelpers.GetHashCode(p) ^ p.Version : 0);
                switch (img)
                {
                    case Button b: h.Add(b.Interactable); h.Add(b.IsHeld); break;
                    case Toggle t: h.Add(t.Interactable); h.Add(t.IsOn); break;
                    case Slider s: h.Add(s.Interactable); h.Add(s.Normalized); h.Add(s.Vertical); break;
                }
                break;
        }
        return h.ToHashCode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        valid = false;
    }
}
