namespace Offroad.Platform;

/// <summary>
/// One row of the bindings: an action, its keys (any one works; <see cref="Modifier"/> held as well when set),
/// the gamepad control that works it too, the label shown on screen and what it does for the controls list.
/// </summary>
/// <param name="Group">the controls list's row this action is listed in ("in a level")</param>
/// <param name="Does">what it does, after its keys in that row ("pause")</param>
public sealed record Binding(InputAction Action, Key[] Keys, string Group, string Does)
{
    public Key Modifier { get; init; } = Key.None;
    public PadControl Pad { get; init; } = PadControl.None;
    /// <summary>The gamepad button that works it too, and the shoulder held with it (None: neither shoulder held).</summary>
    public PadButton PadButton { get; init; } = PadButton.None;
    public PadButton PadModifier { get; init; } = PadButton.None;
    /// <summary>Its words in the on-screen key legend ("pause"); rows without are left out of it.</summary>
    public string? Legend { get; init; }
    /// <summary>The on-screen label; "{key}" stands for the key's short name ("Pause ({key})").</summary>
    public string? Hint { get; init; }

    /// <summary>The first key, the one labels name.</summary>
    public Key Key => Keys.Length > 0 ? Keys[0] : Key.None;

    public string HintText => (Hint ?? "").Replace("{key}", KeyNames.Short(Key), StringComparison.Ordinal);

    /// <summary>
    /// A caption naming this action's control for the device used last: "Pause ({key})" is "Pause (P)" for
    /// the keyboard and the pointer, "Pause (Start)" for the pad; for a pad player the bracket goes when
    /// the action has no pad button.
    /// </summary>
    public string Fill(string template, InputDevice device)
    {
        if (device != InputDevice.Pad) return template.Replace("{key}", KeyNames.Short(Key), StringComparison.Ordinal);
        string pad = PadText;
        if (pad.Length > 0) return template.Replace("{key}", pad, StringComparison.Ordinal);
        foreach (var bracket in new[] { " ({key})", " [{key}]", "({key})", "[{key}]", "{key}" })
            template = template.Replace(bracket, "", StringComparison.Ordinal);
        return template;
    }

    /// <summary>The pad button as the legend and the controls list write it: "LB + D-pad up"; empty without one.</summary>
    public string PadText => PadButton == PadButton.None ? Pad == PadControl.None ? "" : PadNames.Short(Pad)
        : PadModifier == PadButton.None ? PadNames.Short(PadButton) : $"{PadNames.Short(PadModifier)} + {PadNames.Short(PadButton)}";

    /// <summary>The keys as the controls list writes them: "W or Up", "Shift + J".</summary>
    public string KeysText
    {
        get
        {
            string keys = string.Join(" or ", Keys.Select(KeyNames.Long));
            return Modifier == Key.None ? keys : $"{KeyNames.Long(Modifier)} + {keys}";
        }
    }
}
