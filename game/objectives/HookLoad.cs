using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// What the player sees of the cargo between pick-up and unloading: once the waiting cargo has been
/// taken (hidden) the load hangs under the hook; once it touches the unloading zone it is set down
/// (hidden again, in the next frame, after every side of the contact has heard it). Without a waiting
/// cargo the load hangs from the hook from the start.
///
/// The load never goes into anything: lowered onto the ground, a solid or one of <see cref="Surfaces"/>
/// it stands on it while the hook comes down onto it (the cable goes slack); swung against something
/// taller than a step it stays where it was across, following the hook only up and down, until the hook
/// lifts it clear (pulled on, it is dragged up the side). Taken from where it waited, it keeps facing the
/// way it stood there.
/// </summary>
public sealed class HookLoad : Component
{
    public GameObject? Load;          // under the hook, tagged "Unloads"
    public GameObject? WaitingCargo;  // the cargo the hook takes
    public GameObject? DropZone;      // the unloading zone
    /// <summary>Tops the load stands on that the world has no solid for (the trailer's bed, the crane's foot).</summary>
    public List<RestSurface> Surfaces = new();
    public float StepUp = 0.3f;       // metres: more than this in one move is a side, not a floor
    bool taken, dropped, dropNextFrame;

    /// <summary>The load hangs from the hook (from the pick-up on).</summary>
    public bool Taken => taken;
    /// <summary>The load has been set down in the unloading zone.</summary>
    public bool Dropped => dropped;
    /// <summary>The load stands on something this frame (it is held up by it, not by the hook).</summary>
    public bool Resting { get; private set; }

    public float SettleSeconds = 0.35f;   // the taken crate slides from where it stood to under the hook
    Vector3 hanging, settle, hookAt;
    Vector3 facing;                   // the taken crate's side, level, as it stood waiting
    float settling;
    bool justTaken;

    // Where the load stood last frame, for the moves between frames.
    bool placed;
    Vector3 lastAt;
    float lastBottom, lastTop;
    float climb;                      // metres the load has been dragged up a side it is caught on
    const float MaxLag = 0.5f;        // metres a caught load may trail the hook across before it is dragged up
    const float ClimbSpeed = 2.5f;    // metres per second it is dragged up a side
    const float MinCable = 0.05f;     // metres of cable left under the hand when the hook lies on the load
    const float Clearance = 0.5f;     // the floor is looked for from this far over the load's top
    const float PathStep = 0.3f;      // metres between the looks along one frame's move
    readonly Vector3[] footprint = new Vector3[9];    // the load's bottom face: corners, edge middles, middle, from its centre

    public override void Start()
    {
        if (Load != null) hanging = Load.Transform.LocalPosition;
        if (Load?.Transform.Parent is Transform hook) hookAt = hook.LocalPosition;
        // With no waiting cargo named, the crane starts with its load on the hook.
        if (WaitingCargo == null && Load != null) { taken = true; Load.SetActive(true); }
    }

    public override void Update()
    {
        if (Load == null) return;
        if (dropNextFrame) { dropNextFrame = false; dropped = true; Load.SetActive(false); }
        if (!taken && !dropped && WaitingCargo != null && (!WaitingCargo.IsAlive || !WaitingCargo.ActiveSelf))
        {
            taken = true;
            Load.SetActive(true);
            // It is the same crate: it leaves from where it stood.
            justTaken = WaitingCargo.IsAlive;
        }
    }

    public override void LateUpdate()
    {
        if (Load == null || !Load.ActiveInHierarchy) { placed = false; Resting = false; return; }
        var t = Load.Transform;
        var hook = t.Parent;
        if (hook != null) hook.LocalPosition = hookAt;   // the cable taut again; the floor below slackens it
        t.LocalPosition = hanging;
        if (justTaken)
        {
            // Measured once the hook has hung this frame.
            justTaken = false;
            settle = WaitingCargo!.Transform.Position - t.Position;
            settling = SettleSeconds;
            facing = Flat(WaitingCargo.Transform.Right);
        }
        // On its one cable the crate keeps the way it faced where it stood, whichever way the arm turns.
        if (facing != Vector3.Zero && Flat(t.Right) is var now && now != Vector3.Zero)
        {
            float turn = MathF.Atan2(Vector3.Cross(now, facing).Y, Vector3.Dot(now, facing));
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * t.Rotation;
        }
        if (settling > 0)
        {
            t.Position += settle * (settling / SettleSeconds);
            settling -= GameTime.DeltaTime;
        }
        var box = Load.GetComponent<BoxCollider>();
        if (box == null || hook == null) return;
        StandOnFloor(t, hook, box);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(v);
    }

