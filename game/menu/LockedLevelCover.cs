using Offroad.Game.Play;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// On a lockable level button: while the button is locked, a cover with a padlock lies over it, and
/// a press on the cover says which level opens it instead of doing nothing.
/// </summary>
public sealed class LockedLevelCover : Component
{
    public GameObject Cover = null!;
    public MenuNotice Notice = null!;
    public string Unlocks = "";   // what the player does to open this level

    Button? button;

    public override void Update()
    {
        button ??= GetComponent<Button>();
        if (button != null && Cover.ActiveSelf == button.Interactable) Cover.SetActive(!button.Interactable);
    }

    /// <summary>The cover was pressed.</summary>
    public void Explain() => Notice.Show(Unlocks);

    /// <summary>What opens level <paramref name="level"/>: the one before it, by its own number (the first trailer level opens after the last crane level).</summary>
    public static string UnlockText(int level) => level <= LevelKeys.FirstTrailerLevel
        ? $"Finish crane level {level - 1} to unlock"
        : $"Finish trailer level {level - 1} to unlock";
}
