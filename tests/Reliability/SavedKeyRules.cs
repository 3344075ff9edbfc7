/*
 * Judges saved keys against one table, built once, that maps each integer key to its lowest and
 * highest value, both allowed. CheckAll walks a store's snapshot and sends each entry to CheckInt
 * or CheckText, which answer null or a sentence naming the fault, and gathers the sentences. An
 * empty list means nothing was wrong. A key absent from the store is not reported.
 */
using System.Globalization;
using Offroad.Game.State;

namespace Offroad.Tests.Reliability;

/// <summary>
/// Every saved key the game writes and the values it may hold. A key outside this table, or a value
/// outside its range, means something wrote what the game never would.
/// </summary>
static class SavedKeyRules
{
    public const int MostPrize = 1000;            // the largest daily prize
    public static readonly int[] Payouts = { 50, 200, 500, 1000 };   // coin pickups and a completed level

    static readonly Dictionary<string, (int Min, int Max)> Ints = Build();

    static Dictionary<string, (int, int)> Build()
    {
        var d = new Dictionary<string, (int, int)>(StringComparer.Ordinal)
        {
            // A range of (1, 1) marks a key that is either absent or 1: a stored 0 is a fault,
            // unlike the switches with (0, 1).
            [Keys.Jeeps] = (1, 3), [Keys.Levels] = (1, 20),
            [Keys.Score] = (0, int.MaxValue), [Keys.Reward] = (0, int.MaxValue),
            [Keys.BuyJeep2] = (1, 1), [Keys.BuyJeep3] = (1, 1), [Keys.Tuturial] = (1, 1),
            [Keys.Next] = (0, 1), [Keys.Weather] = (1, 3), [Keys.NoAnalytics] = (0, 1),
        };
        // Runs to 21, one past the highest Levels value of 20.
        for (int n = 2; n <= 21; n++) d[Keys.UnlockedLevel(n)] = (1, 1);
        for (int v = 0; v < 3; v++)
        {
            d[Keys.Body[v]] = (1, 1); d[Keys.Tyre[v]] = (1, 1);
            d[Keys.BodyTexture[v]] = (1, 4); d[Keys.TyreTexture[v]] = (1, 4);
            d[Keys.BackTyre[v]] = (0, 1); d[Keys.Roof[v]] = (0, 1); d[Keys.Horns[v]] = (0, 1);
        }
        d[Keys.MusicVolume] = (0, PlayerSettings.FullVolume); d[Keys.EffectsVolume] = (0, PlayerSettings.FullVolume);
        d[Keys.Fullscreen] = (0, 1);
        d[Keys.GraphicsQuality] = ((int)Offroad.Platform.RenderQuality.Auto, (int)Offroad.Platform.RenderQuality.High);
        d[Keys.AntiAliasing] = ((int)Offroad.Platform.Render.AntiAliasing.Auto, (int)Offroad.Platform.Render.AntiAliasing.X4);
        d[Keys.SoftwareRenderer] = (0, 1); d[Keys.FrameCounter] = (0, 1);
        // Width and height are each held between the smallest and largest offered size, not
        // matched as a pair.
        d[Keys.WindowWidth] = (PlayerSettings.WindowSizes.Min(z => z.W), PlayerSettings.WindowSizes.Max(z => z.W));
        d[Keys.WindowHeight] = (PlayerSettings.WindowSizes.Min(z => z.H), PlayerSettings.WindowSizes.Max(z => z.H));
        foreach (var row in PlayerSettings.Rebindable) d[Keys.KeyFor(row.Action.Name)] = (1, (int)Enum.GetValues<Offroad.Platform.Key>().Max());
        d[Keys.Calendar(Keys.LastReward, 0)] = (1, 7);
        // That is 8,760 hours either way, 365 days of 24.
        d[Keys.Calendar(Keys.DebugTime, 0)] = (-24 * 365, 24 * 365);
        return d;
    }

    /// <summary>Null when the game could have written this integer; otherwise what is wrong.</summary>
    public static string? CheckInt(string key, int value)
    {
        if (!Ints.TryGetValue(key, out var r)) return $"\"{key}\" = {value} is no key the game writes as a number";
        return value < r.Min || value > r.Max ? $"\"{key}\" = {value} is outside {r.Min}..{r.Max}" : null;
    }

    public static string? CheckText(string key, string value)
    {
        // The key is checked before the value, so an integer key sent here is reported whatever
        // its text holds.
        if (key != Keys.Calendar(Keys.LastRewardTime, 0) && key != Keys.Calendar(Keys.LastRewardDeviceTime, 0)) return $"\"{key}\" = \"{value}\" is no key the game writes as text";
        return DateTime.TryParseExact(value, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _)
            ? null : $"\"{key}\" = \"{value}\" is not a round-trip time";
    }

    /// <summary>Checks a whole store as <see cref="IKeyStore.Snapshot"/> shows it.</summary>
    public static List<string> CheckAll(Offroad.Platform.IKeyStore store)
    {
        var faults = new List<string>();
        foreach (var (key, text) in store.Snapshot())
        {
            // An integer key whose text does not parse as an int goes to CheckText, which reports
            // it: "2147483648" under Keys.Levels overflows and comes back as no key written as
            // text. An unknown key goes the same way even when its text is a number.
            string? f = Ints.ContainsKey(key) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
                ? CheckInt(key, v) : CheckText(key, text);
            if (f != null) faults.Add(f);
        }
        return faults;
    }
}
