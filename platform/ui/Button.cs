namespace Offroad.Platform.UI;

/// <summary>
/// A pressable button. <see cref="OnClick"/> runs on press-and-release over it; hold-to-move controls
/// use <see cref="OnPress"/> and <see cref="OnRelease"/>. A button that is not interactable is drawn
/// greyed and ignores the pointer.
/// </summary>
public class Button : Image
{
    public bool Interactable = true;
    public event Action? OnClick;
    public event Action? OnPress;
    public event Action? OnRelease;
    /// <summary>Held down by the pointer right now.</summary>
    public bool IsHeld { get; internal set; }
    public bool IsHovered { get; internal set; }
    /// <summary>The key that works this button too (shown on it); None for none.</summary>
    public Key Shortcut = Key.None;
    /// <summary>The bound action that works this button too (its keys and pad button, as bound now); wins over <see cref="Shortcut"/>.</summary>
    public InputAction? Action;

    public bool CanUse => Interactable && Visible;
    /// <summary>Hold-to-move: a shortcut key keeps it pressed while held, instead of clicking once.</summary>
    public bool HoldToMove;

    public void Press()
    {
        if (!CanUse || IsHeld) return;
        IsHeld = true;
        OnPress?.Invoke();
    }

    public void Release(bool click)
    {
        if (!IsHeld) return;
        IsHeld = false;
        OnRelease?.Invoke();
        if (click && CanUse) OnClick?.Invoke();
    }

    /// <summary>A whole press and release, as the pointer would make it.</summary>
    public void Click()
    {
        if (!CanUse) return;
        Press();
        Release(true);
    }

    public override void OnDisable()
    {
        // A hidden hold-to-move button lets go, so nothing keeps moving behind a closed panel.
        if (IsHeld) { IsHeld = false; OnRelease?.Invoke(); }
    }
}
