/*
 * Works out both folders once, at construction, from the override or else from the platform's
 * per-user locations; it only builds paths and creates no folder.
 */
namespace Offroad.Platform;

/// <summary>Where saves and logs live: the XDG data and state homes, or one folder given with --data-dir.</summary>
public sealed class DataPaths
{
    public const string AppFolder = "mudridge";
    public readonly string DataDir;   // the settings store
    public readonly string StateDir;  // the debug log, analytics events

    public DataPaths(string? dataDirOverride)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            // Made absolute here, so a later change of working directory does not move the saves.
            DataDir = Path.GetFullPath(dataDirOverride);
            StateDir = Path.Combine(DataDir, "log");
            return;
        }
        string home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        // A variable set to empty counts as unset, so the path falls back to ~/.local/share.
        string data = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } d ? d : Path.Combine(home, ".local", "share");
        string state = System.Environment.GetEnvironmentVariable("XDG_STATE_HOME") is { Length: > 0 } s ? s : Path.Combine(home, ".local", "state");
        if (OperatingSystem.IsWindows())
        {
            // Windows replaces both results, XDG variables included, so settings and logs share
            // one folder.
            data = System.Environment.GetFolderPath(System.Environment.SpecialFolder.LocalApplicationData);
            state = data;
        }
        DataDir = Path.Combine(data, AppFolder);
        StateDir = Path.Combine(state, AppFolder);
    }

    public string LogPath => Path.Combine(StateDir, "debug.log");
    public string EventsPath => Path.Combine(StateDir, "events.jsonl");
}
