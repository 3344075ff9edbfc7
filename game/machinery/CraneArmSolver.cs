using System.Numerics;

namespace Offroad.Game.Machinery;

/// <summary>
/// The crane arm's geometry and the pose that puts its hook on a point, in the crane's own space
/// (origin on the pedestal's foot, Y up, the base at angle 0 facing +Z). The base turns the arm's
/// upright plane; in that plane the whole arm leans forward from straight up by its angle, the forearm
/// by the arm's and the elbow's angles together, and the hand by all three, so the hand hangs straight
/// down when they add up to 180. The hook hangs plumb under the hand's tip. Every angle stays in its
/// joint's range; a point out of reach gets the pose whose hook comes nearest to it.
/// </summary>
public sealed class CraneArmSolver
{
    public float ShoulderHeight = 2.9f;   // the arm's pivot above the crane's origin
    public float ArmLength = 7.5f, ForearmLength = 6.5f, HandLength = 1.0f, CableLength = 0.8f;
    public JointRange Base = new(-170, 170), Arm = new(0, 55), Elbow = new(35, 150), Hand = new(-40, 175);

    /// <summary>A joint's range in degrees.</summary>
    public readonly record struct JointRange(float Min, float Max)
    {
        public float Clamp(float v) => Math.Clamp(v, Min, Max);
    }

    /// <summary>The four joint angles, degrees.</summary>
    public readonly record struct Pose(float Base, float Arm, float Elbow, float Hand);

    /// <summary>Where the hook hangs in this pose.</summary>
    public Vector3 HookAt(Pose p)
    {
        var (reach, height) = InPlane(p.Arm, p.Elbow, p.Hand);
        float b = p.Base * Deg;
        return new Vector3(MathF.Sin(b) * reach, height, MathF.Cos(b) * reach);
    }

    /// <summary>
    /// The pose nearest to <paramref name="from"/> that puts the hook on the target, or as near to it as
    /// the joints' ranges allow. The hand keeps its lean off straight down (none, unless a joint button
    /// tilted it), so the hook does not jump when the solver takes over from the buttons.
    /// </summary>
    public Pose Solve(Vector3 target, Pose from)
    {
        float lean = from.Hand - (180 - from.Arm - from.Elbow);
        float reach = MathF.Sqrt(target.X * target.X + target.Z * target.Z);
        float heading = reach > 1e-3f ? MathF.Atan2(target.X, target.Z) / Deg : from.Base;
        // The base's range leaves a gap behind the crane: a heading in it stops at the nearer limit.
        heading = Base.Clamp(Unwrap(heading, from.Base));
        // With the base stopped short, the target's reach along the arm's plane is what counts.
        float off = (heading * Deg) - MathF.Atan2(target.X, target.Z);
        float along = reach * MathF.Cos(off);

        // Gauss-Newton on (arm, elbow) in the arm's plane, clamped to the ranges, from the current pose.
        float a = Arm.Clamp(from.Arm), e = Elbow.Clamp(from.Elbow);
        var want = new Vector2(along, target.Y);
        for (int i = 0; i < 12; i++)
        {
            var at = Plane(a, e, lean);
            var miss = want - at;
            if (miss.LengthSquared() < 1e-8f) break;
            const float h = 0.05f;
            var da = (Plane(a + h, e, lean) - at) / h;
            var de = (Plane(a, e + h, lean) - at) / h;
            // Damped least squares: steps stay small near a straightened arm.
            float a11 = Vector2.Dot(da, da) + 1e-3f, a12 = Vector2.Dot(da, de), a22 = Vector2.Dot(de, de) + 1e-3f;
            float b1 = Vector2.Dot(da, miss), b2 = Vector2.Dot(de, miss);
            float det = a11 * a22 - a12 * a12;
            float sa = (b1 * a22 - b2 * a12) / det, se = (a11 * b2 - a12 * b1) / det;
            sa = Math.Clamp(sa, -20, 20); se = Math.Clamp(se, -20, 20);
            float na = a + sa, ne = e + se;
            // A joint held at its limit: the other one alone does what it can.
            bool armPinned = na != Arm.Clamp(na), elbowPinned = ne != Elbow.Clamp(ne);
            if (armPinned && !elbowPinned) { na = Arm.Clamp(na); ne = e + Vector2.Dot(de, miss - da * (na - a)) / a22; }
            else if (elbowPinned && !armPinned) { ne = Elbow.Clamp(ne); na = a + Vector2.Dot(da, miss - de * (ne - e)) / a11; }
            na = Arm.Clamp(na); ne = Elbow.Clamp(ne);
            if (MathF.Abs(na - a) + MathF.Abs(ne - e) < 1e-4f) { a = na; e = ne; break; }
            a = na; e = ne;
        }
        return new Pose(heading, a, e, HangingHand(a, e, lean));
    }

    /// <summary>The hand's angle that hangs it straight down (leaning by so many degrees), or the nearest its range allows.</summary>
    public float HangingHand(float arm, float elbow, float lean = 0) => Hand.Clamp(180 - arm - elbow + lean);

    Vector2 Plane(float arm, float elbow, float lean)
    {
        var (r, h) = InPlane(arm, elbow, HangingHand(arm, elbow, lean));
        return new Vector2(r, h);
    }

    (float Reach, float Height) InPlane(float arm, float elbow, float hand)
    {
        float a = arm * Deg, f = (arm + elbow) * Deg, w = (arm + elbow + hand) * Deg;
        float r = ArmLength * MathF.Sin(a) + ForearmLength * MathF.Sin(f) + HandLength * MathF.Sin(w);
        float h = ShoulderHeight + ArmLength * MathF.Cos(a) + ForearmLength * MathF.Cos(f) + HandLength * MathF.Cos(w) - CableLength;
        return (r, h);
    }

    /// <summary>The angle, turned by whole turns, nearest to <paramref name="near"/>.</summary>
    static float Unwrap(float angle, float near)
    {
        while (angle - near > 180) angle -= 360;
        while (angle - near < -180) angle += 360;
        return angle;
    }

    const float Deg = MathF.PI / 180f;
}
