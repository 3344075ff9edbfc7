using System.Collections;

namespace Offroad.Platform;

/// <summary>
/// A read-only view of one of the runtime's component lists. Its <c>foreach</c> walks the list with
/// the list's own struct enumerator, so the renderer and mixer can visit every component each frame
/// without allocating.
/// </summary>
public readonly struct ComponentList<T> : IReadOnlyList<T> where T : class
{
    readonly List<T> items;

    internal ComponentList(List<T> items) { this.items = items; }

    public int Count => items.Count;
    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
