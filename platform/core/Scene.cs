namespace Offroad.Platform;

/// <summary>A loaded scene: its build index, its name and its root objects in authoring order.</summary>
public sealed class Scene
{
    public readonly int BuildIndex;
    public readonly string Name;
    public readonly List<GameObject> Roots = new();

    /// <summary>Settings that belong to the scene's look (sky, ambient light, fog).</summary>
    public readonly Environment Environment = new();

    internal Scene(int index, string name) { BuildIndex = index; Name = name; }

    public override string ToString() => $"{BuildIndex} {Name}";
}
