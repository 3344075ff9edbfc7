/*
 * Holds the game's control table as static data and turns it into lookups and screen text. Action
 * objects are created first, Rows ties them to keys, pad inputs and words, Axes pairs some of them
 * into two-way axes, and Table joins both. Callers ask through KeyOf, HintOf and Text, which go to
 * Live: the runtime's bindings when these hold at least one row, otherwise Table. The static
 * fields build on one another from top to bottom, so their order in the class matters.
 */
using Offroad.Platform;
using static Offroad.Platform.Key;

namespace Offroad.Game.Play;

/// <summary>
/// Every key the game answers to, written once: the action, its keys, the label on screen and the line
/// of the README's controls table it is listed in, its gamepad button and its words in the on-screen key
/// legend. Buttons take their shortcut and caption from here, the driving controls their keys; the README's
/// table is checked against it. The player's own keys (settings) replace the keys of a row, nothing else.
/// </summary>
public static class GameBindings
{
    // In a level
    public static readonly InputAction EngineOn = new("EngineOn"), Pause = new("Pause");
    /// <summary>
    /// Q and E, or D-pad left and right pressed alone. The crane rows use the same D-pad directions
    /// with a shoulder button as PadModifier, so a change here has to be weighed against those.
    /// </summary>
    public static readonly InputAction LeftMirror = new("LeftMirror"), RightMirror = new("RightMirror");
    /// <summary>
    /// The hood camera's pad button, FaceUp, is also OfferYes's. ControlScheme has a key and a hint
    /// but no pad button and no legend words.
    /// </summary>
    public static readonly InputAction HoodCamera = new("HoodCamera"), ControlScheme = new("ControlScheme");
    /// <summary>
    /// Brake is a row of its own on B, listed with the level keys and apart from
    /// DrivingActions.Back and Handbrake; it has no pad input.
    /// </summary>
    public static readonly InputAction NextTip = new("NextTip"), Brake = new("Brake");
    /// <summary>
    /// CloseTip shares the pad's FaceRight with BackOut, though on the keyboard they differ:
    /// Backspace against Escape.
    /// </summary>
    public static readonly InputAction Weather = new("Weather"), CloseTip = new("CloseTip");
    /// <summary>
    /// N answers OfferNo and also CraneHandIn, and neither row has a modifier, so the key alone
    /// does not tell which is meant. OfferNo has no pad button, while OfferYes has FaceUp.
    /// </summary>
    public static readonly InputAction OfferYes = new("OfferYes"), OfferNo = new("OfferNo");
    /// <summary>
    /// G is also TailLift's key. The row's own words give the key to the lift beside the truck;
    /// keep that text true if either key changes.
    /// </summary>
    public static readonly InputAction Ghost = new("Ghost");
    // Any panel, in a level or the menus
    public static readonly InputAction BackOut = new("BackOut"), Confirm = new("Confirm");
    // The win panel
    public static readonly InputAction Replay = new("Replay");
    // The window, in every scene
    public static readonly InputAction FrameCounter = new("FrameCounter");
    // The crane's eight buttons
    public static readonly InputAction CraneBaseLeft = new("CraneBaseLeft"), CraneBaseRight = new("CraneBaseRight");
    public static readonly InputAction CraneArmRaise = new("CraneArmRaise"), CraneArmLower = new("CraneArmLower");
    public static readonly InputAction CraneElbowUp = new("CraneElbowUp"), CraneElbowDown = new("CraneElbowDown");
    public static readonly InputAction CraneHandIn = new("CraneHandIn"), CraneHandOut = new("CraneHandOut");
    // The crane's hook, moved as seen on screen, and the crane camera turned round the site
    public static readonly InputAction CraneHookAway = new("CraneHookAway"), CraneHookNear = new("CraneHookNear");
    /// <summary>
    /// A and D with the arrow keys, and the left stick: the same inputs as steering. The two rows
    /// also form the HookAcross axis, with right as its positive end.
    /// </summary>
    public static readonly InputAction CraneHookLeft = new("CraneHookLeft"), CraneHookRight = new("CraneHookRight");
    /// <summary>
    /// Space raises the hook here and is the handbrake in the driving rows. On the pad the two
    /// triggers do this, and together the actions make the HookLift axis.
    /// </summary>
    public static readonly InputAction CraneHookRaise = new("CraneHookRaise"), CraneHookLower = new("CraneHookLower");
    /// <summary>
    /// Z and X without a modifier. With left Shift the same letters move the excavator's blade, and
    /// X is also the win panel's Replay.
    /// </summary>
    public static readonly InputAction CraneViewLeft = new("CraneViewLeft"), CraneViewRight = new("CraneViewRight");
    // Parked machines
    public static readonly InputAction ExcavatorSwingLeft = new("ExcavatorSwingLeft"), ExcavatorSwingRight = new("ExcavatorSwingRight");
    public static readonly InputAction ExcavatorBoomUp = new("ExcavatorBoomUp"), ExcavatorBoomDown = new("ExcavatorBoomDown");
    public static readonly InputAction ExcavatorStickIn = new("ExcavatorStickIn"), ExcavatorStickOut = new("ExcavatorStickOut");
    public static readonly InputAction ExcavatorBucketIn = new("ExcavatorBucketIn"), ExcavatorBucketOut = new("ExcavatorBucketOut");
    public static readonly InputAction ExcavatorBladeDown = new("ExcavatorBladeDown"), ExcavatorBladeUp = new("ExcavatorBladeUp");
    public static readonly InputAction TailLift = new("TailLift");
    /// <summary>
    /// Left Shift with J or L is also the excavator's swing, so the chord by itself does not say
    /// which machine is meant.
    /// </summary>
    public static readonly InputAction TailLiftSteerLeft = new("TailLiftSteerLeft"), TailLiftSteerRight = new("TailLiftSteerRight");
    // Mirror tilt
    public static readonly InputAction MirrorTiltUp = new("MirrorTiltUp"), MirrorTiltDown = new("MirrorTiltDown");

