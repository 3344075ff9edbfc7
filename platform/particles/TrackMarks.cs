using System.Numerics;

namespace Offroad.Platform.Particles;

/// <summary>
/// Tyre marks: a ring buffer of points laid just above the ground, each joined to the one laid before
/// it on the same strip (the tyres' strips interleave in the ring). The oldest points are overwritten when the ring is full; marks fade out with
/// time and with the distance laid since. The window draws them as one mesh.
/// </summary>
[Tracked]
public sealed class TrackMarks : Component
{
    /// <summary>One strip being laid (one per tyre): where its last point went.</summary>
    public struct Strip
    {
        internal long Last;         // number of the last point laid, -1 none
        internal Vector3 LastAt;
        public readonly bool Laying => Last >= 0;
        public static Strip None => new() { Last = -1 };
    }

    public struct Point
    {
        public Vector3 Left, Right;
        public Color Color;
        public float Time, Odometer;
        /// <summary>Number of the point before it on its strip, -1 where a strip starts.</summary>
        public long Previous;
        public float V;             // texture coordinate along the strip, metres / width
    }

    public int MaxPoints = 2400;
    /// <summary>Metres between points of a strip.</summary>
    public float Spacing = 0.35f;
    public float FadeSeconds = 45f;
    /// <summary>Marks laid this many metres of marks ago are gone.</summary>
    public float FadeDistance = 300f;
    /// <summary>Height over the ground the marks are laid at.</summary>
    public float Lift = 0.035f;

    Point[] ring = Array.Empty<Point>();
    long written;
    float time, odometer;

    public override void Awake() => ring = new Point[Math.Max(2, MaxPoints)];

    public int Capacity => ring.Length;
    /// <summary>Points in the ring (the most recent ones).</summary>
    public int Count => (int)Math.Min(written, ring.Length);
    public long Written => written;
    public float Time => time;
    public float Odometer => odometer;

    /// <summary>Point <paramref name="i"/> of the ring, 0 the oldest kept.</summary>
    public ref readonly Point At(int i) => ref ring[(int)((written - Count + i) % ring.Length)];

    /// <summary>The point a strip comes from, if it is still in the ring: the segment to draw ends there.</summary>
    public bool TryPrevious(in Point p, out Point previous)
    {
        previous = default;
        if (p.Previous < 0 || p.Previous < written - Count) return false;
        previous = ring[(int)(p.Previous % ring.Length)];
        return true;
    }

    /// <summary>0 gone .. 1 fresh: a point's strength now.</summary>
    public float Fade(in Point p) =>
        MathX.Clamp01(1 - (time - p.Time) / FadeSeconds) * MathX.Clamp01(1 - (odometer - p.Odometer) / FadeDistance);

    public override void LateUpdate() => time += GameTime.DeltaTime;

    /// <summary>Ages the marks by <paramref name="dt"/> seconds (what a frame does).</summary>
    public void Advance(float dt) => time += MathF.Max(0, dt);

    /// <summary>
    /// Lays the strip on to a contact point: a new point once it is <see cref="Spacing"/> from the last.
    /// <paramref name="across"/> is the tyre's axle direction, <paramref name="width"/> its tread.
    /// </summary>
    public void Lay(ref Strip strip, Vector3 contact, Vector3 normal, Vector3 across, float width, Color color)
    {
        if (ring.Length == 0) return;
        bool joined = strip.Laying && written - strip.Last < ring.Length;
        float step = joined ? Vector3.Distance(contact, strip.LastAt) : 0;
        if (joined && step < Spacing) return;
        if (joined && step > Spacing * 6) joined = false;   // a jump (recover, teleport): start afresh
        across -= normal * Vector3.Dot(across, normal);
        if (across.LengthSquared() < 1e-6f) return;
        across = Vector3.Normalize(across) * (width * 0.5f);
        var at = contact + normal * Lift;
        if (joined) odometer += step;
        float v = joined ? ring[(int)(strip.Last % ring.Length)].V + step / width : 0;
        int slot = (int)(written % ring.Length);
        ring[slot] = new Point { Left = at - across, Right = at + across, Color = color, Time = time, Odometer = odometer, Previous = joined ? strip.Last : -1, V = v };
        strip.Last = written;
        strip.LastAt = contact;
        written++;
    }

    /// <summary>The tyre left the marking ground: the next point starts a new strip.</summary>
    public static void Break(ref Strip strip) => strip.Last = -1;
}
