using System.Globalization;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>One prize of the daily-rewards calendar.</summary>
public sealed class Reward
{
    /// <summary>What the prize is: the word shown after the amount ("coins"), or the whole prize's name.</summary>
    public string unit = "";
    /// <summary>1 or more: that many units (coins, paid into "Reward"); 0 or less: shown by its unit alone.</summary>
    public int reward;
    /// <summary>The prize's picture.</summary>
    public Texture? sprite;

    public Reward() { }

    public Reward(string unit, int reward, Texture? sprite = null)
    {
        this.unit = unit;
        this.reward = reward;
        this.sprite = sprite;
    }

    public override string ToString() =>
        reward >= 1 ? reward.ToString(CultureInfo.InvariantCulture) + " " + unit : unit;
}
