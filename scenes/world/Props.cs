using System.Numerics;
using Offroad.Game.Presentation;
using Offroad.Platform;
using Offroad.Scenes.Art;

namespace Offroad.Scenes.World;

/// <summary>
/// The course's furniture: trees, rocks, logs, barrels, fences, signs, water, gates, coins and arrows.
/// Meshes are made once per run and shared; every prop gets its own materials.
/// </summary>
public static class Props
{
    /// <summary>
    /// Empty until the first prop of a kind fills its slot through the ref overload of Shared. The
    /// test and the fill take no lock, so the builders that use them belong on one thread at a
    /// time.
    /// </summary>
    static Mesh? log, barrel, post, rail, gatePost, gateBar, coin, arrow, plane, sign, flag;
    // Made once a run, possibly on the menu's warm-up thread: Lazy makes each exactly once.
    static readonly Lazy<Texture> wood = new(() => Shared(GroundTextures.Wood())), water = new(() => Shared(GroundTextures.Water())),
        foliage = new(() => Shared(GroundTextures.Foliage())), stone = new(() => Shared(GroundTextures.Stone()));

    /// <summary>
    /// Runs build only while the slot is null; later calls get the first mesh back and their name
    /// and build are ignored. A build action must therefore not depend on its caller's arguments
    /// such as width or colour, or the first prop's values would stick to all later ones.
    /// </summary>
    static Mesh Shared(ref Mesh? slot, string name, Action<MeshBuilder> build)
    {
        if (slot != null) return slot;
        var b = new MeshBuilder();
        build(b);
        slot = b.ToMesh(name);
        slot.Shared = true;
        return slot;
    }

    static Texture WoodTex => wood.Value;
    static Texture WaterTex => water.Value;
    static Texture FoliageTex => foliage.Value;
    static Texture StoneTex => stone.Value;

    /// <summary>Makes the shared prop pictures now (thread-safe).</summary>
    public static void MakePictures() { _ = WoodTex; _ = WaterTex; _ = FoliageTex; _ = StoneTex; }
    static Texture Shared(Texture t) { t.Shared = true; return t; }

