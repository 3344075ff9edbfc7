using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Game.Presentation;
using static Offroad.Game.Play.GameBindings;
using Offroad.Platform;
using Offroad.Scenes.Common;
using static Offroad.Scenes.Machinery.MachineKit;

namespace Offroad.Scenes.Machinery;

/// <summary>
/// The loading crane of the crane levels: pedestal, turning base, whole arm, elbow and hand with a
/// hook, its camera and its eight hold-to-move buttons (each with a key).
///
/// Joint frames, as <see cref="CraneSlidersNew"/> turns them: the base is set to (-90, angle, 0), so its
/// children are modelled Z-up (+X right, +Y back, +Z up); the arm pitches forward about X as its angle
/// grows; the elbow, set to (0, 90, angle), pitches the forearm (along its -X) further forward; a fixed
/// wrist lines the hand's X up with the same hinge. The hand points straight down when the arm, elbow
/// and hand angles add up to 180, which the start values do.
///
/// With the hook 1 to 2 m above the ground the crane reaches from about 3.7 m to 11.5 m out from the
/// pedestal's axis: place the waiting cargo and the unloading zone in that ring.
///
/// In a level: <c>var crane = CraneBuilder.Build(level, canvas);</c> place <c>crane.Root</c>, hand
/// <c>crane.Camera</c> to the level as its crane camera and <c>crane.Controls</c> to whatever shows and
/// hides the crane's buttons, then <c>crane.UseUnloadZone(zone)</c> and, if the cargo waits on the ground,
/// <c>crane.CarryWhenTaken(cargo)</c>.
/// </summary>
public static class CraneBuilder
{
    // Slider ranges and start values, degrees.
    public static readonly (float Min, float Max, float Start) BaseRange = (-170, 170, 0);
    public static readonly (float Min, float Max, float Start) ArmRange = (0, 55, 15);
    public static readonly (float Min, float Max, float Start) ElbowRange = (35, 150, 75);
    public static readonly (float Min, float Max, float Start) HandRange = (-40, 175, 90);

    /// <summary>The joints' panel on the screen's left, under the tip line; the hook's buttons go under it.</summary>
    public const float PanelTop = 126, PanelHeight = 306;

    public const float PedestalHeight = 2.0f, ArmLength = 7.5f, ForearmLength = 6.5f;
    /// <summary>The arm's pivot above the pedestal's top.</summary>
    public const float ShoulderAbovePedestal = 0.9f;
    /// <summary>The hand's length to the cable, the cable's to the hook, and from the hook down to the top of a hanging load.</summary>
    public const float HandLength = 1.0f, CableLength = 0.8f, HookToLoad = 0.7f;

    /// <summary>The actions (and keys) of the eight buttons, in handler order (see <see cref="CraneParts.Buttons"/>).</summary>
    /// The level's own keys (pause, mirrors, hood camera and the driving keys) are left alone.
    public static readonly InputAction[] Actions =
        { CraneBaseRight, CraneBaseLeft, CraneArmLower, CraneArmRaise, CraneElbowUp, CraneElbowDown, CraneHandOut, CraneHandIn };
    public static readonly Key[] Keys = Array.ConvertAll(Actions, KeyOf);

    /// <param name="parent">the level object the crane stands in (its root is placed at the origin of it)</param>
    /// <param name="canvas">the scene's canvas; the button panel goes under it</param>
    public static CraneParts Build(GameObject parent, GameObject canvas)
    {
        var root = Joint("Crane", parent, Vector3.Zero);
        var arm = BuildArm(root);
        var hook = BuildHook(arm.Hand);
        var (carried, hookLoad) = BuildCarriedLoad(root, hook);
        var (camGo, view) = BuildCamera(parent, root, hook);
        var drop = CraneMarkers.DropLine(root, hook, carried, camGo);
        drop.Surfaces = hookLoad.Surfaces;
        var guide = BuildGuide(root, canvas, hookLoad, hook, drop);
        // After the crane itself, so it sees this frame's joint buttons (and a replay's pushes).
        var crane = root.AddComponent<CraneSlidersNew>();
        var hookControl = root.AddComponent<CraneHookControl>();
        var (controls, sliders, buttons) = BuildControls(canvas, crane, arm);
        var (hookPad, hookButtons) = BuildHookPad(canvas, hookControl, view, camGo);
        WireHookControl(hookControl, crane, camGo, canvas);
        guide.HookControl = hookControl;

        return new CraneParts
        {
            Root = root, Crane = crane, MainBody = arm.MainBody, WholeArmBody = arm.WholeArm, ElbowBody = arm.Elbow, HandBody = arm.Hand,
            Hook = hook, CarriedLoad = carried, HookLoad = hookLoad, Guide = guide, Camera = camGo, CameraView = view,
            Controls = controls, Buttons = buttons, Sliders = sliders,
            HookControl = hookControl, HookPad = hookPad, HookButtons = hookButtons,
        };
    }

