using System.Reflection;

namespace Offroad.Platform;

/// <summary>
/// Lists of live components by tracked type (those marked <see cref="TrackedAttribute"/>, by whichever
/// layer declares them), so that backends and systems walk only what they draw or simulate. Removal
/// marks; <see cref="Compact"/> sweeps at the frame's destroy point.
/// </summary>
sealed class ComponentIndex
{
    static readonly Dictionary<Type, Type[]> trackedOf = new();   // component type -> its tracked bases and interfaces
    static readonly Dictionary<(Type, string), bool> overrides = new();

    readonly Dictionary<Type, System.Collections.IList> lists = new();
    public int RemovedSinceCompact;

    /// <summary>The tracked types a component of type t is listed under.</summary>
    static Type[] TrackedOf(Type t)
    {
        lock (trackedOf)
        {
            if (trackedOf.TryGetValue(t, out var found)) return found;
            var list = new List<Type>();
            for (var b = t; b != null && b != typeof(Component); b = b.BaseType)
                if (b.IsDefined(typeof(TrackedAttribute), false)) list.Add(b);
            foreach (var i in t.GetInterfaces())
                if (i.IsDefined(typeof(TrackedAttribute), false)) list.Add(i);
            return trackedOf[t] = list.ToArray();
        }
    }

    System.Collections.IList ListOf(Type t)
    {
        if (!lists.TryGetValue(t, out var l))
            lists[t] = l = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(t))!;
        return l;
    }

    public static bool Overrides(Type t, string method)
    {
        lock (overrides)
        {
            if (overrides.TryGetValue((t, method), out var yes)) return yes;
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            // An override inherited from a class between t and Component counts too.
            yes = m != null && m.DeclaringType != typeof(Component);
            overrides[(t, method)] = yes;
            return yes;
        }
    }

    public void Add(Component c)
    {
        foreach (var t in TrackedOf(c.GetType())) ListOf(t).Add(c);
    }

    public void Remove(Component c)
    {
        if (TrackedOf(c.GetType()).Length > 0) RemovedSinceCompact++;
    }

    public ComponentList<T> Of<T>() where T : class
    {
        if (Marked<T>.Yes) return new ComponentList<T>((List<T>)ListOf(typeof(T)));
        throw new InvalidOperationException($"{typeof(T).Name} is not a tracked component type; mark it [Tracked].");
    }

    static class Marked<T> { public static readonly bool Yes = typeof(T).IsDefined(typeof(TrackedAttribute), false); }

    public void Compact()
    {
        foreach (var l in lists.Values)
        {
            // Backwards, so RemoveAt shifts only entries already checked.
            for (int i = l.Count - 1; i >= 0; i--)
                if (((Component)l[i]!).destroyed) l.RemoveAt(i);
        }
        RemovedSinceCompact = 0;
    }
}
