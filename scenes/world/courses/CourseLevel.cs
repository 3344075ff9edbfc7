using System.Numerics;
using Offroad.Scenes.Levels;
using LevelBox = Offroad.Scenes.Levels.Box;

namespace Offroad.Scenes.World.Courses;

/// <summary>
/// Turns a generated course into the level data that its file carries, so what is played is exactly
/// what the file says (the files are written from here by the bench's "write-levels").
/// </summary>
public static class CourseLevel
{
    /// <summary>Metres between the centre-line points written to the file.</summary>
    public const float TrackStep = 8f;

    static readonly string[][] EffectColours =
    {
        new[] { "#FFD23F", "#3BCEAC", "#EE4266" },
        new[] { "#F86624", "#43BCCD", "#F9C80E" },
        new[] { "#9BC53D", "#E55934", "#5BC0EB" },
    };

    // The load each vehicle shows after unloading, on its cargo mount (the trailer bed).
    static readonly LevelBox[] Loads =
    {
        new(new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.9f, 1.2f)),
        new(new Vector3(0, 0.5f, 0), new Vector3(1.4f, 1.0f, 1.4f)),
        new(new Vector3(0, 0.5f, 0), new Vector3(1.3f, 1.0f, 1.3f)),
    };

    /// <summary>Where the trailer bed sits behind the start marker, metres (all three vehicles' beds fit the zone).</summary>
    public const float TrailerBack = 4.1f;

    public static LevelData FromDesign(CourseDesign c)
    {
        var t = c.Terrain;
        var track = Resample(c.Route, TrackStep);
        var terrain = new TerrainData(t.Seed, t.Size, t.CellSize, t.HillHeight, t.HillScale, t.Roughness, t.TrackWidth, track,
            t.Basins.Select(b => new Basin(b.Center, b.Radius, b.Depth)).ToList());

        CraneSite? crane = null;
        var cargo = new List<LevelBox>();
        if (c.Crane is Vector3 at && c.CargoWaiting is Vector3 waiting)
        {
            var back = -Heading(c.StartYaw);
            var bed = c.Start + back * TrailerBack;
            crane = new CraneSite(new Pose(at, c.CraneYaw),
                new LevelBox(waiting + Vector3.UnitY * 0.7f, new Vector3(1.4f, 1.4f, 1.4f)),
                new LevelBox(bed + Vector3.UnitY * 1.9f, new Vector3(2.4f, 2.2f, 2.8f)), new List<LevelBox>());
            cargo.AddRange(Loads);
        }

        var pickups = c.Coins.Concat(c.Pickups).Select(p => new Pickup(p.Tag!, p.Position)).ToList();
        var finish = new Finish(c.Finish.Position, new Vector3(c.Finish.Size, 4.5f, 2f), EffectColours[(c.Level - 1) % EffectColours.Length]);
        var damage = c.Hazards.Select(h => h.Kind switch
        {
            "Log" => new LevelBox(h.Position, new Vector3(4f, 0.7f, 0.7f), "log", h.Yaw),
            "Barrel" => new LevelBox(h.Position, new Vector3(0.7f, 1f, 0.7f), "barrel"),
            _ => new LevelBox(h.Position, new Vector3(h.Size, h.Size, h.Size), "rock"),
        }).ToList();
        var failed = c.FailZones.Select(z => new LevelBox(z.Position, new Vector3(z.Size, 2.5f, z.Size), "pond", z.Yaw)).ToList();
        var scenery = c.Scenery.Select(s => s.Kind switch
        {
            "Sign" => new LevelBox(s.Position, new Vector3(1.4f, 2.4f, 0.2f), "sign", s.Yaw),
            "Fence" => new LevelBox(s.Position, new Vector3(s.Size, 1.2f, 0.2f), "fence", s.Yaw),
            "Excavator" => new LevelBox(s.Position, new Vector3(2.5f, 2.5f, 4f), "excavator", s.Yaw),
            "TailLift" => new LevelBox(s.Position, new Vector3(2.4f, 3f, 7f), "tailLift", s.Yaw),
            "Ford" => new LevelBox(s.Position, new Vector3(s.Size, CourseGenerator.FordDepth, s.Size), "ford", s.Yaw),
            "Boulder" => new LevelBox(s.Position, new Vector3(s.Size * 2.2f, s.Size * 2.2f, s.Size * 2.2f), "boulder", s.Yaw),
            _ => new LevelBox(s.Position, new Vector3(s.Size, s.Size, s.Size), "tree", s.Yaw),
        }).ToList();

        return new LevelData(c.Level, new Pose(c.Start, c.StartYaw), crane, cargo,
            c.Checkpoints.Select(g => g.Position).ToList(), pickups, finish, damage, failed, scenery, terrain);
    }

    /// <summary>The ground description a level's terrain data stands for.</summary>
    public static TerrainSettings GroundFor(TerrainData t)
    {
        var settings = new TerrainSettings
        {
            Seed = t.Seed, Size = t.Size, CellSize = t.CellSize, HillHeight = t.HillHeight, HillScale = t.HillScale,
            Roughness = t.Roughness, TrackWidth = t.TrackWidth, Track = t.Track.ToList(),
        };
        foreach (var b in t.Basins) settings.Basins.Add((b.Center, b.Radius, b.Depth));
        return settings;
    }

    /// <summary>Unit vector of a heading in degrees (0 = +Z, 90 = +X).</summary>
    public static Vector3 Heading(float yawDegrees)
    {
        float r = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
    }

    /// <summary>Points every <paramref name="step"/> metres along a line, keeping both ends.</summary>
    public static List<Vector3> Resample(List<Vector3> line, float step)
    {
        var o = new List<Vector3> { line[0] };
        float carried = 0;
        for (int i = 1; i < line.Count; i++)
        {
            float seg = Vector3.Distance(line[i], line[i - 1]);
            float at = step - carried;
            while (at <= seg)
            {
                o.Add(Vector3.Lerp(line[i - 1], line[i], at / seg));
                at += step;
            }
            carried = seg - (at - step);
        }
        if (Vector3.Distance(o[^1], line[^1]) > 0.5f) o.Add(line[^1]);
        else o[^1] = line[^1];
        return o;
    }
}
