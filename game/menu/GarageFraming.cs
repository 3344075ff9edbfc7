using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// Keeps the garage camera's six waypoints framing what each view is about, whatever the window's
/// shape: the overview and the body view the whole vehicle on display, each close view its part with
/// some room round it. Each waypoint keeps the turn the scene gave it and moves back and aside until
/// its subject sits whole in the part of the picture the garage's buttons leave free. The menu's camera
/// glide then heads for these waypoints as before.
/// </summary>
public sealed class GarageFraming : Component
{
    public MainMenuManager Menu = null!;
    /// <summary>The screen the buttons cover, in layout pixels from each edge (left, top, right, bottom).</summary>
    public Vector4 BrowseMargins, CustomiseMargins;
    /// <summary>Metres shown round a part in its close view.</summary>
    public float CloseUpRoom = 0.6f;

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
        var now = (Screen.Width, Screen.Height, Menu.NextJeep, Customising);
        if (now == fitted || Menu.NextJeep < 0 || Menu.NextJeep >= Menu.Jeeps.Length) return;
        fitted = now;

        // What shows of the vehicle, and its three add-on parts even while they are switched off.
        var vehicle = Bounds(Menu.Jeeps[Menu.NextJeep], includeHidden: false);
        foreach (var part in new[] { Part(Menu.Jeep1FrontCarrier, Menu.Jeep2FrontCarrier, Menu.Jeep3FrontCarrier),
                     Part(Menu.Jeep1RoofCarrier, Menu.Jeep2RoofCarrier, Menu.Jeep3RoofCarrier), Part(Menu.Jeep1BackTyre, Menu.Jeep2BackTyre, Menu.Jeep3BackTyre) })
            vehicle = Union(vehicle, Bounds(part));
        Place(Overview, vehicle, BrowseMargins);
        // The body view opens the garage and the paint tab: framed for whichever interface is up.
        Place(Body, vehicle, now.Customising ? CustomiseMargins : BrowseMargins);
        Place(Tyre, Room(NearestTo(Tyre, RimsOnDisplay())), CustomiseMargins);
        Place(Bonnet, Room(Bounds(Part(Menu.Jeep1FrontCarrier, Menu.Jeep2FrontCarrier, Menu.Jeep3FrontCarrier))), CustomiseMargins);
        Place(Roof, Room(Bounds(Part(Menu.Jeep1RoofCarrier, Menu.Jeep2RoofCarrier, Menu.Jeep3RoofCarrier))), CustomiseMargins);
        Place(BackTyre, Room(Bounds(Part(Menu.Jeep1BackTyre, Menu.Jeep2BackTyre, Menu.Jeep3BackTyre))), CustomiseMargins);
    }

    void Place(int view, (Vector3 min, Vector3 max) box, Vector4 margins)
    {
        float s = Widget.UiScale, w = Screen.Width, h = Screen.Height;
        float left = 2 * margins.X * s / w - 1, right = 1 - 2 * margins.Z * s / w;
        float top = 1 - 2 * margins.Y * s / h, bottom = 2 * margins.W * s / h - 1;
        if (right - left < 0.1f || top - bottom < 0.1f) return;   // no room left: keep the waypoint as it is
        float fov = Menu.GerageCamera.GetComponent<Camera>()?.FieldOfView ?? 60f;
        Menu.GerageCameraPos[view].Position = CameraFit.Eye(CameraFit.Corners(box.min, box.max), turns[view], fov, w / h, left, bottom, right, top, Near);
    }

    GameObject Part(GameObject first, GameObject second, GameObject third) => Menu.NextJeep switch { 0 => first, 1 => second, _ => third };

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

    (Vector3 min, Vector3 max) Room((Vector3 min, Vector3 max) b) => (b.min - new Vector3(CloseUpRoom), b.max + new Vector3(CloseUpRoom));

    static (Vector3 min, Vector3 max) Union((Vector3 min, Vector3 max) a, (Vector3 min, Vector3 max) b) => (Vector3.Min(a.min, b.min), Vector3.Max(a.max, b.max));

    /// <summary>World box round the meshes of the object and below it; hidden ones too unless told otherwise.</summary>
    static (Vector3 min, Vector3 max) Bounds(GameObject go, bool includeHidden = true)
    {
        var renderers = new List<MeshRenderer>();
        go.GetComponentsInChildren(renderers, includeHidden);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            if (r.Mesh == null || r.Mesh.Vertices.Length == 0) continue;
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
}
