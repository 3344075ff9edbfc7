/*
 * Generates each of the twenty courses, turns it into level data and writes it as JSON under the
 * name LevelFile gives, replacing a file already there.
 */
using Offroad.Scenes.Levels;
using Offroad.Scenes.World.Courses;

namespace Offroad.Bench;

/// <summary>"write-levels DIR": lays out the twenty courses and writes their level files into DIR.</summary>
static class LevelWriterCommand
{
    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: write-levels DIR");
            return 2;
        }
        // Does nothing when DIR exists, so the command can be repeated on the same directory.
        Directory.CreateDirectory(args[0]);
        for (int level = 1; level <= 20; level++)
        {
            var data = CourseLevel.FromDesign(CourseGenerator.Generate(level));
            string path = Path.Combine(args[0], LevelFile.FileName(level));
            File.WriteAllText(path, LevelWriter.ToJson(data));
            Console.WriteLine($"{path}: {data.Route.Count} gates, {data.Terrain.Track.Count} track points, {new FileInfo(path).Length / 1024} KiB");
        }
        return 0;
    }
}
