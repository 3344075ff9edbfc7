/*
 * Files each component under every tracked base type it is an instance of and hands the lists out
 * as typed views. Remove only raises a counter; entries stay until Compact drops those flagged
 * destroyed, which the runtime calls when the counter is above zero and on a scene load.
 * Separately, Overrides tells by reflection whether a type replaces a Component method.
 */
using System.Reflection;

namespace Offroad.Platform;

/// <summary>
/// Lists of live components by base type, so that backends and systems walk only what they draw or
/// simulate. Removal marks; <see cref="Compact"/> sweeps at the frame's destroy point.
/// </summary>
sealed class ComponentIndex
{
    static readonly Type[] Tracked =
    {
        typeof(MeshRenderer), typeof(Camera), typeof(Light), typeof(SpotLight), typeof(AudioSource), typeof(Widget),
        typeof(Rigidbody), typeof(Collider), typeof(Animator), typeof(ParticleSystem), typeof(TrackMarks), typeof(LightPool), typeof(Vehicle),
    };

    static readonly Dictionary<(Type, string), bool> overrides = new();

    readonly Dictionary<Type, System.Collections.IList> lists = new();
    public int RemovedSinceCompact;

    public ComponentIndex()
    {
        foreach (var t in Tracked) lists[t] = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(t))!;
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
        foreach (var t in Tracked) if (t.IsInstanceOfType(c)) lists[t].Add(c);
    }

    public void Remove(Component c)
    {
        // Stops at the first match: the count only says that a sweep is due, not how many entries
        // it drops.
        foreach (var t in Tracked) if (t.IsInstanceOfType(c)) { RemovedSinceCompact++; return; }
    }

    public ComponentList<T> Of<T>() where T : Component
    {
        // Matches the exact type only; the cast holds because the constructor built each list for
        // its key's type.
        if (lists.TryGetValue(typeof(T), out var l)) return new ComponentList<T>((List<T>)l);
        throw new InvalidOperationException($"{typeof(T).Name} is not a tracked component type; add it to ComponentIndex.Tracked.");
    }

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
