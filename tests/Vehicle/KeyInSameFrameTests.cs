using System.Numerics;
using Offroad.Platform;
using Offroad.Scenes.Vehicles;
using Xunit;

namespace Offroad.Tests.Vehicle;

/// <summary>The controls are read before the physics steps of the frame, so a key reaches the tyres at once.</summary>
public class KeyInSameFrameTests
{
    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(144)]
    public void AThrottleKeyPressedInAFrameDrivesTheTyresInThatFramesFirstPhysicsStep(int fps)
    {
        Offroad.Services.Vehicles.Vehicle car = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat(200f);
            var parts = VehicleFactory.Build(1);
            parts.Root.Transform.Position = new Vector3(0, 1.2f, 0);
            car = parts.Vehicle;
            GameObject.Create("Controls").AddComponent<DrivingControls>().Target = car;
        });
        game.Dt = 1f / fps;
        game.Seconds(1f);   // settled on its springs, standing

        // The world's step listeners run after the components' fixed steps: they see what each step pushes.
        var steps = new List<(int Frame, float Traction)>();
        game.Runtime.Physics.BeforeStep += _ => steps.Add((game.Runtime.FrameCount, car.Wheels.Sum(w => w.Traction)));
        game.Frames(3);
        Assert.All(steps, s => Assert.True(s.Traction < 100f, $"standing still the tyres push {s.Traction:0} N"));

        // A frame too short for a step (at 144 per second about one in three) cannot show it: press again
        // after letting go until the key lands in a frame that steps.
        for (int attempt = 0; ; attempt++)
        {
            int pressed = game.Runtime.FrameCount + 1;
            game.Runtime.Input.SetKey(Key.W, true);
            game.Frames(1);
            var first = steps.FindIndex(s => s.Frame == pressed);
            if (first < 0 && attempt < 5) { game.Runtime.Input.SetKey(Key.W, false); game.Frames(5); continue; }
            Assert.True(first >= 0, "no frame the key was pressed in ran a physics step");
            Assert.True(steps[first].Traction > 1000f, $"the first step of frame {pressed}, where W was pressed, pushes only {steps[first].Traction:0} N");
            break;
        }
    }
}
