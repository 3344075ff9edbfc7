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

    /// <summary>Reads a coin key, adds the amount and writes the sum back; returns the new balance.</summary>
    public static int Credit(string key, int amount)
    {
        int sum = Add(Settings.GetInt(key), amount);
        Settings.SetInt(key, sum);
        return sum;
    }
}
