using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// How far a vehicle is from tipping over: for each of its four tipping edges (the left and right wheel
/// lines, the front and rear axles) the angle still left before the loaded centre of mass passes over
/// that edge, less what the body's present swing towards it will use up.
/// </summary>
public static class TipMargin
{
    /// <summary>Which way the vehicle is closest to going over.</summary>
    public enum Side { Right, Left, Front, Rear }

    /// <summary>The smallest predicted margin in degrees (negative: it goes over), its side and the lean towards it.</summary>
    public readonly record struct Result(float Degrees, Side Side, float Lean);

    /// <summary>
    /// <paramref name="com"/> is the loaded centre of mass in the chassis's local space, <paramref name="ground"/>
    /// the local height of the wheels' contact with the ground, and the four half-spans the distances from the
    /// chassis's centre line to the wheel lines. <paramref name="angularVelocity"/> is in world space.
    /// </summary>
    public static Result Of(Quaternion rotation, Vector3 angularVelocity, Vector3 com, float ground,
        float right, float left, float front, float rear)
    {
        var inv = Quaternion.Inverse(rotation);
        var g = Vector3.Transform(-Vector3.UnitY, inv);                 // "down", seen from the chassis
        var w = Vector3.Transform(angularVelocity, inv);
        var dg = -Vector3.Cross(w, g);                                   // how "down" turns in the chassis
        float h = MathF.Max(0.05f, com.Y - ground);

        // Lean: + towards the right (g points to +x) and towards the front (g points to +z).
        float roll = MathF.Atan2(g.X, -g.Y), pitch = MathF.Atan2(g.Z, -g.Y);
        float rollRate = (-g.Y * dg.X + g.X * dg.Y) / MathF.Max(1e-6f, g.X * g.X + g.Y * g.Y);
        float pitchRate = (-g.Y * dg.Z + g.Z * dg.Y) / MathF.Max(1e-6f, g.Z * g.Z + g.Y * g.Y);

        var best = Edge(Side.Right, right - com.X, h, roll, rollRate);
        best = Least(best, Edge(Side.Left, left + com.X, h, -roll, -rollRate));
        best = Least(best, Edge(Side.Front, front - com.Z, h, pitch, pitchRate));
        best = Least(best, Edge(Side.Rear, rear + com.Z, h, -pitch, -pitchRate));
        return best;
    }

    static Result Least(Result a, Result b) => b.Degrees < a.Degrees ? b : a;

    // The body pivoting on the edge: its swing towards the edge lifts the centre of mass by
    // r^2 * L / 2g (a point mass at the distance L); what is left of the margin once that is paid.
    static Result Edge(Side side, float span, float h, float lean, float rate)
    {
        float tip = MathF.Atan2(MathF.Max(0.01f, span), h);
        float margin = tip - lean;
        if (margin > 0 && rate > 0)
        {
            float reach = MathF.Sqrt(span * span + h * h);
            float c = MathF.Cos(margin) + reach * rate * rate / (2 * PhysicsWorld.Gravity.Length());
            margin = c >= 1 ? -(c - 1) : MathF.Acos(c);
        }
        return new Result(margin * MathX.Rad2Deg, side, lean * MathX.Rad2Deg);
    }
}
