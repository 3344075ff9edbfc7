using System.Numerics;
using Offroad.Platform;

namespace Offroad.Services.Vehicles;

/// <summary>
/// The on-screen driving controls; shown and hidden by activating their object. Scheme 0 touch
/// buttons, 1 tilt (steering follows the pointer across the screen), 2 steering wheel (dragged round).
/// Gas, brake and handbrake are on screen in every scheme. The keyboard (the driving actions' keys)
/// and a gamepad drive in every scheme too; whichever device was used last wins.
/// The on-screen widgets are drawn only while the pointer is the last device the player used; for a
/// keyboard or pad player they are hidden, not deactivated (the controls object stays as activated).
/// </summary>
public sealed class DrivingControls : Component
{
    public enum Device { Keyboard, Pad, Screen }

    public Vehicle? Target;
    /// <summary>Without a live target, drive the vehicle that is active in the scene (a level shows only the chosen one).</summary>
    public bool AutoTarget = true;
    public int ControlScheme { get; private set; }
    /// <summary>How quickly held steering keys turn the wheels: 1 normal, 0.5 gentle, 2 twitchy.</summary>
    public float KeyboardSteerSensitivity = 1f;
    /// <summary>
    /// How hard a held steering key corners at speed, in metres per second squared across: keys are all or
    /// nothing, so at speed they turn the wheels only as far as a bend taken at that pull needs. A pad's
    /// stick and the on-screen schemes give what they are given.
    /// </summary>
    public float KeyboardCornering = 7f;
    public float TiltRange = 0.35f;                // share of the screen width from centre to full lock
    public float WheelLockDegrees = 135f;          // on-screen wheel turn for full lock
    public Device LastDevice { get; private set; } = Device.Keyboard;

    // Widgets, made by Build (null when a scene made its own controls).
    public Button? SteerLeftButton, SteerRightButton, GasButton, BrakeButton, HandbrakeButton, RecoverButton;
    public GameObject? TouchGroup, TiltGroup, WheelGroup;
    public Image? TiltMarker, SteeringWheel, WheelKnob;
    /// <summary>More widgets of the scene's that, like the pedals, show only to a pointer player.</summary>
    public readonly List<Widget> TouchOnly = new();

    bool leftHeld, rightHeld, gasHeld, brakeHeld, handbrakeHeld;
    float keyboardSteer, wheelAngle, lastPointerAngle;
    bool wheelDragging;
    float screenSteer;

    public void SelectControlScheme(int scheme)
    {
        ControlScheme = scheme;
        ShowScheme();
    }

    /// <summary>Whether the on-screen widgets show: the pointer was the last device used.</summary>
    public static bool PointerUser => Runtime.Current?.Input.LastDevice == InputDevice.Pointer;

    public override void OnEnable()
    {
        Runtime.Current.Input.DeviceChanged += ShowScheme;
        ShowScheme();
    }

    public override void OnDestroy() => Runtime.Current.Input.DeviceChanged -= ShowScheme;

    void ShowScheme()
    {
        if (!IsAlive) return;
        TouchGroup?.SetActive(ControlScheme is 0 or 3);
        TiltGroup?.SetActive(ControlScheme == 1);
        WheelGroup?.SetActive(ControlScheme == 2);
        // Out of sight, not off: the keys of a hidden button still work it.
        bool hide = !PointerUser;
        foreach (var g in new[] { TouchGroup, TiltGroup, WheelGroup })
            if (g?.GetComponent<Widget>() is { } w) w.Hidden = hide;
        if (GasButton != null) GasButton.Hidden = hide;
        if (BrakeButton != null) BrakeButton.Hidden = hide;
        if (HandbrakeButton != null) HandbrakeButton.Hidden = hide;
        foreach (var w in TouchOnly) w.Hidden = hide;
    }

    // The keys are read before the frame's first physics step, so the tyres feel them in the frame they
    // are pressed; once a frame, as before (a frame too short for a step reads them in Update).
    int readFrame = -1;

    public override void FixedUpdate(float step) => ReadOnce();

    public override void Update() => ReadOnce();

    void ReadOnce()
    {
        var runtime = Runtime.Current;
        if (readFrame == runtime.FrameCount) return;
        readFrame = runtime.FrameCount;
        Read(runtime.Input);
    }

