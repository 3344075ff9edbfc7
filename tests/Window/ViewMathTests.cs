/*
 * Projects points through the view and perspective matrices and checks where they land, then tests
 * spheres against the frustum planes taken from the same kind of matrix product. Ndc serves the
 * first test and returns normalized coordinates, with positive x to the right and positive y up.
 * The culling test keeps the camera unrotated at the origin, so its points read directly as right,
 * up and ahead.
 */
using System.Numerics;
using Offroad.Platform;
using Offroad.Platform.Window;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>The 3D view's matrices: what is on the camera's right is drawn on the right, and culling keeps what is seen.</summary>
public class ViewMathTests
{
    static Vector3 Ndc(Vector3 world, Vector3 camPos, Quaternion camRot, bool mirror)
    {
        // Vector4.Transform treats the point as a row vector, so the view matrix comes first and
        // the projection second.
        var vp = ViewMath.View(camPos, camRot, mirror) * ViewMath.Perspective(MathF.PI / 3, 16f / 9f, 0.1f, 500f);
        var c = Vector4.Transform(new Vector4(world, 1), vp);
        // W must be positive before the divide: a negative one would flip the signs of x and y,
        // and a point behind could pass as one on the correct side.
        Assert.True(c.W > 0, "a point ahead of the camera ended up behind it");
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 0, 0, 90)]
    [InlineData(5, 2, -8, 200)]
    [InlineData(-3, 10, 4, 315)]
    public void ThingsOnTheCamerasRightAndAboveAreDrawnRightAndUpAndAMirrorSwapsSides(float x, float y, float z, float yaw)
    {
        var pos = new Vector3(x, y, z);
        var rot = Euler.ToQuaternion(new Vector3(10, yaw, 0));
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);

        // The offsets follow the camera's own axes, so one threshold serves every position and
        // yaw.
        var onRight = Ndc(pos + fwd * 20 + right * 3, pos, rot, false);
        Assert.True(onRight.X > 0.05f, $"a point on the camera's right was drawn at x = {onRight.X}, left of centre");
        var above = Ndc(pos + fwd * 20 + up * 3, pos, rot, false);
        Assert.True(above.Y > 0.05f, $"a point above the view's centre was drawn at y = {above.Y}, below centre");
        var mirrored = Ndc(pos + fwd * 20 + right * 3, pos, rot, true);
        Assert.True(mirrored.X < -0.05f, "a mirror view did not show the camera's right on the left");

        var near = Ndc(pos + fwd * 5, pos, rot, false);
        var far = Ndc(pos + fwd * 50, pos, rot, false);
        Assert.True(near.Z < far.Z && near.Z > -1 && far.Z < 1, "depth does not grow with distance inside the depth range");
    }

    [Theory]
    [InlineData(0, 0, 30, 1, true)]     // straight ahead
    [InlineData(0, 0, -30, 1, false)]   // behind
    [InlineData(60, 0, 30, 1, false)]   // far off to the right
    [InlineData(19, 0, 30, 2, true)]    // just past the right edge, but its radius reaches in
    [InlineData(0, 0, 600, 1, false)]   // beyond the far plane
    [InlineData(0, 0, 0.05, 0.01, false)] // nearer than the near plane
    public void CullingKeepsWhatTheCameraSeesAndDropsTheRest(float x, float y, float z, float radius, bool visible)
    {
        // With a 60 degree view and a square picture, the half width at depth 30 is about 17.3. A
        // centre at x = 19 lies about 1.45 outside the slanted right plane, so a radius of 2 still
        // reaches in.
        var vp = ViewMath.View(Vector3.Zero, Quaternion.Identity, false) * ViewMath.Perspective(MathF.PI / 3, 1f, 0.1f, 500f);
        var planes = ViewMath.FrustumPlanes(vp);
        Assert.True(ViewMath.SphereVisible(planes, new Vector3(x, y, z), radius) == visible,
            visible ? "a sphere in view was culled" : "a sphere out of view was kept");
    }
}
