/*
 * Checks where LevelFile.Load takes its levels from, steering it through the static
 * LevelFile.Folder. With that folder pointed at a path that does not exist, the built-in levels
 * are compared part by part with those on disk, and two of them are opened in the game. With a
 * folder in place, a level file spoiled on purpose must be the one that is read.
 */
using Offroad.Game.Play;
using Offroad.Scenes;
using Offroad.Scenes.Levels;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>A release is one file: with no levels folder beside the game, the levels built into it are played.</summary>
public class BuiltinLevelsTests
{
    /// <summary>Points the game at a levels folder that is not there for the length of a test.</summary>
    sealed class NoLevelsFolder : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so this still catches the folder
        /// as it was.
        /// </summary>
        readonly string saved = LevelFile.Folder;
        public NoLevelsFolder() => LevelFile.Folder = Path.Combine(Path.GetTempPath(), "no-levels-" + Guid.NewGuid().ToString("N"));
        public void Dispose() => LevelFile.Folder = saved;
    }

    [Fact]
    public void Every_built_in_level_is_the_one_kept_in_the_levels_folder()
    {
        // ToList loads every level now, before the folder is switched. Left lazy, the loads would
        // come after the switch and compare the built-in levels with themselves.
        var onDisk = Enumerable.Range(1, LevelKeys.LevelCount).Select(LevelFile.Load).ToList();
        using var none = new NoLevelsFolder();
        Assert.True(LevelFile.Builtin);
        for (int level = 1; level <= LevelKeys.LevelCount; level++)
        {
            var built = LevelFile.Load(level);
            var file = onDisk[level - 1];
            Assert.Equal(file.Level, built.Level);
            Assert.Equal(file.Terrain.Seed, built.Terrain.Seed);
            Assert.Equal(file.Route, built.Route);
            Assert.Equal(file.Terrain.Track, built.Terrain.Track);
            Assert.Equal(file.Scenery, built.Scenery);
            Assert.Equal(file.Pickups, built.Pickups);
            Assert.Equal(file.Damage, built.Damage);
            Assert.Equal(file.Crane?.Cargo, built.Crane?.Cargo);
        }
    }

    [Theory]
    [InlineData(3)]    // a crane level
    [InlineData(12)]   // a trailer level
    public void A_level_opens_in_the_game_from_its_built_in_file(int level)
    {
        // Set before PlayLevel loads the level, and disposed after it, since usings end in reverse
        // order.
        using var none = new NoLevelsFolder();
        using var play = new PlayLevel(level);
        play.Frames(3);
        Assert.DoesNotContain(play.Log, l => l.Contains(BuildFailure.LevelMessage));
        Assert.NotNull(GameManager._ins);
        Assert.Equal(level, LevelKeys.Level);
    }

    [Fact]
    public void A_levels_folder_beside_the_game_is_read_before_the_built_in_files()
    {
        using var copy = new LevelFolderCopy();
        // Readable JSON without a route: an error that names "route" can only come from this file,
        // not from the built-in level 15.
        File.WriteAllText(Path.Combine(copy.Folder, LevelFile.FileName(15)), "{ \"level\": 15 }");
        Assert.False(LevelFile.Builtin);
        var e = Assert.Throws<LevelDataException>(() => LevelFile.Load(15));
        Assert.Contains("level15.json", e.Message);
        Assert.Contains("\"route\"", e.Message);
    }
}
