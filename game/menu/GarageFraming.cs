using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// Keeps the garage camera's six waypoints framing what each view is about, whatever the window's
/// shape: the overview and the body view the whole vehicle on display, each close view its part with
/// some room round it. Each waypoint keeps the turn the scene gave it and moves back and aside until
/// its subject sits whole in the part of the picture the garage's buttons leave free, without leaving
/// the open floor of the garage (<see cref="RoomMin"/> to <see cref="RoomMax"/>): a close view that would
/// back through a wall gives up some of the room round its part instead. The menu's camera glide then
/// heads for these waypoints as before.
/// </summary>
public sealed class GarageFraming : Component
{
    public MainMenuManager Menu = null!;
    /// <summary>The screen the buttons cover, in layout pixels from each edge (left, top, right, bottom).</summary>
    public Vector4 BrowseMargins, CustomiseMargins;
    /// <summary>Metres shown round a part in its close view.</summary>
    public float CloseUpRoom = 0.6f;
    /// <summary>Where the camera may stand: clear of the walls, the roofs and the floor.</summary>
    public Vector3 RoomMin = new(float.MinValue), RoomMax = new(float.MaxValue);

    const int Overview = 0, Tyre = 1, Bonnet = 2, Roof = 3, BackTyre = 4, Body = 5;
    const float Near = 0.4f;   // the nearest the camera comes to what it frames

    Quaternion[] turns = Array.Empty<Quaternion>();
    Vector3[] authoredEyes = Array.Empty<Vector3>();
    (int w, int h, int jeep, bool customising) fitted = (-1, -1, -1, false);

    public override void Start()
    {
        var points = Menu.GerageCameraPos;
        turns = points.Select(p => p.Rotation).ToArray();
        authoredEyes = points.Select(p => p.Position).ToArray();
        bool atOverview = Vector3.Distance(Menu.GerageCamera.Transform.Position, points[Overview].Position) < 1e-3f;
        Refit();
        // The camera waits where the scene put it: at the overview, now fitted to the window.
        if (atOverview) Menu.GerageCamera.Transform.Position = points[Overview].Position;
    }

    public override void LateUpdate() => Refit();

    /// <summary>Whether the feature panel is up (the selection interface slid away).</summary>
    bool Customising => Menu.JeepSelectionAnimation.GetComponent<Animator>()?.GetBool("Disable") == true;

    void Refit()
    {
        if (Menu.NextJeep < 0 || Menu.NextJeep >= Menu.Jeeps.Length) return;
        // The garage waits hidden behind the main menu: its vehicle is measured once it is on show.
        var now = (Screen.Width, Screen.Height, Menu.NextJeep, Customising);
        if (now == fitted) return;
        fitted = now;

        // The overview and the body view frame all three vehicles on the turntable at once, each as it
        // shows with its three add-on parts even while they are switched off: browsing then finds the
        // camera already framing the next vehicle, however short the body view it asks for is served.
        var vehicles = Shown(0);
        for (int v = 1; v < Menu.Jeeps.Length; v++) vehicles = Union(vehicles, Shown(v));
        Place(Overview, vehicles, BrowseMargins);
        // The body view opens the garage and the paint tab: framed for whichever interface is up.
        Place(Body, vehicles, now.Customising ? CustomiseMargins : BrowseMargins);
        PlaceCloseUp(Tyre, NearestTo(Tyre, RimsOnDisplay()));
        PlaceCloseUp(Bonnet, Bounds(Part(Menu.Jeep1FrontCarrier, Menu.Jeep2FrontCarrier, Menu.Jeep3FrontCarrier)));
        PlaceCloseUp(Roof, Bounds(Part(Menu.Jeep1RoofCarrier, Menu.Jeep2RoofCarrier, Menu.Jeep3RoofCarrier)));
        PlaceCloseUp(BackTyre, Bounds(Part(Menu.Jeep1BackTyre, Menu.Jeep2BackTyre, Menu.Jeep3BackTyre)));
    }

    void Place(int view, (Vector3 min, Vector3 max) box, Vector4 margins)
    {
        if (Fit(view, box, margins) is { } eye) Menu.GerageCameraPos[view].Position = Vector3.Clamp(eye, RoomMin, RoomMax);
    }

