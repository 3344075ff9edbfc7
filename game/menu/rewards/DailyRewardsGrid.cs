using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// Lays the calendar's tiles out in rows of <see cref="columns"/> cells, top-left first, and follows the
/// scroll view around it: the content's height goes to the view and the content moves up by the view's
/// scroll offset.
/// </summary>
public sealed class DailyRewardsGrid : Component
{
    public int columns = 4;
    public Vector2 cellSize = new(190, 150);   // reference pixels
    public Vector2 spacing = new(14, 14);      // reference pixels between cells
    public ScrollView? scrollView;

    /// <summary>Places every child now (the panel calls it before it reads positions).</summary>
    public void LayoutNow()
    {
        int n = GameObject.ChildCount, cols = Math.Max(1, columns);
        for (int i = 0; i < n; i++)
        {
            var w = GameObject.GetChild(i).GetComponent<Widget>();
            if (w == null) continue;
            w.Anchor = w.Pivot = Vector2.Zero;
            w.Size = cellSize;
            w.Position = new Vector2(i % cols * (cellSize.X + spacing.X), i / cols * (cellSize.Y + spacing.Y));
        }
        int rows = (n + cols - 1) / cols;
        float height = rows == 0 ? 0 : rows * cellSize.Y + (rows - 1) * spacing.Y;
        var self = GameObject.GetComponent<Widget>();
        if (self != null) self.Size = new Vector2(cols * cellSize.X + (cols - 1) * spacing.X, height);
        if (scrollView != null)
        {
            scrollView.ContentHeight = height;
            if (self != null) self.Position = new Vector2(self.Position.X, -scrollView.ScrollOffset);
        }
    }

    public override void LateUpdate() => LayoutNow();
}
