using System.Numerics;

namespace Offroad.Platform.UI;

/// <summary>
/// Frame stage 4: the pointer reaches the topmost widget under it. Buttons get press and release,
/// toggles flip, sliders follow a drag, scroll views follow the wheel; keyboard shortcuts press buttons.
/// </summary>
public static class Ui
{
    static Widget? captured { get => Here.Captured; set => Here.Captured = value; }   // the widget the pointer went down on
    static List<Widget> order => Here.Order;
    static List<Widget> keyed => Here.Keyed;

    // Each runtime has its own pointer capture and widget lists.
    sealed class Held
    {
        public Widget? Captured;
        public readonly List<Widget> Order = new(512), Keyed = new(256);
        public int CoveredFrame = -1;
        public bool Covered;
    }
    static Held Here => Runtime.StateHere<Held>();

    /// <summary>Visible widgets in drawing order (scene, then the objects that outlive loads); hidden ones left out.</summary>
    public static List<Widget> DrawOrder(Runtime rt)
    {
        order.Clear();
        keyed.Clear();
        foreach (var r in rt.ActiveScene.Roots) Collect(r, false);
        foreach (var r in rt.Persistent.Roots) Collect(r, false);
        return order;
    }

    // Buttons and modal layers, hidden or not, in drawing order: what keys reach.
    static void Collect(GameObject go, bool hidden)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w && w.Enabled)
            {
                hidden |= w.Hidden;
                if (!hidden) order.Add(w);
                if (w is Button || w.BlocksShortcuts) keyed.Add(w);
                break;
            }
        for (int i = 0; i < go.ChildCount; i++) Collect(go.GetChild(i), hidden);
    }

    internal static void Dispatch(Runtime rt)
    {
        var input = rt.Input;
        // Before anything is hit: a press shows the pointer's controls, so the press lands on them.
        if (input.PointerPressed) input.Use(InputDevice.Pointer);
        Focus.Step(rt);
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
            // Keys stop at the top covering layer (a panel over the level or the menu, an interstitial
            // advert): the buttons beneath it are not pressed;
            // releases still reach every held button, so nothing keeps moving under it.
            int floor = -1;
            for (int i = 0; i < keyed.Count; i++) if (keyed[i].BlocksShortcuts) floor = i;
            for (int i = keyed.Count - 1; i >= 0; i--)
            {
                if (keyed[i] is not Button b) continue;
                bool pressed, released, down;
                if (b.Action is { } action) (pressed, released, down) = (input.Pressed(action), input.Released(action), input.Held(action));
                else if (b.Shortcut != Key.None) (pressed, released, down) = (input.Pressed(b.Shortcut), input.Released(b.Shortcut), input.Held(b.Shortcut));
                else continue;
                if (pressed && b.CanUse && i > floor) { b.Press(); if (!IsHoldButton(b)) b.Release(true); }
                // Not "else": a key tapped within one frame is pressed and released in it, and lets go.
                if (released && !down && b.IsHeld) b.Release(false);
            }
        }
        if (captured is Button held && !held.Visible) captured = null;
    }

    static bool HasShortcutActivity(Runtime rt, ref bool any)
    {
        // Cheap test: any key pressed or released this frame.
        foreach (Key k in ShortcutKeys) if (rt.Input.Pressed(k) || rt.Input.Released(k)) { any = true; return true; }
        foreach (PadButton b in PadShortcuts) if (rt.Input.Pressed(b) || rt.Input.Released(b)) { any = true; return true; }
        return false;
    }

    static readonly Key[] ShortcutKeys = Enum.GetValues<Key>();
    static readonly PadButton[] PadShortcuts = Enum.GetValues<PadButton>();

    /// <summary>Hold-to-move buttons (with press/release handlers) stay pressed while the key is held.</summary>
    static bool IsHoldButton(Button b) => b.HoldToMove;


    /// <summary>
    /// Whether a covering layer (a widget that <see cref="Widget.BlocksShortcuts"/>) shows now. Keys read
    /// outside the buttons, by components that work the world beneath, stop while it does, as the buttons'
    /// shortcuts do. Looked up once a frame.
    /// </summary>
    public static bool Covered
    {
        get
        {
            var rt = Runtime.Current;
            var h = rt.State<Held>();
            if (h.CoveredFrame == rt.FrameCount) return h.Covered;
            bool covered = false;
            foreach (var r in rt.ActiveScene.Roots) if (AnyCover(r)) { covered = true; break; }
            if (!covered) foreach (var r in rt.Persistent.Roots) if (AnyCover(r)) { covered = true; break; }
            (h.CoveredFrame, h.Covered) = (rt.FrameCount, covered);
            return covered;
        }
    }

    static bool AnyCover(GameObject go)
    {
        if (!go.ActiveInHierarchy) return false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w && w.Enabled)
            {
                if (w.Hidden) return false;
                if (w.BlocksShortcuts) return true;
                break;
            }
        for (int i = 0; i < go.ChildCount; i++) if (AnyCover(go.GetChild(i))) return true;
        return false;
    }

    internal static void Reset() { var h = Here; h.Captured = null; h.CoveredFrame = -1; Focus.Reset(); }
}
