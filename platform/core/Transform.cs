using System.Numerics;

namespace Offroad.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent.
/// The world is left-handed as the game's data expects: +X right, +Y up, +Z forward.
/// Euler angles are degrees, applied z first, then x, then y (see <see cref="Euler"/>).
/// </summary>
public sealed class Transform
{
    public readonly GameObject GameObject;
    Transform? parent;
    readonly List<Transform> children = new(2);

    public Vector3 LocalPosition = Vector3.Zero;
    public Quaternion LocalRotation = Quaternion.Identity;
    public Vector3 LocalScale = Vector3.One;

    internal Transform(GameObject go) { GameObject = go; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int i) => children[i];
    public int GetSiblingIndex() => parent == null ? (GameObject.Scene?.Roots.IndexOf(GameObject) ?? 0) : parent.children.IndexOf(this);

    public Transform? Find(string name)
    {
        foreach (var c in children) if (c.GameObject.Name == name) return c;
        return null;
    }

    internal void SetParentInternal(Transform p) { parent = p; p.children.Add(this); }
    internal void RemoveChildInternal(Transform c) => children.Remove(c);

    // ---- World space -------------------------------------------------------

    public Vector3 Position
    {
        get => parent == null ? LocalPosition : parent.TransformPoint(LocalPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent == null ? LocalRotation : Quaternion.Normalize(parent.Rotation * LocalRotation);
        set => LocalRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    /// <summary>Scale in world space, ignoring rotation skew (enough for the game's uniform scales).</summary>
    public Vector3 LossyScale => parent == null ? LocalScale : parent.LossyScale * LocalScale;

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(LocalRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * LocalScale, LocalRotation) + LocalPosition;
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - LocalPosition, Quaternion.Inverse(LocalRotation));
        return new Vector3(SafeDiv(p.X, LocalScale.X), SafeDiv(p.Y, LocalScale.Y), SafeDiv(p.Z, LocalScale.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>World matrix for drawing (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var m = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);
            return parent == null ? m : m * parent.LocalToWorld;
        }
    }

    static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    // ---- Operations --------------------------------------------------------

    /// <summary>Turns the object so that its forward axis points at the target and its up axis leans towards worldUp.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var fwd = target - Position;
        if (fwd.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(Vector3.Normalize(fwd), worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.Position, worldUp);

    /// <summary>Rotates by Euler degrees, about the object's own axes (self) or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var q = Euler.ToQuaternion(eulerDegrees);
        if (inWorldSpace) Rotation = Quaternion.Normalize(q * Rotation);
        else LocalRotation = Quaternion.Normalize(LocalRotation * q);
    }

    public void Rotate(Vector3 axis, float degrees, bool inWorldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathX.Deg2Rad * degrees);
        if (inWorldSpace) Rotation = Quaternion.Normalize(q * Rotation);
        else LocalRotation = Quaternion.Normalize(LocalRotation * q);
    }

    public override string ToString() => GameObject.Name;
}