    void Read(InputState input)
    {
        float dt = GameTime.UnscaledDeltaTime;

        // Keyboard; an axis held by a script stands in for the keys.
        float kThrottle = input.IsAxisOverridden(DrivingActions.Vertical) ? input.Axis(DrivingActions.Vertical) : input.KeyAxis(DrivingActions.Vertical);
        float kSteerWant = input.IsAxisOverridden(DrivingActions.Horizontal) ? input.Axis(DrivingActions.Horizontal) : input.KeyAxis(DrivingActions.Horizontal);
        bool kHandbrake = input.Held(DrivingActions.Handbrake);
        float rate = (kSteerWant == 0 || MathF.Sign(kSteerWant) != MathF.Sign(keyboardSteer) ? 6f : 3.5f) * MathF.Max(0.1f, KeyboardSteerSensitivity);
        keyboardSteer = MathX.MoveTowards(keyboardSteer, kSteerWant, rate * dt);
        if (kThrottle != 0 || kSteerWant != 0 || kHandbrake) LastDevice = Device.Keyboard;

        // Gamepad.
        float pThrottle = input.PadRightTrigger - input.PadLeftTrigger;
        if (MathF.Abs(pThrottle) < 0.05f) pThrottle = -input.PadLeftStick.Y;
        float pSteer = MathF.Abs(input.PadLeftStick.X) > 0.12f ? input.PadLeftStick.X : 0;
        if (input.PadConnected && (MathF.Abs(pThrottle) > 0.15f || pSteer != 0)) LastDevice = Device.Pad;

        // Screen.
        UpdateScreenSteer(input, dt);
        float sThrottle = (gasHeld ? 1 : 0) - (brakeHeld ? 1 : 0);
        if (gasHeld || brakeHeld || handbrakeHeld || leftHeld || rightHeld || wheelDragging) LastDevice = Device.Screen;

        if (AutoTarget && (Target == null || !Target.IsActiveAndEnabled)) Target = Find<Vehicle>() ?? Target;
        if (Target == null) return;
        // The recover key (and the pad's button) works whenever the vehicle is driven, offered or not.
        if (input.Pressed(DrivingActions.Recover)) Target.TryRecover();
        RecoverButton?.GameObject.SetActive(Target.CanRecover);
        switch (LastDevice)
        {
            case Device.Keyboard:
                Target.Throttle = kThrottle; Target.Steer = keyboardSteer * Target.SteerShareFor(KeyboardCornering); Target.Handbrake = kHandbrake || handbrakeHeld;
                break;
            case Device.Pad:
                Target.Throttle = Math.Clamp(pThrottle, -1, 1); Target.Steer = pSteer; Target.Handbrake = handbrakeHeld;
                break;
            default:
                Target.Throttle = sThrottle; Target.Steer = screenSteer; Target.Handbrake = handbrakeHeld;
                break;
        }
        if (TiltMarker != null) TiltMarker.Position = new Vector2(Target.Steer * 180f, 0);
    }

