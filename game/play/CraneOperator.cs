using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Objectives;
using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// Works the crane the way a player does: up over the waiting cargo, down onto it, up again, over to
/// the unloading zone and down until the load is set down. Either with its eight hold-to-move joint
/// buttons, aiming by where the hook's cable hangs from (measured every frame) and learning what each
/// button does from how the hook moved while it was held, so it needs neither the joints' speeds nor the
/// frame time; or with the hook's six buttons, which move the hook as seen from the crane camera.
/// </summary>
public sealed class CraneOperator
{
    enum Phase { ToCargo, Lower, Lift, ToZone, SetDown, Done }

    // The buttons in handler order: base +, base -, arm +, arm -, elbow (lowers), elbow reverse (raises), hand +, hand -.
    readonly Button[] buttons;
    readonly Transform crane, hook;
    readonly GameObject cargo, zone;
    readonly HookLoad load;
    readonly float safeHeight, cargoHeight;

    Phase phase;
    // What one frame of each button pair's "+" did, learnt: the base in radians of heading, arm and elbow in (reach, height).
    float baseRate;
    readonly Vector2[] lift = new Vector2[2];     // 0 arm, 1 elbow
    readonly bool[,] stuck = new bool[3, 2];      // a joint that no longer moves that way (at its limit)
    int heldBase, heldJoint = -1, heldSign;       // last frame's presses
    Vector3 last, lastWrist;
    bool measured;

    // The hook's buttons (away, near, left, right, up, down) and its control, when it works by the hook.
    readonly Button[]? hookButtons;
    readonly CraneHookControl? hookControl;

    /// <summary>Works the crane by the hook's own buttons instead of the joints'.</summary>
    public CraneOperator(Button[] hookButtons, CraneHookControl control, Transform crane, Transform hook, GameObject cargo, GameObject zone, HookLoad load)
        : this(Array.Empty<Button>(), crane, hook, cargo, zone, load)
    {
        this.hookButtons = hookButtons;
        hookControl = control;
    }

    public CraneOperator(Button[] buttons, Transform crane, Transform hook, GameObject cargo, GameObject zone, HookLoad load)
    {
        this.buttons = buttons; this.crane = crane; this.hook = hook; this.cargo = cargo; this.zone = zone; this.load = load;
        cargoHeight = cargo.Transform.LossyScale.Y;
        float cargoTop = cargo.Transform.Position.Y + cargoHeight / 2;
        var zoneBox = zone.GetComponent<BoxCollider>();
        float zoneTop = zone.Transform.Position.Y + (zoneBox?.Size.Y ?? 0) / 2;
        // High enough that the load clears the vehicle and the cargo on the way.
        safeHeight = MathF.Max(cargoTop, zoneTop) + cargoHeight + 1.6f;
        // And over whatever stands on the way (the vehicle, stacks, walls), with the load's bottom clear of it from where it turns.
        safeHeight = MathF.Max(safeHeight, CraneClearance.Over(crane.Position, cargo.Transform.Position, zone.Transform.Position, load.Surfaces) + cargoHeight + 2.6f);
    }

    public bool Done => phase == Phase.Done;

    /// <summary>One frame of work: reads where the hook is, then holds the buttons this frame needs.</summary>
    public void Step()
    {
        if (hookButtons != null) { StepByHook(); return; }
        var top = CableTop;
        if (measured) Learn(top, Wrist);
        last = top; lastWrist = Wrist; measured = true;
        Advance();
        if (phase == Phase.Done) { ReleaseAll(); return; }

        var goal = Goal() + Vector3.UnitY * Vector3.Distance(hook.Position, top);
        var (heading, reach, height) = Polar(top);
        var (goalHeading, goalReach, goalHeight) = Polar(goal);
        float turn = MathX.DeltaAngle(heading * MathX.Rad2Deg, goalHeading * MathX.Rad2Deg) * MathX.Deg2Rad;
        bool upFirst = phase is Phase.ToCargo or Phase.ToZone && height < safeHeight - 1.5f;

        // The base: turn only with the load up high, and only while a frame's turn brings it nearer.
        int baseSign = 0;
        if (!upFirst && phase != Phase.Lift)
        {
            if (baseRate == 0) baseSign = MathF.Abs(turn * reach) > 0.2f ? 1 : 0;   // try it once to see which way it turns
            else if (MathF.Abs(turn / baseRate) >= 0.5f) baseSign = MathF.Sign(turn / baseRate);
            if (baseSign != 0 && stuck[0, baseSign > 0 ? 0 : 1]) baseSign = 0;
        }
        // Arm and elbow: the one that covers most of what is left of the reach and height.
        var need = new Vector2(upFirst || phase == Phase.Lift ? 0 : goalReach - reach, goalHeight - height);
        var (joint, sign) = ArmOrElbow(need);
        Hold(baseSign, joint, sign);
    }

