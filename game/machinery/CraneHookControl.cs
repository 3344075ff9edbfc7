using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// Works the crane by its hook: the player moves the hook itself, over the ground as seen from the
/// crane camera (away, towards, left and right on screen) and up and down, at a speed in metres a
/// second, and the arm's joints follow, solved for the hook's target within the sliders' own ranges
/// and turned no faster than <see cref="JointRate"/>. A target out of reach stops at the nearest point
/// the hook can reach, and a short line says so. The eight joint buttons keep working: while one is
/// held, or the hook is not being moved, the target is wherever the hook now is.
/// </summary>
public sealed class CraneHookControl : Component
{
    public const string OutOfReachText = "Out of reach";

    public CraneSlidersNew? Crane;
    public CraneArmSolver Solver = new();
    public Transform? View;            // the crane camera: "away" is its look over the ground
    public GameObject? ShowWith;       // the crane camera's object: the hook moves only while it is shown
    public GameObject? OutOfReach;     // the line shown while a target is out of reach
    public float Speed = 2.5f;         // metres a second over the ground
    public float LiftSpeed = 2.5f;     // metres a second up or down: the hook starts some 7 m above the crate
    public float JointRate = 90f;      // degrees a second any joint may turn
    public float DeadZone = 0.15f;     // of a pad stick or trigger
    public float OutOfReachSeconds = 1.2f;
    /// <summary>The input axes the pad pushes the hook by (screen right, away, up).</summary>
    public string AcrossAxis = "HookAcross", AlongAxis = "HookAlong", LiftAxis = "HookLift";

    // The on-screen hook buttons held: away, near, left, right, up, down.
    public bool away, near, left, right, up, down;

    /// <summary>The hook's target in the crane's own space.</summary>
    public Vector3 Target { get; private set; }
    /// <summary>The hook moved by this control this frame.</summary>
    public bool Working { get; private set; }
    float outOfReachLeft;

    public override void Start() => OutOfReach?.SetActive(false);

    public override void Update()
    {
        float dt = GameTime.UnscaledDeltaTime;
        var sliders = Sliders();
        bool shown = ShowWith == null || ShowWith.ActiveInHierarchy;
        if (Crane == null || sliders == null || !shown) { Working = false; ShowOutOfReach(false, dt); return; }
        var pose = PoseOf(sliders);
        var wanted = Wanted();
        Working = wanted != Vector3.Zero && !JointHeld(Crane);
        if (!Working)
        {
            // Joint buttons, or nothing: the target is where the hook is.
            Target = Solver.HookAt(pose);
            ShowOutOfReach(false, dt);
            return;
        }

        var (rightFlat, awayFlat) = GroundAxes();
        var move = (rightFlat * wanted.X + awayFlat * wanted.Z) * Speed + Vector3.UnitY * wanted.Y * LiftSpeed;
        var root = Crane.Transform;
        var localMove = Vector3.Transform(move, Quaternion.Inverse(root.Rotation));
        // Each way pushed on its own: one that would leave the reach stops at its edge, the other goes on.
        var target = Target;
        bool short_ = Push(ref target, new Vector3(localMove.X, 0, localMove.Z) * dt, pose);
        short_ |= Push(ref target, Vector3.UnitY * (localMove.Y * dt), pose);
        Target = target;
        var solved = Solver.Solve(target, pose);
        ShowOutOfReach(short_, dt);

        float most = JointRate * dt;
        Toward(sliders[0], solved.Base, most);
        Toward(sliders[1], solved.Arm, most);
        Toward(sliders[2], solved.Elbow, most);
        sliders[3].Value = Solver.HangingHand(sliders[1].Value, sliders[2].Value, pose.Hand - (180 - pose.Arm - pose.Elbow));
        Turn(Crane, sliders);
    }

