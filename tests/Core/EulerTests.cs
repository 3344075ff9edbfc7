using System.Numerics;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Core;

public class EulerTests
{
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 10, 20)]
    [InlineData(10, 200, 300)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(new Vector3(x, y, z)));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void ZIsAppliedFirstThenXThenY()
    {
        // Roll 90 about z takes right (x) to up (y); pitch 90 about x then takes up to back (-z)... in the
        // engine's left-handed convention forward (z) pitched by +90 about x points down.
        var q = Euler.ToQuaternion(new Vector3(90, 0, 90));
        var v = Vector3.Transform(Vector3.UnitX, q);
        var expected = Vector3.Transform(Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        Assert.True(Vector3.Distance(v, expected) < 1e-4f);
        var yaw = Euler.ToQuaternion(new Vector3(0, 90, 0));
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, yaw), Vector3.UnitX) < 1e-4f, "yaw +90 turns forward to the right");
    }
}