    /// <summary>One frame by the hook's buttons: towards the goal along the screen's axes, up first when it is low.</summary>
    void StepByHook()
    {
        Advance();
        if (phase == Phase.Done) { ReleaseAll(); return; }
        var at = hookControl!.HookNow();
        var d = Around(at, Goal()) - at;
        var (right, away) = hookControl.GroundAxes();
        float dt = MathF.Max(GameTime.UnscaledDeltaTime, 1e-4f);
        // Within a frame's stride (and a little) counts as there: no dithering round the goal.
        float flatTol = MathF.Max(0.05f, hookControl.Speed * dt * 0.75f), liftTol = MathF.Max(0.05f, hookControl.LiftSpeed * dt * 0.75f);
        bool upFirst = phase is Phase.ToCargo or Phase.ToZone && at.Y < safeHeight - 1.5f;
        bool moveFlat = !upFirst && phase != Phase.Lift;
        float x = moveFlat ? Vector3.Dot(d, right) : 0, z = moveFlat ? Vector3.Dot(d, away) : 0;
        // On the way over, the hook comes to the safe height too (from a start higher up, down to it): clear of
        // everything in the sweep all the way, and less to lower at the end.
        float y = d.Y;
        if (upFirst) y = safeHeight - at.Y;
        // Down only once over the goal.
        if (phase is Phase.Lower or Phase.SetDown && new Vector2(x, z).Length() > 0.5f) y = 0;
        // Kept out of the ring round the tower the arm cannot reach into while travelling.
        if (moveFlat && phase is Phase.ToCargo or Phase.ToZone)
        {
            var fromTower = at - crane.Position;
            fromTower.Y = 0;
            float r = fromTower.Length();
            if (r > 1e-3f && r < TowerClear)
            {
                var outward = fromTower / r * (TowerClear + 0.5f - r) * 2f;
                x += Vector3.Dot(outward, right); z += Vector3.Dot(outward, away);
            }
        }
        var (across, along) = FlatWay(x, z, flatTol, right, away, dt);
        SetHook(0, along > 0); SetHook(1, along < 0);
        SetHook(2, across < 0); SetHook(3, across > 0);
        SetHook(4, y > liftTol); SetHook(5, y < -liftTol);
    }

    /// <summary>
    /// Which of the eight ways over the ground (the buttons alone or two together) to push the hook: the
    /// one nearest the way wanted, unless the hook cannot go that way (the arm cannot fold in closer at
    /// this height, or stretch further), when the next nearest it can go, as a player slides along the
    /// edge of the reach instead of pushing against it.
    /// </summary>
    (int Across, int Along) FlatWay(float x, float z, float tol, Vector3 right, Vector3 away, float dt)
    {
        if (MathF.Max(MathF.Abs(x), MathF.Abs(z)) <= tol) return (0, 0);
        var want = Vector2.Normalize(new Vector2(x, z));
        // A few frames ahead, so that the hook does not graze the edge frame after frame.
        float ahead = hookControl!.Speed * MathF.Max(dt, 1f / 60) * 4;
        var from = hookControl.TargetInWorld;
        (int, int) best = (0, 0);
        float bestFit = MathF.Cos(67.5f * MathX.Deg2Rad);   // never backwards, nor sideways off the way
        bool bestFirst = false;
        for (int a = -1; a <= 1; a++)
            for (int b = -1; b <= 1; b++)
            {
                if (a == 0 && b == 0) continue;
                var way = Vector2.Normalize(new Vector2(a, b));
                float fit = Vector2.Dot(way, want);
                // The nearest of the eight: within half their spacing it is held, whatever the reach says of the others.
                bool first = fit >= MathF.Cos(22.5f * MathX.Deg2Rad) - 1e-4f;
                if (fit < bestFit && !first) continue;
                var step = (right * a + away * b) * ahead;
                if (!hookControl.CanReach(from + step)) continue;
                if (fit > bestFit || first && !bestFirst) { best = (a, b); bestFit = fit; bestFirst = first; }
            }
        return best;
    }

