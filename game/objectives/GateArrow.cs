using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// The way ahead on the screen: an arrow that turns towards the next gate, seen from the driven
/// vehicle's nose (up is straight ahead), and the distance to it in metres. Shown while the driving
/// controls are up, no offer is waiting and a gate is still ahead. A far gate is pointed at along the
/// course: the arrow leads to the track a little ahead, so a straight line to the gate never sends
/// the driver through a pond or into a rock the track goes round.
/// </summary>
public sealed class GateArrow : Component
{
    /// <summary>The finish gate, the last one to head for.</summary>
    public GameObject? Finish;
    /// <summary>Shown only while this is active (the driving controls).</summary>
    public GameObject? ShowWith;
    /// <summary>Hidden while any of these shows (a texture offer's card stands where the arrow is, and the vehicle waits).</summary>
    public GameObject[] HideWhile = Array.Empty<GameObject>();
    /// <summary>What shows and hides: the arrow, its distance and their backing.</summary>
    public GameObject? Shown;
    public Image? Arrow;
    public Label? Distance;
    /// <summary>The course's centre line, start to finish (none: the arrow points straight at the gate).</summary>
    public Vector3[] Track = Array.Empty<Vector3>();
    /// <summary>Metres ahead along the track the arrow leads to.</summary>
    public float LookAhead = 18f;
    /// <summary>Within this many metres of the gate the arrow points at the gate itself.</summary>
    public float GateNear = 35f;

    /// <summary>The gate pointed at this frame (null when none is shown).</summary>
    public Transform? Target { get; private set; }
    /// <summary>Whole metres shown.</summary>
    public int Metres { get; private set; } = -1;

    Transform? trackGate;
    int gateIndex, fromIndex;

    static readonly NumberTexts MetreTexts = new(" m", 2000);

    public override void LateUpdate()
    {
        var jeep = JeepController._ins;
        var gate = NextGate.Of(Finish);
        bool show = gate != null && Alive(jeep) && (ShowWith == null || ShowWith.ActiveInHierarchy) && !AnyShown(HideWhile);
        Target = show ? gate : null;
        if (Shown != null && Shown.ActiveSelf != show) Shown.SetActive(show);
        if (!show) return;

        var from = jeep!.Transform;
        var to = gate!.Position;
        if (Arrow != null) Arrow.Rotation = Bearing(from.Position, from.Forward, Aim(from.Position, gate));
        int metres = (int)MathF.Round(NextGate.FlatDistance(from.Position, to));
        // Each figure's text is made once and kept: the distance changes nearly every frame.
        if (metres != Metres && Distance != null) Distance.Text = MetreTexts[metres];
        Metres = metres;
    }

    /// <summary>The gate when near, else the first track point <see cref="LookAhead"/> metres on from the vehicle's place on the track, never past the gate.</summary>
    Vector3 Aim(Vector3 at, Transform gate)
    {
        var to = gate.Position;
        if (Track.Length < 2 || NextGate.FlatDistance(at, to) <= GateNear) return to;
        if (gate != trackGate)
        {
            // A new gate: the stretch of track to search runs from the last gate's place to this one's.
            fromIndex = trackGate == null ? 0 : gateIndex;
            gateIndex = Nearest(to, fromIndex, Track.Length - 1);
            trackGate = gate;
        }
        int here = Nearest(at, Math.Max(0, fromIndex - 3), gateIndex);
        for (int i = here + 1; i <= gateIndex; i++)
            if (NextGate.FlatDistance(at, Track[i]) >= LookAhead) return Track[i];
        return to;
    }

    int Nearest(Vector3 p, int first, int last)
    {
        int best = first; float bd = float.MaxValue;
        for (int i = first; i <= last && i < Track.Length; i++)
        {
            float d = NextGate.FlatDistance(p, Track[i]);
            if (d < bd) { bd = d; best = i; }
        }
        return best;
    }

    static bool AnyShown(GameObject[] objects)
    {
        foreach (var o in objects) if (o != null && o.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Degrees to turn from the heading to face the point: positive to the right, -180..180.</summary>
    public static float Bearing(Vector3 from, Vector3 forward, Vector3 to)
    {
        float heading = MathF.Atan2(forward.X, forward.Z);
        float toward = MathF.Atan2(to.X - from.X, to.Z - from.Z);
        float a = (toward - heading) * MathX.Rad2Deg;
        a %= 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }
}
