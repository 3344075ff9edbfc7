using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// On a garage panel of swatches (rims, paint): frames the swatch the vehicle wears now, as saved, so
/// the player sees which one is fitted; a press on another moves the frame at once. Nothing is framed
/// while the vehicle still wears its first look.
/// </summary>
public sealed class ChosenSwatch : Component
{
    public string ChoiceKey = "";   // the saved choice, 1..4
    public string FittedKey = "";   // 1 once a choice was fitted
    public Button[] Swatches = Array.Empty<Button>();
    public Color Frame = Color.White;   // the frame's colour
    int framed = -1;

    public override void Update()
    {
        int chosen = Settings.GetInt(FittedKey) == 1 ? Settings.GetInt(ChoiceKey) : 0;
        if (chosen == framed) return;
        framed = chosen;
        for (int i = 0; i < Swatches.Length; i++) Swatches[i].Outline = i + 1 == chosen ? Frame : default;
    }
}
