using System.Numerics;

namespace Offroad.Platform.UI;

/// <summary>
/// The keyboard's and the pad's place on the screen on top (the top-most shown <see cref="FocusLayer"/> or
/// modal layer): the arrow keys, the D-pad and the left stick move it to the nearest control that way, Tab
/// (Shift+Tab) through the controls in turn, Enter or the pad's A presses it; a focused slider takes left
/// and right as its value. Run in the UI stage, before the keyboard shortcuts. Without a layer shown (a
/// level being driven) nothing has the focus and the keys are left to the game.
/// </summary>
public static class Focus
{
    /// <summary>The focused control, or null when no screen takes the focus.</summary>
    public static Widget? Current { get => Here.Current; private set => Here.Current = value; }
    /// <summary>The screen the focus is on.</summary>
    public static GameObject? Layer { get => Here.Layer; private set => Here.Layer = value; }
    /// <summary>Whether the frame is drawn: the keys or the pad were used last, not the pointer.</summary>
    public static bool Shown => Current != null && Runtime.Current?.Input.LastDevice != InputDevice.Pointer;
    /// <summary>
    /// Called every frame by a component that takes the raw keys and pad buttons itself (a key button
    /// waiting for its new key): in the next frame the focus neither moves nor presses.
    /// </summary>
    public static void Hold() { heldFrame = Runtime.Current.FrameCount; heldIn = Runtime.Current; }
    static int heldFrame { get => Here.HeldFrame; set => Here.HeldFrame = value; }
    static Runtime? heldIn { get => Here.HeldIn; set => Here.HeldIn = value; }

    /// <summary>Share of a slider's range one press moves it.</summary>
    public const float SliderStep = 0.05f;
    // A held direction repeats: first after this long, then at this rate (unscaled: the pause holds game time).
    const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;
    const float StickDead = 0.5f;

    static List<Widget> controls => Here.Controls;
    static bool moved { get => Here.Moved; set => Here.Moved = value; }
    static Vector2 heldDirection { get => Here.HeldDirection; set => Here.HeldDirection = value; }
    static float heldFor { get => Here.HeldFor; set => Here.HeldFor = value; }
    static float repeatIn { get => Here.RepeatIn; set => Here.RepeatIn = value; }

    // Each runtime keeps its own focus: two games in one process never move each other's.
    sealed class Held
    {
        public Widget? Current;
        public GameObject? Layer;
        public int HeldFrame = -1;
        public Runtime? HeldIn;
        public readonly List<Widget> Controls = new(64);
        public bool Moved;
        public Vector2 HeldDirection;
        public float HeldFor, RepeatIn;
    }
    static Held Here => Runtime.StateHere<Held>();

    internal static void Step(Runtime rt)
    {
        FindControls(rt);
        if (Layer == null) { Current = null; heldDirection = default; return; }
        // Until the player moves it, the focus follows the screen's main action (which may slide in late);
        // a focused control that goes away hands the focus back to it.
        if (!moved || Current == null || !controls.Contains(Current)) { Current = StartOf(Layer); moved = false; }
        if (Current == null || heldIn == rt && heldFrame >= rt.FrameCount - 1) return;

        var input = rt.Input;
        bool shift = input.Held(Key.LeftShift) || input.Held(Key.RightShift);
        if (input.Pressed(Key.Tab)) { Cycle(shift ? -1 : 1); moved = true; return; }

        var dir = Direction(input, rt.UnscaledDeltaTime);
        if (dir != Vector2.Zero)
        {
            if (Current is Slider s && dir.Y == 0 && s.Interactable)
                s.Value += dir.X * SliderStep * (s.MaxValue - s.MinValue);
            else if (Nearest(dir) is { } next) Current = next;
            moved = true;
            return;
        }

        if (input.Pressed(Key.Enter) || input.Pressed(PadButton.FaceDown))
        {
            switch (Current)
            {
                case Button b: b.Click(); break;
                case Toggle t: t.Click(); break;
            }
        }
    }

