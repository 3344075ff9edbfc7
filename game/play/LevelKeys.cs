using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>The two hand-over keys the gameplay scene is built from, and the ranges it can build.</summary>
public static class LevelKeys
{
    public const int LevelCount = 20;
    public const int CraneLevelCount = 10;
    public const int VehicleCount = 3;
    /// <summary>The first level on the vehicle with its trailer.</summary>
    public const int FirstTrailerLevel = CraneLevelCount + 1;

    public static int Vehicle => Settings.GetInt(Keys.Jeeps);
    public static int Level => Settings.GetInt(Keys.Levels);

    /// <summary>
    /// Levels 1..10 open at the crane, 11..20 on the vehicle with its trailer. The game has always let a
    /// "Levels" of 0 (never written) through as a crane level, and keeps doing so.
    /// </summary>
    public static bool IsCraneLevel(int level) => level >= 0 && level <= CraneLevelCount;

    /// <summary>A level of the game: 1..<see cref="LevelCount"/>.</summary>
    public static bool IsLevel(int level) => level >= 1 && level <= LevelCount;

    /// <summary>A level's place in its series: 1 for the first (1 or 11) .. 10 for the last (10 or 20).</summary>
    public static int InSeries(int level) => (level - 1) % CraneLevelCount + 1;

    /// <summary>
    /// Null when "Jeeps" is 1..3 and "Levels" 1..20; otherwise the line to log before going back to
    /// the menu (a save edited or damaged on disk must not take the player into a broken level).
    /// </summary>
    public static string? Problem()
    {
        int v = Vehicle, l = Level;
        if (v < 1 || v > VehicleCount)
            return $"Saved vehicle \"{Keys.Jeeps}\" = {v} is not 1..{VehicleCount}; returning to the menu.";
        if (l < 1 || l > LevelCount)
            return $"Saved level \"{Keys.Levels}\" = {l} is not 1..{LevelCount}; returning to the menu.";
        return null;
    }
}
