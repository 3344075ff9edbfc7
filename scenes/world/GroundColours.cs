using System.Numerics;
using System.Runtime.CompilerServices;
using Offroad.Platform;

namespace Offroad.Scenes.World;

/// <summary>
/// The colour of the ground at a point, laid into the terrain's vertices: grass that is lush in the
/// hollows and dry on the ridges, bare earth where it is worn, rock and scree on the steep, a dusty
/// track with ragged, trodden verges and mud in its wet stretches, and black mud round the ponds.
/// </summary>
public sealed class GroundColours
{
    static readonly Color GrassLush = new(78, 122, 46), GrassDeep = new(54, 92, 36), GrassOlive = new(98, 120, 54), GrassDry = new(150, 144, 82);
    static readonly Color Earth = new(124, 98, 68), DirtDust = new(152, 120, 84), DirtPacked = new(124, 94, 64);
    static readonly Color Mud = new(92, 70, 48), MudWet = new(58, 44, 32);
    static readonly Color RockLight = new(156, 150, 140), RockDark = new(100, 96, 92), Scree = new(132, 118, 100), RiverBed = new(76, 70, 58);

    readonly TerrainSettings settings;
    readonly Noise large, patch, fine, mud;
    readonly TrackLine line;

    public GroundColours(TerrainSettings settings)
    {
        this.settings = settings;
        large = new Noise(settings.Seed + 99);
        patch = new Noise(settings.Seed + 211);
        fine = new Noise(settings.Seed + 307);
        mud = GroundKinds.MudNoise(settings);
        line = new TrackLine(settings.Track);
    }

    /// <param name="up">the ground normal's upward part (1 flat, 0 a wall)</param>
    /// <param name="hollow">metres the ground lies below its neighbours' mean (negative on ridges and crests)</param>
    public Color At(float x, float z, float y, float up, float hollow) => At(x, z, y, up, hollow, line.Distance(x, z, out _));

    /// <param name="dTrack">the point's distance from the track's centre line</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color At(float x, float z, float y, float up, float hollow, float dTrack)
    {
        // Grass: broad swathes from lush to dry, hollows greener, crests and high ground drier.
        float broad = large.Fbm(x / 70f, z / 70f, 3) + 0.5f;
        float dry = MathX.Clamp01((broad - 0.55f) * 2.2f) + MathX.Clamp01(-hollow * 0.9f) * 0.35f
            + MathX.Clamp01((y - settings.HillHeight * 0.7f) / (settings.HillHeight + 1f)) * 0.5f;
        var c = Color.Lerp(GrassDeep, GrassLush, patch.Value(x / 9f, z / 9f) * 0.8f + MathX.Clamp01(hollow * 0.6f) * 0.3f);
        c = Color.Lerp(c, GrassOlive, MathX.Clamp01(dry * 1.4f));
        c = Color.Lerp(c, GrassDry, MathX.Clamp01(dry - 0.5f));
        // Worn, bare patches out in the fields.
        float bare = MathX.Clamp01((patch.Value(x / 16f + 50, z / 16f) - 0.7f) * 5f) * (0.5f + fine.Value(x / 3f, z / 3f) * 0.5f);
        c = Color.Lerp(c, Earth, bare * 0.85f);

        // Steep ground: scree first, then rock in layers that follow the height.
        float ragged = (fine.Value(x / 5f, z / 5f) - 0.5f) * 0.12f;
        float steep = MathX.Clamp01((0.9f - up + ragged) * 6f);
        if (steep > 0)
        {
            float strata = 0.5f + 0.5f * MathF.Sin(y * 1.1f + fine.Value(x / 12f, z / 12f) * 4f);
            var rock = Color.Lerp(RockDark, RockLight, strata * 0.7f + fine.Value(x / 3f, z / 3f) * 0.3f);
            c = Color.Lerp(c, Scree, MathX.Clamp01(steep * 2f));
            c = Color.Lerp(c, rock, MathX.Clamp01(steep * 1.6f - 0.6f));
        }

        if (settings.Track.Count > 1) c = Track(c, x, z, up, dTrack);
        c = Ponds(c, x, z);
        if (settings.RiverFrom != null && y < -settings.RiverDepth * 0.4f) c = Color.Lerp(c, RiverBed, 0.7f);
        return c;
    }

    /// <summary>The track: a dusty crown, packed edges, a ragged verge of trodden grass, and mud where the ground map has it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Color Track(Color c, float x, float z, float up, float d)
    {
        float w = settings.TrackWidth;
        if (d > w * 1.3f) return c;
        float edge = d + (fine.Value(x / 4f, z / 4f) - 0.5f) * w * 0.3f;
        float verge = 1 - MathX.Clamp01((edge - w * 0.5f) / (w * 0.45f));
        float onTrack = 1 - MathX.Clamp01((edge - w * 0.36f) / (w * 0.22f));
        c = Color.Lerp(c, Color.Lerp(GrassDry, Earth, 0.4f), verge * 0.55f);

        float crown = 1 - MathX.Clamp01(d / (w * 0.42f));
        var dirt = Color.Lerp(DirtPacked, DirtDust, crown * 0.55f + patch.Value(x / 7f, z / 7f) * 0.45f);
        // The mud the tyres feel (the ground map's own rule) shows dark and wet, so a driver can pick a line round it.
        float wet = GroundKinds.MudShare(settings, x, z, up, mud);
        if (wet > 0) dirt = Color.Lerp(dirt, Color.Lerp(Mud, MudWet, fine.Value(x / 3f, z / 3f)), wet);
        return Color.Lerp(c, dirt, onTrack);
    }

    /// <summary>Ponds sit in hollows: a bed of dark silt under the water, a band of wet mud round the shore.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Color Ponds(Color c, float x, float z)
    {
        foreach (var (centre, radius, _) in settings.Basins)
        {
            float db = Vector2.Distance(new Vector2(x, z), centre) / radius;
            if (db >= 1.5f) continue;
            float jag = (fine.Value(x / 3f, z / 3f) - 0.5f) * 0.25f;
            float shore = 1 - MathX.Clamp01((db + jag - 1.0f) / 0.45f);
            c = Color.Lerp(c, Color.Lerp(Mud, MudWet, 1 - MathX.Clamp01((db - 0.7f) / 0.5f)), shore);
            if (db < 0.75f) c = Color.Lerp(c, RiverBed, MathX.Clamp01((0.75f - db) * 4f));
        }
        return c;
    }
}
