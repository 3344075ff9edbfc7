namespace Offroad.Platform;

/// <summary>How keys are named to the player: short on buttons ("PgUp"), in full in the controls list ("Page Up").</summary>
public static class KeyNames
{
    public static string Short(Key key) => key switch
    {
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        _ => key.ToString(),
    };

    public static string Long(Key key) => key switch
    {
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        _ => key.ToString(),
    };
}
