namespace Offroad.Platform;

/// <summary>Where saves and logs live: the XDG data and state homes, or one folder given with --data-dir.</summary>
public sealed class DataPaths
{
    public const string AppFolder = "mudridge";
    public readonly string DataDir;   // the settings store
    public readonly string StateDir;  // the debug log, analytics events
    /// <summary>Lines for the debug log about how the folders were chosen, written once the log is open.</summary>
    public readonly IReadOnlyList<string> Notes;

    public DataPaths(string? dataDirOverride)
    {
        var notes = new List<string>();
        Notes = notes;
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            DataDir = Path.GetFullPath(dataDirOverride);
            StateDir = Path.Combine(DataDir, "log");
            return;
        }
        string data, state;
        if (OperatingSystem.IsWindows())
        {
            data = System.Environment.GetFolderPath(System.Environment.SpecialFolder.LocalApplicationData);
            state = data;
        }
        else
        {
            // DoNotVerify: a home folder that is not there yet is still where the saves belong, not the current folder.
            string home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile, System.Environment.SpecialFolderOption.DoNotVerify);
            data = XdgHome("XDG_DATA_HOME", Path.Combine(home, ".local", "share"), notes);
            state = XdgHome("XDG_STATE_HOME", Path.Combine(home, ".local", "state"), notes);
        }
        DataDir = Path.Combine(data, AppFolder);
        StateDir = Path.Combine(state, AppFolder);
    }

    /// <summary>The variable's folder, or the default when it is unset, empty or relative: a relative one would
    /// move the saves with the folder the game happens to be started from, so the XDG rules say to ignore it.</summary>
    static string XdgHome(string variable, string fallback, List<string> notes)
    {
        string? value = System.Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(value)) return fallback;
        if (Path.IsPathFullyQualified(value)) return value;
        notes.Add($"{variable} is the relative path \"{value}\"; it is ignored and {fallback} is used.");
        return fallback;
    }

    public string LogPath => Path.Combine(StateDir, "debug.log");
    public string EventsPath => Path.Combine(StateDir, "events.jsonl");
}
