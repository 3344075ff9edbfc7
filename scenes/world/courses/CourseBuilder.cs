using System.Numerics;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Game.Presentation;
using Offroad.Platform;
using Offroad.Scenes.Art;
using Offroad.Scenes.Levels;
using LevelBox = Offroad.Scenes.Levels.Box;

namespace Offroad.Scenes.World.Courses;

/// <summary>Builds a level's course from its data: ground, gates, finish, coins, offers, hazards, water, fords, scenery.</summary>
public static class CourseBuilder
{
    public const string CheckpointTag = "CheckPoints", FinishTag = "FinishPoints", DamageTag = "Damage", FailedTag = "Failed";
    /// <summary>The start marker stands this high over the ground, so the vehicle settles onto its wheels.</summary>
    public const float StartLift = 1.0f;

    // Made once a run, by the menu's warm-up if it got there first (see GameplayWarmup).
    static readonly Lazy<Texture> detail = new(() => Mark(GroundTextures.Terrain()));
    static Texture Detail => detail.Value;
    static Texture Mark(Texture t) { t.Shared = true; return t; }

    /// <summary>Makes the course's shared pictures now (thread-safe): the first level then finds them made.</summary>
    public static void MakePictures() { _ = Detail; Props.MakePictures(); }

    static readonly Color CoinGold = new(250, 200, 40), CoinSilver = new(175, 215, 250), CoinRuby = new(235, 60, 80);
    static readonly Color GateOrange = new(255, 150, 20), GateBlue = new(40, 170, 230), FinishRed = new(230, 40, 40);

    /// <param name="levelRoot">the level's content root (scenery and pickups go here)</param>
    /// <param name="routeGroup">the level's route group: its children are the gates, in order</param>
    public static CourseObjects Build(LevelData data, GameObject levelRoot, GameObject routeGroup)
    {
        var o = new CourseObjects();
        var track = data.Terrain.Track.ToList();
        var ground = CourseLevel.GroundFor(data.Terrain);
        var detailPicture = Detail;
        LoadPhases.Mark("ground picture");
        o.Terrain = TerrainBuilder.Build(ground, levelRoot, detailPicture, out var surfaces);
        o.Ground = o.Terrain.GetComponent<HeightfieldCollider>()!;
        o.Surfaces = new GroundMap(surfaces, o.Ground.CellSize, o.Terrain.Transform.Position) { Ground = o.Ground };
        LoadPhases.Mark("ground objects");
        Vector3 OnGround(Vector3 p, float lift = 0) => new(p.X, o.GroundAt(p) + lift, p.Z);

        o.StartMarker = Marker("StartPoint", levelRoot, OnGround(data.Start.Position, StartLift), data.Start.Yaw);
        if (data.Crane is CraneSite site)
        {
            o.CraneMarker = Marker("CranePoint", levelRoot, OnGround(site.Placement.Position), site.Placement.Yaw);
            o.CargoMarker = Marker("CargoPoint", levelRoot, OnGround(site.Cargo.Position), site.Placement.Yaw);
        }

        float gateWidth = data.Terrain.TrackWidth + 3f;
        for (int i = 0; i < data.Route.Count; i++)
        {
            var p = data.Route[i];
            o.Checkpoints.Add(Props.Gate(routeGroup, OnGround(p), TrackYaw(track, p), gateWidth, i % 2 == 0 ? GateOrange : GateBlue, CheckpointTag));
        }

        var f = data.Finish;
        float finishYaw = TrackYaw(track, f.Position);
        o.Finish = Props.Gate(levelRoot, OnGround(f.Position), finishYaw, f.Size.X, FinishRed, FinishTag);
        o.Finish.Name = "FinishPoint";
        Props.Flag(levelRoot, OnGround(f.Position + Right(finishYaw) * (f.Size.X * 0.5f + 1.2f)));

        foreach (var p in data.Pickups)
        {
            if (p.Tag.StartsWith("Coins", StringComparison.Ordinal))
            {
                var colour = p.Tag switch { "Coins500" => CoinRuby, "Coins" => CoinGold, _ => CoinSilver };
                o.Coins.Add(Props.Coin(levelRoot, OnGround(p.Position, 1.2f), colour, p.Tag));
            }
            else o.Pickups.Add(Offer(levelRoot, OnGround(p.Position, 1.3f), p.Tag));
        }

        foreach (var h in data.Damage)
        {
            var at = OnGround(h.Position);
            o.Hazards.Add(h.Kind switch
            {
                "log" => Props.Log(levelRoot, at, h.Yaw, o.GroundAt, DamageTag),
                "barrel" => Props.Barrel(levelRoot, at, DamageTag),
                _ => Props.Rock(levelRoot, at + Vector3.UnitY * 0.3f * h.Size.X, h.Size.X, (int)(at.X * 13 + at.Z), DamageTag),
            });
        }

        foreach (var z in data.Failed)
        {
            if (z.Kind == "drop")
            {
                // A drop needs no looks of its own: the ground shows the edge, the box under it fails the run.
                var drop = GameObject.Create("Drop", levelRoot, FailedTag);
                drop.Transform.LocalPosition = z.Position;
                drop.Transform.LocalEulerAngles = new Vector3(0, z.Yaw, 0);
                var col = drop.AddComponent<BoxCollider>();
                col.IsTrigger = true;
                col.Size = z.Size;
                drop.AddComponent<FailZone>().Reason = FailReason.Drop;
                o.FailZones.Add(drop);
                continue;
            }
            // The water sits a little below the hollow's rim, which is the ground just outside it.
            float width = z.Size.X;
            var rim = OnGround(z.Position + Right(z.Yaw) * width * 0.62f);
            var surface = new Vector3(z.Position.X, rim.Y - 0.7f, z.Position.Z);
            var water = Props.Water(levelRoot, surface, new Vector2(width * 1.15f, width * 1.15f), z.Yaw, FailedTag);
            GroundKinds.MarkWater(surfaces, o.Ground.Heights, o.Surfaces.Origin, o.Ground.CellSize, surface, surface.Y, width * 1.15f, z.Yaw);
            water.GetChild(0).AddComponent<FailZone>().Reason = FailReason.Water;
            o.FailZones.Add(water.GetChild(0));
        }

        o.EdgePosts = EdgeMarkers.Build(levelRoot, track, data.Terrain.TrackWidth, p => o.GroundAt(p), KeepClearOfPosts(data, o, gateWidth));

        int seed = data.Level * 97;
        var scenery = GameObject.Create("Scenery", levelRoot);
        var looks = new SceneryBatch();
        foreach (var s in data.Scenery)
        {
            var at = OnGround(s.Position);
            switch (s.Kind)
            {
                case "tree": Props.Tree(scenery, at, seed++, looks); break;
                case "boulder": Props.Rock(scenery, at + Vector3.UnitY * 0.5f * s.Size.X, s.Size.X, seed++, batch: looks); break;
                case "sign": Props.Sign(scenery, at, s.Yaw, new Color(250, 190, 40)); break;
                case "ford":
                    // Still water at its depth over the hollow's middle, driven through; it fails nothing.
                    var level = new Vector3(s.Position.X, o.GroundAt(s.Position) + s.Size.Y, s.Position.Z);
                    Props.Water(levelRoot, level, new Vector2(s.Size.X, s.Size.X), s.Yaw, failTag: null).Name = "Ford";
                    GroundKinds.MarkWater(surfaces, o.Ground.Heights, o.Surfaces.Origin, o.Ground.CellSize, level, level.Y, s.Size.X, s.Yaw);
                    break;
                case "fence":
                    var half = CourseLevel.Heading(s.Yaw) * (s.Size.X / 2);   // a fence runs along its heading
                    Props.Fence(scenery, OnGround(s.Position - half), OnGround(s.Position + half));
                    break;
                default: o.Machines.Add(s with { Position = at }); break;
            }
        }
        Props.DrawBatch(looks, scenery);
        return o;
    }

