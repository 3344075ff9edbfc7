namespace Offroad.Platform.UI;

/// <summary>
/// A bounded value control: every value written is clamped to [MinValue, MaxValue], also while hidden.
/// Dragging it with the pointer sets the value along its long side.
/// </summary>
public sealed class Slider : Image
{
    float min, max = 1, value;
    public bool Interactable = true;
    public bool Vertical;
    public event Action<float>? OnValueChanged;

    public float MinValue { get => min; set { min = value; if (max < min) max = min; Value = this.value; } }
    public float MaxValue { get => max; set { max = value; if (min > max) min = max; Value = this.value; } }

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, min, max);
            if (v == this.value) return;
            this.value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    public float Normalized => max > min ? (value - min) / (max - min) : 0;
}
