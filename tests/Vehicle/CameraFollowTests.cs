/*
 * Checks the follow camera against a bare target whose motion is fully known. Stage opens a flat
 * scene with the target at 1 m height and a rig bound to it, then sets the frame time; the caller
 * owns the returned game and must dispose it. The tests then move the target, put an obstacle
 * behind it or press the view key, and read the rig's position after stepping frames. Press works
 * through the runtime's input, so key handling is exercised as in play.
 */
using System.Numerics;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Vehicle;

public class CameraFollowTests
{
    /// <summary>A target (no vehicle, so nothing but the script moves it) and the rig following it.</summary>
    static (Offroad.Tests.Support.TestGame game, Transform target, CameraRig rig) Stage(float hz, Action? more = null)
    {
        Transform target = null!;
        CameraRig rig = null!;
        var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            target = GameObject.Create("Target").Transform;
            target.Position = new Vector3(0, 1, 0);
            rig = GameObject.Create("VehicleCamera").AddComponent<CameraRig>();
            rig.AutoTarget = false;
            rig.Target = target;
            // Extra objects are created while the scene is still being built, so they are there
            // before the test steps its first frame.
            more?.Invoke();
        });
        // Frames reads Dt on each call, so the frames a test steps from here on have this length.
        game.Dt = 1f / hz;
        return (game, target, rig);
    }

    [Fact]
    public void AfterATurnTheCameraEndsInTheSamePlaceAtAnyFrameTimeAndKeepsTheVehicleInView()
    {
        var ends = new List<Vector3>();
        foreach (float hz in new[] { 15f, 60f, 144f })
        {
            var (game, target, rig) = Stage(hz);
            using (game)
            {
                game.Frames(1);
                // 20 m/s, then a quarter turn to the right in 1.5 s, then 0.5 s straight on.
                float t = 0, yaw = 0;
                var pos = target.Position;
                // The small margin keeps rounding in the summed t from adding a frame: the loop is
                // meant to run 45 times at 15 Hz, 180 at 60 Hz and 432 at 144 Hz.
                while (t < 3f - 1e-4f)
                {
                    float dt = game.Dt;
                    t += dt;
                    // 60 degrees per second over the 1.5 s between t = 1 and t = 2.5 make the 90
                    // degree turn.
                    float rate = t > 1f && t <= 2.5f ? 60f : 0f;   // degrees per second
                    yaw += rate * dt;
                    target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
                    // Forward is read after the new rotation is set, so the step follows the
                    // current heading. At 15 Hz one step is about 1.33 m.
                    pos += target.Forward * 20f * dt;
                    target.Position = pos;
                    game.Frames(1);
                    // Through the turn the vehicle stays well inside the picture.
                    var toCar = Vector3.Normalize(target.Position - rig.Transform.Position);
                    // A dot product of 0.9 allows the target to be about 26 degrees off the view's
                    // centre.
                    Assert.True(Vector3.Dot(rig.Transform.Forward, toCar) > 0.9f, $"at {hz} Hz, {t:F2} s the camera lost the vehicle");
                }
                // Stored relative to the target, because the target's own path through the turn
                // depends a little on the step length and would otherwise blur the comparison.
                ends.Add(rig.Transform.Position - target.Position);
            }
        }
        // Index 1 is the 60 Hz run, the reference for the other two; the order of the rates above
        // must keep it there.
        foreach (var e in ends)
            Assert.True(Vector3.Distance(e, ends[1]) < 0.25f, $"the camera ends at {e} from the vehicle, at 60 Hz at {ends[1]}");
    }

    [Fact]
    public void AnObstacleBetweenTheVehicleAndTheCameraPullsTheCameraInFrontOfIt()
    {
        var (game, target, rig) = Stage(60f, () =>
        {
            // A gate post 3 m behind the vehicle, right on the sight line.
            var post = GameObject.Create("GatePost");
            post.Transform.Position = new Vector3(0, 2, -3f);
            post.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 4f, 0.4f);
        });
        using (game)
        {
            game.Seconds(0.5f);
            var p = rig.Transform.Position;
            // The post is 0.4 m deep around z = -3, so its front face is at -2.8; the camera has
            // to be at least 0.1 m in front of that.
            Assert.True(p.Z > -2.7f, $"the camera sits behind the post at {p}");
            Assert.True(p.Z < -0.5f, $"the camera went past the vehicle to {p}");
        }
        var (open, _, openRig) = Stage(60f);
        using (open)
        {
            open.Seconds(0.5f);
            Assert.InRange(openRig.Transform.Position.Z, -5.6f, -5.4f);   // nothing in the way: the full 5.5 m
        }
    }

    [Fact]
    public void VSwitchesToTheFarViewAndBack()
    {
        var (game, _, rig) = Stage(60f);
        using (game)
        {
            rig.SwitchViewKey = Key.V;
            game.Seconds(0.5f);
            var near = rig.Transform.Position;
            Assert.InRange(near.Z, -5.6f, -5.4f);
            // The target stands at y = 1, so the near view is about 2.5 m above it.
            Assert.InRange(near.Y, 1 + 2.4f, 1 + 2.6f);
            Press(game, Key.V);
            // The change of view needs time to play out; the position is compared only after 2 s.
            game.Seconds(2f);
            Assert.True(rig.FarView);
            var far = rig.Transform.Position;
            Assert.True(far.Z < near.Z - 3f && far.Y > near.Y + 1.5f, $"the far view {far} is no farther than the near one {near}");
            Press(game, Key.V);
            game.Seconds(2f);
            Assert.False(rig.FarView);
            Assert.True(Vector3.Distance(rig.Transform.Position, near) < 0.1f, $"back in the near view the camera is at {rig.Transform.Position}, was {near}");
        }
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that the next call starts from a
    /// released key and counts as a new press.
    /// </summary>
    static void Press(Offroad.Tests.Support.TestGame game, Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Frames(1);
        game.Runtime.Input.SetKey(key, false);
        game.Frames(1);
    }
}
