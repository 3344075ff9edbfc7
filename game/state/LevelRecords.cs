using Offroad.Platform;

namespace Offroad.Game.State;

/// <summary>
/// Each level's best result, for the menu's tiles: the most stars earned and the most time left at a
/// completion, kept in saved keys of their own (<see cref="Keys.BestStars"/>, <see cref="Keys.BestTimeLeft"/>).
/// </summary>
public static class LevelRecords
{
    /// <summary>A completion of <paramref name="level"/>: each figure is kept when it beats the one saved.</summary>
    public static void Record(int level, int stars, int secondsLeft)
    {
        secondsLeft = Math.Max(0, secondsLeft);
        if (stars > Settings.GetInt(Keys.BestStars(level))) Settings.SetInt(Keys.BestStars(level), stars);
        if (secondsLeft + 1 > Settings.GetInt(Keys.BestTimeLeft(level))) Settings.SetInt(Keys.BestTimeLeft(level), secondsLeft + 1);
    }

    /// <summary>Whether the level was ever completed, its best stars and its most seconds left.</summary>
    public static (bool Finished, int Stars, int SecondsLeft) Of(int level)
    {
        int time = Settings.GetInt(Keys.BestTimeLeft(level));
        return (time > 0, Math.Clamp(Settings.GetInt(Keys.BestStars(level)), 0, 3), Math.Max(0, time - 1));
    }
}
