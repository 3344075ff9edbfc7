using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Tests.Reliability;

/// <summary>
/// A store that checks every write as it happens: the key and value against <see cref="SavedKeyRules"/>,
/// and every rise of "Score" or "Reward" against what the game pays, so the coins can never exceed
/// what was paid out.
/// </summary>
sealed class WatchedStore : IKeyStore
{
    public readonly MemoryKeyStore Inner = new();
    public readonly List<string> Faults = new();
    public long Paid;        // coins paid out: pickups, completed levels, daily prizes
    public int Writes;

    public int GetInt(string key) => Inner.GetInt(key);
    public string GetText(string key) => Inner.GetText(key);
    public bool Has(string key) => Inner.Has(key);
    public void Delete(string key) => Inner.Delete(key);
    public void Flush() { }
    public void Dispose() { }
    public IReadOnlyDictionary<string, string> Snapshot() => Inner.Snapshot();

    public void SetInt(string key, int value)
    {
        Writes++;
        if (SavedKeyRules.CheckInt(key, value) is string f) Faults.Add(f);
        int before = Inner.GetInt(key);
        int rise = value - before;
        if (rise > 0 && key == Keys.Score)
        {
            if (Array.IndexOf(SavedKeyRules.Payouts, rise) < 0) Faults.Add($"\"Score\" rose by {rise}, which nothing pays");
            Paid += rise;
        }
        if (rise > 0 && key == Keys.Reward)
        {
            if (rise > SavedKeyRules.MostPrize) Faults.Add($"\"Reward\" rose by {rise}, more than any daily prize");
            Paid += rise;
        }
        Inner.SetInt(key, value);
        long coins = (long)Inner.GetInt(Keys.Score) + Inner.GetInt(Keys.Reward);
        if (coins > Paid) Faults.Add($"the player holds {coins} coins but only {Paid} were ever paid");
    }

    public void SetText(string key, string value)
    {
        Writes++;
        if (SavedKeyRules.CheckText(key, value) is string f) Faults.Add(f);
        Inner.SetText(key, value);
    }
}
