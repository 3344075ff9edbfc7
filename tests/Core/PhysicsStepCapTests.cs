/*
 * Feeds the runtime one ten-second frame and then a second of ordinary ones, counting physics
 * steps through BeforeStep, to show that time beyond the cap is discarded.
 */
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Core;

public class PhysicsStepCapTests
{
    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(144)]
    public void AHugeFrameRunsAtMostTheCapAndItsLeftoverIsDroppedNotCaughtUp(int fps)
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        game.Runtime.RegisterScene(new SceneDefinition(0, "T", _ => { }));
        game.Runtime.OpenScene(0);
        int steps = 0;
        game.Runtime.Physics.BeforeStep += _ => steps++;

        game.Runtime.Frame(10f);   // a ten-second stall
        Assert.True(steps == PhysicsWorld.MaxStepsPerFrame, $"a huge frame must run exactly the cap of {PhysicsWorld.MaxStepsPerFrame} steps, ran {steps}");

        // Restarted so the capped steps of the stall do not count towards the following second.
        steps = 0;
        game.Dt = 1f / fps;
        game.Frames(fps);   // one second of ordinary frames
        int perSecond = (int)(1f / PhysicsWorld.FixedStep);
        // One step of slack, as frame times need not line up exactly with fixed steps.
        Assert.True(Math.Abs(steps - perSecond) <= 1,
            $"the second after the stall must run its own {perSecond} steps, not replay the stall's leftover; ran {steps}");
    }
}
