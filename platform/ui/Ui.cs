using System.Numerics;

namespace Offroad.Platform;

/// <summary>
/// Frame stage 4: the pointer reaches the topmost widget under it. Buttons get press and release,
/// toggles flip, sliders follow a drag, scroll views follow the wheel; keyboard shortcuts press buttons.
/// </summary>
public static class Ui
{
    static Widget? captured;              // the widget the pointer went down on
    static readonly List<Widget> order = new(512);

    /// <summary>Visible widgets in drawing order (scene, then the objects that outlive loads).</summary>
    public static List<Widget> DrawOrder(Runtime rt)
    {
        order.Clear();
        foreach (var r in rt.ActiveScene.Roots) Collect(r);
        foreach (var r in rt.Persistent.Roots) Collect(r);
        return order;
    }

    static void Collect(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w && w.Enabled) { order.Add(w); break; }
        for (int i = 0; i < go.ChildCount; i++) Collect(go.GetChild(i));
    }

    internal static void Dispatch(Runtime rt)
    {
        var input = rt.Input;
        bool anyPointer = input.PointerPressed || input.PointerReleased || input.PointerDown || input.Wheel != 0;
        // Keys are looked at even while the pointer is busy, so a key let go during a drag still lets go.
        bool anyShortcut = false;
        HasShortcutActivity(rt, ref anyShortcut);
        if (!anyPointer && captured == null && !anyShortcut) return;

        var list = DrawOrder(rt);
        var p = input.PointerPosition;

        if (input.PointerPressed)
        {
            captured = null;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var w = list[i];
                if (!w.ScreenRect.Contains(p)) continue;
                if (w is Button or Toggle or Slider) { captured = w; break; }
                if (w.BlocksPointer) break;
            }
            switch (captured)
            {
                case Button b: if (b.CanUse) b.Press(); else captured = null; break;
                case Slider s: if (!s.Interactable) captured = null; break;
            }
        }

        if (captured is Slider slider && input.PointerDown && slider.Visible)
        {
            var r = slider.ScreenRect;
            float t = slider.Vertical ? 1 - (p.Y - r.Y) / MathF.Max(1, r.H) : (p.X - r.X) / MathF.Max(1, r.W);
            slider.Value = slider.MinValue + MathX.Clamp01(t) * (slider.MaxValue - slider.MinValue);
        }

        if (input.PointerReleased && captured != null)
        {
            bool over = captured.ScreenRect.Contains(p);
            switch (captured)
            {
                case Button b: b.Release(over); break;
                case Toggle tg: if (over) tg.Click(); break;
            }
            captured = null;
        }

        if (input.Wheel != 0)
        {
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i] is ScrollView sv && sv.ScreenRect.Contains(p))
                {
                    float step = 60f / MathF.Max(60f, sv.ContentHeight - sv.Size.Y);
                    sv.VerticalPosition += input.Wheel * step;
                    break;
                }
        }

        // Keyboard shortcuts: a key works the last visible button that names it.
        if (anyShortcut)
        {
            // A modal layer (an interstitial advert) keeps keys from pressing the buttons beneath it;
            // releases still reach every held button, so nothing keeps moving under it.
            int floor = -1;
            for (int i = 0; i < list.Count; i++) if (list[i].BlocksShortcuts) floor = i;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i] is not Button b || b.Shortcut == Key.None) continue;
                if (input.Pressed(b.Shortcut) && b.CanUse && i > floor) { b.Press(); if (!IsHoldButton(b)) b.Release(true); }
                // Not "else": a key tapped within one frame is pressed and released in it, and lets go.
                if (input.Released(b.Shortcut) && !input.Held(b.Shortcut) && b.IsHeld) b.Release(false);
            }
        }
        if (captured is Button held && !held.Visible) captured = null;
    }

    static bool HasShortcutActivity(Runtime rt, ref bool any)
    {
        // Cheap test: any key pressed or released this frame.
        foreach (Key k in ShortcutKeys) if (rt.Input.Pressed(k) || rt.Input.Released(k)) { any = true; return true; }
        return false;
    }

    static readonly Key[] ShortcutKeys = Enum.GetValues<Key>();

    /// <summary>Hold-to-move buttons (with press/release handlers) stay pressed while the key is held.</summary>
    static bool IsHoldButton(Button b) => b.HoldToMove;

    internal static void Reset() => captured = null;
}
