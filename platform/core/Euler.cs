using System.Numerics;

namespace Offroad.Platform;

/// <summary>
/// Euler angles in the engine's convention: degrees, the rotation about z applied first, then about x,
/// then about y (R = Ry * Rx * Rz). Angles read back lie in [0, 360).
/// </summary>
public static class Euler
{
    public static Quaternion ToQuaternion(Vector3 deg)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg.X * MathX.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg.Y * MathX.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg.Z * MathX.Deg2Rad);
        // System.Numerics: a * b applies b first.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float m00 = 1 - 2 * (y * y + z * z);
        float m02 = 2 * (x * z + y * w);
        float m10 = 2 * (x * y + z * w);
        float m11 = 1 - 2 * (x * x + z * z);
        float m12 = 2 * (y * z - x * w);
        float m20 = 2 * (x * z - y * w);
        float m22 = 1 - 2 * (x * x + y * y);

        float sx = Math.Clamp(-m12, -1f, 1f);
        float ax = MathF.Asin(sx);
        float ay, az;
        if (MathF.Abs(sx) < 0.99999f)
        {
            ay = MathF.Atan2(m02, m22);
            az = MathF.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: fold z into y.
            ay = MathF.Atan2(-m20, m00);
            az = 0;
        }
        return new Vector3(Wrap(ax * MathX.Rad2Deg), Wrap(ay * MathX.Rad2Deg), Wrap(az * MathX.Rad2Deg));
    }

    static float Wrap(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        if (a >= 359.9999f) a = 0; // avoid 360 for values a rounding error away from 0
        return a;
    }
}
