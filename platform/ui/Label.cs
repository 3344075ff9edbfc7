
/*
 * Holds a caption's text and look, and lets pointer presses through.
 */
namespace Offroad.Platform.UI;

/// <summary>Text on screen.</summary>
public sealed class Label : Widget
{
    public string Text = "";
    public float FontSize = 24;     // reference pixels
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    public bool Shadow = true;

    /// <summary>
    /// Otherwise a caption drawn over a button would stop its press.
    /// </summary>
    public Label() { BlocksPointer = false; }
}
