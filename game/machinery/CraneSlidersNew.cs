#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// The crane arm of the crane levels: base, whole arm, elbow and hand, moved by eight hold-to-move
/// buttons. Each joint's angle lives in a slider (hidden at start) whose range bounds the joint; a held
/// button moves its slider every frame by a step tuned at 60 frames a second and carried over to the
/// real frame time, so the crane turns as fast on any machine, and goes on while the game is paused.
/// </summary>
public sealed class CraneSlidersNew : Component
{
    public GameObject MainBody, WholeArmBody, ElbowBody, handBody;
    public GameObject MainSlider, WholeArm, Elbow, Hand;

    public float temp_MainSlider, temp_WholeArm, tempElbow, temp_Hand;

    public bool mainslider_bool, mainslider_bool_reverse;
    public bool arm_bool, arm_bool_reverse;
    public bool elbow_bool, elbow_bool_reverse;
    public bool hand_bool, hand_bool_reverse;

    /// <summary>Each frame just before the held buttons move the joints: a run's recorder reads them here, its replay sets them.</summary>
    public event Action? Moving;

    // Degrees per 60th of a second.
    const float BaseStep = 0.6f, ArmStep = 0.5f, ArmHandStep = 0.6f, ElbowStep = 0.7f, HandStep = 0.7f;

    public override void Start()
    {
        // Hidden sliders keep holding and clamping their values.
        MainSlider?.SetActive(false);
        WholeArm?.SetActive(false);
        Elbow?.SetActive(false);
        Hand?.SetActive(false);
    }

    public override void Update()
    {
        Moving?.Invoke();
        var main = SliderOf(MainSlider);
        var arm = SliderOf(WholeArm);
        var elbow = SliderOf(Elbow);
        var hand = SliderOf(Hand);
        float dt = GameTime.UnscaledDeltaTime;
        float baseStep = PerFrame.Step(BaseStep, dt), armStep = PerFrame.Step(ArmStep, dt), armHandStep = PerFrame.Step(ArmHandStep, dt);
        float elbowStep = PerFrame.Step(ElbowStep, dt), handStep = PerFrame.Step(HandStep, dt);

        // Every step is written back on its own, so the slider clamps after each one.
        if (mainslider_bool) Step(main, baseStep);
        if (mainslider_bool_reverse) Step(main, -baseStep);
        if (arm_bool) { Step(arm, armStep); Step(hand, -armHandStep); }
        if (arm_bool_reverse) { Step(arm, -armStep); Step(hand, armHandStep); }
        if (elbow_bool) { Step(elbow, elbowStep); DebugLog.Write("Ok"); }
        if (elbow_bool_reverse) Step(elbow, -elbowStep);
        if (hand_bool) { Step(hand, handStep); DebugLog.Write("Ok"); }
        if (hand_bool_reverse) Step(hand, -handStep);

        if (main != null) temp_MainSlider = main.Value;
        if (MainBody != null) MainBody.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(-90, temp_MainSlider, 0));
        if (arm != null) temp_WholeArm = arm.Value;
        if (WholeArmBody != null) WholeArmBody.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(temp_WholeArm, 0, 0));
        if (elbow != null) tempElbow = elbow.Value;
        if (ElbowBody != null) ElbowBody.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0, 90, tempElbow));
        if (hand != null) temp_Hand = hand.Value;
        if (handBody != null) handBody.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(temp_Hand, 0, 0));
    }

    static Slider? SliderOf(GameObject? go) => go?.GetComponent<Slider>();

    static void Step(Slider? s, float by)
    {
        if (s != null) s.Value = s.Value + by;
    }

    // Press / release handlers of the eight buttons.
    public void Pointer_Down() => mainslider_bool = true;
    public void Pointer_Up() => mainslider_bool = false;
    public void Pointer_Down_Reverse() => mainslider_bool_reverse = true;
    public void Pointer_Up_Reverse() => mainslider_bool_reverse = false;
    public void Pointer_Down_Arm() => arm_bool = true;
    public void Pointer_Up_Arm() => arm_bool = false;
    public void Pointer_Down_Arm_Reverse() => arm_bool_reverse = true;
    public void Pointer_Up_Arm_Reverse() => arm_bool_reverse = false;
    // The elbow pair is wired the other way round: its plain button lowers the elbow.
    public void Pointer_Down_Elbow() => elbow_bool_reverse = true;
    public void Pointer_Up_Elbow() => elbow_bool_reverse = false;
    public void Pointer_Down_Elbow_Reverse() => elbow_bool = true;
    public void Pointer_Up_Elbow_Reverse() => elbow_bool = false;
    public void Pointer_Down_Hand() => hand_bool = true;
    public void Pointer_Up_Hand() => hand_bool = false;
    public void Pointer_Down_Hand_Reverse() => hand_bool_reverse = true;
    public void Pointer_Up_Hand_Reverse() => hand_bool_reverse = false;

    /// <summary>Hands the crane's own body back to physics.</summary>
    public void Pro()
    {
        var rb = GetComponent<RigidBody>();
        if (rb != null) rb.IsKinematic = false;
    }
}
