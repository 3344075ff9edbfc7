using System.Numerics;
using Offroad.Game.Play;

namespace Offroad.Scenes.World.Courses;

/// <summary>
/// Lays out the twenty courses. Each is a spiral-ish route around its map (so it never crosses
/// itself), longer, hillier and twistier as the levels rise from 1 to 10 and again from 11 to 20.
/// Level 1 teaches: short, gentle, wide open.
/// </summary>
public static class CourseGenerator
{
    const string CheckpointTag = CourseBuilder.CheckpointTag, FinishTag = CourseBuilder.FinishTag, DamageTag = CourseBuilder.DamageTag, FailedTag = CourseBuilder.FailedTag;

    static readonly string[] BodyPickups = { "Cards", "Body2Texture", "Body3Texture", "Body4Texture" };
    static readonly string[] RimPickups = { "RimsTexture", "Rims2Texture", "Rims3Texture", "Rims4Texture" };

    /// <summary>0 for the first level of a series (1 or 11) up to 1 for its last (10 or 20).</summary>
    public static float Difficulty(int level) => (LevelKeys.InSeries(level) - 1) / (LevelKeys.CraneLevelCount - 1f);

    public static CourseDesign Generate(int level)
    {
        if (!LevelKeys.IsLevel(level)) throw new ArgumentOutOfRangeException(nameof(level), level, $"levels run from 1 to {LevelKeys.LevelCount}");
        float d = Difficulty(level);
        bool trailer = !LevelKeys.IsCraneLevel(level);
        var rng = new Random(1000 + level * 7919);
        var c = new CourseDesign { Level = level };

        var (flat, reach) = LayRoute(level, d, trailer, rng);
        c.Terrain = ShapeGround(level, d, trailer, reach);
        GradeTrack(c, flat, d);
        const int startAt = 3;   // the start stands a few metres in, so the trailer behind the vehicle is on the graded track too
        PlaceStartAndGates(c, d, trailer, startAt);
        PlaceCoins(c);
        PlaceOffers(c, level);
        PlaceHazards(c, level, d);
        PlaceFailZones(c, level, d);
        PlaceScenery(c, level, d, rng, startAt);
        PlaceFord(c, level);
        return c;
    }