    // This frame's direction, once per press and again while held: arrows, D-pad, left stick.
    static Vector2 Direction(InputState input, float dt)
    {
        var held = Vector2.Zero;
        if (input.Held(Key.Left) || input.Held(PadButton.DpadLeft) || input.PadLeftStick.X < -StickDead) held = new(-1, 0);
        else if (input.Held(Key.Right) || input.Held(PadButton.DpadRight) || input.PadLeftStick.X > StickDead) held = new(1, 0);
        else if (input.Held(Key.Up) || input.Held(PadButton.DpadUp) || input.PadLeftStick.Y < -StickDead) held = new(0, -1);
        else if (input.Held(Key.Down) || input.Held(PadButton.DpadDown) || input.PadLeftStick.Y > StickDead) held = new(0, 1);
        // A tap inside one frame is pressed and released in it: it still moves once.
        var tapped = input.Pressed(Key.Left) || input.Pressed(PadButton.DpadLeft) ? new Vector2(-1, 0)
            : input.Pressed(Key.Right) || input.Pressed(PadButton.DpadRight) ? new Vector2(1, 0)
            : input.Pressed(Key.Up) || input.Pressed(PadButton.DpadUp) ? new Vector2(0, -1)
            : input.Pressed(Key.Down) || input.Pressed(PadButton.DpadDown) ? new Vector2(0, 1) : Vector2.Zero;
        if (tapped != Vector2.Zero) { heldDirection = tapped; heldFor = 0; repeatIn = RepeatDelay; return tapped; }
        if (held == Vector2.Zero) { heldDirection = default; return default; }
        if (held != heldDirection) { heldDirection = held; heldFor = 0; repeatIn = RepeatDelay; return held; }
        heldFor += dt;
        if (heldFor < repeatIn) return default;
        repeatIn += RepeatEvery;
        return held;
    }

    static void Cycle(int by)
    {
        int i = Current == null ? -1 : controls.IndexOf(Current);
        int n = controls.Count;
        if (n > 0) Current = controls[((i + by) % n + n) % n];
    }

    /// <summary>
    /// The control nearest the focused one in that direction: ahead of it, distance along the direction
    /// plus twice the distance across (so a control straight ahead beats a nearer one off to the side).
    /// </summary>
    static Widget? Nearest(Vector2 dir)
    {
        var from = Current!.ScreenRect;
        Widget? best = null;
        float bestScore = float.MaxValue;
        foreach (var w in controls)
        {
            if (w == Current) continue;
            var r = w.ScreenRect;
            // Ahead: the candidate's far edge lies beyond the focused centre, its centre beyond the near edge.
            float along = Vector2.Dot(r.Center - from.Center, dir);
            float reach = dir.X != 0 ? from.W / 2 : from.H / 2;
            if (along <= 0 || along < reach * 0.25f && Overlap(from, r, dir) <= 0) continue;
            float across = MathF.Abs(dir.X != 0 ? r.Center.Y - from.Center.Y : r.Center.X - from.Center.X);
            // Controls in line with the focused one (overlapping across the direction) come first.
            float score = along + 2 * across - (Overlap(from, r, dir) > 0 ? 10000 : 0);
            if (score < bestScore) { bestScore = score; best = w; }
        }
        return best;
    }

    // How far two rectangles overlap across the direction (negative: the gap between them).
    static float Overlap(Rect a, Rect b, Vector2 dir) => dir.X != 0
        ? MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y)
        : MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X);

    static Widget? StartOf(GameObject layer)
    {
        if (layer.GetComponent<FocusLayer>() is { } marked)
            foreach (var w in marked.First) if (controls.Contains(w)) return w;
        return controls.Count > 0 ? controls[0] : null;
    }

    // ---- Finding the screen on top and its controls ----------------------

    static void FindControls(Runtime rt)
    {
        GameObject? top = null;
        foreach (var r in rt.ActiveScene.Roots) FindLayer(r, ref top);
        foreach (var r in rt.Persistent.Roots) FindLayer(r, ref top);
        if (top != Layer) { Current = null; moved = false; }   // a new screen: the focus starts on its main action
        Layer = top;
        controls.Clear();
        if (top != null) Collect(top);
    }

    static void FindLayer(GameObject go, ref GameObject? top)
    {
        if (!go.ActiveInHierarchy) return;
        var w = go.GetComponent<Widget>();
        if (w != null && w.Enabled && w.Hidden) return;
        if (w != null && w.Enabled && w.BlocksShortcuts || go.GetComponent<FocusLayer>() is { Enabled: true }) top = go;
        for (int i = 0; i < go.ChildCount; i++) FindLayer(go.GetChild(i), ref top);
    }

    static void Collect(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var w = go.GetComponent<Widget>();
        if (w != null && w.Enabled)
        {
            if (w.Hidden) return;
            if (Usable(w) && OnScreen(w.ScreenRect)) controls.Add(w);
        }
        for (int i = 0; i < go.ChildCount; i++) Collect(go.GetChild(i));
    }

    static bool Usable(Widget w) => w switch
    {
        Button b => b.CanUse,
        Toggle t => t.Interactable,
        Slider s => s.Interactable,
        _ => false,
    };

    // Slid out of sight (a panel moved off the edge) is not there to be focused.
    static bool OnScreen(Rect r)
    {
        var c = r.Center;
        return r.W > 0 && r.H > 0 && c.X >= 0 && c.Y >= 0 && c.X <= Screen.Width && c.Y <= Screen.Height;
    }

    internal static void Reset() { Current = null; Layer = null; heldIn = null; heldDirection = default; controls.Clear(); }
}
