namespace Offroad.Game.Menu;

/// <summary>How a tile of the calendar stands.</summary>
public enum DailyRewardState
{
    UNCLAIMED_AVAILABLE = 0,    // the day that can be claimed now
    UNCLAIMED_UNAVAILABLE = 1,  // a later day
    CLAIMED = 2,                // a day already claimed in this round
}
