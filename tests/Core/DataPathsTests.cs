/*
 * Builds DataPaths from an explicit convention, a variable lookup and two base folders, so the
 * rules of all three desktops are checked on whichever machine runs the tests. The table pairs
 * each convention with the save and log folders it should give, and a second test puts a given
 * folder ahead of them. Only the last test asks about the real operating system.
 */
using Offroad.Platform;
using Xunit;
using Convention = Offroad.Platform.DataPaths.Convention;

namespace Offroad.Tests.Core;

/// <summary>Each desktop keeps the game's saves and log where its own programs keep theirs.</summary>
public class DataPathsTests
{
    /// <summary>
    /// These roots are only names to compare; no test here creates them. GetFullPath puts them in
    /// normal form, since the results are compared as plain strings.
    /// </summary>
    static readonly string Home = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "home", "player"));
    static readonly string LocalAppData = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "Users", "player", "AppData", "Local"));
    static readonly string XdgData = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "xdg", "data"));
    static readonly string XdgState = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "xdg", "state"));

    /// <summary>
    /// Appends the game's own folder last: Under(Home, ".local", "share") gives Home/.local/share/
    /// and then DataPaths.AppFolder.
    /// </summary>
    static string Under(string root, params string[] parts) => Path.Combine([root, .. parts, DataPaths.AppFolder]);

    /// <summary>
    /// The Windows row and the first macOS row set the XDG variables on purpose: a convention that
    /// wrongly read them would land in the xdg folders and fail.
    /// </summary>
    public static TheoryData<string, Convention, bool, string, string> Cases() => new()
    {
        // what, convention, XDG variables set, saves, log
        { "Windows: local application data for both", Convention.Windows, true, Under(LocalAppData), Under(LocalAppData) },
        { "macOS: Application Support for both, whatever XDG says", Convention.Mac, true, Under(Home, "Library", "Application Support"), Under(Home, "Library", "Application Support") },
        { "macOS without XDG", Convention.Mac, false, Under(Home, "Library", "Application Support"), Under(Home, "Library", "Application Support") },
        { "Linux: the XDG homes when set", Convention.Xdg, true, Under(XdgData), Under(XdgState) },
        { "Linux: the XDG defaults under the home folder", Convention.Xdg, false, Under(Home, ".local", "share"), Under(Home, ".local", "state") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Saves_and_the_log_go_to_the_desktops_own_folder(string what, Convention convention, bool xdgSet, string saves, string log)
    {
        // Stands in for the process environment, so the machine's real XDG settings cannot sway
        // the result; null means the variable is unset.
        string? Variable(string name) => !xdgSet ? null : name switch { "XDG_DATA_HOME" => XdgData, "XDG_STATE_HOME" => XdgState, _ => null };
        var paths = new DataPaths(null, convention, Variable, Home, LocalAppData);
        Assert.True(saves == paths.DataDir, $"{what}: saves in {paths.DataDir}, expected {saves}");
        Assert.True(log == paths.StateDir, $"{what}: log in {paths.StateDir}, expected {log}");
        Assert.Equal(Path.Combine(log, "debug.log"), paths.LogPath);
    }

    [Theory]
    [InlineData(Convention.Windows)]
    [InlineData(Convention.Mac)]
    [InlineData(Convention.Xdg)]
    public void A_data_folder_given_on_the_command_line_holds_saves_and_log_on_every_desktop(Convention convention)
    {
        string given = Path.Combine(Path.GetTempPath(), "given saves");
        // The lookup answers every name with the XDG folder, so the Xdg case also proves that a
        // given folder wins over the variables. The given folder is used as it is, without
        // AppFolder, and the log goes in its "log" subfolder.
        var paths = new DataPaths(given, convention, _ => XdgData, Home, LocalAppData);
        Assert.Equal(Path.GetFullPath(given), paths.DataDir);
        Assert.Equal(Path.Combine(Path.GetFullPath(given), "log"), paths.StateDir);
    }

    [Fact]
    public void This_machine_follows_its_own_desktops_convention()
    {
        var expected = OperatingSystem.IsWindows() ? Convention.Windows : OperatingSystem.IsMacOS() ? Convention.Mac : Convention.Xdg;
        Assert.Equal(expected, DataPaths.Current);
    }
}
