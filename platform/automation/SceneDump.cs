/*
 * Turns the active scene and the persistent objects into a tree of records and writes that tree as
 * JSON. ToJson calls Capture, which runs Of on each live root; Of calls itself for the children
 * and has Fields read each live component. The records are built anew on each call, and their
 * property names, in camel case, are the JSON format, so renaming one changes the output.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Offroad.Platform.UI;

namespace Offroad.Platform.Automation;

/// <summary>The loaded scenes as JSON: every object's name, tag, active flags, text and components with their simple public fields.</summary>
public static class SceneDump
{
    public sealed record Node(string Name, string Tag, bool Active, bool ActiveInHierarchy, string? Text, List<Part> Components, List<Node> Children);
    public sealed record Part(string Type, bool Enabled, Dictionary<string, object?> Fields);
    public sealed record Tree(int SceneIndex, string SceneName, List<Node> Roots, List<Node> Persistent);

    /// <summary>
    /// The camel case policy covers the record properties but not dictionary keys, so component
    /// fields keep their C# spelling. A node without label text has no text entry at all, because
    /// nulls are left out.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,   // NaN and infinities appear in tuning
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    public static Tree Capture(Runtime rt) => new(rt.ActiveScene.BuildIndex, rt.ActiveScene.Name,
        rt.ActiveScene.Roots.Where(g => g.IsAlive).Select(Of).ToList(),
        rt.Persistent.Roots.Where(g => g.IsAlive).Select(Of).ToList());

    public static string ToJson(Runtime rt) => JsonSerializer.Serialize(Capture(rt), Options);

    static Node Of(GameObject go)
    {
        var parts = new List<Part>();
        string? text = null;
        foreach (var c in go.Components)
        {
            if (!c.IsAlive) continue;
            // The first label on the object that has text supplies the node's text; later ones
            // appear only among the components.
            if (c is Label l) text ??= l.Text;
            parts.Add(new Part(c.GetType().Name, c.Enabled, Fields(c)));
        }
        var children = new List<Node>();
        for (int i = 0; i < go.ChildCount; i++) children.Add(Of(go.GetChild(i)));
        return new Node(go.Name, go.Tag, go.ActiveSelf, go.ActiveInHierarchy, text, parts, children);
    }

    static Dictionary<string, object?> Fields(Component c)
    {
        var d = new Dictionary<string, object?>();
        // Reads instance fields only, without statics or properties. Values that are not simple,
        // such as references to other objects, are skipped, which also keeps the serializer from
        // following them.
        foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var v = f.GetValue(c);
            if (ScriptValues.IsSimple(v)) d[f.Name] = Plain(v);
        }
        switch (c)
        {
            // Control values are added by hand. Assigning through the indexer overwrites an entry
            // of the same name, where Add would throw.
            case Slider s: d["Value"] = s.Value; d["MinValue"] = s.MinValue; d["MaxValue"] = s.MaxValue; break;
            case Toggle t: d["IsOn"] = t.IsOn; break;
        }
        return d;
    }

    /// <summary>Enums by name, vectors as arrays: what a reader of the file expects.</summary>
    static object? Plain(object? v) => v switch
    {
        Enum e => e.ToString(),
        System.Numerics.Vector2 v2 => new[] { v2.X, v2.Y },
        System.Numerics.Vector3 v3 => new[] { v3.X, v3.Y, v3.Z },
        _ => v,
    };
}
