namespace Offroad.Platform;

/// <summary>
/// Where saves and logs live: each desktop's own place for a program's files (Windows' local application
/// data, macOS' Application Support, the XDG data and state homes elsewhere), or one folder given with --data-dir.
/// </summary>
public sealed class DataPaths
{
    public const string AppFolder = "mudridge";

    /// <summary>The desktops' conventions for a program's own files.</summary>
    public enum Convention { Windows, Mac, Xdg }

    public readonly string DataDir;   // the settings store
    public readonly string StateDir;  // the debug log, analytics events
    /// <summary>Lines for the debug log about how the folders were chosen, written once the log is open.</summary>
    public readonly IReadOnlyList<string> Notes;

    public DataPaths(string? dataDirOverride) : this(dataDirOverride, Current, System.Environment.GetEnvironmentVariable,
        // DoNotVerify: a home folder that is not there yet is still where the saves belong, not the current folder.
        System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile, System.Environment.SpecialFolderOption.DoNotVerify),
        System.Environment.GetFolderPath(System.Environment.SpecialFolder.LocalApplicationData, System.Environment.SpecialFolderOption.DoNotVerify))
    {
    }

    /// <summary>The folders under one desktop's convention, given its variables, the home folder and Windows' local application data.</summary>
    internal DataPaths(string? dataDirOverride, Convention convention, Func<string, string?> variable, string home, string localAppData)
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
        switch (convention)
        {
            case Convention.Windows:
                data = state = localAppData;
                break;
            case Convention.Mac:
                // One folder for the saves and the log, where the Finder's Library keeps every program's own.
                data = state = Path.Combine(home, "Library", "Application Support");
                break;
            default:
                data = XdgHome(variable, "XDG_DATA_HOME", Path.Combine(home, ".local", "share"), notes);
                state = XdgHome(variable, "XDG_STATE_HOME", Path.Combine(home, ".local", "state"), notes);
                break;
        }
        DataDir = Path.Combine(data, AppFolder);
        StateDir = Path.Combine(state, AppFolder);
    }

    /// <summary>This machine's convention.</summary>
    public static Convention Current =>
        OperatingSystem.IsWindows() ? Convention.Windows : OperatingSystem.IsMacOS() ? Convention.Mac : Convention.Xdg;

    /// <summary>The variable's folder, or the default when it is unset, empty or relative: a relative one would
    /// move the saves with the folder the game happens to be started from, so the XDG rules say to ignore it.</summary>
    static string XdgHome(Func<string, string?> variable, string name, string fallback, List<string> notes)
    {
        string? value = variable(name);
        if (string.IsNullOrEmpty(value)) return fallback;
        if (Path.IsPathFullyQualified(value)) return value;
        notes.Add($"{name} is the relative path \"{value}\"; it is ignored and {fallback} is used.");
        return fallback;
    }

    public string LogPath => Path.Combine(StateDir, "debug.log");
    public string EventsPath => Path.Combine(StateDir, "events.jsonl");
}
