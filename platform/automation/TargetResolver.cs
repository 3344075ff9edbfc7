/*
 * Turns a script target into the live object it names. Resolve parses the text, finds the head by
 * tag, path or type, then lets each step replace the current object with the next one; a head or
 * step that finds nothing throws ScriptError, so the result is not null. ResolveObject, AsObject
 * and Find convert that result to a scene object or component. Type names come from a static table
 * shared by all resolvers, filled by scanning assemblies under a lock, and TargetPath consults the
 * same table while parsing.
 */
using System.Collections;
using System.Reflection;

namespace Offroad.Platform.Automation;

/// <summary>
/// Finds what a script target names in the loaded scenes. A component type stands for its shared
/// instance (a static <c>_ins</c> or <c>_instance</c> holding a live one), otherwise for the only live
/// component of that type, hidden or not; a selector picks one by a field's value.
/// </summary>
public sealed class TargetResolver(Runtime runtime)
{
    /// <summary>
    /// Tried in this order; the first that holds a live instance wins.
    /// </summary>
    static readonly string[] SharedFields = { "_ins", "_instance" };
    /// <summary>
    /// Keyed by both short and full name. A list longer than one means classes share that name. It
    /// is also the lock object for itself and for the scanned set.
    /// </summary>
    static readonly Dictionary<string, List<Type>> typesByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds skipped assemblies too, so another lookup of an unknown name examines only assemblies
    /// loaded since the last scan.
    /// </summary>
    static readonly HashSet<Assembly> scanned = new();

    public object Resolve(string text) => Resolve(TargetPath.Parse(text));

    public object Resolve(TargetPath path)
    {
        object cur = path.Head.Kind switch
        {
            TargetHeadKind.Tag => runtime.FindWithTag(path.Head.Name) ?? throw new ScriptError($"no active object is tagged '{path.Head.Name}'"),
            TargetHeadKind.Path => ByPath(path.Head.Name),
            _ => ByType(path.Head),
        };
        foreach (var step in path.Steps)
        {
            cur = step.Kind switch
            {
                TargetStepKind.Member => MemberAccess.Get(cur, step.Name) ?? throw new ScriptError($"{path.Text}: {step.Name} holds nothing"),
                TargetStepKind.Index => Element(cur, step.Index, path.Text),
                _ => Child(cur, step.Index, path.Text),
            };
            // A field or list can still refer to a component after its destruction, so a non-null
            // value is not enough; checking here stops the next step from reading a dead one.
            if (cur is Component c && !c.IsAlive) throw new ScriptError($"{path.Text}: names a destroyed {c.GetType().Name}");
        }
        return cur;
    }

    /// <summary>The object a target stands for: itself, or the object of a component or transform.</summary>
    public GameObject ResolveObject(string text)
    {
        var v = Resolve(text);
        return AsObject(v) ?? throw new ScriptError($"{text} names a {v.GetType().Name}, not a scene object");
    }

    /// <summary>
    /// Null for anything that has no scene object, such as a number or a list.
    /// </summary>
    public static GameObject? AsObject(object v) => v switch
    {
        GameObject go => go,
        Component c => c.GameObject,
        Transform t => t.GameObject,
        _ => null,
    };

    /// <summary>The component of type T the target names, or the first one on the named object.</summary>
    public T? Find<T>(object v) where T : class => v as T ?? AsObject(v)?.GetComponent<T>();

    static object Element(object cur, int index, string text)
    {
        if (cur is not IList list) throw new ScriptError($"{text}: [{index}] needs an array or list, found {cur.GetType().Name}");
        // Only the upper end is tested because Parse refuses negative indexes; a list of 3 accepts
        // 0 to 2.
        if (index >= list.Count) throw new ScriptError($"{text}: [{index}] is past the end ({list.Count} elements)");
        return list[index] ?? throw new ScriptError($"{text}: element {index} holds nothing");
    }

    static object Child(object cur, int index, string text)
    {
        // A component or transform stands for its object here, so Car/0 is the first child of the
        // object carrying Car.
        var go = AsObject(cur) ?? throw new ScriptError($"{text}: /{index} needs a scene object, found {cur.GetType().Name}");
        if (index >= go.ChildCount) throw new ScriptError($"{text}: '{go.Name}' has {go.ChildCount} children, no child {index}");
        return go.GetChild(index);
    }