    /// <summary>
    /// Where to steer the hook for the goal: straight at it, unless that way passes too near the crane's
    /// tower for the arm to reach, when round the tower instead (the way the base can turn), a piece at a time.
    /// </summary>
    Vector3 Around(Vector3 at, Vector3 goal)
    {
        const float Clear = TowerClear, Piece = 35f;
        var a = crane.InverseTransformPoint(at);
        var g = crane.InverseTransformPoint(goal);
        var a2 = new Vector2(a.X, a.Z);
        var g2 = new Vector2(g.X, g.Z);
        // The straight way's nearest pass by the tower.
        var seg = g2 - a2;
        float t = seg.LengthSquared() > 1e-6f ? Math.Clamp(-Vector2.Dot(a2, seg) / seg.LengthSquared(), 0, 1) : 0;
        if ((a2 + seg * t).Length() >= Clear) return goal;
        float from = MathF.Atan2(a.X, a.Z) * MathX.Rad2Deg, to = MathF.Atan2(g.X, g.Z) * MathX.Rad2Deg;
        // Both as the base's angles (its range leaves out the back): the difference is the way it can turn.
        float turn = Math.Clamp(to - from, -Piece, Piece);
        float heading = (from + turn) * MathX.Deg2Rad, reach = MathF.Max(Clear + 0.5f, MathF.Max(a2.Length(), g2.Length()));
        var way = new Vector3(MathF.Sin(heading) * reach, g.Y, MathF.Cos(heading) * reach);
        return crane.TransformPoint(way);
    }

    const float TowerClear = 6.5f;   // metres from the tower's axis the hook keeps while travelling

    void SetHook(int i, bool down)
    {
        var b = hookButtons![i];
        if (down && !b.IsHeld) b.Press();
        else if (!down && b.IsHeld) b.Release(false);
    }

    /// <summary>Which of arm and elbow to hold, and which way, for this change of (reach, height).</summary>
    (int Joint, int Sign) ArmOrElbow(Vector2 need)
    {
        for (int j = 0; j < 2; j++)
            if (lift[j] == Vector2.Zero) return need.Length() > 0.2f ? (j, stuck[j + 1, 0] ? -1 : 1) : (-1, 0);   // try it once (the other way at a limit)
        var (a, e) = (lift[0], lift[1]);
        float det = a.X * e.Y - a.Y * e.X;
        Span<float> frames = stackalloc float[2];
        if (MathF.Abs(det) > 0.08f * a.Length() * e.Length())
        {
            frames[0] = (need.X * e.Y - need.Y * e.X) / det;
            frames[1] = (a.X * need.Y - a.Y * need.X) / det;
        }
        else { frames[0] = Vector2.Dot(need, a) / a.LengthSquared(); frames[1] = Vector2.Dot(need, e) / e.LengthSquared(); }
        int best = -1; float most = 0.5f;
        for (int j = 0; j < 2; j++)
        {
            int s = MathF.Sign(frames[j]);
            if (s != 0 && !stuck[j + 1, s > 0 ? 0 : 1] && MathF.Abs(frames[j]) >= most) { best = j; most = MathF.Abs(frames[j]); }
        }
        if (best < 0)
        {
            // Both blocked that way: let the other one help on its own.
            for (int j = 0; j < 2; j++)
            {
                float f = Vector2.Dot(need, lift[j]) / lift[j].LengthSquared();
                int s = MathF.Sign(f);
                if (s != 0 && !stuck[j + 1, s > 0 ? 0 : 1] && MathF.Abs(f) >= 0.5f) return (j, s);
            }
            return (-1, 0);
        }
        return (best, MathF.Sign(frames[best]));
    }