    /// <summary>
    /// Group texts, passed as the third argument of a row. "Held" in them is only wording for the
    /// reader; nothing in the row's data sets it.
    /// </summary>
    const string Drive = "drive", Level = "in a level", Crane = "the crane (crane levels; held)",
        Hook = "the crane's hook (crane levels; held)",
        Excavator = "the excavator, when you stop beside it (held)", Truck = "the tail-lift truck, when you stop beside it",
        Mirror = "a mirror view (held)", Win = "the win panel", Panel = "a panel or a menu screen", Window = "the window";

    /// <summary>
    /// A row gives action, keys, group and label, then optional extras. Key names come bare from
    /// the static import of Key, so a new member of this class named like a key, such as Space,
    /// would hide that key here. One pad button can serve several rows through PadModifier: D-pad
    /// left alone is the left mirror, with the left shoulder it swings the crane's base left, with
    /// the right shoulder it brings the hand in.
    /// </summary>
    public static readonly Binding[] Rows =
    {
        new(DrivingActions.Forward, [W, Up], Drive, "forward") { Pad = PadControl.LeftStickUp, Legend = "forward" },
        new(DrivingActions.Back, [S, Down], Drive, "back") { Pad = PadControl.LeftStickDown, Legend = "back" },
        new(DrivingActions.SteerLeft, [A, Left], Drive, "steer left") { Pad = PadControl.LeftStickLeft, Legend = "left" },
        new(DrivingActions.SteerRight, [D, Right], Drive, "steer right") { Pad = PadControl.LeftStickRight, Legend = "right" },
        new(DrivingActions.Handbrake, [Space], Drive, "handbrake") { Legend = "handbrake" },
        new(DrivingActions.Recover, [R], Drive, "back at the last gate, facing the next (or the \"Recover\" button)") { Hint = "Recover ({key})", PadButton = PadButton.FaceLeft, Legend = "recover" },

        new(EngineOn, [Enter], Level, "start the engine") { Hint = "Start engine ({key})", PadButton = PadButton.FaceDown, Legend = "engine" },
        new(Pause, [P], Level, "pause (again to resume)") { Hint = "Pause ({key})", PadButton = PadButton.Start, Legend = "pause" },
        new(LeftMirror, [Q], Level, "left mirror") { Hint = "Left mirror ({key})", PadButton = PadButton.DpadLeft, Legend = "left mirror" },
        new(RightMirror, [E], Level, "right mirror") { Hint = "Right mirror ({key})", PadButton = PadButton.DpadRight, Legend = "right mirror" },
        new(HoodCamera, [H], Level, "hood camera") { Hint = "Hood camera ({key})", PadButton = PadButton.FaceUp, Legend = "hood camera" },
        new(ControlScheme, [C], Level, "control scheme") { Hint = "Controls ({key})" },
        new(NextTip, [T], Level, "next tip") { Hint = "Next tip ({key})", PadButton = PadButton.DpadUp, Legend = "next tip" },
        new(Weather, [F], Level, "weather (again to close)") { Hint = "Weather ({key})", PadButton = PadButton.Back, Legend = "weather" },
        new(Brake, [B], Level, "brake (held)") { Hint = "Brake ({key})", Legend = "brake" },
        new(CloseTip, [Backspace], Level, "put the tip away") { Hint = "Got it ({key})", PadButton = PadButton.FaceRight },
        new(OfferYes, [Y], Level, "fit an offered texture") { Hint = "Yes, fit it ({key})", PadButton = PadButton.FaceUp },
        new(OfferNo, [N], Level, "turn the offer down") { Hint = "No thanks ({key})" },
        new(Ghost, [G], Level, "the best run's ghost on / off (not beside the tail-lift truck, which has G)"),

        new(CraneBaseLeft, [J], Crane, "swing the base left") { Hint = "Left [{key}]", PadButton = PadButton.DpadLeft, PadModifier = PadButton.LeftShoulder },
        new(CraneBaseRight, [L], Crane, "swing it right") { Hint = "Right [{key}]", PadButton = PadButton.DpadRight, PadModifier = PadButton.LeftShoulder },
        new(CraneArmRaise, [I], Crane, "raise the arm") { Hint = "Raise [{key}]", PadButton = PadButton.DpadUp, PadModifier = PadButton.LeftShoulder },
        new(CraneArmLower, [K], Crane, "lower it") { Hint = "Lower [{key}]", PadButton = PadButton.DpadDown, PadModifier = PadButton.LeftShoulder },
        new(CraneElbowUp, [U], Crane, "elbow up") { Hint = "Up [{key}]", PadButton = PadButton.DpadUp, PadModifier = PadButton.RightShoulder },
        new(CraneElbowDown, [O], Crane, "elbow down") { Hint = "Down [{key}]", PadButton = PadButton.DpadDown, PadModifier = PadButton.RightShoulder },
        new(CraneHandIn, [N], Crane, "hand in") { Hint = "In [{key}]", PadButton = PadButton.DpadLeft, PadModifier = PadButton.RightShoulder },
        new(CraneHandOut, [M], Crane, "hand out") { Hint = "Out [{key}]", PadButton = PadButton.DpadRight, PadModifier = PadButton.RightShoulder },

        new(CraneHookAway, [W, Up], Hook, "move the hook away from you") { Hint = "Away [{key}]", Pad = PadControl.LeftStickUp },
        new(CraneHookNear, [S, Down], Hook, "towards you") { Hint = "Near [{key}]", Pad = PadControl.LeftStickDown },
        new(CraneHookLeft, [A, Left], Hook, "left") { Hint = "Left [{key}]", Pad = PadControl.LeftStickLeft },
        new(CraneHookRight, [D, Right], Hook, "right") { Hint = "Right [{key}]", Pad = PadControl.LeftStickRight },
        new(CraneHookRaise, [Space], Hook, "raise it") { Hint = "Up [{key}]", Pad = PadControl.RightTrigger },
        new(CraneHookLower, [LeftControl], Hook, "lower it") { Hint = "Down [{key}]", Pad = PadControl.LeftTrigger },
        new(CraneViewLeft, [Z], Hook, "turn the view left") { Hint = "View [{key}]", Pad = PadControl.RightStickLeft },
        new(CraneViewRight, [X], Hook, "turn the view right") { Hint = "View [{key}]", Pad = PadControl.RightStickRight },

        new(ExcavatorSwingLeft, [J], Excavator, "swing left") { Modifier = LeftShift },
        new(ExcavatorSwingRight, [L], Excavator, "swing right") { Modifier = LeftShift },
        new(ExcavatorBoomUp, [I], Excavator, "boom up") { Modifier = LeftShift },
        new(ExcavatorBoomDown, [K], Excavator, "boom down") { Modifier = LeftShift },
        new(ExcavatorStickIn, [U], Excavator, "stick in") { Modifier = LeftShift },
        new(ExcavatorStickOut, [O], Excavator, "stick out") { Modifier = LeftShift },
        new(ExcavatorBucketIn, [N], Excavator, "bucket in") { Modifier = LeftShift },
        new(ExcavatorBucketOut, [M], Excavator, "bucket out") { Modifier = LeftShift },
        new(ExcavatorBladeDown, [Z], Excavator, "blade down") { Modifier = LeftShift },
        new(ExcavatorBladeUp, [X], Excavator, "blade up") { Modifier = LeftShift },

        new(TailLift, [G], Truck, "lower / raise the lift"),
        new(TailLiftSteerLeft, [J], Truck, "steer left (held)") { Modifier = LeftShift },
        new(TailLiftSteerRight, [L], Truck, "steer right (held)") { Modifier = LeftShift },

        new(MirrorTiltUp, [PageUp], Mirror, "tilts the glass up") { Hint = "Up [{key}]" },
        new(MirrorTiltDown, [PageDown], Mirror, "tilts it down") { Hint = "Down [{key}]" },

        new(Replay, [X], Win, "replay the finish (any key or a click comes back)") { Hint = "Replay ({key})" },

        // Not rebindable: Escape is also the settings' "keep the old key". The pad's Back closes a covering panel too,
        // and with nothing open in a level Escape pauses (LevelBackStep, MenuBackStep).
        new(BackOut, [Escape], Panel, "close it or go back one step") { PadButton = PadButton.FaceRight },
        new(Confirm, [Enter], Panel, "press the focused control (each screen starts on its main action: Next, Try again)") { PadButton = PadButton.FaceDown },

        new(WindowActions.Fullscreen, [F11], Window, "fullscreen"),
        new(FrameCounter, [F3], Window, "frame counter on / off"),
    };

