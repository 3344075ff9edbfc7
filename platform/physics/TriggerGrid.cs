using System.Numerics;

namespace Offroad.Platform.Physics;

/// <summary>
/// The loose triggers (checkpoints, pickups, zones) sorted into square cells on the ground, so a body
/// asks only the few near it. Placed with some slack and placed again every few steps: a pickup that
/// bobs or a zone carried along by code is still found, its exact volume tested afresh.
/// </summary>
sealed class TriggerGrid
{
    const float CellSize = 12f;
    const float Slack = 2f;            // metres a trigger may wander before it is placed again
    const int MaxCellsPerTrigger = 64; // bigger ones are asked by every body

    readonly Dictionary<long, List<int>> cells = new();
    readonly List<List<int>> spareLists = new();
    readonly List<int> wide = new();
    readonly List<Collider> placed = new();
    int stamp;
    int[] seen = System.Array.Empty<int>();

    public int Count => placed.Count;
    public Collider this[int i] => placed[i];

    static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    /// <summary>Sorts the given triggers (in their order) into cells by their volumes now.</summary>
    public void Place(List<Collider> triggers, Func<Collider, bool> loose)
    {
        foreach (var list in cells.Values) { list.Clear(); spareLists.Add(list); }
        cells.Clear();
        wide.Clear();
        placed.Clear();
        foreach (var t in triggers)
        {
            if (!loose(t)) continue;
            int index = placed.Count;
            placed.Add(t);
            var v = OverlapVolume.Of(t);
            float r = v.Reach + Slack;
            int x0 = Cell(v.Center.X - r), x1 = Cell(v.Center.X + r), z0 = Cell(v.Center.Z - r), z1 = Cell(v.Center.Z + r);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerTrigger) { wide.Add(index); continue; }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    long k = Key(x, z);
                    if (!cells.TryGetValue(k, out var list))
                    {
                        if (spareLists.Count > 0) { list = spareLists[^1]; spareLists.RemoveAt(spareLists.Count - 1); }
                        else list = new List<int>();
                        cells[k] = list;
                    }
                    list.Add(index);
                }
        }
        if (seen.Length < placed.Count) seen = new int[placed.Count * 2];
        System.Array.Clear(seen);
        stamp = 0;
    }

    static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>The triggers whose cells a volume reaches, as indices in placing order, each once.</summary>
    public void Near(in OverlapVolume v, List<int> into)
    {
        into.Clear();
        if (placed.Count == 0) return;
        if (++stamp == int.MaxValue) { System.Array.Clear(seen); stamp = 1; }
        foreach (int i in wide) { seen[i] = stamp; into.Add(i); }
        float r = v.Reach;
        int x0 = Cell(v.Center.X - r), x1 = Cell(v.Center.X + r), z0 = Cell(v.Center.Z - r), z1 = Cell(v.Center.Z + r);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list)) continue;
                foreach (int i in list)
                    if (seen[i] != stamp) { seen[i] = stamp; into.Add(i); }
            }
        into.Sort();
    }
}
