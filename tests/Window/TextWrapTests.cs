/*
 * Runs captions through TextWrap.Lines with a measure of 10 pixels a character, so each expected
 * break can be worked out by counting letters.
 */
using Offroad.Platform;
using Offroad.Platform.Window;
using Xunit;

namespace Offroad.Tests.Window;

public class TextWrapTests
{
    // Every character 10 pixels wide.
    static List<string> Wrap(string text, float width) => TextWrap.Lines(text, width, s => s.Length * 10f);

    /// <summary>
    /// At 100 pixels ten characters fit: "Drive to the" would take 120, so the break comes after
    /// "Drive to", while "the finish" fills exactly 100 and stays whole.
    /// </summary>
    [Theory]
    [InlineData("Play", 100, new[] { "Play" })]
    [InlineData("Drive to the finish", 100, new[] { "Drive to", "the finish" })]
    [InlineData("Level 1\nLocked", 500, new[] { "Level 1", "Locked" })]
    [InlineData("a verylongwordindeed b", 80, new[] { "a", "verylongwordindeed", "b" })]
    [InlineData("Level 1\r\nLocked\rSoon", 500, new[] { "Level 1", "Locked", "Soon" })]
    [InlineData("Tip: open the mirror\nto look behind", 100, new[] { "Tip: open", "the mirror", "to look", "behind" })]
    [InlineData("", 100, new[] { "" })]
    [InlineData("no room at all", 0, new[] { "no room at all" })]
    public void CaptionsBreakBetweenWordsAndAtNewlinesWithoutLosingAny(string text, float width, string[] expected)
    {
        var lines = Wrap(text, width);
        Assert.True(expected.SequenceEqual(lines), $"'{text}' at {width}px wrapped as [{string.Join(" | ", lines)}]");
        // A line may exceed the width only when it has no space to break at, or when the width is
        // 0.
        foreach (var l in lines)
            Assert.True(l.Length * 10 <= width || !l.Contains(' ') || width <= 0, $"line '{l}' is wider than {width}px although it could break");
    }
}