    void UpdateScreenSteer(InputState input, float dt)
    {
        switch (ControlScheme)
        {
            case 1:
            {
                // Tilt: the pointer's place across the screen is the steering; moving it takes over.
                float half = MathF.Max(1, Screen.Width) * 0.5f;
                float want = Math.Clamp((input.PointerPosition.X - half) / (half * TiltRange * 2), -1, 1);
                if (input.PointerDelta.X != 0 && PointerUser) LastDevice = Device.Screen;
                screenSteer = want;
                break;
            }
            case 2:
            {
                // Wheel: dragging round its centre turns it; let go and it springs back.
                if (SteeringWheel != null && SteeringWheel.Visible)
                {
                    var rect = SteeringWheel.ScreenRect;
                    var rel = input.PointerPosition - rect.Center;
                    float angle = MathF.Atan2(rel.X, -rel.Y) * MathX.Rad2Deg;   // 0 at the top, + clockwise
                    if (input.PointerPressed && rect.Contains(input.PointerPosition)) { wheelDragging = true; lastPointerAngle = angle; }
                    if (!input.PointerDown) wheelDragging = false;
                    if (wheelDragging)
                    {
                        wheelAngle = Math.Clamp(wheelAngle + MathX.DeltaAngle(lastPointerAngle, angle), -WheelLockDegrees, WheelLockDegrees);
                        lastPointerAngle = angle;
                    }
                    else wheelAngle = MathX.MoveTowards(wheelAngle, 0, 400f * dt);
                    if (WheelKnob != null)
                    {
                        float r = SteeringWheel.Size.X * 0.38f, a = wheelAngle * MathX.Deg2Rad;
                        WheelKnob.Position = new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r);
                    }
                }
                screenSteer = wheelAngle / WheelLockDegrees;
                break;
            }
            default:
                screenSteer = MathX.MoveTowards(screenSteer, (rightHeld ? 1 : 0) - (leftHeld ? 1 : 0), 5f * dt);
                break;
        }
    }

    public override void OnDisable()
    {
        Runtime.Current.Input.DeviceChanged -= ShowScheme;
        leftHeld = rightHeld = gasHeld = brakeHeld = handbrakeHeld = wheelDragging = false;
        keyboardSteer = screenSteer = wheelAngle = 0;
        if (Target == null) return;
        Target.Throttle = 0; Target.Steer = 0; Target.Handbrake = false;
    }

    // ---- Building the widgets ---------------------------------------------------------

    /// <summary>
    /// Makes the controls object "VehicleControls" under <paramref name="parentCanvas"/>: pedals and
    /// handbrake, the three steering schemes' widgets and the "Recover" button.
    /// </summary>
    public static DrivingControls Build(GameObject parentCanvas, Vehicle? target = null)
    {
        var go = GameObject.Create("VehicleControls", parentCanvas);
        var root = go.AddComponent<Image>();
        root.Stretch = true; root.Color = Color.Clear; root.BlocksPointer = false;
        var dc = go.AddComponent<DrivingControls>();
        dc.Target = target;

        var pad = new Color(255, 255, 255, 70);
        dc.GasButton = HoldButton(go, "Gas", "GAS", 1, 1, -40, -40, 150, 190, pad, v => dc.gasHeld = v);
        dc.BrakeButton = HoldButton(go, "Brake", "BRAKE", 1, 1, -210, -40, 150, 150, pad, v => dc.brakeHeld = v);
        dc.HandbrakeButton = HoldButton(go, "Handbrake", "HAND", 1, 1, -210, -210, 150, 80, pad, v => dc.handbrakeHeld = v);

        dc.TouchGroup = Group(go, "TouchSteer");
        dc.SteerLeftButton = HoldButton(dc.TouchGroup, "SteerLeft", "<", 0, 1, 40, -40, 160, 160, pad, v => dc.leftHeld = v);
        dc.SteerRightButton = HoldButton(dc.TouchGroup, "SteerRight", ">", 0, 1, 220, -40, 160, 160, pad, v => dc.rightHeld = v);

        dc.TiltGroup = Group(go, "TiltSteer");
        var bar = Img(dc.TiltGroup, "TiltBar", 0.5f, 1, 0, -60, 400, 16, new Color(255, 255, 255, 90));
        dc.TiltMarker = Img(bar.GameObject, "TiltMarker", 0.5f, 0.5f, 0, 0, 26, 40, new Color(250, 210, 40, 230));

        dc.WheelGroup = Group(go, "WheelSteer");
        dc.SteeringWheel = Img(dc.WheelGroup, "SteeringWheel", 0, 1, 40, -40, 240, 240, new Color(255, 255, 255, 200));
        dc.SteeringWheel.Picture = WheelPicture();
        dc.WheelKnob = Img(dc.SteeringWheel.GameObject, "WheelKnob", 0.5f, 0.5f, 0, -91, 34, 34, new Color(250, 210, 40, 240));
        dc.WheelKnob.BlocksPointer = false;

        dc.RecoverButton = MakeButton(go, "Recover", RecoverCaption(), 0.5f, 0.5f, 0, 120, 260, 80, Widget.Accent);
        dc.RecoverButton.OnClick += () => dc.Target?.TryRecover();
        dc.RecoverButton.GameObject.SetActive(false);

        dc.ShowScheme();
        return dc;
    }

    // The game's bindings name the key; without them the button just says what it does.
    static string RecoverCaption() =>
        Runtime.Current?.Input.Bindings.Find(DrivingActions.Recover)?.HintText is { Length: > 0 } t ? t : "Recover";

    static GameObject Group(GameObject parent, string name)
    {
        var g = GameObject.Create(name, parent);
        var img = g.AddComponent<Image>();
        img.Stretch = true; img.Color = Color.Clear; img.BlocksPointer = false;
        return g;
    }

    static Image Img(GameObject parent, string name, float ax, float ay, float x, float y, float w, float h, Color c)
    {
        var img = GameObject.Create(name, parent).AddComponent<Image>();
        img.At(ax, ay, x, y, w, h);
        img.Color = c;
        img.Corner = MathF.Min(w, h) * 0.2f;
        return img;
    }

    static Button MakeButton(GameObject parent, string name, string caption, float ax, float ay, float x, float y, float w, float h, Color c)
    {
        var b = GameObject.Create(name, parent).AddComponent<Button>();
        b.At(ax, ay, x, y, w, h);
        b.Color = c;
        b.Corner = 16;
        var text = GameObject.Create("Text", b.GameObject).AddComponent<Label>();
        text.Stretch = true;
        text.Text = caption;
        text.FontSize = 28;
        return b;
    }

    static Button HoldButton(GameObject parent, string name, string caption, float ax, float ay, float x, float y, float w, float h, Color c, Action<bool> set)
    {
        var b = MakeButton(parent, name, caption, ax, ay, x, y, w, h, c);
        b.OnPress += () => set(true);
        b.OnRelease += () => set(false);
        return b;
    }

    static Texture WheelPicture()
    {
        const int n = 64;
        var t = new Texture("SteeringWheel", n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x - 31.5f, dy = y - 31.5f, r = MathF.Sqrt(dx * dx + dy * dy);
                bool rim = r is > 24 and < 31;
                bool spoke = r < 24 && (MathF.Abs(dy) < 2.5f || (dy > 0 && MathF.Abs(dx) < 2.5f)) || r < 6;
                t[x, y] = rim || spoke ? new Color(40, 40, 44) : Color.Clear;
            }
        return t;
    }
}
