/*
 * Turns a level number into checked LevelData. Load takes the text from the folder or the
 * assembly, in both cases through Bounded, parses it and hands the root element to a Reader.
 * Reader.Level walks the document through small typed helpers that either return a value or throw
 * with the field's path, so reading stops at the first problem found. Folder is looked up again on
 * each load, so it has to be set before Load is called. The public limits and kind lists are the
 * rules the Reader applies, so changing one changes which files are accepted.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Offroad.Game.Play;
using Offroad.Platform;

namespace Offroad.Scenes.Levels;

/// <summary>
/// Reads and checks "levelNN.json" from the levels folder beside the game, or, where the game has no such
/// folder (a release is one file), from the copies built into this assembly. Every problem is reported
/// as one <see cref="LevelDataException"/> naming the file and the field, before any of the level is built.
/// </summary>
public static class LevelFile
{
    /// <summary>Where the level files are looked for (tests point it at their own folder); when it is not a
    /// folder, the level files built into the game are read.</summary>
    public static string Folder { get => Runtime.StateHere<Place>().Folder; set => Runtime.StateHere<Place>().Folder = value; }

    sealed class Place { public string Folder = Path.Combine(AppContext.BaseDirectory, "levels"); }   // per runtime

    /// <summary>Whether the levels come from the game's own assembly: no levels folder beside the game.</summary>
    public static bool Builtin => !Directory.Exists(Folder);

    /// <summary>
    /// The Reader refuses any other number of finish colours, so code that uses a loaded Finish can
    /// index 0 to 2.
    /// </summary>
    public const int EffectCount = 3;

    /// <summary>The pickup tags a level may place.</summary>
    public static readonly string[] PickupTags =
    {
        "Cards", "Body2Texture", "Body3Texture", "Body4Texture", "Coins", "Coins500", "Coins50",
        "RimsTexture", "Rims2Texture", "Rims3Texture", "Rims4Texture",
    };

    /// <summary>The kinds each list may hold.</summary>
    public static readonly string[] DamageKinds = { "rock", "log", "barrel" };
    /// <summary>
    /// Kinds are compared exactly, case included, so "Pond" is refused.
    /// </summary>
    public static readonly string[] FailedKinds = { "pond", "drop" };
    /// <summary>What may stand round the crane, solid to its load: a stack of crates, a block wall.</summary>
    public static readonly string[] CraneObstacleKinds = { "crates", "wall" };
    /// <summary>
    /// Three kinds have further rules in Reader.Level: "excavator" and "tailLift" count together
    /// towards MaxMachines, and a "ford" must keep its depth within the two bounds below.
    /// </summary>
    public static readonly string[] SceneryKinds = { "tree", "boulder", "sign", "fence", "excavator", "tailLift", "ford" };
    /// <summary>A ford's water, metres deep at its middle (size y): shallow enough to drive through.</summary>
    public const float MinFordDepth = 0.1f, MaxFordDepth = 0.6f;

    // Bounds that keep every accepted level quick to load (well under a second): the ground's samples and
    // the things on it are built one by one, the ground's cost growing with cells times track points.
    public const long MaxFileBytes = 1 << 20;
    public const float MaxTerrainSize = 1000;
    /// <summary>
    /// Applies to size divided by cellSize: a ground of 1000 m needs cells of at least 3.125 m to
    /// stay within 320.
    /// </summary>
    public const int MaxCellsASide = 320;
    /// <summary>
    /// A cap on its own; MaxGroundWork can bite sooner. At 320 cells a side (102,400 cells) only 68
    /// points fit, while all 400 points need a grid of about 132 a side or less.
    /// </summary>
    public const int MaxTrackPoints = 400;
    /// <summary>Ground cells times track points: every cell is eased towards the nearest stretch of track.</summary>
    public const double MaxGroundWork = 7_000_000;
    public const int MaxBasins = 20;
    public const int MaxRoute = 100;
    public const int MaxPickups = 200;
    public const int MaxDamage = 200;
    public const int MaxFailed = 50;
    public const int MaxScenery = 400;
    /// <summary>
    /// Counted within the scenery list, so machines also use up places under MaxScenery.
    /// </summary>
    public const int MaxMachines = 4;
    public const int MaxCraneObstacles = 8;

    /// <summary>
    /// Pads to two digits, so level 7 gives "level07.json". The same name serves the folder and the
    /// built-in copies.
    /// </summary>
    public static string FileName(int level) => $"level{level.ToString("00", CultureInfo.InvariantCulture)}.json";

    /// <summary>
    /// The source is chosen once for the folder as a whole: when the folder exists, a level missing
    /// from it is an error and is not looked for among the built-in copies.
    /// </summary>
    public static LevelData Load(int level)
    {
        string name = FileName(level);
        string text;
        // Only input and access failures are translated here. A LevelDataException thrown inside
        // Read or ReadBuiltin is neither kind, so it passes through with its own message.
        try { text = Builtin ? ReadBuiltin(name) : Read(Path.Combine(Folder, name), name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException($"Level file {name} cannot be read ({e.GetType().Name}: {e.Message}).");
        }
        try
        {
            // Level files may hold comments and trailing commas. The document is disposed on
            // return, which is sound because LevelData keeps only numbers, strings and lists made
            // from it, no JsonElement.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return new Reader(name).Level(doc.RootElement, level);
        }
        catch (JsonException e)
        {
            throw new LevelDataException($"Level file {name} is not valid JSON: {e.Message}");
        }
    }

    /// <summary>
    /// The file's text, after making sure, without opening it, that it is a regular file of a sane size:
    /// a link to a device or a FIFO would hang the load.
    /// </summary>
    static string Read(string path, string name)
    {
        // A null answer means there is nothing against reading the file; a text describes what it
        // is instead and goes into the message. This has to come before the FileStream below,
        // since opening a FIFO can block.
        if (FileKind.NotRegular(path) is string kind) throw new LevelDataException($"Level file {name} is {kind}, not a regular file; it was not read.");
        var info = new FileInfo(path);
        // The length of a link is not that of the file it points to, so the size check below has
        // to look at the final target. If no target file comes back, the link's own info is kept.
        if (info.Exists && info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
        if (info.Exists && info.Length > MaxFileBytes)
            throw new LevelDataException($"Level file {name} is {info.Length} bytes, more than the {MaxFileBytes} a level may take; it was not read.");
        // Read no more than the bound, whatever the file grows to meanwhile.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return Bounded(stream, name);
    }

    /// <summary>
    /// Shared by both sources. It counts the bytes really delivered, so it holds even where the
    /// length was not known or changed after the check in Read.
    /// </summary>
    static string Bounded(Stream stream, string name)
    {
        // One byte more than allowed, so that an oversized stream shows itself: 1,048,576 bytes
        // pass, while a 1,048,577th fills the buffer and is refused below.
        var buffer = new byte[MaxFileBytes + 1];
        // A stream may deliver fewer bytes than asked for, so reading goes on until it returns 0
        // or the buffer is full.
        int n = 0, got;
        while (n < buffer.Length && (got = stream.Read(buffer, n, buffer.Length - n)) > 0) n += got;
        if (n > MaxFileBytes) throw new LevelDataException($"Level file {name} is more than the {MaxFileBytes} bytes a level may take.");
        // Decoding keeps a leading byte order mark as a character, and the JSON parser would
        // reject it, so it is trimmed off.
        return new System.Text.UTF8Encoding(false).GetString(buffer, 0, n).TrimStart('\uFEFF');
    }

    /// <summary>The level file built into the game, under the same bound as one on disk.</summary>
    static string ReadBuiltin(string name)
    {
        // The resource name must match exactly, for example "levels/level07.json"; an unknown name
        // gives null, which becomes the exception here.
        using var stream = typeof(LevelFile).Assembly.GetManifestResourceStream("levels/" + name)
            ?? throw new LevelDataException($"Level file {name} is not in the game; it was not read.");
        return Bounded(stream, name);
    }

    /// <summary>Walks one document; <see cref="file"/> goes into every message.</summary>
    sealed class Reader(string file)
    {
        /// <summary>
        /// Builds the exception without throwing it, so that callers write "throw Bad(...)" and the
        /// compiler knows the path ends there, also inside expressions.
        /// </summary>
        LevelDataException Bad(string field, string what) => new($"Level file {file}: field \"{field}\" {what}.");

        /// <summary>
        /// Checks the level number first, then the fields in a fixed order; with several faults in
        /// a file, the earliest in this order is the one reported.
        /// </summary>
        public LevelData Level(JsonElement root, int expected)
        {
            if (root.ValueKind != JsonValueKind.Object) throw Bad("(root)", "must be an object");
            int level = Int(Required(root, "level", "level"), "level");
            // Catches a file copied to another level's name without its number being changed.
            if (level != expected) throw Bad("level", $"is {level}, but the file is for level {expected}");

            // The level number decides this, not the file. On other levels the site stays null and
            // the cargo list empty, and any "crane" or "vehicleCargo" in the file is not looked
            // at.
            bool crane = LevelKeys.IsCraneLevel(level);
            CraneSite? site = null;
            var cargo = new List<Box>();
            if (crane)
            {
                var c = Required(root, "crane", "crane");
                site = new CraneSite(Place(Required(c, "crane.placement", "placement"), "crane.placement"),
                    BoxOf(Required(c, "crane.cargo", "cargo"), "crane.cargo"),
                    BoxOf(Required(c, "crane.unload", "unload"), "crane.unload"),
                    Things(c, "crane.obstacles", "obstacles", CraneObstacleKinds, MaxCraneObstacles));
                var vc = Array(Required(root, "vehicleCargo", "vehicleCargo"), "vehicleCargo");
                if (vc.Count != 3) throw Bad("vehicleCargo", $"must list 3 loads, one per vehicle (has {vc.Count})");
                for (int i = 0; i < 3; i++) cargo.Add(BoxOf(vc[i], $"vehicleCargo[{i}]"));
            }

            var routeItems = AtMost(Array(Required(root, "route", "route"), "route"), MaxRoute, "route");
            if (routeItems.Count == 0) throw Bad("route", "must hold at least one checkpoint");
            var route = new List<Vector3>();
            for (int i = 0; i < routeItems.Count; i++) route.Add(Vec(routeItems[i], $"route[{i}]"));

            var pickups = new List<Pickup>();
            var pickupItems = AtMost(Optional(root, "pickups", "pickups"), MaxPickups, "pickups");
            for (int i = 0; i < pickupItems.Count; i++)
            {
                string f = $"pickups[{i}]";
                var p = pickupItems[i];
                string tag = Str(Required(p, f + ".tag", "tag"), f + ".tag");
                if (System.Array.IndexOf(PickupTags, tag) < 0) throw Bad(f + ".tag", $"\"{tag}\" is not a pickup tag ({string.Join(", ", PickupTags)})");
                pickups.Add(new Pickup(tag, Vec(Required(p, f + ".position", "position"), f + ".position")));
            }

            var fin = Required(root, "finish", "finish");
            var colours = Array(Required(fin, "finish.effectColors", "effectColors"), "finish.effectColors");
            if (colours.Count != EffectCount) throw Bad("finish.effectColors", $"must list {EffectCount} colours (has {colours.Count})");
            var effectColours = new List<string>();
            for (int i = 0; i < colours.Count; i++) effectColours.Add(Colour(colours[i], $"finish.effectColors[{i}]"));
            // A finish without a size gets one 6 m wide, 3 m high and 2 m deep.
            var finish = new Finish(Vec(Required(fin, "finish.position", "position"), "finish.position"),
                SizeOr(fin, "finish.size", new Vector3(6, 3, 2)), effectColours);

            // Read ahead of the other box lists because the machine count and the ford depth need
            // the finished list.
            var scenery = Things(root, "scenery", SceneryKinds, MaxScenery);
            int machines = scenery.Count(b => b.Kind is "excavator" or "tailLift");
            if (machines > MaxMachines) throw Bad("scenery", $"parks {machines} machines; at most {MaxMachines}");
            // BoxOf gives a box without a size 2 m each way, and 2 m is deeper than MaxFordDepth,
            // so a ford has to state its size to be accepted.
            for (int i = 0; i < scenery.Count; i++)
                if (scenery[i].Kind == "ford" && (scenery[i].Size.Y < MinFordDepth || scenery[i].Size.Y > MaxFordDepth))
                    throw Bad($"scenery[{i}].size", $"a ford is {scenery[i].Size.Y} m deep; {MinFordDepth} to {MaxFordDepth} m drives through");
            return new LevelData(level, Place(Required(root, "start", "start"), "start"), site, cargo, route, pickups, finish,
                Things(root, "damage", DamageKinds, MaxDamage), Things(root, "failed", FailedKinds, MaxFailed), scenery,
                Terrain(Required(root, "terrain", "terrain")));
        }

        TerrainData Terrain(JsonElement t)
        {
            // Reads a required number and accepts both ends of the range, so a size of exactly 40
            // passes.
            float Within(string name, float min, float max)
            {
                string f = "terrain." + name;
                float v = Num(Required(t, f, name), f);
                if (v < min || v > max) throw Bad(f, $"is {v}, outside {min} to {max}");
                return v;
            }
            int seed = Int(Required(t, "terrain.seed", "seed"), "terrain.seed");
            float size = Within("size", 40, MaxTerrainSize), cell = Within("cellSize", 0.5f, 10);
            // Needs both values to have passed Within: the cell is then at least 0.5, so the
            // division cannot meet zero.
            if (size / cell > MaxCellsASide) throw Bad("terrain.cellSize", $"gives {size / cell:0} cells a side; at most {MaxCellsASide}");
            float hillHeight = Within("hillHeight", 0, 200), hillScale = Within("hillScale", 1, 5000);
            float roughness = Within("roughness", 0, 10), trackWidth = Within("trackWidth", 3, 60);

            var trackItems = AtMost(Array(Required(t, "terrain.track", "track"), "terrain.track"), MaxTrackPoints, "terrain.track");
            if (trackItems.Count < 2) throw Bad("terrain.track", "must hold at least two points of the centre line");
            var track = new List<Vector3>();
            for (int i = 0; i < trackItems.Count; i++) track.Add(Vec(trackItems[i], $"terrain.track[{i}]"));
            // For example, 1000 m in 5 m cells is 200 a side, or 40,000 cells: 175 track points
            // give exactly 7,000,000 and pass, 176 give 7,040,000 and are refused.
            double work = (double)(size / cell) * (size / cell) * track.Count;
            if (work > MaxGroundWork)
                throw Bad("terrain.track", $"of {track.Count} points over {size / cell:0} cells a side is too much ground to shape; fewer points or larger cells");

            var basins = new List<Basin>();
            var basinItems = AtMost(Optional(t, "terrain.basins", "basins"), MaxBasins, "terrain.basins");
            for (int i = 0; i < basinItems.Count; i++)
            {
                string f = $"terrain.basins[{i}]";
                // Two numbers on the ground plane: the second is z, and it ends up in the Y of the
                // basin's Vector2.
                var c = Array(Required(basinItems[i], f + ".center", "center"), f + ".center");
                if (c.Count != 2) throw Bad(f + ".center", "must be two numbers [x, z]");
                float radius = Num(Required(basinItems[i], f + ".radius", "radius"), f + ".radius");
                float depth = Num(Required(basinItems[i], f + ".depth", "depth"), f + ".depth");
                // A radius of zero is refused, but a depth of zero is allowed.
                if (radius <= 0) throw Bad(f + ".radius", "must be positive");
                if (depth < 0) throw Bad(f + ".depth", "must not be negative");
                basins.Add(new Basin(new Vector2(Num(c[0], f + ".center[0]"), Num(c[1], f + ".center[1]")), radius, depth));
            }
            return new TerrainData(seed, size, cell, hillHeight, hillScale, roughness, trackWidth, track, basins);
        }

        /// <summary>
        /// Looks up the key "name" and uses "field", the full path, only in messages. A null counts
        /// as missing. The object test comes first because TryGetProperty throws an
        /// InvalidOperationException on anything else, which Load does not translate.
        /// </summary>
        JsonElement Required(JsonElement obj, string field, string name)
        {
            if (obj.ValueKind != JsonValueKind.Object) throw Bad(field, "belongs to something that is not an object");
            if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) throw Bad(field, "is missing");
            return v;
        }

        /// <summary>
        /// A missing or null list is an empty one. There is no object test here, so callers must
        /// first know that obj is an object, usually from an earlier Required on it.
        /// </summary>
        List<JsonElement> Optional(JsonElement obj, string field, string name) =>
            obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? Array(v, field) : new List<JsonElement>();

        /// <summary>
        /// Inside Reader this name hides System.Array, which is why the IndexOf calls spell out the
        /// namespace.
        /// </summary>
        List<JsonElement> Array(JsonElement e, string field)
        {
            if (e.ValueKind != JsonValueKind.Array) throw Bad(field, "must be an array");
            return e.EnumerateArray().ToList();
        }

        /// <summary>
        /// Applied before any item is read, so an overlong list is refused without walking it.
        /// </summary>
        List<JsonElement> AtMost(List<JsonElement> items, int max, string field) =>
            items.Count <= max ? items : throw Bad(field, $"holds {items.Count} items; at most {max}");

        /// <summary>A list of boxes that each name their kind (one of <paramref name="kinds"/>) and may turn.</summary>
        List<Box> Things(JsonElement root, string name, string[] kinds, int max) => Things(root, name, name, kinds, max);

        /// <summary>
        /// The field path and the key differ for nested lists: "crane.obstacles" in messages,
        /// "obstacles" in the JSON.
        /// </summary>
        List<Box> Things(JsonElement parent, string field, string name, string[] kinds, int max)
        {
            var items = AtMost(Optional(parent, field, name), max, field);
            var list = new List<Box>();
            for (int i = 0; i < items.Count; i++)
            {
                string f = $"{field}[{i}]";
                // Also proves that the item is an object, which the yaw lookup two lines down
                // relies on.
                string kind = Str(Required(items[i], f + ".kind", "kind"), f + ".kind");
                if (System.Array.IndexOf(kinds, kind) < 0) throw Bad(f + ".kind", $"\"{kind}\" is not one of {string.Join(", ", kinds)}");
                float yaw = items[i].TryGetProperty("yaw", out var y) ? Num(y, f + ".yaw") : 0f;
                // BoxOf leaves the kind empty and the yaw 0, so both are filled in on a copy of
                // the record.
                list.Add(BoxOf(items[i], f) with { Kind = kind, Yaw = yaw });
            }
            return list;
        }

        int Int(JsonElement e, string field)
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number; it
            // returns false for 1.5 or a value too large for an int.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v)) throw Bad(field, "must be a whole number");
            return v;
        }

        float Num(JsonElement e, string field)
        {
            if (e.ValueKind != JsonValueKind.Number) throw Bad(field, "must be a number");
            double d = e.GetDouble();
            // Accepts -100000 to 100000, ends included. The finite test catches a literal such as
            // 1e999, which reads as infinity.
            if (!double.IsFinite(d) || Math.Abs(d) > 100000) throw Bad(field, "is out of range");
            return (float)d;
        }

        string Str(JsonElement e, string field)
        {
            if (e.ValueKind != JsonValueKind.String) throw Bad(field, "must be a text");
            return e.GetString()!;
        }

        Vector3 Vec(JsonElement e, string field)
        {
            var a = Array(e, field);
            if (a.Count != 3) throw Bad(field, "must be three numbers [x, y, z]");
            return new Vector3(Num(a[0], field + "[0]"), Num(a[1], field + "[1]"), Num(a[2], field + "[2]"));
        }

        Vector3 SizeOr(JsonElement obj, string field, Vector3 fallback)
        {
            // Only a missing or null size takes the fallback; a size that is given must be
            // positive on all three axes, or the file is refused.
            if (!obj.TryGetProperty("size", out var s) || s.ValueKind == JsonValueKind.Null) return fallback;
            var v = Vec(s, field);
            if (v.X <= 0 || v.Y <= 0 || v.Z <= 0) throw Bad(field, "must be positive in x, y and z");
            return v;
        }

        /// <summary>
        /// A pose needs a position; the yaw may be left out and is then 0.
        /// </summary>
        Pose Place(JsonElement e, string field)
        {
            var pos = Vec(Required(e, field + ".position", "position"), field + ".position");
            float yaw = e.TryGetProperty("yaw", out var y) ? Num(y, field + ".yaw") : 0f;
            return new Pose(pos, yaw);
        }

        Box BoxOf(JsonElement e, string field) =>
            new(Vec(Required(e, field + ".position", "position"), field + ".position"), SizeOr(e, field + ".size", new Vector3(2, 2, 2)));

        string Colour(JsonElement e, string field)
        {
            string s = Str(e, field);
            // The parsed number is dropped and the text kept as written. "#FFD628" passes, while
            // the short form "#FFF" fails on its length.
            if (s.Length != 7 || s[0] != '#' || !int.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
                throw Bad(field, $"\"{s}\" must be a colour \"#RRGGBB\"");
            return s;
        }
    }
}
