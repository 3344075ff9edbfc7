using System.Numerics;
using Offroad.Platform;
using Offroad.Scenes.Art;

namespace Offroad.Scenes.World.Courses;

/// <summary>What a built course hands to the level set-up: markers and the tagged objects, in order.</summary>
public sealed class CourseObjects
{
    public GameObject Terrain = null!;
    public HeightfieldCollider Ground = null!;
    public Transform StartMarker = null!;
    public Transform? CraneMarker, CargoMarker;
    public List<GameObject> Checkpoints = new();
    public GameObject Finish = null!;
    public List<GameObject> Coins = new(), Pickups = new(), Hazards = new(), FailZones = new();

    /// <summary>Ground height at a world point.</summary>
    public float GroundAt(Vector3 p) => Ground.SampleHeight(p.X, p.Z);
}

/// <summary>Builds a course into the scene: ground, gates, finish, coins, offers, hazards, water, scenery.</summary>
public static class CourseBuilder
{
    static Texture? detail;
    static Texture Detail => detail ??= Mark(GroundTextures.Detail());
    static Texture Mark(Texture t) { t.Shared = true; return t; }

    static readonly Color CoinGold = new(250, 200, 40), CoinSilver = new(215, 220, 230), CoinRuby = new(235, 60, 80);

    /// <param name="levelRoot">the level's content root (scenery and pickups go here)</param>
    /// <param name="routeGroup">the level's route group: its children are the gates, in order</param>
    public static CourseObjects Build(CourseDesign design, GameObject levelRoot, GameObject routeGroup)
    {
        var o = new CourseObjects();
        o.Terrain = TerrainBuilder.Build(design.Terrain, levelRoot, Detail);
        o.Ground = o.Terrain.GetComponent<HeightfieldCollider>()!;
        Vector3 OnGround(Vector3 p, float lift = 0) => new(p.X, o.GroundAt(p) + lift, p.Z);

        o.StartMarker = Marker("StartPoint", levelRoot, OnGround(design.Start, 0.6f), design.StartYaw);
        if (design.Crane is Vector3 crane) o.CraneMarker = Marker("CranePoint", levelRoot, OnGround(crane), design.CraneYaw);
        if (design.CargoWaiting is Vector3 cargo) o.CargoMarker = Marker("CargoPoint", levelRoot, OnGround(cargo), design.CraneYaw);

        int n = 0;
        foreach (var cp in design.Checkpoints)
            o.Checkpoints.Add(Props.Gate(routeGroup, OnGround(cp.Position), cp.Yaw, cp.Size, (n++ % 2 == 0) ? new Color(255, 150, 20) : new Color(40, 170, 230), cp.Tag!));

        var f = design.Finish;
        o.Finish = Props.Gate(levelRoot, OnGround(f.Position), f.Yaw, f.Size, new Color(230, 40, 40), f.Tag!);
        o.Finish.Name = "FinishPoint";
        Props.Flag(levelRoot, OnGround(f.Position) + Right(f.Yaw) * (f.Size * 0.5f + 1.2f));

        foreach (var c in design.Coins)
        {
            var colour = c.Tag switch { "Coins500" => CoinRuby, "Coins" => CoinGold, _ => CoinSilver };
            o.Coins.Add(Props.Coin(levelRoot, OnGround(c.Position, 1.2f), colour, c.Tag!));
        }
        foreach (var p in design.Pickups) o.Pickups.Add(Offer(levelRoot, OnGround(p.Position, 1.3f), p));
        foreach (var h in design.Hazards)
        {
            var at = OnGround(h.Position);
            o.Hazards.Add(h.Kind switch
            {
                "Log" => Props.Log(levelRoot, at + Vector3.UnitY * 0.35f, h.Yaw, h.Tag),
                "Barrel" => Props.Barrel(levelRoot, at, h.Tag),
                _ => Props.Rock(levelRoot, at + Vector3.UnitY * 0.3f * h.Size, h.Size, (int)(at.X * 13 + at.Z), h.Tag),
            });
        }
        foreach (var z in design.FailZones)
        {
            // The water sits a little below the hollow's rim, which is the ground just outside it.
            var rim = OnGround(z.Position + Right(z.Yaw) * z.Size * 0.62f);
            var water = Props.Water(levelRoot, new Vector3(z.Position.X, rim.Y - 0.7f, z.Position.Z), new Vector2(z.Size * 1.15f, z.Size * 1.15f), z.Yaw, z.Tag);
            o.FailZones.Add(water.GetChild(0));
        }
        int seed = design.Level * 97;
        var scenery = GameObject.Create("Scenery", levelRoot);
        foreach (var s in design.Scenery)
        {
            var at = OnGround(s.Position);
            switch (s.Kind)
            {
                case "Tree": Props.Tree(scenery, at, seed++); break;
                case "Boulder": Props.Rock(scenery, at + Vector3.UnitY * 0.5f * s.Size * 2, s.Size * 2.2f, seed++); break;
                case "Sign": Props.Sign(scenery, at, s.Yaw, new Color(250, 190, 40)); break;
            }
        }
        return o;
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

    /// <summary>A texture offer: a spinning crate in the offer's colours.</summary>
    static GameObject Offer(GameObject parent, Vector3 pos, Placement p)
    {
        var go = GameObject.Create(p.Kind, parent, p.Tag);
        go.Transform.LocalPosition = pos;
        var model = GameObject.Create("Model", go);
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f));
        var colour = p.Kind == "RimOffer" ? new Color(60, 200, 255) : new Color(255, 90, 200);
        Props.Draw(model, b.ToMesh("OfferCrate"), new Material("Offer", colour) { SecondColor = colour });
        model.AddComponent<Spin>().DegreesPerSecond = 70f;
        var col = go.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        col.Radius = 1.6f;
        return go;
    }
}
