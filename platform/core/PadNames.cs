/*
 * Turns a button or an analogue control into fixed display text through two stateless overloads,
 * picked by the argument's enum type, which differ in what they return for a value they do not
 * list.
 */
namespace Offroad.Platform;

/// <summary>How pad buttons are named to the player.</summary>
public static class PadNames
{
    /// <summary>
    /// Back, Start and None fall through to their enum names, so renaming those members changes the
    /// text returned here.
    /// </summary>
    public static string Short(PadButton b) => b switch
    {
        PadButton.FaceDown => "A",
        PadButton.FaceRight => "B",
        PadButton.FaceLeft => "X",
        PadButton.FaceUp => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ => b.ToString(),
    };

    /// <summary>
    /// None, like any value not listed, gives an empty string here, whereas the button overload
    /// gives "None"; a control added to the enum stays blank until it gets a case.
    /// </summary>
    public static string Short(PadControl c) => c switch
    {
        PadControl.LeftStickUp => "left stick up",
        PadControl.LeftStickDown => "left stick down",
        PadControl.LeftStickLeft => "left stick left",
        PadControl.LeftStickRight => "left stick right",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        PadControl.RightStickLeft => "right stick left",
        PadControl.RightStickRight => "right stick right",
        _ => "",
    };
}
