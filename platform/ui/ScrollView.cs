namespace Offroad.Platform.UI;

/// <summary>A clipped area whose content scrolls vertically. 1 is the top, 0 the bottom.</summary>
public sealed class ScrollView : Image
{
    float position = 1f;
    /// <summary>Height of the content in reference pixels.</summary>
    public float ContentHeight;

    public float VerticalPosition
    {
        get => position;
        set => position = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How far the content is shifted up, in reference pixels.</summary>
    public float ScrollOffset => MathF.Max(0, ContentHeight - Size.Y) * (1 - position);
}
