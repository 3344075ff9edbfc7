#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using System.Globalization;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>One tile of the calendar: the day, the prize's amount and picture, coloured by its state.</summary>
public sealed class DailyRewardUI : Component
{
    public bool showRewardName = true;
    public Label textDay;
    public Label textReward;
    public Image imageRewardBackground;
    public Image imageReward;
    public Color colorClaim = new(240, 190, 40);
    public Color colorUnclaimed = Color.Gray;
    public int day;
    public Reward reward;
    public DailyRewardState state = DailyRewardState.UNCLAIMED_UNAVAILABLE;

    bool colourTaken;

    public override void Awake() => TakeUnclaimedColour();

    /// <summary>The prize picture's own colour becomes the colour of days still to come.</summary>
    void TakeUnclaimedColour()
    {
        // A tile made inside a hidden panel wakes only when the panel opens; its first refresh must not wait for that.
        if (colourTaken || imageReward == null) return;
        colorUnclaimed = imageReward.Color;
        colourTaken = true;
    }

    /// <summary>Shows the day and the prize.</summary>
    public void Initialize()
    {
        TakeUnclaimedColour();
        if (textDay != null) textDay.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        if (textReward != null)
        {
            if (reward.reward >= 1)
                textReward.Text = reward.reward.ToString(CultureInfo.InvariantCulture) + (showRewardName ? " " + reward.unit : "");
            else
                textReward.Text = reward.unit;
        }
        if (imageReward != null) imageReward.Picture = reward.sprite;
    }

    /// <summary>Colours the tile by its state: claimed and claimable days alike, later days plain.</summary>
    public void Refresh()
    {
        if (imageRewardBackground == null) return;
        imageRewardBackground.Color = state == DailyRewardState.UNCLAIMED_UNAVAILABLE ? colorUnclaimed : colorClaim;
    }
}
