using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Common;

/// <summary>Builds the on-screen widgets of the scenes: canvas, panels, labels and buttons, in one look.</summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(20, 26, 34, 225);
    /// <summary>A box over another panel: opaque, so the text behind does not show through its own.</summary>
    public static readonly Color ModalColor = new(20, 26, 34, 252);
    public static readonly Color ButtonColor = Widget.Accent;
    public static readonly Color ButtonAltColor = new(60, 130, 200);
    public static readonly Color TextColor = Color.White;

    /// <summary>A full-screen root that lets clicks through; every widget of a scene sits under one.</summary>
    public static GameObject Canvas(string name = "Canvas", GameObject? parent = null)
    {
        var go = GameObject.Create(name, parent);
        var img = go.AddComponent<Image>();
        img.Stretch = true;
        img.Color = Color.Clear;
        img.BlocksPointer = false;
        return go;
    }

    /// <summary>A rectangle anchored at (ax, ay) of its parent, offset by (x, y), of size (w, h), in reference pixels.</summary>
    public static Image Panel(GameObject parent, string name, float ax, float ay, float x, float y, float w, float h, Color? color = null)
    {
        var go = GameObject.Create(name, parent);
        var img = go.AddComponent<Image>();
        img.At(ax, ay, x, y, w, h);
        img.Color = color ?? PanelColor;
        img.Corner = 12;
        return img;
    }

    /// <summary>A panel that covers its parent (modal panels block what is behind them).</summary>
    public static Image FullPanel(GameObject parent, string name, Color? color = null)
    {
        var go = GameObject.Create(name, parent);
        var img = go.AddComponent<Image>();
        img.Stretch = true;
        img.Color = color ?? new Color(0, 0, 0, 160);
        return img;
    }

    public static Label Text(GameObject parent, string name, string text, float ax, float ay, float x, float y, float w, float h, float size = 24, TextAlign align = TextAlign.Center)
    {
        var go = GameObject.Create(name, parent);
        var l = go.AddComponent<Label>();
        l.At(ax, ay, x, y, w, h);
        l.Text = text;
        l.FontSize = size;
        l.Align = align;
        l.Color = TextColor;
        return l;
    }

    /// <summary>A button with a centred caption (the caption is child 0, named "Text").</summary>
    public static Button Button(GameObject parent, string name, string caption, float ax, float ay, float x, float y, float w, float h, Action? onClick = null, Color? color = null, float fontSize = 24)
    {
        var go = GameObject.Create(name, parent);
        var b = go.AddComponent<Button>();
        b.At(ax, ay, x, y, w, h);
        b.Color = color ?? ButtonColor;
        b.Corner = 10;
        if (onClick != null) b.OnClick += onClick;
        var label = Text(go, "Text", caption, 0.5f, 0.5f, 0, 0, w - 8, h - 4, fontSize);
        label.Stretch = true;
        return b;
    }

    /// <summary>A press-and-hold button for machinery: press and release handlers, optional key.</summary>
    public static Button HoldButton(GameObject parent, string name, string caption, float ax, float ay, float x, float y, float w, float h, Action press, Action release, Key key = Key.None)
    {
        var b = Button(parent, name, caption, ax, ay, x, y, w, h, null, ButtonAltColor, 20);
        b.OnPress += press;
        b.OnRelease += release;
        b.HoldToMove = true;
        b.Shortcut = key;
        return b;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
