/*
 * Loses level 12 by time, hits, water or a drop and compares the text of the lose panel's Reason
 * label with the sentence for that cause. The label is looked up before the loss, then one branch
 * brings the loss about and sets the expected text. A second test puts two causes together and
 * expects the first to stay.
 */
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>The lose panel says why the run ended, whichever way the level was lost.</summary>
public class LoseReasonTests
{
    /// <summary>
    /// Four ways at three frame times make twelve cases.
    /// </summary>
    public static TheoryData<string, float> Ways()
    {
        var data = new TheoryData<string, float>();
        foreach (var way in new[] { "time", "hits", "water", "drop" })
            foreach (float dt in new[] { 1f / 15, 1f / 60, 1f / 144 })
                data.Add(way, dt);
        return data;
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void TheLosePanelSaysWhyTheRunEnded(string way, float dt)
    {
        // Must come before the level opens, so that an edit to the level file is in place by then.
        // Being declared first, it is also disposed last, after the level.
        using var levels = new LevelFolderCopy();
        if (way == "drop")
        {
            // No shipped course has a drop yet; the level file format does, so level 12's pond becomes one.
            var file = Path.Combine(levels.Folder, "level12.json");
            // Replace changes nothing if the file's spacing or wording differs; the pond then
            // stays water and the "drop" case fails on its text.
            File.WriteAllText(file, File.ReadAllText(file).Replace("\"kind\": \"pond\"", "\"kind\": \"drop\""));
        }
        using var p = new PlayLevel(12);
        p.Game.Dt = dt;
        p.StartEngine();
        var reason = p.Gm.Lose_Panel.GetChild(0).FindChild("Reason")!.GetComponent<Label>()!;
        string expected;
        switch (way)
        {
            case "time":
                p.Gm.m_leftTime = 1f;
                p.Seconds(1.5f);
                expected = "Time is up";
                break;
            case "hits":
                var rock = p.Tagged("Damage");
                for (int i = 0; i < 5; i++) { p.Hit(rock); p.Seconds(1.05f); }
                expected = "Five hits: the vehicle is wrecked";
                break;
            // Water and drop share this branch because both are touched through the "Failed" tag;
            // only the kind in the level file tells them apart.
            default:
                p.Touch(p.Tagged("Failed"));
                p.Frames(1);
                expected = way == "water" ? "Into the water" : "Over the edge: the vehicle fell";
                break;
        }
        Assert.True(p.Gm.Lose_Panel.ActiveInHierarchy, $"{way}: the lose panel opens");
        Assert.True(reason.GameObject.ActiveInHierarchy, $"{way}: the reason is shown on the panel");
        Assert.Equal(expected, reason.Text);
    }

    [Fact]
    public void TheFirstCauseIsTheOneTheLosePanelKeeps()
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        p.Touch(p.Tagged("Failed"));
        // With the count at 4 the next hit is the fifth, enough to lose the level by itself, so
        // two causes compete for the panel's text.
        p.Gm.FailCount = 4;
        p.Hit(p.Tagged("Damage"));   // a fifth hit in the water: the run was still lost to the water
        p.Frames(2);
        Assert.Equal(FailReason.Water, p.Gm.FailedBy);
        Assert.Equal("Into the water", p.Gm.LoseReasonText!.Text);
    }
}
