namespace Offroad.Game.State;

/// <summary>Every saved key of the game, written once. See the table of what writes and reads each.</summary>
public static class Keys
{
    // Progress, hand-over and coins
    public const string Jeeps = "Jeeps";          // selected vehicle 1..3
    public const string Levels = "Levels";        // selected level 1..20
    public const string Score = "Score";          // coins earned in play
    public const string Reward = "Reward";        // coins from the daily rewards
    public const string BuyJeep2 = "BuyJeep2";
    public const string BuyJeep3 = "BuyJeep3";
    public const string UnlockedLevelPrefix = "UnlockedLevel";
    public const string Tuturial = "Tuturial";    // 1 once level 1 was completed
    public const string Next = "Next";            // 1 between the "Next" command and the next menu start
    public const string Weather = "Weather";      // 1 day, 2 night, 3 thunder; 0 the scene's own
    public const string NoAnalytics = "NoAnalytics"; // 1: record no analytics events (the player's setting)

    /// <summary>"UnlockedLevel" followed by the level number, no separator ("UnlockedLevel7").</summary>
    public static string UnlockedLevel(int level) => UnlockedLevelPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Appearance choices, per vehicle 1..3 (vehicle 1's keys lack the prefix on some)
    public static readonly string[] Body = { "Jeep1Body", "Jeep2Body", "Jeep3Body" };
    public static readonly string[] BodyTexture = { "BodyTexture", "Jeep2BodyTexture", "Jeep3BodyTexture" };
    public static readonly string[] Tyre = { "Jeep1Tyre", "Jeep2Tyre", "Jeep3Tyre" };
    public static readonly string[] TyreTexture = { "TyreTexture", "Jeep2TyreTexture", "Jeep3TyreTexture" };
    public static readonly string[] BackTyre = { "BackTyre", "Jeep2BackTyre", "Jeep3BackTyre" };
    public static readonly string[] Roof = { "Roof", "Jeep2Roof", "Jeep3Roof" };
    public static readonly string[] Horns = { "Jeep1Horns", "Jeep2Horns", "Jeep3Horns" };

    // Daily rewards, each followed by "_" and the calendar's instance id ("{0}_{1}")
    public const string LastRewardTime = "LastRewardTime";
    public const string LastReward = "LastReward";
    public const string DebugTime = "DebugTime";

    public static string Calendar(string name, int instanceId) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", name, instanceId);
}
