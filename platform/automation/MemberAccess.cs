using System.Reflection;

namespace Offroad.Platform.Automation;

/// <summary>
/// Public fields, properties and methods by name, for targets. A name that an object does not have is
/// looked for on its components in order, so "path:/Canvas/Play.Interactable" reaches the button.
/// </summary>
public static class MemberAccess
{
    const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    /// <summary>The objects a member name is looked up on: the holder, then a GameObject's components.</summary>
    static IEnumerable<object> Owners(object holder)
    {
        yield return holder;
        if (holder is GameObject go)
            foreach (var c in go.Components)
                if (c.IsAlive) yield return c;
    }

    static MemberInfo? FindValueMember(object holder, string name, out object owner)
    {
        foreach (var o in Owners(holder))
        {
            var t = o.GetType();
            // By list rather than GetField/GetProperty: a member hidden with "new" would make those ambiguous.
            if (t.GetFields(Public).FirstOrDefault(f => f.Name == name) is { } f) { owner = o; return f; }
            if (t.GetProperties(Public).FirstOrDefault(p => p.Name == name && p.GetIndexParameters().Length == 0) is { } p) { owner = o; return p; }
        }
        owner = holder;
        return null;
    }

    public static bool Has(object holder, string name) => FindValueMember(holder, name, out _) != null;

    public static object? Get(object holder, string name)
    {
        var m = FindValueMember(holder, name, out var owner) ?? throw NoMember(holder, name);
        try
        {
            return m is FieldInfo f ? f.GetValue(owner) : ((PropertyInfo)m).GetValue(owner);
        }
        catch (TargetInvocationException e) { throw new ScriptError($"reading {name} threw {e.InnerException?.GetType().Name}: {e.InnerException?.Message}"); }
    }

    public static Type MemberType(object holder, string name)
    {
        var m = FindValueMember(holder, name, out _) ?? throw NoMember(holder, name);
        return m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;
    }

    /// <summary>Assigns a word, converted to the member's type.</summary>
    public static void Set(object holder, string name, string text)
    {
        var m = FindValueMember(holder, name, out var owner) ?? throw NoMember(holder, name);
        switch (m)
        {
            case FieldInfo f:
                if (f.IsInitOnly || f.IsLiteral) throw new ScriptError($"{name} is read-only");
                f.SetValue(owner, ScriptValues.Convert(text, f.FieldType));
                break;
            case PropertyInfo p:
                if (p.SetMethod is not { IsPublic: true }) throw new ScriptError($"{name} is read-only");
                p.SetValue(owner, ScriptValues.Convert(text, p.PropertyType));
                break;
        }
    }

    /// <summary>
    /// Calls a public method with words converted to its parameter types. Overloads are chosen by argument
    /// count, then by which one the words convert to. Throws <see cref="TargetInvocationException"/> when the game's code throws.
    /// </summary>
    public static object? Call(object holder, string name, IReadOnlyList<string> words)
    {
        bool any = false;
        foreach (var o in Owners(holder))
        {
            foreach (var m in o.GetType().GetMethods(Public))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                any = true;
                var ps = m.GetParameters();
                if (ps.Length != words.Count) continue;
                var args = new object?[ps.Length];
                bool ok = true;
                for (int i = 0; i < ps.Length && ok; i++) ok = ScriptValues.TryConvert(words[i], ps[i].ParameterType, out args[i]);
                if (ok) return m.Invoke(m.IsStatic ? null : o, args);
            }
            if (any) break;
        }
        if (!any) throw new ScriptError($"{Name(holder)} has no public method {name}");
        throw new ScriptError($"no overload of {name} takes {words.Count} argument(s) like [{string.Join(" ", words)}]");
    }

    static ScriptError NoMember(object holder, string name) => new($"{Name(holder)} has no public field or property {name}");

    static string Name(object holder) => holder switch
    {
        GameObject go => $"object '{go.Name}'",
        Component c => $"{c.GetType().Name} on '{c.Name}'",
        _ => holder.GetType().Name,
    };
}
