using System.Numerics;

namespace Offroad.Game.Menu;

/// <summary>
/// Where a camera of a given turn and field of view must stand so that a box shows whole inside part
/// of the picture. The free part is given in the picture's normalised coordinates (-1 left / bottom to
/// 1 right / top); the camera keeps its turn and only moves back and sideways.
/// </summary>
public static class CameraFit
{
    /// <summary>The camera position that shows every corner inside the free part, as near as it can.</summary>
    public static Vector3 Eye(ReadOnlySpan<Vector3> corners, Quaternion rotation, float fovYDegrees, float aspect,
        float left, float bottom, float right, float top, float near)
    {
        var rightAxis = Vector3.Transform(Vector3.UnitX, rotation);
        var upAxis = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var centre = Vector3.Zero;
        foreach (var p in corners) centre += p;
        centre /= corners.Length;

        float ty = MathF.Tan(fovYDegrees * MathF.PI / 360f), tx = ty * aspect;
        // A point (x, y, z) about the centre seen from a camera d back and (sx, sy) aside lands at
        // (x - sx) / ((z + d) tx); inside [left, right] for every point once d reaches the value below.
        float xLo = float.MinValue, xHi = float.MaxValue, yLo = float.MinValue, yHi = float.MaxValue, zMin = float.MaxValue;
        foreach (var p in corners)
        {
            var o = p - centre;
            float x = Vector3.Dot(o, rightAxis), y = Vector3.Dot(o, upAxis), z = Vector3.Dot(o, forward);
            xLo = MathF.Max(xLo, x - right * tx * z);
            xHi = MathF.Min(xHi, x - left * tx * z);
            yLo = MathF.Max(yLo, y - top * ty * z);
            yHi = MathF.Min(yHi, y - bottom * ty * z);
            zMin = MathF.Min(zMin, z);
        }
        float dx = (xLo - xHi) / ((right - left) * tx);
        float dy = (yLo - yHi) / ((top - bottom) * ty);
        float d = MathF.Max(MathF.Max(dx, dy), near - zMin);
        // Centred in the room left over along each axis.
        float sx = (xLo - right * tx * d + xHi - left * tx * d) / 2;
        float sy = (yLo - top * ty * d + yHi - bottom * ty * d) / 2;
        return centre - forward * d + rightAxis * sx + upAxis * sy;
    }

    /// <summary>The eight corners of a box.</summary>
    public static Vector3[] Corners(Vector3 min, Vector3 max) => new[]
    {
        new Vector3(min.X, min.Y, min.Z), new Vector3(max.X, min.Y, min.Z), new Vector3(min.X, max.Y, min.Z), new Vector3(max.X, max.Y, min.Z),
        new Vector3(min.X, min.Y, max.Z), new Vector3(max.X, min.Y, max.Z), new Vector3(min.X, max.Y, max.Z), new Vector3(max.X, max.Y, max.Z),
    };
}
