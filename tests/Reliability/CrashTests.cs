using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Store;
using Offroad.Tests.Store;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Reliability;

/// <summary>
/// The game killed while it saves coins, purchases and daily claims: every write that returned is
/// on disk, the store opens cleanly, and the saved coins are a total the game could have shown, with
/// nothing half done (coins gone without the vehicle, a prize paid without its claim recorded).
/// OFFROAD_LONG_TESTS=1 kills 500 times per path instead of a few.
/// </summary>
public class CrashTests
{
    static readonly bool Long = System.Environment.GetEnvironmentVariable("OFFROAD_LONG_TESTS") == "1";
    static readonly int[] Prizes = { 100, 200, 300, 0, 500, 750, 1000 };   // the menu's calendar, day 1..7

    [Theory]
    [InlineData("coins")]
    [InlineData("purchase")]
    [InlineData("claim")]
    public void EverySaveThatReturnedSurvivesAKillAndNothingIsHalfDone(string path)
    {
        int kills = Long ? 500 : 4;
        var random = new Random(path.Length * 7919);
        var plans = Enumerable.Range(0, kills).Select(_ => (Writes: random.Next(1, 30), ExtraMs: random.Next(0, 60))).ToList();
        KillRounds.Run(plans, (round, plan) =>
        {
            using var dir = new TempFolder();
            var told = WriterChild.KillAfter(dir.Path, path, plan.Writes, plan.ExtraMs);

            using var store = KeyStoreFactory.Open(dir.Path, out var warning);
            Assert.True(warning == null && store is SqliteKeyStore, $"kill {round}: the store does not open cleanly ({warning})");
            var have = new SortedDictionary<string, string>(store.Snapshot().ToDictionary(), StringComparer.Ordinal);
            var committed = WriterChild.Apply(told.Done);
            var withPending = WriterChild.Apply(told.Done.Concat(told.Pending));
            Assert.True(Same(have, committed) || Same(have, withPending),
                $"kill {round} after {told.Done.Count} writes: the store holds {Show(have)}, but the committed writes make {Show(committed)}");

            string? half = path switch
            {
                "purchase" => HalfPurchase(store),
                "claim" => HalfClaim(store),
                _ => null,
            };
            Assert.True(half == null, $"kill {round} after {told.Done.Count} writes: {half}");
        });
    }

    /// <summary>
    /// Each round of the writer starts from no vehicles and 17,000 coins, then buys both (5,000 and
    /// 12,000): coins plus the prices of the vehicles owned is 17,000 whenever the round began.
    /// </summary>
    static string? HalfPurchase(IKeyStore store)
    {
        long coins = (long)store.GetInt(Keys.Score) + store.GetInt(Keys.Reward);
        long owned = (store.GetInt(Keys.BuyJeep2) == 1 ? 5000 : 0) + (store.GetInt(Keys.BuyJeep3) == 1 ? 12000 : 0);
        return coins + owned is 0 or 17000 ? null : $"{coins} coins and vehicles worth {owned} do not add up to the 17,000 earned: coins were spent on nothing";
    }

    /// <summary>The coins of daily prizes must be exactly those of the claims the calendar recorded.</summary>
    static string? HalfClaim(IKeyStore store)
    {
        int reward = store.GetInt(Keys.Reward);
        if (!store.Has(Keys.Calendar(Keys.LastReward, 0)))
            return reward == 0 ? null : $"{reward} coins of prizes were paid, but no claim was recorded";
        int claims = store.GetInt(Keys.Calendar(Keys.DebugTime, 0)) / 24 + 1;   // the writer claims once a day
        long owed = 0;
        for (int k = 0; k < claims; k++) owed += Prizes[k % Prizes.Length];
        return reward == owed ? null : $"{claims} claims were recorded, worth {owed} coins, but \"Reward\" holds {reward}";
    }

    static bool Same(SortedDictionary<string, string> a, SortedDictionary<string, string> b) => a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);

    static string Show(SortedDictionary<string, string> d) => "{" + string.Join(", ", d.Select(p => $"{p.Key}={p.Value}")) + "}";
}
