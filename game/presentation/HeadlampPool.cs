using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// The headlamps' light on the ground for the Low graphics tier, whose lighting has no spot lights: a
/// soft pool of lamp light laid over the ground ahead of the vehicle, following its heights, brightest
/// along the beams' middle and fading to nothing at the edges and far off. Lit only while the lamps
/// shine and the view draws Low; the High tier lights the ground with the lamps themselves.
/// </summary>
public sealed class HeadlampPool : Component
{
    public LightPool? Pool;
    public HeightfieldCollider? Ground;
    /// <summary>Metres ahead of the lamps where the pool starts and where it has faded out.</summary>
    public float Near = 1.5f, Far = 24f;
    /// <summary>Metres over the ground the pool is laid at, clear of the ground between its points.</summary>
    public float Lift = 0.12f;
    /// <summary>Share of the lamp's colour added at the brightest point.</summary>
    public float Strength = 0.6f;

    VehicleLamps? lamps;

    public override void Start() => lamps = GetComponent<VehicleLamps>();

    public override void LateUpdate()
    {
        if (Pool == null) return;
        if (Runtime.Current.SkipsRenderOnly) { Pool.Lit = false; return; }   // only the picture needs it
        Pool.Lit = Ground != null && lamps != null && Runtime.Current.Backend.DrawnQuality == RenderQuality.Low && Lay();
    }

    /// <summary>Lays the pool ahead of the shining lamps; false when none shines.</summary>
    bool Lay()
    {
        SpotLight? first = null;
        Vector3 from = Vector3.Zero, aim = Vector3.Zero;
        int shining = 0;
        float spread = 0;
        foreach (var h in lamps!.Headlamps)
        {
            if (h == null || !h.Shines) continue;
            first ??= h;
            from += h.Transform.Position;
            aim += h.Transform.Forward;
            shining++;
        }
        if (first == null) return false;
        from /= shining;
        foreach (var h in lamps.Headlamps)
            if (h != null && h.Shines) spread = MathF.Max(spread, Vector3.Distance(h.Transform.Position, from));

        // Laid along the beams' heading on the ground; the cone widens by its outer angle.
        var ahead = new Vector3(aim.X, 0, aim.Z);
        if (ahead.LengthSquared() < 1e-6f) return false;
        ahead = Vector3.Normalize(ahead);
        var side = new Vector3(ahead.Z, 0, -ahead.X);
        float far = MathF.Min(Far, first.Range * 0.6f);
        float widen = MathF.Tan(Math.Clamp(first.OuterAngle, 1f, 80f) * MathX.Deg2Rad) * 0.8f;
        var c = first.Color;
        int rows = Pool!.RowCount, cols = Pool.ColumnCount;
        for (int r = 0; r < rows; r++)
        {
            float t = r / (float)(rows - 1);
            float d = Near + (far - Near) * t * t;     // rows closer together near the lamps, where the light is strongest
            // Full a few metres out, holding well down the track, fading to nothing at the far end.
            float along = MathX.Clamp01(t * 6f) * (1 - t * t);
            float half = spread + 0.4f + d * widen;
            for (int k = 0; k < cols; k++)
            {
                float u = k / (float)(cols - 1) * 2 - 1;     // -1 .. 1 across
                var p = from + ahead * d + side * (u * half);
                p.Y = Ground!.SampleHeight(p.X, p.Z) + Lift;
                Pool.Point(r, k) = p;
                float across = 1 - u * u;
                Pool.Colour(r, k) = new Color(c.R, c.G, c.B, (byte)(255 * MathX.Clamp01(Strength * along * across)));
            }
        }
        return true;
    }
}