    /// <summary>The crane's joints, base to hand.</summary>
    readonly record struct Arm(GameObject MainBody, GameObject WholeArm, GameObject Elbow, GameObject Hand);

    /// <summary>Pedestal, turning base, whole arm, elbow and hand, each joint with its drawn part.</summary>
    static Arm BuildArm(GameObject root)
    {
        // Pedestal (world-aligned, Y up)
        Solid("Pedestal", root, Vector3.Zero, DarkSteel, b =>
        {
            b.Box(new Vector3(0, 0.15f, 0), new Vector3(3.2f, 0.3f, 3.2f));
            b.Cylinder(new Vector3(0, PedestalHeight / 2 + 0.15f, 0), 0.8f, PedestalHeight - 0.3f, 16);
        });

        // Turning base, modelled Z-up
        var mainBody = Joint("MainBody", root, new Vector3(0, PedestalHeight, 0), new Vector3(-90, 0, 0));
        Solid("Turntable", mainBody, Vector3.Zero, CraneYellow, b =>
        {
            b.Cylinder(new Vector3(0, 0, 0.15f), 1.3f, 0.3f, 18, Vector3.UnitZ);
            b.Box(new Vector3(0, 0.9f, 0.8f), new Vector3(2.0f, 1.4f, 1.2f));      // engine house behind the arm
            b.Tint = Glass;
            b.Box(new Vector3(1.0f, -0.3f, 1.0f), new Vector3(0.8f, 1.0f, 1.4f));  // cab at the right
            b.Tint = DarkSteel;
            b.Box(new Vector3(0, 1.7f, 0.9f), new Vector3(1.6f, 0.5f, 1.0f));      // counterweight
        });
        var wholeArm = Joint("WholeArmBody", mainBody, new Vector3(0, 0, ShoulderAbovePedestal));
        Solid("Boom", wholeArm, Vector3.Zero, CraneYellow, b =>
        {
            b.Box(new Vector3(0, 0, ArmLength / 2), new Vector3(0.55f, 0.7f, ArmLength));
            b.Tint = DarkSteel;
            b.Cylinder(Vector3.Zero, 0.35f, 0.8f, 12, Vector3.UnitX);
        });
        var elbow = Joint("ElbowBody", wholeArm, new Vector3(0, 0, ArmLength));
        Solid("Forearm", elbow, Vector3.Zero, CraneYellow, b =>
        {
            b.Box(new Vector3(-ForearmLength / 2, 0, 0), new Vector3(ForearmLength, 0.45f, 0.45f));
            b.Tint = DarkSteel;
            b.Cylinder(Vector3.Zero, 0.3f, 0.7f, 12, Vector3.UnitZ);
        });
        var wrist = Joint("Wrist", elbow, new Vector3(-ForearmLength, 0, 0), new Vector3(0, -90, 0));
        var hand = Joint("HandBody", wrist, Vector3.Zero);
        Solid("Hand", hand, Vector3.Zero, DarkSteel, b =>
        {
            b.Cylinder(Vector3.Zero, 0.25f, 0.6f, 10, Vector3.UnitX);
            b.Box(new Vector3(0, 0, 0.5f), new Vector3(0.3f, 0.3f, 1.0f));
        });
        return new Arm(mainBody, wholeArm, elbow, hand);
    }

