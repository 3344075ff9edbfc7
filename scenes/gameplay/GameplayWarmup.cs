using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Scenes.Levels;
using Offroad.Scenes.World;
using Offroad.Scenes.World.Courses;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// What the menu gets ready for the first level of a run while the player chooses: the course's shared
/// pictures and the sounds, a dry run of reading a level and working out its ground (the largest, whose
/// ponds and steep hills take every path), then the game's code compiled
/// (<see cref="CodeWarmup"/>). Only with a window: headless runs keep one thread.
/// </summary>
public static class GameplayWarmup
{
    public static void Start(Runtime runtime)
    {
        if (runtime.Backend.IsHeadless) return;
        CodeWarmup.Start(
            new[] { typeof(GameplayScene).Assembly, typeof(Game.Play.GameManager).Assembly, typeof(Vehicle).Assembly, typeof(Runtime).Assembly, PhysicsWorld.Library },
            new Action[] { CourseBuilder.MakePictures, Audio.SoundBank.MakeAll, GroundOfLastLevel });
    }

    static void GroundOfLastLevel() => TerrainBuilder.DryRun(CourseLevel.GroundFor(LevelFile.Load(LevelKeys.LevelCount).Terrain));
}
