namespace Offroad.Platform.UI;

/// <summary>
/// Marks a screen whose controls the keys and the pad move between (a menu screen, a panel). The top-most
/// shown one holds the focus; a modal layer (<see cref="Widget.BlocksShortcuts"/>) counts as one too.
/// The focus starts on the first usable control of <see cref="First"/>, else on the screen's first control.
/// </summary>
public sealed class FocusLayer : Component
{
    /// <summary>The screen's main action, then stand-ins for it when it cannot be used, in order.</summary>
    public Widget[] First = [];
}
