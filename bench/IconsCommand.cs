using Offroad.Platform.Render;

namespace Offroad.Bench;

/// <summary>Writes the game's icon files (kept in the repository, so a release build needs no step of its own).</summary>
public static class IconsCommand
{
    /// <summary>The files and what makes each; the test that they are up to date uses the same list.</summary>
    public static readonly (string Name, Func<byte[]> Make)[] Files =
    {
        ("offroad.ico", IconFiles.Ico),
        ("offroad.icns", IconFiles.Icns),
        ("mudridge.png", () => IconFiles.Png(256)),
    };

    public static int Run(string[] args)
    {
        string dir = args.Length > 0 ? args[0] : Path.Combine("app", "icon");
        Directory.CreateDirectory(dir);
        foreach (var (name, make) in Files)
        {
            var bytes = make();
            File.WriteAllBytes(Path.Combine(dir, name), bytes);
            Console.WriteLine($"{Path.Combine(dir, name)}: {bytes.Length} bytes");
        }
        return 0;
    }
}