    /// <summary>The route's ground plan: a spiral inwards, wiggling more on harder levels; and how far out it reaches.</summary>
    static (List<Vector2> Flat, float Reach) LayRoute(int level, float d, bool trailer, Random rng)
    {
        float turns = 0.45f + 0.9f * d + (trailer ? 0.1f : 0);
        float rOuter = 95f + 70f * d, rInner = rOuter * (0.75f - 0.15f * d);
        float wiggle = 6f + 12f * d;
        float theta0 = (float)(rng.NextDouble() * MathF.Tau);
        float span = turns * MathF.Tau;
        int samples = Math.Max(24, (int)(span * rOuter / 4f));
        var flat = new List<Vector2>();
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            float th = theta0 + span * t;
            float r = rOuter + (rInner - rOuter) * t + wiggle * MathF.Sin(th * (3 + level % 3) + level);
            flat.Add(new Vector2(MathF.Cos(th) * r, MathF.Sin(th) * r));
        }
        return (flat, rOuter + wiggle);
    }

    /// <summary>The ground: hillier and rougher, its track narrower, as the levels rise.</summary>
    static TerrainSettings ShapeGround(int level, float d, bool trailer, float reach)
    {
        return new TerrainSettings
        {
            Seed = level * 131 + 17,
            Size = MathF.Ceiling((reach + 60f) * 2 / 10f) * 10f,
            HillHeight = 6f + 16f * d + (trailer ? 3f : 0),
            HillScale = 110f - 30f * d,
            Roughness = 0.25f + 0.5f * d,
            TrackWidth = 11f - 2.5f * d,
        };
    }

    /// <summary>Track heights follow the hills, smoothed so the grade stays drivable.</summary>
    static void GradeTrack(CourseDesign c, List<Vector2> flat, float d)
    {
        var noise = new Noise(c.Terrain.Seed);
        var ys = flat.Select(p => noise.Fbm(p.X / c.Terrain.HillScale, p.Y / c.Terrain.HillScale, 4) * 2 * c.Terrain.HillHeight).ToArray();
        ys = Smooth(ys, 8);
        float maxGrade = MathF.Tan((9f + 9f * d) * MathF.PI / 180f);
        for (int i = 1; i < ys.Length; i++)
        {
            float run = Vector2.Distance(flat[i], flat[i - 1]);
            ys[i] = Math.Clamp(ys[i], ys[i - 1] - maxGrade * run, ys[i - 1] + maxGrade * run);
        }
        for (int i = 0; i < flat.Count; i++) c.Route.Add(new Vector3(flat[i].X, ys[i], flat[i].Y));
        c.Terrain.Track = c.Route;
        for (int i = 1; i < c.Route.Count; i++) c.RouteLength += Vector3.Distance(c.Route[i], c.Route[i - 1]);
    }

    /// <summary>The start, the crane beside it (crane levels), the gates along the route and the finish.</summary>
    static void PlaceStartAndGates(CourseDesign c, float d, bool trailer, int startAt)
    {
        c.Start = c.Route[startAt];
        c.StartYaw = YawAt(c.Route, startAt);
        if (!trailer)
        {
            // The crane on the right of the vehicle, its cargo ahead of it: both within the hook's reach.
            var side = Side(c.Route, startAt);
            c.Crane = c.Start + side * 8f;
            c.CraneYaw = c.StartYaw;
            c.CargoWaiting = c.Start + side * 8f + Forward(c.Route, startAt) * 7f;
        }
        float gateSpacing = MathF.Min(90f - 25f * d, c.RouteLength / 4.2f);
        foreach (var (pos, yaw) in Along(c.Route, gateSpacing, startAt: 45f, stopBefore: 25f))
            c.Checkpoints.Add(new Placement("Gate", pos, yaw, CheckpointTag, c.Terrain.TrackWidth + 3f));
        c.Finish = new Placement("Finish", c.Route[^2], YawAt(c.Route, c.Route.Count - 2), FinishTag, c.Terrain.TrackWidth + 3f);
    }

    /// <summary>Coins along the line, the rarer ones on harder stretches.</summary>
    static void PlaceCoins(CourseDesign c)
    {
        int k = 0;
        foreach (var (pos, yaw) in Along(c.Route, 26f, startAt: 30f, stopBefore: 40f))
        {
            string tag = (k % 7 == 6) ? "Coins500" : (k % 3 == 1) ? "Coins" : "Coins50";
            float offset = ((k % 4) - 1.5f) * 0.8f;
            c.Coins.Add(new Placement("Coin", pos + SideAt(c.Route, pos) * offset + Vector3.UnitY * 1.2f, yaw, tag));
            k++;
        }
    }

    /// <summary>Texture offers: one body and one rim on most levels.</summary>
    static void PlaceOffers(CourseDesign c, int level)
    {
        var offers = Along(c.Route, c.RouteLength / 3f, startAt: c.RouteLength / 3f - 10f, stopBefore: 60f).ToList();
        if (offers.Count > 0) c.Pickups.Add(new Placement("BodyOffer", offers[0].pos + Vector3.UnitY * 1.2f, offers[0].yaw, BodyPickups[(level - 1) % 4]));
        if (offers.Count > 1 && level != 1) c.Pickups.Add(new Placement("RimOffer", offers[1].pos + Vector3.UnitY * 1.2f, offers[1].yaw, RimPickups[(level + 1) % 4]));
    }

    /// <summary>Hazards beside the line; closer to it as the levels rise.</summary>
    static void PlaceHazards(CourseDesign c, int level, float d)
    {
        float hazardGap = 45f - 20f * d;
        float edge = c.Terrain.TrackWidth * 0.5f + 3.2f - 1.0f * d;
        string[] kinds = { "Rock", "Log", "Barrel" };
        int h = 0;
        foreach (var (pos, yaw) in Along(c.Route, hazardGap, startAt: 60f, stopBefore: 30f))
        {
            float s = (h % 2 == 0) ? 1 : -1;
            var kind = kinds[(h + level) % 3];
            float yawH = kind == "Log" ? yaw + 90f * 0 : yaw; // logs lie along the track, beside it
            c.Hazards.Add(new Placement(kind, pos + SideAt(c.Route, pos) * s * edge, yawH, DamageTag, kind == "Rock" ? 1.4f + 0.6f * d : 1f));
            h++;
        }
    }

    /// <summary>Failure zones: ponds beside the track from level 3 on, each a hollow in the ground.</summary>
    static void PlaceFailZones(CourseDesign c, int level, float d)
    {
        if (level >= 3)
        {
            int ponds = 1 + (int)(2 * d);
            var spots = Along(c.Route, c.RouteLength / (ponds + 1), startAt: c.RouteLength / (ponds + 1), stopBefore: 50f).Take(ponds).ToList();
            for (int i = 0; i < spots.Count; i++)
            {
                float s = i % 2 == 0 ? -1 : 1;
                float width = 14f + 6f * d;
                var center = spots[i].pos + SideAt(c.Route, spots[i].pos) * s * (c.Terrain.TrackWidth * 0.5f + width * 0.5f + 3.5f - 1.5f * d);
                c.FailZones.Add(new Placement("Pond", center, spots[i].yaw, FailedTag, width));
                c.Terrain.Basins.Add((new Vector2(center.X, center.Z), width * 0.5f, 2.5f));
            }
        }
    }

    /// <summary>The levels whose track crosses a ford: one crane level, one trailer level.</summary>
    public static bool HasFord(int level) => level is 5 or 14;

    /// <summary>Metres of water over the ford's middle: it slows the vehicle and splashes, it stops nothing.</summary>
    public const float FordDepth = 0.35f;

    /// <summary>
    /// A shallow ford across the track: a hollow under the flattest stretch of the route's early part,
    /// before the first offer and clear of the ponds, holding still water a wheel deep. Nothing that
    /// hurts stands in it.
    /// </summary>
    static void PlaceFord(CourseDesign c, int level)
    {
        if (!HasFord(level)) return;
        float radius = c.Terrain.TrackWidth * 0.8f;
        float from = c.RouteLength * 0.16f, to = c.RouteLength * 0.3f, along = 0;
        int best = -1; float flattest = float.MaxValue;
        for (int i = 1; i < c.Route.Count; i++)
        {
            along += Vector3.Distance(c.Route[i], c.Route[i - 1]);
            if (along < from || along > to) continue;
            var p = c.Route[i];
            if (c.FailZones.Any(z => Vector2.Distance(new Vector2(z.Position.X, z.Position.Z), new Vector2(p.X, p.Z)) < z.Size + radius * 2)) continue;
            // The grade over the hollow's length: on a slope the water would spill down the track.
            float lo = float.MaxValue, hi = float.MinValue;
            foreach (var q in c.Route)
                if (Vector2.Distance(new Vector2(q.X, q.Z), new Vector2(p.X, p.Z)) < radius * 1.4f) { lo = MathF.Min(lo, q.Y); hi = MathF.Max(hi, q.Y); }
            if (hi - lo < flattest) { flattest = hi - lo; best = i; }
        }
        if (best < 0) return;
        var centre = c.Route[best];
        c.Terrain.Basins.Add((new Vector2(centre.X, centre.Z), radius, FordDepth + 0.45f));
        bool InIt(Placement p) => Vector2.Distance(new Vector2(p.Position.X, p.Position.Z), new Vector2(centre.X, centre.Z)) < radius * 1.5f;
        c.Hazards.RemoveAll(InIt);
        c.Scenery.RemoveAll(InIt);
        c.Scenery.Add(new Placement("Ford", centre, YawAt(c.Route, best), null, radius * 2.6f));
    }

    /// <summary>Scenery: trees and boulders well off the track, a few signs, the start's fence and on some courses a parked machine.</summary>
    static void PlaceScenery(CourseDesign c, int level, float d, Random rng, int startAt)
    {
        int trees = 60 + (int)(90 * d);
        float half = c.Terrain.Size / 2 - 10;
        for (int i = 0; i < trees * 3 && c.Scenery.Count < trees; i++)
        {
            var p = new Vector3(((float)rng.NextDouble() * 2 - 1) * half, 0, ((float)rng.NextDouble() * 2 - 1) * half);
            float dist = TerrainHeights.DistanceToPath(c.Route, p.X, p.Z, out _);
            if (dist < c.Terrain.TrackWidth + 6f) continue;
            if (c.FailZones.Any(z => Vector2.Distance(new Vector2(z.Position.X, z.Position.Z), new Vector2(p.X, p.Z)) < z.Size)) continue;
            c.Scenery.Add(new Placement(rng.NextDouble() < 0.82 ? "Tree" : "Boulder", p, (float)rng.NextDouble() * 360, null, 0.8f + (float)rng.NextDouble()));
        }
        foreach (var (pos, yaw) in Along(c.Route, 120f, startAt: 20f, stopBefore: 60f))
            c.Scenery.Add(new Placement("Sign", pos + SideAt(c.Route, pos) * (c.Terrain.TrackWidth * 0.5f + 2.5f), yaw + 180f));

        // A fence on the left of the start, and on some courses a machine parked a little further on.
        var startSide = Side(c.Route, startAt);
        c.Scenery.Add(new Placement("Fence", c.Start - startSide * (c.Terrain.TrackWidth * 0.5f + 3f), c.StartYaw, null, 14f));
        string? machine = LevelKeys.InSeries(level) switch { 4 => "Excavator", 8 => "TailLift", _ => null };
        if (machine != null)
        {
            var (pos, yaw) = Along(c.Route, 1000f, startAt: 40f, stopBefore: 0f).First();
            c.Scenery.Add(new Placement(machine, pos - SideAt(c.Route, pos) * (c.Terrain.TrackWidth * 0.5f + 5f), yaw + 90f));
        }
    }

    static float[] Smooth(float[] v, int radius)
    {
        var o = new float[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            float sum = 0; int n = 0;
            for (int j = Math.Max(0, i - radius); j <= Math.Min(v.Length - 1, i + radius); j++) { sum += v[j]; n++; }
            o[i] = sum / n;
        }
        return o;
    }

    /// <summary>Points every <paramref name="spacing"/> metres along the route, with the heading there in degrees.</summary>
    public static IEnumerable<(Vector3 pos, float yaw)> Along(List<Vector3> route, float spacing, float startAt, float stopBefore)
    {
        float total = 0;
        for (int i = 1; i < route.Count; i++) total += Vector3.Distance(route[i], route[i - 1]);
        float next = startAt, walked = 0;
        for (int i = 1; i < route.Count; i++)
        {
            float seg = Vector3.Distance(route[i], route[i - 1]);
            while (next <= walked + seg && next <= total - stopBefore)
            {
                float t = (next - walked) / MathF.Max(seg, 1e-4f);
                yield return (Vector3.Lerp(route[i - 1], route[i], t), YawAt(route, i));
                next += spacing;
            }
            walked += seg;
        }
    }

    static Vector3 Forward(List<Vector3> r, int i)
    {
        var a = r[Math.Max(0, i - 1)]; var b = r[Math.Min(r.Count - 1, i + 1)];
        var f = b - a; f.Y = 0;
        return Vector3.Normalize(f);
    }

    static Vector3 Side(List<Vector3> r, int i)
    {
        var f = Forward(r, i);
        return new Vector3(f.Z, 0, -f.X); // right of the heading in the left-handed world
    }

    static Vector3 SideAt(List<Vector3> r, Vector3 p)
    {
        int best = 0; float bd = float.MaxValue;
        for (int i = 0; i < r.Count; i++) { float dd = Vector3.DistanceSquared(r[i], p); if (dd < bd) { bd = dd; best = i; } }
        return Side(r, best);
    }

    /// <summary>Heading in degrees at route point i (0 = +Z, 90 = +X).</summary>
    public static float YawAt(List<Vector3> r, int i)
    {
        var f = Forward(r, i);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