    /// <summary>
    /// Materials go by submesh, the first for submesh 0, so their order must match the mesh's. The
    /// renderer is returned for further settings, as Water does to turn its shadows off.
    /// </summary>
    public static MeshRenderer Draw(GameObject go, Mesh mesh, params Material[] materials)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Materials = materials;
        return r;
    }

    /// <summary>
    /// Position and yaw (degrees about the upright axis) are local to the parent, and the scale is
    /// the same on all three axes.
    /// </summary>
    static GameObject Place(string name, GameObject? parent, Vector3 pos, float yaw = 0, float scale = 1)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        go.Transform.LocalScale = new Vector3(scale);
        return go;
    }

    /// <summary>
    /// The shares add up to 1 and are used up in this order by the draw in Tree, so a changed share
    /// needs the others adjusted. Young and Old are the two ends of the leaf colour's blend.
    /// </summary>
    static readonly (PropShapes.TreeKind Kind, float Share, Color Young, Color Old, Color Bark)[] Woods =
    {
        (PropShapes.TreeKind.Pine, 0.35f, new(58, 100, 54), new(84, 122, 62), new(176, 124, 94)),
        (PropShapes.TreeKind.Spruce, 0.2f, new(46, 88, 62), new(68, 108, 72), new(150, 116, 92)),
        (PropShapes.TreeKind.Broadleaf, 0.3f, new(96, 140, 54), new(136, 160, 64), new(150, 134, 116)),
        (PropShapes.TreeKind.Bush, 0.15f, new(88, 124, 50), new(124, 146, 62), new(150, 134, 116)),
    };

    static readonly Color[] RockTints = { new(152, 150, 146), new(164, 148, 128), new(118, 114, 110), new(176, 154, 124) };

    /// <summary>
    /// A tree (pine, spruce, broadleaf or bush, its size and colours from its seed); with a batch its looks go
    /// into the batch and the object keeps only its collider, the same for every kind.
    /// </summary>
    public static GameObject Tree(GameObject? parent, Vector3 pos, int seed, SceneryBatch? batch = null)
    {
        // One generator feeds the whole tree, so the order of draws is part of the result: a draw
        // added or moved changes what follows it for the same seed.
        var rng = new Random(seed);
        float s = 0.8f + (float)rng.NextDouble() * 0.6f;
        float yaw = (float)rng.NextDouble() * 360;
        var go = Place("Tree", parent, pos, yaw, s);
        float pick = (float)rng.NextDouble(), age = (float)rng.NextDouble();
        // Starts at the last kind in case rounding leaves pick above every share. The loop takes
        // off each share it passes: 0.6 less Pine's 0.35 is 0.25, less Spruce's 0.2 is 0.05, which
        // is under 0.3 and gives a Broadleaf.
        var wood = Woods[^1];
        foreach (var w in Woods) { if (pick < w.Share) { wood = w; break; } pick -= w.Share; }
        var leaves = Color.Lerp(wood.Young, wood.Old, age);
        // The chance is drawn for broadleaves alone, as && stops early for the other kinds, so
        // their height and width come from one draw sooner.
        if (wood.Kind == PropShapes.TreeKind.Broadleaf && rng.NextDouble() < 0.12) leaves = Color.Lerp(leaves, new Color(170, 160, 70), 0.6f);   // a tree turning early
        // Drawn a little larger than the collider's pole, which the trunk still hides.
        float tall = 1.05f + (float)rng.NextDouble() * 0.4f, wide = 1.05f + (float)rng.NextDouble() * 0.3f;
        var shape = PropShapes.Tree(wood.Kind);
        if (batch != null)
        {
            // Repeats in one matrix what the object and its Crown child do in the other branch:
            // stretch, turn, then move. Only pos goes in, not the parent's transform, so the batch
            // must be drawn in the parent's space for looks and collider to meet.
            var at = Matrix4x4.CreateScale(s * wide, s * tall, s * wide) * Matrix4x4.CreateRotationY(yaw * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(pos);
            batch.Add(shape, at, new[] { SceneryBatch.Bark, SceneryBatch.Leaves }, new[] { wood.Bark, leaves });
        }
        else
        {
            // The stretch sits on a child so that it widens the drawn tree and leaves the collider
            // on the root alone.
            var look = GameObject.Create("Crown", go);
            look.Transform.LocalScale = new Vector3(wide, tall, wide);
            Draw(look, shape, BarkMaterial(wood.Bark), LeafMaterial(leaves));
        }
        // The box is centred at half its height, so it stands on the ground at pos.
        var col = go.AddComponent<BoxCollider>();
        col.Center = new Vector3(0, 1.5f, 0);
        col.Size = new Vector3(0.6f, 3f, 0.6f);
        return go;
    }

    /// <summary>A boulder, one of a few shapes in one of a few kinds of stone; with a batch only its collider stays on the object.</summary>
    public static GameObject Rock(GameObject? parent, Vector3 pos, float size, int seed, string? tag = null, SceneryBatch? batch = null)
    {
        float yaw = seed * 37 % 360;
        var go = Place("Rock", parent, pos, yaw, size);
        if (tag != null) go.Tag = tag;
        var rng = new Random(seed * 7 + 3);
        var tint = RockTints[rng.Next(RockTints.Length)].Scale(0.88f + (float)rng.NextDouble() * 0.2f);
        var squash = new Vector3(0.95f + (float)rng.NextDouble() * 0.2f, 0.9f + (float)rng.NextDouble() * 0.15f, 0.95f + (float)rng.NextDouble() * 0.2f);
        var shape = PropShapes.Rock(rng.Next(PropShapes.RockVariants));
        if (batch != null)
        {
            var at = Matrix4x4.CreateScale(squash * size) * Matrix4x4.CreateRotationY(yaw * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(pos);
            batch.Add(shape, at, new[] { SceneryBatch.Stone }, new[] { tint });
        }
        else
        {
            var look = GameObject.Create("Stone", go);
            look.Transform.LocalScale = squash;
            Draw(look, shape, StoneMaterial(tint));
        }
        var col = go.AddComponent<SphereCollider>();
        col.Radius = 0.55f;
        if (tag != null) col.Friction = HazardFriction;
        return go;
    }

    /// <summary>Draws what a batch gathered, under <paramref name="parent"/>.</summary>
    public static void DrawBatch(SceneryBatch batch, GameObject parent) =>
        batch.Build(parent, BarkMaterial(Color.White), LeafMaterial(Color.White), StoneMaterial(Color.White));

    /// <summary>
    /// These three make a new material per call over one shared picture, so one prop's tint can't
    /// reach another. DrawBatch asks for white because each batched prop already gave its own tint
    /// to Add.
    /// </summary>
    static Material BarkMaterial(Color c) => new("Bark", c) { MainTexture = WoodTex };
    static Material LeafMaterial(Color c) => new("Leaves", c) { MainTexture = FoliageTex };
    static Material StoneMaterial(Color c) => new("Rock", c) { MainTexture = StoneTex };

    /// <summary>
    /// Friction of the obstacles no wheel climbs (a rock, a barrel on the course): a bumper that rides up
    /// one slides back off it when the vehicle reverses, instead of hanging there on its front.
    /// </summary>
    public const float HazardFriction = 0.2f;

    /// <summary>Radius of a felled log, metres: a tyre of any of the vehicles rolls over it.</summary>
    public const float LogRadius = 0.22f;
    /// <summary>How far a log's middle stands over the ground it is bedded in, metres.</summary>
    public const float LogBedding = 0.05f;
    /// <summary>
    /// Metres a log's top stands over the ground: under every vehicle's hull, so a vehicle held on forward
    /// rolls its wheels over it instead of running its bumper into it.
    /// </summary>
    public const float LogTop = LogBedding + LogRadius + 0.03f;

    /// <summary>Metres of a log's length.</summary>
    public const float LogLength = 4f;

    /// <summary>
    /// A felled log lying across <paramref name="at"/> (its length along <paramref name="yaw"/>'s right), bedded
    /// in the ground along all its length: tilted to follow a slope, sunk into a hump, never bridging a
    /// hollow. Bark round it, pale cut ends, its wood a shade of its own. Its collider is a ridge with
    /// 45 degree flanks (a square beam turned on its edge, the lower half in the ground): tyres climb it and a
    /// hull that touches it slides up, where a flat face would stop it dead.
    /// </summary>
    public static GameObject Log(GameObject? parent, Vector3 at, float yaw, Func<Vector3, float> groundAt, string? tag = null)
    {
        float r = yaw * MathX.Deg2Rad;
        var along = new Vector3(MathF.Cos(r), 0, -MathF.Sin(r));
        float half = LogLength / 2;
        float lo = groundAt(at - along * half), hi = groundAt(at + along * half);
        // The axis runs over the ground's chord from end to end, lowered until no stretch of it stands
        // higher than its bedding over the ground beneath.
        float rise = 0;
        for (int i = 0; i <= 8; i++)
        {
            float u = i / 8f;
            float chord = lo + (hi - lo) * u, ground = groundAt(at + along * (u * LogLength - half));
            rise = i == 0 ? chord - ground : MathF.Max(rise, chord - ground);
        }
        var centre = new Vector3(at.X, (lo + hi) / 2 - rise + LogBedding, at.Z);
        float tilt = MathF.Atan2(hi - lo, LogLength);
        var go = Place("Log", parent, centre);
        // Turned an eighth of a turn about its own length: the round log looks the same, its beam stands on an edge.
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, r) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
        if (tag != null) go.Tag = tag;
        var shade = new Random((int)(at.X * 31 + at.Z * 17)).NextSingle();
        Draw(go, Shared(ref log, "Log", b => b.Cylinder(Vector3.Zero, LogRadius, LogLength, 10, Vector3.UnitX, capSubmesh: 1)),
            BarkMaterial(Color.Lerp(new Color(170, 150, 130), Color.White, shade)), new Material("LogEnd", Color.Lerp(new Color(196, 160, 112), new Color(214, 184, 136), shade)));
        var col = go.AddComponent<BoxCollider>();
        float side = (LogTop - LogBedding) * MathF.Sqrt(2f);   // the beam's edge reaches the log's top
        col.Size = new Vector3(LogLength, side, side);
        return go;
    }

    public static GameObject Barrel(GameObject? parent, Vector3 pos, string? tag = null)
    {
        var go = Place("Barrel", parent, pos);
        if (tag != null) go.Tag = tag;
        Draw(go, Shared(ref barrel, "Barrel", b => { b.Cylinder(new Vector3(0, 0.5f, 0), 0.35f, 1f, 12); }), new Material("Barrel", new Color(200, 60, 30)));
        var col = go.AddComponent<BoxCollider>();
        col.Center = new Vector3(0, 0.5f, 0);
        col.Size = new Vector3(0.7f, 1f, 0.7f);
        col.Friction = HazardFriction;
        return go;
    }

    /// <summary>A wooden fence from a to b.</summary>
    public static GameObject Fence(GameObject? parent, Vector3 a, Vector3 b)
    {
        var go = GameObject.Create("Fence", parent);
        var d = b - a;
        float len = d.Length();
        // A post about every three metres or more: 10 m gives 3 + 1 = 4 posts, 3.33 m apart. The
        // minimum of two keeps a post at both ends and stops the division by posts - 1 below from
        // being by zero.
        int posts = Math.Max(2, (int)(len / 3f) + 1);
        var mat = new Material("Fence", new Color(190, 160, 120)) { MainTexture = WoodTex };
        for (int i = 0; i < posts; i++)
        {
            var p = GameObject.Create("Post", go);
            p.Transform.LocalPosition = a + d * (i / (float)(posts - 1));
            Draw(p, Shared(ref post, "Post", m => m.Box(new Vector3(0, 0.6f, 0), new Vector3(0.15f, 1.2f, 0.15f))), mat);
        }
        var railGo = GameObject.Create("Rail", go);
        railGo.Transform.LocalPosition = (a + b) / 2;
        // The rail mesh is one metre long along Z, so this turns Z towards b and the scale
        // stretches it to the fence's length. A fence running along +X has d.Z = 0 and gets a
        // quarter turn.
        railGo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
        railGo.Transform.LocalScale = new Vector3(1, 1, len);
        Draw(railGo, Shared(ref rail, "Rail", m => { m.Box(new Vector3(0, 0.9f, 0), new Vector3(0.08f, 0.12f, 1)); m.Box(new Vector3(0, 0.5f, 0), new Vector3(0.08f, 0.12f, 1)); }), mat);
        return go;
    }

    /// <summary>A signpost with a coloured board (arrows, warnings).</summary>
    public static GameObject Sign(GameObject? parent, Vector3 pos, float yaw, Color board)
    {
        var go = Place("Sign", parent, pos, yaw);
        // Submesh 0 is the post and 1 the board, in the order of the two materials. The board's
        // colour is in its material, which lets all signs use one mesh.
        Draw(go, Shared(ref sign, "Sign", m =>
        {
            m.Submesh = 0; m.Box(new Vector3(0, 1f, 0), new Vector3(0.12f, 2f, 0.12f));
            m.Submesh = 1; m.Box(new Vector3(0, 2f, 0), new Vector3(1.4f, 0.8f, 0.08f));
        }), new Material("SignPost", Color.White) { MainTexture = WoodTex }, new Material("SignBoard", board));
        return go;
    }

    /// <summary>A flat water surface; with <paramref name="failTag"/> it is a failure zone (a trigger box under it).</summary>
    public static GameObject Water(GameObject? parent, Vector3 center, Vector2 size, float yaw, string? failTag)
    {
        var go = Place("Water", parent, center, yaw);
        // The plane is one metre square, so the scale is the size itself, with size.Y running
        // along Z. Height stays at 1, which keeps the fail zone's vertical measures in metres.
        go.Transform.LocalScale = new Vector3(size.X, 1, size.Y);
        var r = Draw(go, Shared(ref plane, "Plane", m => m.Quad(new Vector3(-0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f))),
            new Material("Water", new Color(255, 255, 255, 200)) { MainTexture = WaterTex, Transparent = true });
        r.CastShadows = false;
        if (failTag != null)
        {
            // A child of the scaled water, so a box of 1 by 1 covers the whole surface. It reaches
            // from 2.25 m below the surface to 0.25 m above it.
            var zone = GameObject.Create("FailZone", go, failTag);
            var col = zone.AddComponent<BoxCollider>();
            col.IsTrigger = true;
            col.Center = new Vector3(0, -1f, 0);
            col.Size = new Vector3(1, 2.5f, 1);
        }
        return go;
    }

    /// <summary>A checkpoint gate: two posts and a banner across the track, with a trigger between.</summary>
    public static GameObject Gate(GameObject? parent, Vector3 pos, float yaw, float width, Color colour, string tag)
    {
        var go = Place("Gate", parent, pos, yaw);
        go.Tag = tag;
        // The width scales the frame and banner children, not the root, whose trigger takes the
        // width directly. Post thickness scales too: at 8 m wide the posts stand at 4 m either
        // side and are 0.32 m thick.
        var posts = GameObject.Create("Frame", go);
        posts.Transform.LocalScale = new Vector3(width, 1, 1);
        Draw(posts, Shared(ref gatePost, "GateFrame", m =>
        {
            m.Box(new Vector3(-0.5f, 2f, 0), new Vector3(0.04f, 4f, 0.3f));
            m.Box(new Vector3(0.5f, 2f, 0), new Vector3(0.04f, 4f, 0.3f));
        }), new Material("GatePost", new Color(240, 240, 240)));
        var bar = GameObject.Create("Banner", go);
        bar.Transform.LocalScale = new Vector3(width, 1, 1);
        Draw(bar, Shared(ref gateBar, "GateBanner", m => m.Box(new Vector3(0, 4.1f, 0), new Vector3(1f, 0.7f, 0.15f))), new Material("Banner", colour) { Unlit = true });
        var col = go.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        col.Center = new Vector3(0, 2f, 0);
        col.Size = new Vector3(width, 4f, 2.5f);
        return go;
    }

    /// <summary>A coin that spins and bobs, with a trigger; its colour tells its worth.</summary>
    public static GameObject Coin(GameObject? parent, Vector3 pos, Color colour, string tag)
    {
        var go = Place("Coin", parent, pos);
        go.Tag = tag;
        // Spin goes on this child, apart from the root that holds the tag and trigger. The
        // trigger's 1.4 m radius reaches 0.8 m past the drawn rim, so a near pass still touches
        // it.
        var model = GameObject.Create("Model", go);
        Draw(model, Shared(ref coin, "Coin", m => m.Cylinder(Vector3.Zero, 0.6f, 0.15f, 18, Vector3.UnitZ)), new Material("Coin", colour) { SecondColor = colour, Unlit = true });   // bright in any weather
        model.AddComponent<Spin>();
        var col = go.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        col.Radius = 1.4f;
        return go;
    }

    /// <summary>A big floating arrow (the guide, finish markers).</summary>
    public static GameObject Arrow(GameObject? parent, Vector3 pos, Color colour)
    {
        var go = Place("Arrow", parent, pos);
        // Points along +Z: the shaft runs from -1 to 0.2 and the head from there to 1.2. The head
        // is two flat triangles level with the shaft's top and bottom, listed in opposite order so
        // that one faces up and the other down.
        Draw(go, Shared(ref arrow, "Arrow", m =>
        {
            m.Box(new Vector3(0, 0, -0.4f), new Vector3(0.5f, 0.2f, 1.2f));
            m.Triangle(new Vector3(-0.7f, 0.1f, 0.2f), new Vector3(0, 0.1f, 1.2f), new Vector3(0.7f, 0.1f, 0.2f));
            m.Triangle(new Vector3(0.7f, -0.1f, 0.2f), new Vector3(0, -0.1f, 1.2f), new Vector3(-0.7f, -0.1f, 0.2f));
        }), new Material("Arrow", colour) { Unlit = true });
        return go;
    }

    /// <summary>A chequered flag on a pole, for the finish.</summary>
    public static GameObject Flag(GameObject? parent, Vector3 pos)
    {
        var go = Place("Flag", parent, pos);
        var tex = new Texture("Chequer", 8, 8) { Shared = false };
        // Squares whose x and y add up to an even number are white, so neighbours along a row or
        // column always differ.
        for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) tex[x, y] = (x + y) % 2 == 0 ? Color.White : Color.Black;
        Draw(go, Shared(ref flag, "Flag", m =>
        {
            // The cloth's box is centred at half its 1.4 m width, so its edge starts at the pole's
            // axis, and its top at 4.85 m stays just under the pole's 5 m.
            m.Submesh = 0; m.Cylinder(new Vector3(0, 2.5f, 0), 0.06f, 5f, 6);
            m.Submesh = 1; m.Box(new Vector3(0.7f, 4.4f, 0), new Vector3(1.4f, 0.9f, 0.03f));
        }), new Material("Pole", new Color(220, 220, 220)), new Material("Cloth", Color.White) { MainTexture = tex, Unlit = true });
        return go;
    }
}