    /// <summary>
    /// The hook on its cable under the hand: the cable hangs plumb whatever the hand's angle, and the hook
    /// is a kinematic body with the trigger that takes a load.
    /// </summary>
    static GameObject BuildHook(GameObject hand)
    {
        var cable = Solid("HookCable", hand, new Vector3(0, 0, HandLength), Rubber, b =>
            b.Cylinder(new Vector3(0, 0, CableLength / 2), 0.04f, CableLength, 6, Vector3.UnitZ));
        cable.AddComponent<HookPlumb>().CableLength = CableLength;
        var hook = Joint("Hook", cable, new Vector3(0, 0, CableLength));
        hook.Tag = "Hook";
        Solid("HookShape", hook, Vector3.Zero, Chrome, b =>
        {
            b.Box(new Vector3(0, 0, 0), new Vector3(0.5f, 0.35f, 0.35f));
            b.Box(new Vector3(0, 0, 0.35f), new Vector3(0.12f, 0.12f, 0.5f));
            b.Box(new Vector3(0, 0.12f, 0.62f), new Vector3(0.12f, 0.36f, 0.12f));
        });
        var hookBody = hook.AddComponent<RigidBody>();
        hookBody.IsKinematic = true;
        hookBody.UseGravity = false;
        var hookTrigger = hook.AddComponent<SphereCollider>();
        hookTrigger.IsTrigger = true;
        hookTrigger.Radius = 0.6f;
        hookTrigger.Center = new Vector3(0, 0, 0.4f);
        return hook;
    }

    /// <summary>The load hanging from the hook once taken (hidden until then); tagged for the unloading zone.</summary>
    static (GameObject Carried, HookLoad HookLoad) BuildCarriedLoad(GameObject root, GameObject hook)
    {
        var carried = Joint("CarriedLoad", hook, new Vector3(0, 0, HookToLoad + 0.6f));
        carried.Tag = "Unloads";
        // Modelled upright (Y up) and turned so its top faces the hook (the hook's +Z runs down).
        var crate = Solid("Crate", carried, Vector3.Zero, new Color(150, 110, 60), b => b.Box(Vector3.Zero, Vector3.One));
        crate.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        crate.Transform.LocalScale = new Vector3(1.2f);
        var carriedBody = carried.AddComponent<RigidBody>();
        carriedBody.IsKinematic = true;
        carriedBody.UseGravity = false;
        var carriedBox = carried.AddComponent<BoxCollider>();
        carriedBox.IsTrigger = true;
        carriedBox.Size = new Vector3(1.2f, 1.2f, 1.2f);
        carried.SetActive(false);
        var hookLoad = root.AddComponent<HookLoad>();
        hookLoad.Load = carried;
        // The crane's own foot and turntable: a load swung in close stands on them, not in them.
        var foot = GameObject.Create("FootTop", root);
        foot.Transform.LocalPosition = new Vector3(0, PedestalHeight + 1.4f, 0);
        var footTop = foot.AddComponent<RestSurface>();
        footTop.Size = new Vector3(2.6f, PedestalHeight + 1.4f, 2.6f);
        hookLoad.Surfaces.Add(footTop);
        carried.AddComponent<HookLoadRelay>().Owner = hookLoad;
        return (carried, hookLoad);
    }

    /// <summary>The one line at the bottom of the screen that names the next step and its keys.</summary>
    static CraneGuide BuildGuide(GameObject root, GameObject canvas, HookLoad hookLoad, GameObject hook, HookDropLine drop)
    {
        // Bottom centre, under the framed work (the crane camera keeps that strip clear); hidden until
        // there is something to say, also on levels whose crane never starts.
        var panel = UiKit.Panel(canvas, "CraneMessage", 0.5f, 1f, 0, -14, 620, 52);
        panel.BlocksPointer = false;
        panel.GameObject.SetActive(false);
        var text = UiKit.Text(panel.GameObject, "Text", "", 0.5f, 0.5f, 0, 0, 610, 46, 24);
        text.Color = new Color(255, 226, 90);
        var guide = root.AddComponent<CraneGuide>();
        guide.Load = hookLoad;
        guide.Message = panel.GameObject;
        guide.MessageText = text;
        guide.Hook = hook.Transform;
        guide.Ring = drop.Ring;
        guide.DropLine = drop.Line;
        return guide;
    }

