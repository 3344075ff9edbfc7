/*
 * Projects a subject's bounding box through the garage camera into window pixels and compares the
 * resulting rectangle with the window edges and the widgets drawn over the scene. The framing
 * tests open the menu at a given window size, browse or customise, wait for the camera to settle,
 * and then call AssertFramed, which relies on Projected and Covering. The other tests compare
 * widget rectangles alone, to check what the sliding panels leave on or off screen. Because box
 * corners stand for the subject, the check asks for a little more room than its visible outline.
 */
using System.Numerics;
using Offroad.Platform;
using Offroad.Platform.Window;
using Xunit;

namespace Offroad.Tests.Menu;

/// <summary>
/// The garage camera keeps its subject whole on screen and out from under the garage's buttons and
/// panels, on a wide and a tall window, as the player browses and customises.
/// </summary>
public class GarageFramingTests
{
    public static IEnumerable<object[]> Shapes => new[] { new object[] { 1280, 720 }, new object[] { 720, 1280 }, new object[] { 1024, 768 } };

    /// <summary>
    /// Opens the menu and then resizes the window, so the running menu must adapt to the new shape.
    /// The one frame gives it a chance to do so before anything is measured. The caller disposes
    /// the run.
    /// </summary>
    static MenuRun Open(int width, int height)
    {
        var run = new MenuRun();
        run.Game.Backend.ScreenWidth = width;
        run.Game.Backend.ScreenHeight = height;
        run.Frames(1);
        return run;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheVehicleIsWholeAndClearOfTheButtonsAtEntryAndAfterEachBrowse(int width, int height)
    {
        using var run = Open(width, height);
        run.Word("Play");
        run.Seconds(1.5f);
        AssertFramed(run, Shown(run.M.Jeeps[run.M.NextJeep]), $"{width}x{height}, first entry");
        // Three steps forward lead back to vehicle 1 and the step back wraps to vehicle 3, so each
        // vehicle is framed and the wrap is crossed in both directions.
        foreach (var word in new[] { "NextJeep", "NextJeep", "NextJeep", "PreviousJeep" })
        {
            run.Word(word);
            run.Seconds(1.5f);
            AssertFramed(run, Shown(run.M.Jeeps[run.M.NextJeep]), $"{width}x{height}, vehicle {run.M.NextJeep + 1} after {word}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachCloseViewShowsItsPartClearOfTheTogglePanelAndOk(int width, int height)
    {
        using var run = Open(width, height);
        var m = run.M;
        run.Word("Play");
        run.Seconds(1.2f);
        // Raising the panel itself asks for the body view, so the wait after it lets that view
        // lapse before the first close view is requested.
        m.PanelUpAnimations();
        run.Seconds(1.2f);
        foreach (var (word, part) in new[] { ("Bont", m.Jeep1FrontCarrier), ("Roof", m.Jeep1RoofCarrier), ("BackTyre", m.Jeep1BackTyre) })
        {
            run.Word(word);
            run.Seconds(2f);
            // Hidden renderers count here because a part may be switched off, and the view must
            // still frame the place where it would appear.
            AssertFramed(run, Box(part, includeHidden: true), $"{width}x{height}, {word} view");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void DoneClosesTheOpenTabAndBringsBackBackCustomiseAndSelect(int width, int height)
    {
        using var run = Open(width, height);
        var m = run.M;
        run.Word("Play");
        run.Seconds(1.2f);
        // These steps click where the buttons are drawn, so each wait must be long enough for
        // sliding panels to arrive before the next click is aimed.
        Click(run, Child(m.JeepSelectionAnimation, "Customise"));
        run.Seconds(1.2f);
        Click(run, m.FeaturePanels[0].GetChild(0).FindChild("Roof")!);
        run.Seconds(1f);
        Assert.True(m.TexturePanels[2].ActiveInHierarchy && m.OkButtons.ActiveInHierarchy, "the roof tab and OK are open");

        Click(run, m.FeaturePanels[0].FindChild("Done")!);
        run.Seconds(1.5f);
        Assert.False(m.TexturePanels.Any(p => p.ActiveInHierarchy) || m.OkButtons.ActiveInHierarchy, "DONE leaves no tab and no OK behind");
        var screen = new Rect(0, 0, width, height);
        foreach (var go in new[] { m.BackBtn, Child(m.JeepSelectionAnimation, "Customise"), m.JeepsSelectButtons[m.NextSelectButton], m.JeepsPanels[m.NextJeepPanels] })
        {
            // Being active and visible is not enough, since a panel that has slid away can still
            // be both; the rectangle must also lie wholly inside the window. Objects without a
            // Button skip the last check.
            var w = go.GetComponent<Widget>()!;
            Assert.True(go.ActiveInHierarchy && w.Visible, $"{go.Name} is shown after DONE");
            Assert.True(Within(w.ScreenRect, screen), $"{go.Name} is back on screen after DONE, at {w.ScreenRect}");
            if (go.GetComponent<Button>() is { } b) Assert.True(b.Interactable, $"{go.Name} can be pressed after DONE");
        }
        // Y grows downwards, so a top edge above the window's height means that at least part of
        // the arrow is no longer below the bottom edge.
        Assert.True(Child(m.JeepSelectionAnimation, "PreviousJeep").GetComponent<Widget>()!.ScreenRect.Y < height, "the browse arrows are back");
        Assert.False(Within(m.FeaturePanels[0].GetComponent<Widget>()!.ScreenRect, screen), "the feature panel has left the screen");
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void WhileCustomisingTheBrowseArrowsAndInfoCardAreOutOfSight(int width, int height)
    {
        using var run = Open(width, height);
        var m = run.M;
        run.Word("Play");
        m.PanelUpAnimations();
        run.Seconds(1.5f);
        // A top edge at or beyond the window height leaves no part of the widget in view, even if
        // the object is still active.
        foreach (var name in new[] { "PreviousJeep", "NextJeep", "Customise" })
            Assert.True(Child(m.JeepSelectionAnimation, name).GetComponent<Widget>()!.ScreenRect.Y >= height, $"{name} has slid off the bottom of a {width}x{height} window");
        Assert.True(m.JeepsPanels[0].GetComponent<Widget>()!.ScreenRect.Y >= height, "the info card has slid away");
    }

    // ---- what the picture shows ----

    /// <summary>The box's corners on screen must lie inside the window and outside every garage widget drawn over the 3D view.</summary>
    static void AssertFramed(MenuRun run, (Vector3 min, Vector3 max) box, string what)
    {
        Assert.True(InsideFloor(run.CameraPosition), $"{what}: the camera stands inside the garage, at {run.CameraPosition}");
        var picture = Projected(run, box);
        float w = Screen.Width, h = Screen.Height;
        Assert.True(picture.X >= 0 && picture.Y >= 0 && picture.X + picture.W <= w && picture.Y + picture.H <= h,
            $"{what}: the subject spans {picture} and leaves the {w}x{h} window");
        foreach (var widget in Covering(run))
        {
            var r = widget.ScreenRect;
            Assert.False(Overlap(picture, r), $"{what}: the subject at {picture} runs under {widget.GameObject.Name} at {r}");
        }
    }

    /// <summary>
    /// Returns the pixel rectangle, measured from the top left, that encloses the box's corners. It
    /// reads the camera as it stands, so the frames that move the camera must already have run.
    /// </summary>
    static Rect Projected(MenuRun run, (Vector3 min, Vector3 max) box)
    {
        var cam = run.M.GerageCamera;
        var lens = cam.GetComponent<Camera>()!;
        float w = Screen.Width, h = Screen.Height;
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second; the other order would give meaningless positions.
        var vp = ViewMath.View(cam.Transform.Position, cam.Transform.Rotation, false)
                 * ViewMath.Perspective(lens.FieldOfView * MathF.PI / 180f, w / h, lens.Near, lens.Far);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in Offroad.Game.Menu.CameraFit.Corners(box.min, box.max))
        {
            var p = Vector4.Transform(new Vector4(c, 1), vp);
            // W must be positive before the division below: at zero there is no result, and a
            // negative value would mirror a point behind the camera into a believable place on
            // screen.
            Assert.True(p.W > 0, "a corner of the subject is behind the camera");
            // Turns the range -1 to 1 into pixels and flips Y. In a window 1280 wide, x = 0 lands
            // at 640 and x = 1 at 1280, while y = 1 lands at 0, the top edge.
            float sx = (p.X / p.W + 1) / 2 * w, sy = (1 - p.Y / p.W) / 2 * h;
            x0 = MathF.Min(x0, sx); x1 = MathF.Max(x1, sx); y0 = MathF.Min(y0, sy); y1 = MathF.Max(y1, sy);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The garage's buttons and panels on screen now (the full-window containers left out).</summary>
    static IEnumerable<Widget> Covering(MenuRun run)
    {
        var garage = run.M.JeepSelectPanel.Transform;
        // The coin text's parent serves as a second root, so the coin bar counts as cover whether
        // or not it belongs to the garage panel.
        var coinBar = run.M.CashText.GameObject.Transform.Parent!;
        foreach (var w in Ui.DrawOrder(run.Game.Runtime))
        {
            if (w.Stretch || w is Label) continue;
            if (!Under(w.Transform, garage) && !Under(w.Transform, coinBar)) continue;
            var r = w.ScreenRect;
            // Empty rectangles and widgets that have slid wholly off the window cannot cover the
            // subject.
            if (r.W <= 0 || r.H <= 0 || !Overlap(r, new Rect(0, 0, Screen.Width, Screen.Height))) continue;
            yield return w;
        }
    }

    /// <summary>
    /// The climb starts at t itself, so a root counts as under itself; it ends with false when
    /// there is no further parent.
    /// </summary>
    static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    /// <summary>
    /// The comparisons are strict, so a subject ending at x = 500 beside a widget starting at 500
    /// does not overlap it. Within likewise accepts edges that touch.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
    static bool Within(Rect a, Rect b) => a.X >= b.X && a.Y >= b.Y && a.X + a.W <= b.X + b.W && a.Y + a.H <= b.Y + b.H;

    /// <summary>In front of the back wall (z = -7) and the lamp post (x = -20), short of the workshop's end wall (x = 9).</summary>
    static bool InsideFloor(Vector3 p) => p.Z > -6.7f && p.X > -19.7f && p.X < 8.7f && p.Y > 0.1f;

    static (Vector3 min, Vector3 max) Shown(GameObject vehicle) => Box(vehicle, includeHidden: false);

    static (Vector3 min, Vector3 max) Box(GameObject go, bool includeHidden)
    {
        var renderers = new List<MeshRenderer>();
        go.GetComponentsInChildren(renderers, includeHidden);
        // The bounds start inside out so that the first vertex sets both ends. If no vertex is
        // found, min stays above max and the assertion at the end fails with the object's name.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            if (r.Mesh == null || r.Mesh.Vertices.Length == 0) continue;
            // Each vertex is moved to world space before it is measured; transforming only the
            // corners of a local box would give looser bounds for a rotated part.
            var m = r.Transform.LocalToWorld;
            foreach (var v in r.Mesh.Vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        Assert.True(min.X <= max.X, $"{go.Name} has no mesh to frame");
        return (min, max);
    }

    static GameObject Child(GameObject parent, string name) => parent.FindChild(name)!;

    static void Click(MenuRun run, GameObject target)
    {
        var input = run.Game.Runtime.Input;
        input.PointerPosition = target.GetComponent<Widget>()!.ScreenRect.Center;
        // Press and release are raised together so that the single frame below sees a whole click
        // at the widget's centre.
        input.PointerPressed = input.PointerReleased = true;
        run.Frames(1);
    }
}
