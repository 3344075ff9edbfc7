namespace Offroad.Platform;

/// <summary>A loaded scene: its build index, its name and its root objects in authoring order.</summary>
public sealed class Scene
{
    public readonly int BuildIndex;
    public readonly string Name;
    public readonly List<GameObject> Roots = new();

    readonly Dictionary<Type, object> parts = new();

    /// <summary>What a part of the engine keeps for the scene (its look: sky, ambient light, fog): made on first ask, gone with the scene.</summary>
    public T Part<T>() where T : class, new()
    {
        if (!parts.TryGetValue(typeof(T), out var p)) parts[typeof(T)] = p = new T();
        return (T)p;
    }

    internal Scene(int index, string name) { BuildIndex = index; Name = name; }

    public override string ToString() => $"{BuildIndex} {Name}";
}