    GameObject ByPath(string path)
    {
        // Empty parts are dropped, so /Canvas//Play/ gives Canvas and Play. Parse has refused a
        // path made only of slashes, so parts[0] exists.
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        GameObject? cur = null;
        foreach (var r in runtime.ActiveScene.Roots) if (r.Name == parts[0] && r.IsAlive) { cur = r; break; }
        // Persistent roots are searched only when the active scene has no live root of that name,
        // so the active scene wins a clash.
        if (cur == null) foreach (var r in runtime.Persistent.Roots) if (r.Name == parts[0] && r.IsAlive) { cur = r; break; }
        if (cur == null) throw new ScriptError($"path:{path}: no scene root is named '{parts[0]}'");
        for (int p = 1; p < parts.Length; p++)
        {
            GameObject? next = null;
            // Names go before numbers: a child named 2 is taken ahead of the child at index 2.
            // Among children with the same name, the first wins.
            for (int i = 0; i < cur.ChildCount && next == null; i++) if (cur.GetChild(i).Name == parts[p]) next = cur.GetChild(i);
            // A number that names no child picks a child by index.
            if (next == null && int.TryParse(parts[p], out int idx) && idx >= 0 && idx < cur.ChildCount) next = cur.GetChild(idx);
            cur = next ?? throw new ScriptError($"path:{path}: '{cur.Name}' has no child '{parts[p]}'");
        }
        return cur;
    }

    Component ByType(TargetHead head)
    {
        var type = ComponentType(head.Name);
        // A selector bypasses the shared instance, since it has to choose among all the live ones.
        if (head.SelectField == null && Shared(type) is { } shared) return shared;

        // The type is known only at run time, so all components are fetched and filtered;
        // instances of subclasses count as well.
        var live = new List<Component>();
        foreach (var c in runtime.FindAll<Component>(includeInactive: true))
            if (type.IsInstanceOfType(c)) live.Add(c);

        if (head.SelectField != null)
        {
            // Has comes before Get because live may mix subclasses, and one of them can lack the
            // field.
            var matching = live.Where(c => MemberAccess.Has(c, head.SelectField) && ScriptValues.Matches(MemberAccess.Get(c, head.SelectField), head.SelectValue!)).ToList();
            if (live.Count > 0 && !MemberAccess.Has(live[0], head.SelectField)) throw new ScriptError($"{type.Name} has no public field or property {head.SelectField}");
            return matching.Count switch
            {
                1 => matching[0],
                0 => throw new ScriptError($"no live {type.Name} has {head.SelectField}={head.SelectValue} ({live.Count} live)"),
                _ => throw new ScriptError($"{matching.Count} live {type.Name} have {head.SelectField}={head.SelectValue}"),
            };
        }
        // More than one candidate is refused rather than settled by search order, so a script
        // cannot silently act on the wrong object.
        return live.Count switch
        {
            1 => live[0],
            0 => throw new ScriptError($"no live {type.Name} in the loaded scenes"),
            _ => throw new ScriptError($"{live.Count} live {type.Name}; pick one with {type.Name}[field=VALUE]"),
        };
    }

    /// <summary>
    /// Null means no usable shared instance, and ByType then searches the live components.
    /// </summary>
    static Component? Shared(Type type)
    {
        foreach (var name in SharedFields)
        {
            const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
            // A shared instance is a static field, or a property that holds it for the current runtime.
            object? held = type.GetField(name, Statics) is { } f ? f.GetValue(null) : type.GetProperty(name, Statics)?.GetValue(null);
            // The static may be inherited from a base class and hold a different subclass, so the
            // instance is checked against the requested type as well as for being alive.
            if (held is Component c && Component.Alive(c) && type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    /// <summary>A component class by its name (or full name), from every loaded assembly.</summary>
    public static Type ComponentType(string name)
    {
        lock (typesByName)
        {
            // Scanning only on a miss lets types from assemblies loaded later be found without
            // rescanning for known names.
            if (!typesByName.ContainsKey(name)) ScanAssemblies();
            if (!typesByName.TryGetValue(name, out var list)) throw new ScriptError($"no component type is named '{name}'");
            if (list.Count > 1) throw new ScriptError($"'{name}' names {list.Count} component types; use the full name ({string.Join(", ", list.Select(t => t.FullName))})");
            return list[0];
        }
    }

    /// <summary>
    /// An ambiguous name also counts as known, so the parser accepts it and ComponentType then
    /// reports the clash with the full names.
    /// </summary>
    public static bool IsComponentTypeName(string name)
    {
        lock (typesByName)
        {
            if (!typesByName.ContainsKey(name)) ScanAssemblies();
            return typesByName.ContainsKey(name);
        }
    }

    /// <summary>
    /// Call it only while holding the lock on typesByName, as both callers do.
    /// </summary>
    static void ScanAssemblies()
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Add must stay first in the condition: it records the assembly even when a later test
            // skips it.
            if (!scanned.Add(asm) || asm.IsDynamic || !ScriptCommands.References(asm)) continue;
            Type[] types;
            // When some types fail to load, the exception's array has null in their places; the
            // others are still usable.
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (!typeof(Component).IsAssignableFrom(t)) continue;
                Add(t.Name, t);
                if (t.FullName != null) Add(t.FullName, t);
            }
        }
    }

    static void Add(string key, Type t)
    {
        if (!typesByName.TryGetValue(key, out var list)) typesByName[key] = list = new List<Type>();
        // A class without a namespace has equal short and full names and is added twice under one
        // key; without this test it would look ambiguous.
        if (!list.Contains(t)) list.Add(t);
    }
}
