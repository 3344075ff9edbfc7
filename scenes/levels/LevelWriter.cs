/*
 * Turns a level object into indented JSON text in two passes. ToJson first streams the whole
 * object through one Utf8JsonWriter into memory, with small helpers that each write one value at
 * the writer's current place. A regex pass over the finished text then folds number arrays onto
 * single lines. Floats go through N, so they share one rounding to two decimals.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Offroad.Scenes.Levels;

/// <summary>
/// Writes a level in the data file format that <see cref="LevelFile"/> reads: indented, numbers to the
/// centimetre, each vector on one line.
/// </summary>
public static partial class LevelWriter
{
    public static string ToJson(LevelData d)
    {
        using var ms = new MemoryStream();
        // This inner block must end before the stream is read: disposing the writer flushes what
        // it still buffers into ms.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("level", d.Level);
            // Place, BoxOf and Vec write a bare value, so inside an object the property name has
            // to come first or the writer throws.
            w.WritePropertyName("start"); Place(w, d.Start);
            // Without a crane neither "crane" nor "vehicleCargo" is written, whatever VehicleCargo
            // holds.
            if (d.Crane is CraneSite c)
            {
                w.WriteStartObject("crane");
                w.WritePropertyName("placement"); Place(w, c.Placement);
                w.WritePropertyName("cargo"); BoxOf(w, c.Cargo);
                w.WritePropertyName("unload"); BoxOf(w, c.Unload);
                // An empty obstacle list leaves the key out, while the other lists are written as
                // empty arrays.
                if (c.Obstacles.Count > 0) Things(w, "obstacles", c.Obstacles);
                w.WriteEndObject();
                w.WriteStartArray("vehicleCargo");
                foreach (var b in d.VehicleCargo) BoxOf(w, b);
                w.WriteEndArray();
            }
            w.WriteStartArray("route");
            foreach (var p in d.Route) Vec(w, p);
            w.WriteEndArray();
            w.WriteStartArray("pickups");
            foreach (var p in d.Pickups)
            {
                w.WriteStartObject();
                w.WriteString("tag", p.Tag);
                w.WritePropertyName("position"); Vec(w, p.Position);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("finish");
            w.WritePropertyName("position"); Vec(w, d.Finish.Position);
            w.WritePropertyName("size"); Vec(w, d.Finish.Size);
            w.WriteStartArray("effectColors");
            foreach (var colour in d.Finish.EffectColors) w.WriteStringValue(colour);
            w.WriteEndArray();
            w.WriteEndObject();
            Things(w, "damage", d.Damage);
            Things(w, "failed", d.Failed);
            Things(w, "scenery", d.Scenery);

            var t = d.Terrain;
            w.WriteStartObject("terrain");
            w.WriteNumber("seed", t.Seed);
            Num(w, "size", t.Size); Num(w, "cellSize", t.CellSize);
            Num(w, "hillHeight", t.HillHeight); Num(w, "hillScale", t.HillScale);
            Num(w, "roughness", t.Roughness); Num(w, "trackWidth", t.TrackWidth);
            w.WriteStartArray("basins");
            foreach (var b in t.Basins)
            {
                w.WriteStartObject();
                // The centre is a pair, X then Y, so it can't go through Vec, which writes three
                // numbers.
                w.WriteStartArray("center"); N(w, b.Center.X); N(w, b.Center.Y); w.WriteEndArray();
                Num(w, "radius", b.Radius); Num(w, "depth", b.Depth);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("track");
            foreach (var p in t.Track) Vec(w, p);
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // Number-only arrays (vectors) go on one line each.
        string text = Encoding.UTF8.GetString(ms.ToArray());
        // Each match loses its brackets and line breaks and is rejoined with ", ": 1, 0 and 2.5 on
        // three lines become [1, 0, 2.5].
        return NumberArray().Replace(text, m => "[" + string.Join(", ", m.Value.Trim('[', ']').Split(',').Select(x => x.Trim())) + "]") + "\n";
    }

    /// <summary>
    /// At least one number is required and nothing but numbers may stand between the brackets, so
    /// empty arrays, arrays of objects and the outer array of a vector list keep their layout.
    /// </summary>
    [GeneratedRegex(@"\[(\s*-?[0-9][0-9.eE+\-]*\s*,)*\s*-?[0-9][0-9.eE+\-]*\s*\]")]
    private static partial Regex NumberArray();

    static void Things(Utf8JsonWriter w, string name, IReadOnlyList<Box> items)
    {
        w.WriteStartArray(name);
        foreach (var b in items) BoxOf(w, b);
        w.WriteEndArray();
    }

    static void Place(Utf8JsonWriter w, Pose p)
    {
        w.WriteStartObject();
        w.WritePropertyName("position"); Vec(w, p.Position);
        Num(w, "yaw", p.Yaw);
        w.WriteEndObject();
    }

    static void BoxOf(Utf8JsonWriter w, Box b)
    {
        w.WriteStartObject();
        // An empty kind is left out.
        if (b.Kind.Length > 0) w.WriteString("kind", b.Kind);
        w.WritePropertyName("position"); Vec(w, b.Position);
        w.WritePropertyName("size"); Vec(w, b.Size);
        // The test sees the unrounded yaw: exactly 0 is omitted, but 0.004 is still written, as 0.
        if (b.Yaw != 0) Num(w, "yaw", b.Yaw);
        w.WriteEndObject();
    }

    static void Vec(Utf8JsonWriter w, Vector3 v)
    {
        w.WriteStartArray();
        N(w, v.X); N(w, v.Y); N(w, v.Z);
        w.WriteEndArray();
    }

    /// <summary>
    /// N's cast to decimal throws on NaN, infinity and floats beyond decimal's range; halves round
    /// to even, so 0.125 becomes 0.12.
    /// </summary>
    static void Num(Utf8JsonWriter w, string name, float v) { w.WritePropertyName(name); N(w, v); }

    // Dividing by this one drops a decimal's trailing zeros (12.30 is written 12.3).
    static void N(Utf8JsonWriter w, float v) => w.WriteNumberValue(Math.Round((decimal)v, 2) / 1.000000000000000000000000000000000m);
}
