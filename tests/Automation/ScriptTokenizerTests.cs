/*
 * Checks how one script line is split into words, including the quote, escape and comment rules
 * that the script runner's commands depend on.
 */
using Offroad.Platform.Automation;
using Xunit;

namespace Offroad.Tests.Automation;

public class ScriptTokenizerTests
{
    /// <summary>
    /// A # starts a comment only outside quotes and at the start of a word, so a#b stays whole. A
    /// backslash escapes only inside quotes. Quotes may open in the middle of a word and join what
    /// surrounds them, and an empty pair still yields an empty word.
    /// </summary>
    [Theory]
    [InlineData("frames 10", new[] { "frames", "10" })]
    [InlineData("  key   set\tLevels 3  ", new[] { "key", "set", "Levels", "3" })]
    [InlineData("expect text Title \"Main menu\"", new[] { "expect", "text", "Title", "Main menu" })]
    [InlineData("key text Name \"\"", new[] { "key", "text", "Name", "" })]
    [InlineData("key text Name \"say \\\"hi\\\"\"", new[] { "key", "text", "Name", "say \"hi\"" })]
    [InlineData("key text Name \"C:\\\\dir\"", new[] { "key", "text", "Name", "C:\\dir" })]
    [InlineData("key text Name a\\b", new[] { "key", "text", "Name", "a\\b" })]
    [InlineData("frames 5 # wait for the fade", new[] { "frames", "5" })]
    [InlineData("# a whole comment line", new string[0])]
    [InlineData("expect log \"# not a comment\"", new[] { "expect", "log", "# not a comment" })]
    [InlineData("key text Colour a#b", new[] { "key", "text", "Colour", "a#b" })]
    [InlineData("set path:/Canvas/\"Play button\".Interactable false", new[] { "set", "path:/Canvas/Play button.Interactable", "false" })]
    [InlineData("frames 1\r", new[] { "frames", "1" })]
    [InlineData("", new string[0])]
    public void LinesSplitIntoWordsWithQuotesEscapesAndComments(string line, string[] words)
    {
        Assert.Equal(words, ScriptTokenizer.Split(line));
    }

    [Fact]
    public void AnUnclosedQuoteIsAScriptError()
    {
        // The closing quote is missing, so the rest of the line must not be taken as a word.
        var e = Assert.Throws<ScriptError>(() => ScriptTokenizer.Split("expect text Title \"Main menu"));
        Assert.Contains("quote", e.Message);
    }
}
