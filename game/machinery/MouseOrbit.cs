#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// An orbit camera: circles its target at <see cref="distance"/>, yaw and pitch following the pointer
/// (per rendered frame), the pitch held between two limits.
/// </summary>
public sealed class MouseOrbit : Component
{
    public Transform target;
    public float distance = 10f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float x;   // yaw, degrees
    public float y;   // pitch, degrees

    const float PerFrame = 0.02f;

    public override void Start()
    {
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;
        var rb = GetComponent<RigidBody>();
        if (rb != null) rb.FreezeRotation = true;
    }

    public override void LateUpdate()
    {
        if (target == null || !target.GameObject.IsAlive) return;
        x += Input.GetAxis("Mouse X") * xSpeed * PerFrame;
        y -= Input.GetAxis("Mouse Y") * ySpeed * PerFrame;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = Euler.ToQuaternion(new Vector3(y, x, 0));
        var position = Vector3.Transform(new Vector3(0, 0, -distance), rotation) + target.Position;
        Transform.Rotation = rotation;
        Transform.Position = position;
    }

    /// <summary>Folds one turn out of the angle, then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return angle < min ? min : angle > max ? max : angle;
    }
}
