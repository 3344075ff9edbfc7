using System.Globalization;
using Offroad.Platform;

namespace Offroad.Game.State;

/// <summary>
/// Every coin addition goes through here. Sums stop at the ends of a 32-bit count instead of wrapping,
/// so a rich player never finds a huge negative balance after one more pickup.
/// </summary>
public static class Coins
{
    /// <summary><paramref name="balance"/> plus <paramref name="amount"/>, held within the 32-bit range.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>The most coins a balance or a total can hold.</summary>
    public const int Limit = int.MaxValue;

    /// <summary>The player's coins as the menu shows and spends them: "Score" plus "Reward", held within range.</summary>
    public static int Total(int score, int reward) => Add(score, reward);

    /// <summary>A total for the screen: the number, and "(max)" once it has reached the limit (coins beyond it are not kept).</summary>
    public static string Shown(int total) =>
        total.ToString(CultureInfo.InvariantCulture) + (total == Limit ? " (max)" : "");

    /// <summary>Reads a coin key, adds the amount and writes the sum back; returns the new balance.</summary>
    public static int Credit(string key, int amount)
    {
        int before = Settings.GetInt(key);
        int sum = Add(before, amount);
        Settings.SetInt(key, sum);
        long dropped = (long)before + amount - sum;
        if (dropped != 0)
            DebugLog.Warning(string.Create(CultureInfo.InvariantCulture, $"\"{key}\" is at its limit of {sum}: {dropped} coins of {amount} were not kept"));
        return sum;
    }
}
