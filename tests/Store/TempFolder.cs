/*
 * Gives a test its own directory under a random name, created on construction and deleted with its
 * contents on Dispose; File only joins a path and creates nothing.
 */
namespace Offroad.Tests.Store;

/// <summary>A fresh folder under the system's temp folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "offroad-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A file still held open makes the delete throw; swallowing that keeps cleanup from
        // failing a test, at the price of a folder left behind.
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