    /// <summary>The hook's control: the arm's geometry and ranges, the camera it steers by, its out-of-reach line.</summary>
    static void WireHookControl(CraneHookControl c, CraneSlidersNew crane, GameObject camera, GameObject canvas)
    {
        c.Crane = crane;
        c.View = camera.Transform;
        c.ShowWith = camera;
        c.Solver = new CraneArmSolver
        {
            ShoulderHeight = PedestalHeight + ShoulderAbovePedestal, ArmLength = ArmLength, ForearmLength = ForearmLength,
            HandLength = HandLength, CableLength = CableLength,
            Base = new(BaseRange.Min, BaseRange.Max), Arm = new(ArmRange.Min, ArmRange.Max),
            Elbow = new(ElbowRange.Min, ElbowRange.Max), Hand = new(HandRange.Min, HandRange.Max),
        };
        (c.AcrossAxis, c.AlongAxis, c.LiftAxis) = (HookAcross, HookAlong, HookLift);
        // Just above the step line.
        var line = UiKit.Text(canvas, "OutOfReach", CraneHookControl.OutOfReachText, 0.5f, 1f, 0, -72, 400, 40, 28);
        line.Color = new Color(255, 130, 90);
        c.OutOfReach = line.GameObject;
        line.GameObject.SetActive(false);
    }

    /// <summary>
    /// The hook's own buttons under the joints' panel: away, near, left and right as seen on screen, up
    /// and down, and the two that turn the view. Each names its key, and its key holds it.
    /// </summary>
    static (GameObject Pad, Button[] Buttons) BuildHookPad(GameObject canvas, CraneHookControl c, CraneCameraView view, GameObject camera)
    {
        var pad = GameObject.Create("CraneHookPad", canvas);
        var panel = pad.AddComponent<Image>();
        panel.At(0, 0, 14, PanelTop + PanelHeight + 8, 330, 196);
        panel.Color = UiKit.PanelColor;
        panel.Corner = 12;
        UiKit.Text(pad, "Title", "Hook: hold to move it", 0.5f, 0, 0, 6, 320, 26, 18);
        var buttons = new Button[6];
        (InputAction Action, Action Press, Action Release, int Col, int Row)[] cells =
        {
            (CraneHookAway, c.Away_Down, c.Away_Up, 1, 0), (CraneHookNear, c.Near_Down, c.Near_Up, 1, 1),
            (CraneHookLeft, c.Left_Down, c.Left_Up, 0, 1), (CraneHookRight, c.Right_Down, c.Right_Up, 2, 1),
            (CraneHookRaise, c.Up_Down, c.Up_Up, 0, 0), (CraneHookLower, c.Down_Down, c.Down_Up, 2, 0),
        };
        for (int i = 0; i < cells.Length; i++)
        {
            var (action, press, release, col, row) = cells[i];
            buttons[i] = UiKit.HoldButton(pad, "Hook" + action.Name, HintOf(action), 0, 0, 12 + col * 104, 34 + row * 54, 98, 48, press, release);
            buttons[i].Action = action;   // its keys hold it
        }
        UiKit.HoldButton(pad, "ViewLeft", "< " + HintOf(CraneViewLeft), 0, 0, 12, 144, 150, 42, () => view.turnLeft = true, () => view.turnLeft = false).Action = CraneViewLeft;
        UiKit.HoldButton(pad, "ViewRight", HintOf(CraneViewRight) + " >", 1, 0, -12, 144, 150, 42, () => view.turnRight = true, () => view.turnRight = false).Action = CraneViewRight;
        camera.AddComponent<ShowWhileActive>().Target = pad;
        return (pad, buttons);
    }

    /// <summary>The crane's camera, following the hook.</summary>
    static (GameObject Camera, CraneCameraView View) BuildCamera(GameObject parent, GameObject root, GameObject hook)
    {
        var camGo = GameObject.Create("CraneCamera", parent);
        camGo.AddComponent<Camera>().FieldOfView = 55;
        var view = camGo.AddComponent<CraneCameraView>();
        view.Crane = root.Transform;
        view.Hook = hook.Transform;
        return (camGo, view);
    }

