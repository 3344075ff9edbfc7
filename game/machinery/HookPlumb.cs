using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// Hangs the hook plumb from the hand on its short cable, whatever the arm's pose: this object is the
/// cable's top (its +Z runs down the cable), and it turns every frame so the cable points at the hook's
/// weight, which swings a little when the hand starts or stops and settles. Only its yaw follows the
/// hand's hinge, so the hook faces along the arm.
/// </summary>
public sealed class HookPlumb : Component
{
    public float CableLength = 0.8f;
    public float MaxSwingDegrees = 8f;
    public float Damping = 2.5f;   // per second
    Vector3 bob, velocity;
    bool placed;

    public override void OnEnable() => placed = false;

    public override void LateUpdate()
    {
        var top = Transform.Position;
        float dt = GameTime.DeltaTime;
        if (!placed) { bob = top - Vector3.UnitY * CableLength; velocity = Vector3.Zero; placed = true; }
        else if (dt > 0)
        {
            var was = bob;
            velocity += PhysicsWorld.Gravity * dt;
            bob = Constrain(top, bob + velocity * dt);
            velocity = (bob - was) / dt * MathF.Exp(-Damping * dt);
        }
        else bob = Constrain(top, bob);   // paused: the hook rides along without swinging
        Hang(top, bob);
    }

    /// <summary>The weight on its cable, no further out than the largest swing.</summary>
    Vector3 Constrain(Vector3 top, Vector3 at)
    {
        var d = at - top;
        if (d.LengthSquared() < 1e-8f) d = -Vector3.UnitY;
        d = Vector3.Normalize(d);
        float maxCos = MathF.Cos(MaxSwingDegrees * MathX.Deg2Rad);
        if (-d.Y < maxCos)
        {
            var side = new Vector3(d.X, 0, d.Z);
            side = side.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(side);
            d = -Vector3.UnitY * maxCos + side * MathF.Sqrt(1 - maxCos * maxCos);
        }
        return top + d * CableLength;
    }

    /// <summary>Turns the cable (+Z) towards the weight, keeping +X on the hand's hinge line.</summary>
    void Hang(Vector3 top, Vector3 weight)
    {
        var z = Vector3.Normalize(weight - top);
        var hinge = Transform.Parent?.Right ?? Vector3.UnitX;
        var x = hinge - Vector3.Dot(hinge, z) * z;
        if (x.LengthSquared() < 1e-6f) x = Vector3.Cross(Vector3.UnitY, z);
        if (x.LengthSquared() < 1e-6f) x = Vector3.UnitX;
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
