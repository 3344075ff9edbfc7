using System.Text.RegularExpressions;
using Offroad.Game.Menu;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Tests.Play;
using Xunit;

namespace Offroad.Tests.Menu;

/// <summary>
/// A level has one number wherever it is named: crane levels 1..10 and trailer levels 11..20 on the
/// menu's tiles and notices, on the level's own screen and in the README.
/// </summary>
public class LevelNumberTests
{
    static readonly Regex Named = new(@"\b(crane|trailer) levels? (\d+)", RegexOptions.IgnoreCase);

    /// <summary>Every "crane level N" / "trailer level N" in a text whose N lies outside its mode's numbers.</summary>
    static IEnumerable<string> WrongNumbers(string where, string text)
    {
        foreach (Match m in Named.Matches(text))
        {
            int n = int.Parse(m.Groups[2].Value);
            bool trailer = m.Groups[1].Value.Equals("trailer", StringComparison.OrdinalIgnoreCase);
            if (trailer ? n is < 11 or > 20 : n is < 1 or > 10) yield return $"{where}: \"{m.Value}\"";
        }
    }

    [Fact]
    public void TheMenuNamesEveryLevelByItsOwnNumber()
    {
        // Levels up to 14 open, so the lists hold open and locked tiles of both modes.
        using var run = new MenuRun(saved: s => { for (int n = 2; n <= 14; n++) s.SetInt(Keys.UnlockedLevel(n), 1); });
        var wrong = new List<string>();
        for (int level = 1; level <= 20; level++)
        {
            var caption = run.LevelButton(level).GameObject.FindChild("Text")!.GetComponent<Label>()!.Text;
            if (caption != level.ToString()) wrong.Add($"tile of level {level} reads \"{caption}\"");
        }
        foreach (var label in Component.FindAll<Label>(includeInactive: true))
            wrong.AddRange(WrongNumbers($"menu label {label.GameObject.Name}", label.Text));
        for (int level = 2; level <= 20; level++)
            wrong.AddRange(WrongNumbers($"lock notice of level {level}", LockedLevelCover.UnlockText(level)));
        Assert.Equal("Finish trailer level 14 to unlock", LockedLevelCover.UnlockText(15));
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        run.Word("ModeSelect2");
        run.Frames(1);
        run.LevelButton(14).Click();
        Assert.Equal(14, run.Key(Keys.Levels));
    }

    [Theory]
    [InlineData(1)] [InlineData(10)] [InlineData(11)] [InlineData(15)] [InlineData(20)]
    public void TheLevelsScreenShowsTheNumberItsTileShows(int level)
    {
        using var p = new PlayLevel(level);
        Assert.Equal(level.ToString(), p.Gm.LevelText.Text);
    }

    [Fact]
    public void TheReadmeNamesTrailerLevelsElevenToTwenty()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Offroad.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        Assert.Contains("trailer levels 11 to 20", readme);
        var wrong = WrongNumbers("README.md", readme).ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