    /// <summary>
    /// A part with as much of <see cref="CloseUpRoom"/> round it as the floor allows: less room lets the
    /// camera come nearer, so a part by a wall is still framed from inside the garage.
    /// </summary>
    void PlaceCloseUp(int view, (Vector3 min, Vector3 max) part)
    {
        for (float room = CloseUpRoom; room > 0.02f; room *= 0.7f)
        {
            var grown = (part.min - new Vector3(room), part.max + new Vector3(room));
            if (Fit(view, grown, CustomiseMargins) is { } eye && InRoom(eye))
            {
                Menu.GerageCameraPos[view].Position = eye;
                return;
            }
        }
        Place(view, part, CustomiseMargins);
    }

    bool InRoom(Vector3 p) => Vector3.Clamp(p, RoomMin, RoomMax) == p;

    /// <summary>Where the view's camera shows the box whole in the free part of the picture; null when no part is free.</summary>
    Vector3? Fit(int view, (Vector3 min, Vector3 max) box, Vector4 margins)
    {
        float s = Widget.UiScale, w = Screen.Width, h = Screen.Height;
        float left = 2 * margins.X * s / w - 1, right = 1 - 2 * margins.Z * s / w;
        float top = 1 - 2 * margins.Y * s / h, bottom = 2 * margins.W * s / h - 1;
        if (right - left < 0.1f || top - bottom < 0.1f) return null;   // no room left: keep the waypoint as it is
        float fov = Menu.GerageCamera.GetComponent<Camera>()?.FieldOfView ?? 60f;
        return CameraFit.Eye(CameraFit.Corners(box.min, box.max), turns[view], fov, w / h, left, bottom, right, top, Near);
    }

    GameObject Part(GameObject first, GameObject second, GameObject third) => Part(Menu.NextJeep, first, second, third);

    static GameObject Part(int jeep, GameObject first, GameObject second, GameObject third) => jeep switch { 0 => first, 1 => second, _ => third };

    /// <summary>Garage vehicle <paramref name="jeep"/> (0..2) as it looks on display, add-on parts included.</summary>
    (Vector3 min, Vector3 max) Shown(int jeep)
    {
        var box = Bounds(Menu.Jeeps[jeep], includeHidden: false);
        foreach (var part in new[] { Part(jeep, Menu.Jeep1FrontCarrier, Menu.Jeep2FrontCarrier, Menu.Jeep3FrontCarrier),
                     Part(jeep, Menu.Jeep1RoofCarrier, Menu.Jeep2RoofCarrier, Menu.Jeep3RoofCarrier), Part(jeep, Menu.Jeep1BackTyre, Menu.Jeep2BackTyre, Menu.Jeep3BackTyre) })
            box = Union(box, Bounds(part));
        return box;
    }

    GameObject[] RimsOnDisplay() => Menu.NextJeep switch { 0 => Menu.Jeep1Tyres, 1 => Menu.Jeep2Tyres, _ => Menu.Jeep3Tyres };

    /// <summary>The rim the tyre view was set up to look at: the one nearest its line of sight.</summary>
    (Vector3 min, Vector3 max) NearestTo(int view, GameObject[] rims)
    {
        var eye = authoredEyes[view];
        var forward = Vector3.Transform(Vector3.UnitZ, turns[view]);
        (Vector3, Vector3) best = Bounds(Menu.Jeeps[Menu.NextJeep], includeHidden: false);
        float bestOff = float.MaxValue;
        foreach (var rim in rims)
        {
            var b = Bounds(rim);
            var c = (b.min + b.max) / 2 - eye;
            float off = (c - forward * Vector3.Dot(c, forward)).Length();
            if (off < bestOff) { bestOff = off; best = b; }
        }
        return best;
    }

    static (Vector3 min, Vector3 max) Union((Vector3 min, Vector3 max) a, (Vector3 min, Vector3 max) b) => (Vector3.Min(a.min, b.min), Vector3.Max(a.max, b.max));

    /// <summary>
    /// World box round the meshes of the object and below it; unless told otherwise only those switched on
    /// below the object, whether or not the object itself is on show now.
    /// </summary>
    static (Vector3 min, Vector3 max) Bounds(GameObject go, bool includeHidden = true)
    {
        var renderers = new List<MeshRenderer>();
        go.GetComponentsInChildren(renderers, true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            if (r.Mesh == null || r.Mesh.Vertices.Length == 0 || (!includeHidden && !OnBelow(r.GameObject, go))) continue;
            var (lo, hi) = r.Mesh.Bounds();
            var m = r.Transform.LocalToWorld;
            foreach (var corner in CameraFit.Corners(lo, hi))
            {
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (min.X > max.X) { var p = go.Transform.Position; return (p, p); }
        return (min, max);
    }

    /// <summary>Whether the object and its parents up to (not including) <paramref name="root"/> are switched on.</summary>
    static bool OnBelow(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t != null && t != root.Transform; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }
}
