using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// The lock of a level button: when the button first shows, "UnlockedLevel" + <see cref="Level"/>
/// reading 0 makes it unpressable and 1 pressable; any other value leaves it as the scene set it.
/// </summary>
public sealed class Unlocked_Level : Component
{
    public int Level;   // 1..20, the number the button passes on

    public override void Start()
    {
        var button = GetComponent<Button>();
        if (button == null) return;
        switch (Settings.GetInt(Keys.UnlockedLevel(Level)))
        {
            case 0: button.Interactable = false; break;
            case 1: button.Interactable = true; break;
        }
    }
}
