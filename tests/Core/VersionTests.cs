/*
 * Follows the version from the build's props file to the places that show it. The split is tested
 * on fixed strings; the command line and the menu label are compared with the number read from
 * Directory.Build.props.
 */
using System.Text.RegularExpressions;
using Offroad.Platform;
using Offroad.Tests.Menu;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Core;

/// <summary>The game names its version on the command line and in the menu's corner, as the build set it.</summary>
public class VersionTests
{
    /// <summary>
    /// Takes the text of the first Version element; if none matched, the result would be an empty
    /// string.
    /// </summary>
    static string BuildVersion() =>
        Regex.Match(File.ReadAllText(RepoFiles.PathOf("Directory.Build.props")), "<Version>([^<]+)</Version>").Groups[1].Value;

    [Theory]
    [InlineData("1.0.0+086b306abcdef0123456789", "1.0.0", "1.0.0 (086b306)")]
    [InlineData("1.2.3+abc", "1.2.3", "1.2.3 (abc)")]
    [InlineData("2.0.0", "2.0.0", "2.0.0")]
    public void The_informational_version_splits_into_the_number_and_a_short_commit(string informational, string number, string full)
    {
        // The commit is cut to seven characters, so 086b306abcdef0123456789 becomes 086b306, while
        // abc stays whole. Without a plus sign it is empty and the brackets are dropped.
        var (n, c) = AppVersion.Split(informational);
        Assert.Equal(number, n);
        Assert.Equal(full, c.Length > 0 ? $"{n} ({c})" : n);
    }

    [Fact]
    public void The_version_option_prints_the_games_name_and_the_builds_version()
    {
        var (code, output, error) = AppProcess.Run(["--version"]);
        Assert.True(code == 0, $"--version exits 0, got {code}: {error}");
        // The version is escaped so its dots match only dots, and the bracketed commit is optional
        // because a build may carry none.
        Assert.Matches($"^Mud Ridge 4x4 {Regex.Escape(BuildVersion())}( \\([0-9a-f]{{1,7}}\\))?\\r?\\n$", output);
        Assert.Equal(BuildVersion(), AppVersion.Number);
    }

    [Fact]
    public void The_menu_shows_the_version_small_in_its_bottom_right_corner()
    {
        using var run = new MenuRun();
        var label = run.M.MenuPanel.FindChild("Version")!.GetComponent<Label>()!;
        Assert.Equal("v" + BuildVersion(), label.Text);
        Assert.True(label.FontSize <= 20, $"the version is small print (size {label.FontSize})");
        var r = label.ScreenRect;
        // Y grows downward: on a screen 1000 high the label's top must lie below 850, and its far
        // edges may not pass the screen's.
        Assert.True(r.X > Screen.Width / 2f && r.Y > Screen.Height * 0.85f && r.X + r.W <= Screen.Width && r.Y + r.H <= Screen.Height,
            $"the version stands in the bottom right corner, on screen: {r} on {Screen.Width}x{Screen.Height}");
        Assert.True(label.GameObject.ActiveInHierarchy);
    }
}
