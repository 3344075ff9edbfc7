using System.Numerics;
using Offroad.Platform.Window;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>
/// The sky is drawn only down to the lowest screen row that still sees it above its flat colour; the
/// screen's clear, in that colour, shows under it. Nothing under the cut may need the gradient, for any
/// way the camera looks, rolled or not.
/// </summary>
public class SkyCutTests
{
    [Theory]
    [InlineData(0, 0, -1, 0)]      // level: the cut lies below the middle
    [InlineData(-12, 0, -1, 0.2f)] // the chase camera's slight look down
    [InlineData(-12, 30, -1, 0.5f)]// and rolled, as the hood camera is on a slope
    [InlineData(45, 0, -1, -1)]    // looking up: sky all the way down
    [InlineData(-80, 0, 1, 1)]     // looking down at the ground: no sky at all
    public void UnderTheCutTheSkyIsItsFlatColour(float pitch, float roll, float lowestAtLeast, float lowestAtMost)
    {
        var rot = Quaternion.CreateFromYawPitchRoll(0.7f, -pitch * MathF.PI / 180, roll * MathF.PI / 180);
        float ty = MathF.Tan(30 * MathF.PI / 180);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot) * ty;
        var right = Vector3.Transform(Vector3.UnitX, rot) * ty * 16 / 9;

        float cut = GradientSky.LowestRow(fwd, up, right);
        Assert.InRange(cut, lowestAtLeast, lowestAtMost);
        for (float y = -1; y < cut; y += 0.01f)
            for (float x = -1; x <= 1; x += 0.01f)
                Assert.True(Vector3.Normalize(fwd + up * y + right * x).Y <= GradientSky.Flat,
                    $"at ({x:F2}, {y:F2}) under the cut {cut:F2} the view still sees the gradient");
    }
}
