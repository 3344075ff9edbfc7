using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>A line of text that tells the player something for a few seconds, then clears.</summary>
public sealed class MenuNotice : Component
{
    public const float ShowFor = 3f;

    Label? label;
    float left;

    public string Text => label?.Text ?? "";

    public void Show(string text)
    {
        label ??= GetComponent<Label>();
        if (label == null) return;
        label.Text = text;
        left = ShowFor;
    }

    public override void Update()
    {
        if (left <= 0) return;
        left -= GameTime.UnscaledDeltaTime;
        if (left <= 0 && label != null) label.Text = "";
    }
}
