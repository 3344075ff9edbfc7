using System.Numerics;
using Offroad.Game.Menu;
using Offroad.Platform;

namespace Offroad.Scenes.Menu;

/// <summary>
/// Sets the garage camera's framing: the screen edges that the garage's buttons take up while the
/// vehicles are browsed and while one is being customised, read from where the buttons are laid out,
/// and the part of the yard the camera may stand in.
/// </summary>
public static class GarageFrame
{
    // Layout pixels kept clear between the vehicle and the buttons: also room for the last few per cent
    // of a glide the camera may not cover before its view lapses.
    const float Gap = 28;

    // The open floor the camera may stand on: in front of the back wall's posts (z = -7) and the lamp
    // post (x = -20), short of the workshop's end wall (x = 9) and the yard's fence (z = 15), off the ground.
    static readonly Vector3 FloorMin = new(-19.5f, 0.3f, -6.2f), FloorMax = new(8.3f, 8f, 14.5f);

    public static void Add(MainMenuManager m)
    {
        var framing = m.GerageCamera.AddComponent<GarageFraming>();
        framing.Menu = m;
        framing.RoomMin = FloorMin;
        framing.RoomMax = FloorMax;
        var selection = m.JeepSelectionAnimation;
        var coinBar = m.CashText.GameObject.Transform.Parent!.GameObject;
        framing.BrowseMargins = Margins(m.BackBtn, coinBar, Child(selection, "PreviousJeep"), Child(selection, "NextJeep"),
            Child(selection, "Customise"), m.JeepsPanels[0], m.JeepsSelectButtons[0]);
        framing.CustomiseMargins = Margins(m.BackBtn, coinBar, m.FeaturePanels[0], m.TexturePanels[0], m.OkButtons);
    }

    static GameObject Child(GameObject parent, string name) => parent.Transform.Find(name)?.GameObject
        ?? throw new InvalidOperationException($"the garage has no '{name}' under '{parent.Name}'");

    /// <summary>
    /// How far in from each screen edge (left, top, right, bottom) the widgets reach. A widget in a
    /// corner counts against the edge it takes less of the screen from.
    /// </summary>
    public static Vector4 Margins(params GameObject[] widgets)
    {
        float left = 0, top = 0, right = 0, bottom = 0;
        foreach (var go in widgets)
        {
            var w = go.GetComponent<Widget>() ?? throw new InvalidOperationException($"'{go.Name}' is not laid out on screen");
            float fromLeft = w.Position.X + w.Size.X, fromRight = -w.Position.X + w.Size.X;
            float fromTop = w.Position.Y + w.Size.Y, fromBottom = -w.Position.Y + w.Size.Y;
            // Each side's candidate: only edges the widget is anchored to.
            var sides = new List<(float reach, int edge)>();
            if (w.Anchor.X == 0) sides.Add((fromLeft, 0));
            if (w.Anchor.X == 1) sides.Add((fromRight, 2));
            if (w.Anchor.Y == 0) sides.Add((fromTop, 1));
            if (w.Anchor.Y == 1) sides.Add((fromBottom, 3));
            if (sides.Count == 0) continue;
            var (reach, edge) = sides.MinBy(x => x.reach);
            reach += Gap;
            switch (edge)
            {
                case 0: left = MathF.Max(left, reach); break;
                case 1: top = MathF.Max(top, reach); break;
                case 2: right = MathF.Max(right, reach); break;
                default: bottom = MathF.Max(bottom, reach); break;
            }
        }
        return new Vector4(left, top, right, bottom);
    }
}
