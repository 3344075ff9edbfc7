using Offroad.Scenes.Levels;

namespace Offroad.Tests.Support;

/// <summary>
/// A private copy of the shipped level files that the game reads while it lives, so a test can damage
/// or edit one without touching the real ones.
/// </summary>
sealed class LevelFolderCopy : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "levels-" + Guid.NewGuid().ToString("N"));
    readonly string savedFolder = LevelFile.Folder;

    public LevelFolderCopy()
    {
        Directory.CreateDirectory(Folder);
        foreach (var f in Directory.GetFiles(savedFolder, "*.json")) File.Copy(f, Path.Combine(Folder, Path.GetFileName(f)));
        LevelFile.Folder = Folder;
    }

    public void Dispose()
    {
        LevelFile.Folder = savedFolder;
        Directory.Delete(Folder, true);
    }
}