    /// <summary>
    /// What last frame's presses did: the base by the cable's top, arm and elbow by the hand's pivot, which
    /// only they move (an arm button at the arm's limit still turns the hand, and that is no lift).
    /// </summary>
    void Learn(Vector3 top, Vector3 wrist)
    {
        var (h0, _, _) = Polar(last);
        var (h1, _, _) = Polar(top);
        float turned = MathX.DeltaAngle(h0 * MathX.Rad2Deg, h1 * MathX.Rad2Deg) * MathX.Deg2Rad;
        if (heldBase != 0)
        {
            bool moved = MathF.Abs(turned) > 1e-5f;
            stuck[0, heldBase > 0 ? 0 : 1] = !moved;
            if (moved) baseRate = turned * heldBase;
        }
        if (heldJoint >= 0)
        {
            var (_, w0, v0) = Polar(lastWrist);
            var (_, w1, v1) = Polar(wrist);
            var d = new Vector2(w1 - w0, v1 - v0);
            bool moved = d.Length() > 1e-4f;
            stuck[heldJoint + 1, heldSign > 0 ? 0 : 1] = !moved;
            if (moved) lift[heldJoint] = d * heldSign;
        }
        // A joint pushed the other way is free again.
        for (int j = 0; j < 3; j++)
        {
            int s = j == 0 ? heldBase : heldJoint == j - 1 ? heldSign : 0;
            if (s != 0) stuck[j, s > 0 ? 1 : 0] = false;
        }
    }

    void Advance()
    {
        var top = CableTop;
        float flat(Vector3 at) => Vector2.Distance(new(top.X, top.Z), new(at.X, at.Z));
        float near = 0.35f + 0.6f * Stride();
        switch (phase)
        {
            case Phase.ToCargo when !cargo.ActiveSelf || load.Taken: phase = Phase.Lift; break;
            case Phase.ToCargo when flat(cargo.Transform.Position) < near && hook.Position.Y > safeHeight - 1.5f: phase = Phase.Lower; break;
            case Phase.Lower when !cargo.ActiveSelf || load.Taken: phase = Phase.Lift; break;
            case Phase.Lower when flat(cargo.Transform.Position) > 1.2f: phase = Phase.ToCargo; break;
            case Phase.Lift when hook.Position.Y > safeHeight - 0.6f: phase = Phase.ToZone; break;
            case Phase.ToZone when flat(zone.Transform.Position) < near + 0.3f: phase = Phase.SetDown; break;
            case Phase.SetDown when load.Dropped || !load.Load!.ActiveInHierarchy: phase = Phase.Done; break;
        }
    }

    /// <summary>Where the hook should be now.</summary>
    Vector3 Goal()
    {
        var c = cargo.Transform.Position;
        var z = zone.Transform.Position;
        return phase switch
        {
            Phase.ToCargo => new Vector3(c.X, safeHeight, c.Z),
            Phase.Lower => new Vector3(c.X, c.Y + cargoHeight / 2 + 0.3f, c.Z),
            Phase.Lift => new Vector3(hook.Position.X, safeHeight, hook.Position.Z),
            Phase.ToZone => new Vector3(z.X, safeHeight, z.Z),
            _ => new Vector3(z.X, z.Y + cargoHeight / 2 + 0.5f, z.Z),
        };
    }

    /// <summary>How far one frame of the quickest button moves the hook's cable (metres).</summary>
    float Stride()
    {
        var (_, reach, _) = Polar(CableTop);
        return MathF.Max(MathF.Abs(baseRate) * reach, MathF.Max(lift[0].Length(), lift[1].Length()));
    }

    Vector3 CableTop => hook.Parent?.Position ?? hook.Position;
    Vector3 Wrist => hook.Parent?.Parent?.Position ?? CableTop;

    (float Heading, float Reach, float Height) Polar(Vector3 at)
    {
        var d = at - crane.Position;
        return (MathF.Atan2(d.X, d.Z), MathF.Sqrt(d.X * d.X + d.Z * d.Z), at.Y);
    }

    void Hold(int baseSign, int joint, int sign)
    {
        Set(0, baseSign > 0); Set(1, baseSign < 0);
        Set(2, joint == 0 && sign > 0); Set(3, joint == 0 && sign < 0);
        Set(5, joint == 1 && sign > 0); Set(4, joint == 1 && sign < 0);
        heldBase = baseSign; heldJoint = joint; heldSign = sign;
    }

    void Set(int i, bool down)
    {
        var b = buttons[i];
        if (down && !b.IsHeld) b.Press();
        else if (!down && b.IsHeld) b.Release(false);
    }

    public void ReleaseAll()
    {
        foreach (var b in buttons) if (b.IsHeld) b.Release(false);
        if (hookButtons != null) foreach (var b in hookButtons) if (b.IsHeld) b.Release(false);
        heldBase = 0; heldJoint = -1; heldSign = 0;
    }
}