    /// <summary>The joints turned to the sliders now, as the crane itself turns them (it has already had its turn this frame).</summary>
    static void Turn(CraneSlidersNew c, Slider[] s)
    {
        (c.temp_MainSlider, c.temp_WholeArm, c.tempElbow, c.temp_Hand) = (s[0].Value, s[1].Value, s[2].Value, s[3].Value);
        if (c.MainBody != null) c.MainBody.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(-90, c.temp_MainSlider, 0));
        if (c.WholeArmBody != null) c.WholeArmBody.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(c.temp_WholeArm, 0, 0));
        if (c.ElbowBody != null) c.ElbowBody.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0, 90, c.tempElbow));
        if (c.handBody != null) c.handBody.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(c.temp_Hand, 0, 0));
    }

    /// <summary>Moves the target by the step, or as far along it as the hook can reach; whether it fell short.</summary>
    bool Push(ref Vector3 target, Vector3 step, CraneArmSolver.Pose from)
    {
        if (step == Vector3.Zero) return false;
        if (Reaches(target + step, from)) { target += step; return false; }
        // Bisect to the edge of the reach.
        float lo = 0, hi = 1;
        for (int i = 0; i < 6; i++)
        {
            float mid = (lo + hi) / 2;
            if (Reaches(target + step * mid, from)) lo = mid; else hi = mid;
        }
        target += step * lo;
        return true;
    }

    /// <summary>Whether the hook can be brought to this point (in the world) from the pose the joints now hold.</summary>
    public bool CanReach(Vector3 world)
    {
        var sliders = Sliders();
        return Crane != null && sliders != null && Reaches(Crane.Transform.InverseTransformPoint(world), PoseOf(sliders));
    }

    /// <summary>The hook's target in the world.</summary>
    public Vector3 TargetInWorld => Crane != null ? Crane.Transform.TransformPoint(Target) : Target;

    bool Reaches(Vector3 target, CraneArmSolver.Pose from) => Vector3.Distance(Solver.HookAt(Solver.Solve(target, from)), target) < 0.02f;

    /// <summary>A recorded run's push, replayed in place of the player's (null: the player's own).</summary>
    public Vector3? Replayed;

    /// <summary>This frame's push on the hook: x to the screen's right, y up, z away from the viewer, each -1..1.</summary>
    public Vector3 Wanted()
    {
        if (Replayed is Vector3 replayed) return replayed;
        // The keys hold the on-screen buttons (their actions); the pad pushes the axes.
        float x = Dead(PadAxis.Of(AcrossAxis)) + (right ? 1 : 0) - (left ? 1 : 0);
        float y = Dead(PadAxis.Of(LiftAxis)) + (up ? 1 : 0) - (down ? 1 : 0);
        float z = Dead(PadAxis.Of(AlongAxis)) + (away ? 1 : 0) - (near ? 1 : 0);
        return new Vector3(Math.Clamp(x, -1, 1), Math.Clamp(y, -1, 1), Math.Clamp(z, -1, 1));
    }

    float Dead(float v) => MathF.Abs(v) < DeadZone ? 0 : v;

    /// <summary>The screen's right and "away" laid flat on the ground (the crane camera's, or the world's without one).</summary>
    public (Vector3 Right, Vector3 Away) GroundAxes()
    {
        if (View == null) return (Vector3.UnitX, Vector3.UnitZ);
        var right = Flat(View.Right);
        if (right == Vector3.Zero) right = Vector3.UnitX;
        // Away is the right turned a quarter about the upright (the camera's look, laid flat, when it does not roll).
        var away = new Vector3(-right.Z, 0, right.X);
        if (Vector3.Dot(away, View.Forward + View.Up) < 0) away = -away;
        return (right, away);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }

    void ShowOutOfReach(bool now, float dt)
    {
        if (now) outOfReachLeft = OutOfReachSeconds;
        else outOfReachLeft = MathF.Max(0, outOfReachLeft - dt);
        bool show = outOfReachLeft > 0;
        if (OutOfReach != null && OutOfReach.ActiveSelf != show) OutOfReach.SetActive(show);
    }

    /// <summary>Whether the line saying the hook cannot go further is up.</summary>
    public bool SaysOutOfReach => outOfReachLeft > 0;

    static void Toward(Slider s, float to, float most) => s.Value = MathX.MoveTowards(s.Value, to, most);

    static bool JointHeld(CraneSlidersNew c) => c.mainslider_bool || c.mainslider_bool_reverse || c.arm_bool || c.arm_bool_reverse
        || c.elbow_bool || c.elbow_bool_reverse || c.hand_bool || c.hand_bool_reverse;

    Slider[]? Sliders()
    {
        if (sliders != null || Crane == null) return sliders;
        var objects = new[] { Crane.MainSlider, Crane.WholeArm, Crane.Elbow, Crane.Hand };
        var found = new Slider[4];
        for (int i = 0; i < 4; i++)
        {
            if (objects[i]?.GetComponent<Slider>() is not Slider slider) return null;
            found[i] = slider;
        }
        return sliders = found;
    }

    Slider[]? sliders;

    CraneArmSolver.Pose PoseOf(Slider[] s) => new(s[0].Value, s[1].Value, s[2].Value, s[3].Value);

    /// <summary>Where the hook hangs now, in the world, by the joints' values.</summary>
    public Vector3 HookNow()
    {
        var sliders = Sliders();
        if (Crane == null || sliders == null) return Vector3.Zero;
        return Crane.Transform.TransformPoint(Solver.HookAt(PoseOf(sliders)));
    }

    // Press / release handlers of the six on-screen hook buttons.
    public void Away_Down() => away = true;
    public void Away_Up() => away = false;
    public void Near_Down() => near = true;
    public void Near_Up() => near = false;
    public void Left_Down() => left = true;
    public void Left_Up() => left = false;
    public void Right_Down() => right = true;
    public void Right_Up() => right = false;
    public void Up_Down() => up = true;
    public void Up_Up() => up = false;
    public void Down_Down() => down = true;
    public void Down_Up() => down = false;
}
