using Offroad.Platform.Render;

namespace Offroad.Platform.UI;

/// <summary>A filled rectangle: a colour, optionally a picture; panels and icons are images.</summary>
public class Image : Widget
{
    public Color Color = Color.White;
    public Texture? Picture;
    /// <summary>Corner radius in reference pixels (0 for square corners).</summary>
    public float Corner;
    public Color Outline = Color.Clear;
    /// <summary>Degrees clockwise on screen that the picture is turned about its centre (pointers, needles).</summary>
    public float Rotation;
}
