using System.Numerics;

namespace Offroad.Platform.Window;

/// <summary>
/// The matrices of the 3D view, in System.Numerics' row-vector convention (transposed on the way to
/// raylib). OpenGL clip space: x right, y up, depth -1 (near) to 1 (far).
/// </summary>
static class ViewMath
{
    /// <summary>
    /// World to OpenGL eye space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.
    /// The game's camera looks along +Z with +X on its right (left-handed); OpenGL's eye looks along -Z,
    /// so Z is flipped and +X stays on the right of the picture. A mirror flips X as well.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation, bool mirror)
    {
        var camWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(camWorld, out var view);
        return view * Matrix4x4.CreateScale(mirror ? -1 : 1, 1, -1);
    }

    /// <summary>Perspective projection with a vertical field of view in radians.</summary>
    public static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY / 2);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Matrix4x4 Ortho(float width, float height, float near, float far) => new(
        2 / width, 0, 0, 0,
        0, 2 / height, 0, 0,
        0, 0, -2 / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>The six planes (left, right, bottom, top, near, far) of a view-projection, normals inwards.</summary>
    public static Vector4[] FrustumPlanes(Matrix4x4 m) => FrustumPlanes(m, new Vector4[6]);

    /// <summary>The same planes written into a caller's array of six (the renderer reuses one each frame).</summary>
    public static Vector4[] FrustumPlanes(Matrix4x4 m, Vector4[] planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1;
        planes[2] = c4 + c2; planes[3] = c4 - c2;
        planes[4] = c4 + c3; planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            if (len > 0) planes[i] /= len;
        }
        return planes;
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public static bool SphereVisible(Vector4[] planes, Vector3 c, float radius)
    {
        foreach (var p in planes)
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -radius) return false;
        return true;
    }

    /// <summary>The largest axis scale of a world matrix (bounding spheres grow by it).</summary>
    public static float MaxScale(Matrix4x4 w) => MathF.Max(new Vector3(w.M11, w.M12, w.M13).Length(),
        MathF.Max(new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length()));
}
