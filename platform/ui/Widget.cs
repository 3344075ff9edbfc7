using System.Numerics;

namespace Offroad.Platform.UI;

/// <summary>
/// A screen-space element laid out against the reference resolution (1280 x 720) and scaled to the
/// window. Its rectangle sits at <see cref="Anchor"/> of its parent widget's rectangle (or the screen),
/// offset by <see cref="Position"/> and placed by <see cref="Pivot"/>; (0, 0) is the top-left.
/// Widgets draw in scene order, so later siblings cover earlier ones.
/// </summary>
[Tracked]
public abstract class Widget : Component
{
    /// <summary>The kit's orange: its buttons, the keyboard's focus, whatever calls the eye.</summary>
    public static readonly Color Accent = new(236, 140, 30);

    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    public Vector2 Anchor = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;                    // reference pixels from the anchor
    public Vector2 Size = new(100, 40);         // reference pixels
    /// <summary>Fill the parent's rectangle, inset by <see cref="Position"/> on every side.</summary>
    public bool Stretch;
    /// <summary>Whether a pointer press on it stops at it (panels stop clicks reaching what is behind).</summary>
    public bool BlocksPointer = true;
    /// <summary>A modal layer: while it shows, keys do not press the buttons drawn before (beneath) it.</summary>
    public bool BlocksShortcuts;
    /// <summary>
    /// Put out of sight: neither it nor anything under it is drawn or met by the pointer, but it stays
    /// active, so a button's keys still work it (on-screen controls shown only to a pointer player).
    /// </summary>
    public bool Hidden;

    /// <summary>Window pixels per reference pixel: the reference screen fits the window.</summary>
    public static float UiScale => MathF.Max(0.01f, MathF.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight));

    /// <summary>This widget's rectangle in window pixels: x, y (top-left), width, height.</summary>
    public Rect ScreenRect
    {
        get
        {
            float s = UiScale;
            Rect parentRect = ParentWidget?.ScreenRect ?? new Rect(0, 0, Screen.Width, Screen.Height);
            if (Stretch)
                return new Rect(parentRect.X + Position.X * s, parentRect.Y + Position.Y * s,
                    parentRect.W - 2 * Position.X * s, parentRect.H - 2 * Position.Y * s);
            float w = Size.X * s, h = Size.Y * s;
            float ax = parentRect.X + Anchor.X * parentRect.W + Position.X * s;
            float ay = parentRect.Y + Anchor.Y * parentRect.H + Position.Y * s;
            return new Rect(ax - Pivot.X * w, ay - Pivot.Y * h, w, h);
        }
    }

    Widget? ParentWidget
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var w = t.GameObject.GetComponent<Widget>();
                if (w != null) return w;
            }
            return null;
        }
    }

    /// <summary>Shown: object active and component enabled.</summary>
    public bool Visible => IsActiveAndEnabled;

    /// <summary>Places the widget: anchor and pivot the same point of parent and self.</summary>
    public Widget At(float anchorX, float anchorY, float x, float y, float w, float h)
    {
        Anchor = new Vector2(anchorX, anchorY);
        Pivot = Anchor;
        Position = new Vector2(x, y);
        Size = new Vector2(w, h);
        return this;
    }
}