    /// <summary>
    /// The arguments are the axis name, the action at its negative end, then the one at its
    /// positive end: Back before Forward, left before right, lower before raise. Swapping the last
    /// two reverses the control. Axes refer to actions and not keys, so the keys stay written in
    /// Rows alone. The hook and view names can be used above their declaration because they are
    /// constants.
    /// </summary>
    public static readonly AxisBinding[] Axes =
    {
        new(DrivingActions.Vertical, DrivingActions.Back, DrivingActions.Forward),
        new(DrivingActions.Horizontal, DrivingActions.SteerLeft, DrivingActions.SteerRight),
        new(HookAcross, CraneHookLeft, CraneHookRight),
        new(HookAlong, CraneHookNear, CraneHookAway),
        new(HookLift, CraneHookLower, CraneHookRaise),
        new(CraneView, CraneViewLeft, CraneViewRight),
    };

    /// <summary>The crane hook's axes (screen right, away from the viewer, up) and the crane camera's turn.</summary>
    public const string HookAcross = "HookAcross", HookAlong = "HookAlong", HookLift = "HookLift", CraneView = "CraneView";

    /// <summary>
    /// Must stay below Rows and Axes: static initialisers run in textual order, and placed above
    /// them this would be handed null arrays.
    /// </summary>
    public static readonly Bindings Table = new(Rows, Axes);