    /// <summary>The controls: the four sliders (hidden at start by the crane) and the eight buttons.</summary>
    static (GameObject Controls, Slider[] Sliders, Button[] Buttons) BuildControls(GameObject canvas, CraneSlidersNew crane, Arm arm)
    {
        var controls = GameObject.Create("CraneControls", canvas);
        var panel = controls.AddComponent<Image>();
        panel.At(0, 0, 14, PanelTop, 330, PanelHeight);   // top left, clear of the level's command column on the right
        panel.Color = UiKit.PanelColor;
        panel.Corner = 12;
        UiKit.Text(controls, "Title", CraneTitle, 0.5f, 0, 0, 8, 320, 30, 18);

        var sliders = new[]
        {
            MakeSlider(controls, "MainSlider", BaseRange),
            MakeSlider(controls, "WholeArm", ArmRange),
            MakeSlider(controls, "Elbow", ElbowRange),
            MakeSlider(controls, "Hand", HandRange),
        };
        var (mainBody, wholeArm, elbow, hand) = arm;
        crane.MainBody = mainBody; crane.WholeArmBody = wholeArm; crane.ElbowBody = elbow; crane.handBody = hand;
        crane.MainSlider = sliders[0].GameObject; crane.WholeArm = sliders[1].GameObject;
        crane.Elbow = sliders[2].GameObject; crane.Hand = sliders[3].GameObject;
        // The joints show their start pose before the first frame.
        crane.temp_MainSlider = BaseRange.Start; crane.temp_WholeArm = ArmRange.Start;
        crane.tempElbow = ElbowRange.Start; crane.temp_Hand = HandRange.Start;
        mainBody.Transform.LocalEulerAngles = new Vector3(-90, BaseRange.Start, 0);
        wholeArm.Transform.LocalEulerAngles = new Vector3(ArmRange.Start, 0, 0);
        elbow.Transform.LocalEulerAngles = new Vector3(0, 90, ElbowRange.Start);
        hand.Transform.LocalEulerAngles = new Vector3(HandRange.Start, 0, 0);

        var buttons = new Button[8];
        Row(controls, 0, "Base", "Left", "Right", crane.Pointer_Down_Reverse, crane.Pointer_Up_Reverse, crane.Pointer_Down, crane.Pointer_Up, 1, 0, buttons);
        Row(controls, 1, "Arm", "Raise", "Lower", crane.Pointer_Down_Arm_Reverse, crane.Pointer_Up_Arm_Reverse, crane.Pointer_Down_Arm, crane.Pointer_Up_Arm, 3, 2, buttons);
        Row(controls, 2, "Elbow", "Up", "Down", crane.Pointer_Down_Elbow, crane.Pointer_Up_Elbow, crane.Pointer_Down_Elbow_Reverse, crane.Pointer_Up_Elbow_Reverse, 4, 5, buttons);
        Row(controls, 3, "Hand", "In", "Out", crane.Pointer_Down_Hand_Reverse, crane.Pointer_Up_Hand_Reverse, crane.Pointer_Down_Hand, crane.Pointer_Up_Hand, 7, 6, buttons);
        return (controls, sliders, buttons);
    }

    static Slider MakeSlider(GameObject controls, string name, (float Min, float Max, float Start) range)
    {
        var go = GameObject.Create(name, controls);
        var s = go.AddComponent<Slider>();
        s.At(0.5f, 1, 0, -6, 300, 8);
        s.MinValue = range.Min;
        s.MaxValue = range.Max;
        s.Value = range.Start;
        s.Interactable = false;
        return s;
    }

    /// <summary>One joint's row: the button on the left and the one on the right, each with its key.</summary>
    static void Row(GameObject controls, int row, string joint, string leftCaption, string rightCaption,
        Action leftPress, Action leftRelease, Action rightPress, Action rightRelease, int leftIndex, int rightIndex, Button[] into)
    {
        float y = 40 + row * 66;
        UiKit.Text(controls, joint + "Label", joint, 0.5f, 0, 0, y + 14, 80, 30, 20);
        into[leftIndex] = UiKit.HoldButton(controls, joint + leftCaption, HintOf(Actions[leftIndex]), 0, 0, 12, y, 116, 58, leftPress, leftRelease);
        into[leftIndex].Action = Actions[leftIndex];
        into[rightIndex] = UiKit.HoldButton(controls, joint + rightCaption, HintOf(Actions[rightIndex]), 1, 0, -12, y, 116, 58, rightPress, rightRelease);
        into[rightIndex].Action = Actions[rightIndex];
    }
}