    /// <summary>Keeps the load out of the ground, the solids and the rest surfaces, and the hook on top of it.</summary>
    void StandOnFloor(Transform t, Transform hook, BoxCollider box)
    {
        var at = t.Position;
        float low = Footprint(t, box, at, out float high);
        float bottom = at.Y + low;
        float from = MathF.Max(at.Y + high, placed ? lastTop : float.MinValue) + Clearance;
        float lift = NeedAlong(placed ? lastAt : at, at, from);
        if (placed && lift > 0 && bottom + lift > MathF.Max(lastBottom, bottom) + StepUp)
        {
            // Swung against a side: it stays where it was across and follows the hook only up and down;
            // pulled further away, the cable drags it up the side until it clears the top.
            var nominal = at;
            at = new Vector3(lastAt.X, at.Y, lastAt.Z);
            float lag = Vector2.Distance(new Vector2(nominal.X, nominal.Z), new Vector2(at.X, at.Z));
            climb = lag > MaxLag ? climb + ClimbSpeed * GameTime.DeltaTime : 0;
            at.Y = MathF.Min(nominal.Y + climb, MathF.Max(nominal.Y, (hook.Parent?.Position.Y ?? hook.Position.Y) - high));
            lift = NeedAlong(at, at, from);
        }
        else climb = 0;
        lift = MathF.Max(0, lift);
        at.Y += lift;
        Resting = lift > 0;
        // The hook comes down onto the load rather than into it, as far as its cable lets it.
        if (lift > 0 && hookAt.Length() > MinCable) hook.LocalPosition = hookAt - Vector3.Normalize(hookAt) * MathF.Min(lift, hookAt.Length() - MinCable);
        t.Position = at;
        placed = true;
        lastAt = at;
        lastBottom = at.Y + low;
        lastTop = at.Y + high;
    }

    /// <summary>
    /// Fills <see cref="footprint"/> with the load's bottom face (its corners, edge middles and middle, from
    /// the load's centre); returns the lowest corner's (and the highest's) height from the centre.
    /// </summary>
    float Footprint(Transform t, BoxCollider box, Vector3 at, out float high)
    {
        Span<Vector3> corner = stackalloc Vector3[8];
        float low = float.MaxValue;
        high = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var c = box.Center + new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * box.Size;
            corner[i] = t.TransformPoint(c) - at;
            low = MathF.Min(low, corner[i].Y);
            high = MathF.Max(high, corner[i].Y);
        }
        // The box's axis nearest the vertical, and its lower face.
        int up = 0; float most = 0;
        for (int k = 0; k < 3; k++)
        {
            float along = corner[1 << k].Y - corner[0].Y;
            if (MathF.Abs(along) > MathF.Abs(most)) { most = along; up = k; }
        }
        int lowSide = most > 0 ? 0 : 1 << up;
        int n = 0;
        var middle = Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            if ((i & (1 << up)) != lowSide) continue;
            footprint[n++] = corner[i] * 0.999f + Vector3.UnitY * (corner[i].Y * 0.001f);   // a hair inside, at the corner's own height
            middle += corner[i] / 4;
            for (int bit = 1; bit < 8; bit <<= 1)
                if (bit != 1 << up && (i & bit) == 0) footprint[n++] = (corner[i] + corner[i | bit]) / 2;
        }
        footprint[n] = middle;
        return low;
    }

    /// <summary>How far the load must rise to clear what is under its bottom anywhere on its way from one centre to the other, looking from <paramref name="from"/> down.</summary>
    float NeedAlong(Vector3 a, Vector3 b, float from)
    {
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        int steps = Math.Clamp((int)MathF.Ceiling(d.Length() / PathStep), 1, 16);
        float need = float.MinValue;
        for (int s = 1; s <= steps; s++)
        {
            var c = Vector3.Lerp(a, b, s / (float)steps);
            c.Y = b.Y;
            foreach (var f in footprint)
            {
                float y = c.Y + f.Y;
                need = MathF.Max(need, FloorAt(c.X + f.X, c.Z + f.Z, from, y) - y);
            }
        }
        return need;
    }

    /// <summary>The highest surface straight below (x, from, z) down to the height <paramref name="down"/>.</summary>
    float FloorAt(float x, float z, float from, float down)
    {
        float floor = float.MinValue;
        var origin = new Vector3(x, from, z);
        if (Runtime.Current.Physics.Raycast(origin, -Vector3.UnitY, from - down + 0.01f, out var hit)) floor = hit.Point.Y;
        foreach (var s in Surfaces)
            if (s.IsActiveAndEnabled && s.Under(x, z, from, out float y) && y >= down - 0.01f) floor = MathF.Max(floor, y);
        return floor;
    }

    /// <summary>Called by the load's relay when it enters a trigger.</summary>
    internal void Touched(Collider other)
    {
        if (!taken || dropped || DropZone == null) return;
        for (var t = other.Transform; t != null; t = t.Parent)
            if (t.GameObject == DropZone) { dropNextFrame = true; return; }
    }
}