    // Labels that name several keys, filled from the rows ("{Pause}" is the pause key).
    public const string MirrorTip = "Tip: open the left mirror ({LeftMirror}) to look behind you; close it again to put this tip away.";
    /// <summary>
    /// Has no placeholder in braces, unlike the labels around it, so it reads the same whatever
    /// keys are bound.
    /// </summary>
    public const string CraneTitle = "Crane: hold a button or its key";
    /// <summary>
    /// The names in braces are the strings given to the InputAction constructors; the compiler does
    /// not check them, so renaming an action means editing this text too. The modifier is taken
    /// from ExcavatorSwingLeft and stands for all ten excavator rows, which holds only while they
    /// share one.
    /// </summary>
    public const string ExcavatorKeys = "Excavator: hold {ExcavatorSwingLeft:mod} and\n"
        + "{ExcavatorSwingLeft}/{ExcavatorSwingRight} swing   {ExcavatorBoomUp}/{ExcavatorBoomDown} boom   "
        + "{ExcavatorStickIn}/{ExcavatorStickOut} stick   {ExcavatorBucketIn}/{ExcavatorBucketOut} bucket   "
        + "{ExcavatorBladeDown}/{ExcavatorBladeUp} blade";
    /// <summary>
    /// The modifier is written before the steering keys only, because TailLift itself is a plain G.
    /// </summary>
    public const string TailLiftKeys = "Tail-lift truck:\n{TailLift} lower / raise the lift     "
        + "{TailLiftSteerLeft:mod} + {TailLiftSteerLeft}/{TailLiftSteerRight} steer";

    /// <summary>The table the game runs with now: the runtime's, which holds the player's own keys; this one before it has one.</summary>
    public static Bindings Live => Runtime.Current?.Input.Bindings is { Rows.Count: > 0 } live ? live : Table;

    /// <summary>
    /// Live is looked up again on each call, so a result kept by the caller does not follow a later
    /// change of keys. Some rows list two keys, such as W and Up, but this returns a single one.
    /// </summary>
    public static Key KeyOf(InputAction action) => Live[action].Key;
    public static string HintOf(InputAction action) => Live[action].HintText;
    /// <summary>
    /// Fills a label such as MirrorTip from the live table: with the default rows {LeftMirror}
    /// stands for Q. The label constants hold raw templates and need this step before they are
    /// shown.
    /// </summary>
    public static string Text(string template) => Live.Format(template);
}
