/*
 * Plays the same second of crane turning at 15, 60 and 144 frames a second and expects 36 degrees
 * each time. The frame time is set before anything runs, and the pose and slider are read one
 * frame after the key goes down, so the measured stretch holds the key throughout.
 */
using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Offroad.Tests.Play;

/// <summary>One second of play moves the crane as far whatever the frame rate.</summary>
public class FrameRateTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(144)]
    public void HoldingTheBaseKeyForASecondTurnsTheCraneThirtySixDegreesAtAnyFrameRate(int fps)
    {
        using var p = new PlayLevel(1);
        p.Game.Dt = 1f / fps;
        p.Seconds(0.5f);   // the level settles, the crane controls are up
        var crane = p.Gm.Crane.GetComponent<CraneSlidersNew>()!;
        var input = p.Game.Runtime.Input;
        input.SetKey(Key.L, true);
        p.Frames(1);   // the key takes hold
        var from = crane.MainBody.Transform.LocalRotation;
        float value = crane.temp_MainSlider;
        p.Frames(fps);   // one second
        input.SetKey(Key.L, false);
        var to = crane.MainBody.Transform.LocalRotation;
        // The angle between two rotations is twice the arc cosine of their dot product: 36 degrees
        // gives a dot of about 0.951. Abs is needed because q and -q are the same rotation, Min
        // because rounding above 1 would give NaN.
        float turned = 2 * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)))) * 180 / MathF.PI;
        output.WriteLine($"{fps} frames a second: the base turned {turned:F4} degrees in one second");
        Assert.True(MathF.Abs(turned - 36f) < 0.05f, $"at {fps} frames a second the base turned {turned:F3} degrees in a second, not 36");
        Assert.True(MathF.Abs(MathF.Abs(crane.temp_MainSlider - value) - 36f) < 0.05f, $"and its slider moved {crane.temp_MainSlider - value:F3}");
    }
}
