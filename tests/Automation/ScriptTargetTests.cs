using Xunit;

namespace Offroad.Tests.Automation;

public class ScriptTargetTests
{
    [Theory]
    [InlineData("ProbeManager.Score", "7")]                     // the shared instance, though a spare one is live
    [InlineData("ProbeLevel[Level=2].Name", "L2")]              // picked by a field's value
    [InlineData("ProbeLevel[Level=3].Level", "3")]              // hidden objects are live too
    [InlineData("ProbeManager.Levels[1].Name", "L2")]           // an array element
    [InlineData("ProbeManager.Levels[1]/0.Name", "Flag")]       // a child of an element
    [InlineData("ProbeManager.Volume", "0")]                    // a field holding a slider: its value
    [InlineData("ProbeManager.Music", "false")]                 // a field holding a toggle: its state
    [InlineData("ProbeManager.Mode", "Slow")]                   // enums by name
    [InlineData("tag:Player.Name", "Rig")]
    [InlineData("tag:Player/0/2.Name", "L3")]
    [InlineData("path:/Rig/Levels/L1.Name", "L1")]
    [InlineData("path:/Rig/Levels/1.Name", "L2")]               // a number that names no child is an index
    [InlineData("path:/Canvas/Locked.Interactable", "false")]   // a member of the object's components
    [InlineData("Label[Text=Main menu].Name", "Title")]
    [InlineData("Offroad.Tests.Automation.ProbeManager.Score", "7")]   // a full type name
    public void EveryTargetFormNamesTheObjectItShould(string target, string value)
    {
        using var game = ScriptFixture.Open();
        var (code, output) = ScriptFixture.Run(game.Runtime, $"expect field \"{target}\" \"{value}\"");
        Assert.True(code == 0, $"{target} should hold {value}; the runner said: {output}");
    }

    [Theory]
    [InlineData("ProbeLevel.Level", "3 live ProbeLevel")]
    [InlineData("NoSuchThing.Score", "no component type is named 'NoSuchThing'")]
    [InlineData("ProbeLevel[Level=9].Level", "no live ProbeLevel has Level=9")]
    [InlineData("ProbeLevel[Rank=1].Level", "no public field or property Rank")]
    [InlineData("ProbeManager.Levels[5].Name", "past the end")]
    [InlineData("ProbeManager.Missing", "no public field or property Missing")]
    [InlineData("ProbeManager/7.Name", "no child 7")]
    [InlineData("tag:Nobody.Name", "no active object is tagged 'Nobody'")]
    [InlineData("path:/Rig/Nope.Name", "has no child 'Nope'")]
    [InlineData("path:/Ghost.Name", "no scene root is named 'Ghost'")]
    public void ATargetThatDoesNotResolveIsAScriptErrorThatSaysWhy(string target, string reason)
    {
        using var game = ScriptFixture.Open();
        var (code, output) = ScriptFixture.Run(game.Runtime, $"frames 1\nexpect field \"{target}\" 0");
        Assert.True(code == 2, $"{target} should be a script error, got exit {code}: {output}");
        Assert.Contains("test.script:2: script error", output);
        Assert.Contains(reason, output);
    }

    [Fact]
    public void PrintWritesValuesLabelTextsAndWorldPoses()
    {
        using var game = ScriptFixture.Open();
        var (code, output) = ScriptFixture.Run(game.Runtime, "print ProbeManager.Score\nprint tag:Player\nprint \"Label[Text=Main menu]\"\nprint ProbeManager.Volume");
        Assert.True(code == 0, output);
        Assert.Equal(new[] { "7", "position 1,2,3 rotation 0,90,0", "Main menu", "0" }, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
    }
}
