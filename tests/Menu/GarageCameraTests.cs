/*
 * Measures how the garage camera moves between its views and when the vehicle's toggles appear. A
 * test sends menu words through MenuRun, lets a set amount of game time pass and then compares
 * distances, request flags and active objects. Waits are chosen just before and just after a delay
 * of the menu, so changing a delay there means changing the waits here. Several tests first let
 * the body view started by "Play" run out, so that it does not interfere with the view under test.
 */
using System.Numerics;
using Xunit;

namespace Offroad.Tests.Menu;

public class GarageCameraTests
{
    /// <summary>
    /// Positions in the camera's list of views: Body indexes GerageCameraPos here, and all three
    /// serve as arguments to DistanceTo.
    /// </summary>
    const int Overview = 0, Tyre = 1, Body = 5;

    [Fact]
    public void PlayGlidesTowardsTheBodyViewForOneSecondAndTurnsAtOnce()
    {
        using var run = new MenuRun();
        float start = run.DistanceTo(Body);
        run.Word("Play");
        run.Frames(1);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(run.M.GerageCamera.Transform.Rotation, run.M.GerageCameraPos[Body].Rotation) > 0.9999f,
            "the camera takes the body view's rotation in the first frame");
        run.Frames(59);
        // The share of the starting distance already covered. A glide that takes 5 % of the
        // remaining way per frame leaves 0.95^60, or about 4.6 %, after 60 frames.
        float covered = 1 - run.DistanceTo(Body) / start;
        Assert.True(MathF.Abs(covered - (1 - MathF.Pow(0.95f, 60))) < 0.01f, $"one second at 60 frames covers about 95.4 % of the way, not {covered:P1}");
        // Two frames past the full second make sure the view has lapsed before the resting
        // position is noted.
        run.Frames(2);
        var stopped = run.CameraPosition;
        run.Seconds(1f);
        Assert.True(Vector3.Distance(stopped, run.CameraPosition) < 1e-5f, "the camera stops where it is once the view lapses");
    }

    [Theory]
    [InlineData(15, 5)]
    [InlineData(60, 20)]
    [InlineData(144, 48)]
    public void TheGlideCoversAsMuchOfTheWayInAThirdOfASecondAtAnyFrameRate(int fps, int frames)
    {
        using var run = new MenuRun();
        run.Game.Dt = 1f / fps;
        float start = run.DistanceTo(Body);
        run.Word("Play");
        // The frame counts are a third of a second at their rates, and each must cover about 64.2
        // % of the way. A fixed 5 % a frame would give 22.6 % after 5 frames and 91.5 % after 48.
        run.Frames(frames);
        float covered = 1 - run.DistanceTo(Body) / start;
        float tuned = 1 - MathF.Pow(0.95f, 20);   // 5 % a frame for 20 frames at 60 frames a second
        Assert.True(MathF.Abs(covered - tuned) < 1e-3f, $"a third of a second at {fps} frames a second covers {covered:P2} of the way, not {tuned:P2}");
    }

    [Fact]
    public void TheOrbitSequenceHandsTheCameraToTheMouseAfterOneSecondAndNothingElseDoes()
    {
        using var run = new MenuRun();
        var orbit = run.M.GerageCamera.GetComponent<Offroad.Game.Machinery.MouseOrbit>()!;
        run.Word("Play");
        run.Seconds(3);
        Assert.False(orbit.Enabled, "no menu operation turns the orbit on");
        // Started directly, because the menu operation tried above leaves the orbit off. The
        // checks at 0.9 and 1.1 seconds lie on either side of its one-second wait.
        run.M.StartSequence(run.M.CameraOrbitFunction());
        run.Seconds(0.9f);
        Assert.False(orbit.Enabled, "the orbit waits a second");
        run.Seconds(0.2f);
        Assert.True(orbit.Enabled, "after a second the mouse orbits the garage camera");
        var before = run.CameraPosition;
        run.Game.Runtime.Input.SetAxisOverride("Mouse X", 1f);
        run.Frames(5);
        run.Game.Runtime.Input.ClearAxisOverride("Mouse X");
        Assert.True(Vector3.Distance(before, run.CameraPosition) > 0.1f, "moving the mouse swings the camera round the vehicle");
    }

    [Theory]
    [InlineData("Roof", 2)]
    [InlineData("Bont", 1)]
    [InlineData("BackTyre", 3)]
    [InlineData("Body", 4)]
    public void ViewAskedWithinTheTyreViewsSecondOpensItsTabButNeverItsView(string word, int category)
    {
        using var run = new MenuRun();
        var m = run.M;
        run.Word("Play");
        // Outlasts the one-second body view, leaving the tyre view as the only one pending when
        // the next word arrives.
        run.Seconds(1.2f);
        run.Word("Tyre");
        run.Seconds(0.3f);
        run.Word(word);
        Assert.True(run.TexturePanels(1)[category].ActiveSelf, $"the {word} tab opens");
        float last = run.DistanceTo(Tyre);
        // The 0.3 seconds already passed are 18 frames; 40 more make 58, just inside the tyre
        // view's 60. A longer loop would run past the glide, and the distance would stop
        // shrinking.
        for (int i = 0; i < 40; i++)
        {
            run.Frames(1);
            Assert.False(m.BontCamera || m.RoofCamera || m.BackTyrePosition || m.BodyTexture, $"the pending tyre view drops the {word} request");
            Assert.True(run.DistanceTo(Tyre) < last, "the camera keeps gliding to the tyre view");
            last = run.DistanceTo(Tyre);
        }
        run.Seconds(2f);
        Assert.True(run.Toggles(1).All(t => !t.GameObject.ActiveSelf), $"the {word} view never starts, so no toggle is offered");
    }

    [Fact]
    public void RoofOnTheThirdVehicleOffersOnlyItsRoofToggleAfterHalfASecond()
    {
        using var run = new MenuRun();
        var m = run.M;
        run.Word("Play");
        // One step back from the first vehicle wraps round to the third.
        run.Word("PreviousJeep");
        run.Seconds(1.2f);
        // Both toggles are switched on by hand first, since otherwise their being hidden would
        // prove nothing.
        m.BackJeep3Tyerbutton.GameObject.SetActive(true);
        m.FrontCarrierJeep3Button.GameObject.SetActive(true);
        run.Word("Roof");
        run.Frames(1);
        Assert.False(m.BackJeep3Tyerbutton.GameObject.ActiveSelf || m.FrontCarrierJeep3Button.GameObject.ActiveSelf,
            "the roof view hides vehicle 3's back-tyre and front-carrier toggles");
        // With the frame before it this comes to about 0.47 seconds, just short of the half
        // second; the next 0.1 goes past it.
        run.Seconds(0.45f);
        Assert.False(m.RoofJeep3CarrierButton.GameObject.ActiveSelf, "the roof toggle waits for half a second");
        run.Seconds(0.1f);
        Assert.True(m.RoofJeep3CarrierButton.GameObject.ActiveSelf, "the roof toggle shows half a second into the view");
        Assert.False(m.RoofCarrierButton.GameObject.ActiveSelf, "vehicle 1's roof toggle is not touched");
        run.Seconds(1.2f);
        Assert.False(m.RoofCamera, "the roof view lapses after a second and a half");
    }

    [Fact]
    public void BackMenuDuringABonnetViewWinsAndLateBonnetStepsStillOfferTheFrontCarrier()
    {
        using var run = new MenuRun();
        var m = run.M;
        run.Word("Play");
        run.Seconds(1.2f);
        run.Word("Bont");
        run.Seconds(0.7f);
        Assert.True(m.FrontCarrierJeep1Button.GameObject.ActiveSelf, "the bonnet view offers the front-carrier toggle");
        run.Word("BackMenu");
        float last = run.DistanceTo(Overview);
        run.Frames(1);
        Assert.False(m.BontCamera, "the overview clears the bonnet request in its first frame");
        Assert.True(run.DistanceTo(Overview) < last, "the camera heads for the overview");

        // Hidden by hand so that a late step showing it again can be seen. The last steps started
        // before "BackMenu" are due within 30 frames, so 60 frames cover them.
        m.FrontCarrierJeep1Button.GameObject.SetActive(false);
        bool shownAgain = false;
        for (int i = 0; i < 60; i++)
        {
            run.Frames(1);
            // Collected over the whole loop, because the toggle may appear in any of its frames.
            shownAgain |= m.FrontCarrierJeep1Button.GameObject.ActiveSelf;
            Assert.False(m.BontCamera, "nothing brings the bonnet view back");
        }
        Assert.True(shownAgain, "bonnet steps started before \"BackMenu\" still show their toggle at their half second");
    }

    [Fact]
    public void FeaturePanelUpThenDownCyclesItsFirstChild()
    {
        using var run = new MenuRun();
        var m = run.M;
        run.Word("Play");
        var panel = m.FeaturePanels[0].GetComponent<Offroad.Platform.Anim.Animator>()!;
        var child = m.FeaturePanels[0].GetChild(0);
        var childAnimator = child.GetComponent<Offroad.Platform.Anim.Animator>()!;
        var selection = m.JeepSelectionAnimation.GetComponent<Offroad.Platform.Anim.Animator>()!;

        m.PanelUpAnimations();
        Assert.True(panel.GetBool("Up") && !panel.GetBool("Down") && selection.GetBool("Disable") && !selection.GetBool("Enable"), "panel up, selection away");
        Assert.True(m.BodyTexture, "the panel going up asks for the body view");
        // Going down at 0.3 seconds overlaps the sequence begun by going up, and neither cancels
        // the other. Counted from the start, the child's animator comes on at 0.5, the child goes
        // off at 0.8 and shows again at 1.0; the checks fall at 0.55, 0.85 and 1.05.
        run.Seconds(0.3f);
        m.PanelDownAnimations();
        Assert.True(panel.GetBool("Down") && !panel.GetBool("Up") && selection.GetBool("Enable") && !selection.GetBool("Disable"), "panel down, selection back");
        Assert.True(m.CameraChange, "the panel going down asks for the overview");
        Assert.False(childAnimator.Enabled, "the child's animator waits half a second after the panel went up");
        run.Seconds(0.25f);
        Assert.True(childAnimator.Enabled && child.ActiveSelf, "half a second after going up the child's animator is on");
        run.Seconds(0.3f);
        Assert.False(childAnimator.Enabled || child.ActiveSelf, "half a second after going down the child is off and hidden");
        run.Seconds(0.2f);
        Assert.True(child.ActiveSelf, "0.2 s later the child shows again");
        Assert.False(childAnimator.Enabled, "its animator stays off until the panel goes up again");
    }
}