    /// <summary>Where no edge post may stand: beside the gates (their own posts mark the way), round the crane and its cargo, round parked machines.</summary>
    static List<(Vector3, float)> KeepClearOfPosts(LevelData data, CourseObjects o, float gateWidth)
    {
        var clear = new List<(Vector3, float)>();
        foreach (var g in o.Checkpoints) clear.Add((g.Transform.Position, gateWidth * 0.5f + 0.5f));
        clear.Add((o.Finish.Transform.Position, data.Finish.Size.X * 0.5f + 2f));   // its flag stands outside the gate
        if (o.CraneMarker != null) clear.Add((o.CraneMarker.Position, 6f));
        if (o.CargoMarker != null) clear.Add((o.CargoMarker.Position, 4f));
        foreach (var s in data.Scenery)
            if (s.Kind is "excavator" or "tailLift") clear.Add((s.Position, 5f));
        return clear;
    }

    /// <summary>The heading of the track where it passes nearest to a point, degrees (0 = +Z, 90 = +X).</summary>
    public static float TrackYaw(IReadOnlyList<Vector3> track, Vector3 p)
    {
        int best = 0; float bd = float.MaxValue;
        for (int i = 0; i + 1 < track.Count; i++)
        {
            var mid = (track[i] + track[i + 1]) / 2;
            float d = (mid.X - p.X) * (mid.X - p.X) + (mid.Z - p.Z) * (mid.Z - p.Z);
            if (d < bd) { bd = d; best = i; }
        }
        var dir = track[best + 1] - track[best];
        return MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
    }

    static Vector3 Right(float yawDegrees)
    {
        float r = yawDegrees * MathX.Deg2Rad;
        return new Vector3(MathF.Cos(r), 0, -MathF.Sin(r));
    }

    static Transform Marker(string name, GameObject parent, Vector3 pos, float yaw)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go.Transform;
    }

    /// <summary>A texture offer: a spinning crate, pink for paint, blue for rims.</summary>
    static GameObject Offer(GameObject parent, Vector3 pos, string tag)
    {
        bool rims = tag.StartsWith("Rims", StringComparison.Ordinal);
        var go = GameObject.Create(rims ? "RimOffer" : "BodyOffer", parent, tag);
        go.Transform.LocalPosition = pos;
        var model = GameObject.Create("Model", go);
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f));
        var colour = rims ? new Color(60, 200, 255) : new Color(255, 90, 200);
        Props.Draw(model, b.ToMesh("OfferCrate"), new Material("Offer", colour) { SecondColor = colour });
        model.AddComponent<Spin>().DegreesPerSecond = 70f;
        var col = go.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        col.Radius = 1.6f;
        return go;
    }
}
