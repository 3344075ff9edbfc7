namespace Offroad.Platform.UI;

/// <summary>An on/off switch. Setting <see cref="IsOn"/> to a new value raises <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Image
{
    bool isOn;
    public bool Interactable = true;
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising the event (authoring).</summary>
    public void SetWithoutNotify(bool value) => isOn = value;

    public void Click()
    {
        if (!Interactable || !Visible) return;
        IsOn = !IsOn;
    }
}
