using Offroad.Platform;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// Where the level's tips and key hints stand while the vehicle drives: the top left, under the corner
/// banner and left of the top bar and the guide's line. That is sky over the horizon at every window
/// shape, so nothing of the road ahead (which may bend away left or right) is covered.
/// </summary>
static class TipSlot
{
    public const float Left = 12, Top = 56, Width = 300, MaxHeight = 150;

    /// <summary>Puts a tip's panel in the slot, <paramref name="height"/> reference pixels tall.</summary>
    public static void Place(Widget panel, float height) => panel.At(0f, 0f, Left, Top, Width, MathF.Min(height, MaxHeight));
}
