/*
 * Checks that NumberTexts indexes a number to its text plus suffix, inside and outside the range
 * it was built for, and that repeated reads of a kept number allocate nothing.
 */
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Core;

public class NumberTextsTests
{
    [Theory]
    [InlineData("", 0, "0")]
    [InlineData("", 137, "137")]
    [InlineData(" m", 42, "42 m")]
    [InlineData(" m", 2500, "2500 m")]   // beyond the kept numbers: still right
    [InlineData(" m", -3, "-3 m")]
    public void CaptionsReadAsTheNumber(string suffix, int n, string expected)
    {
        var texts = new NumberTexts(suffix, 2000);
        Assert.Equal(expected, texts[n]);
    }

    [Fact]
    public void AKeptNumberIsTheSameStringEveryTime()
    {
        var texts = new NumberTexts(" m", 100);
        var first = texts[57];
        int same = 0;
        // The count restarts inside the delegate, so it stays at 100 however often the delegate is
        // run.
        long allocated = Allocations.Least(() => { same = 0; for (int i = 0; i < 100; i++) if (ReferenceEquals(first, texts[57])) same++; });
        Assert.Equal(100, same);
        Assert.Equal(0, allocated);
    }
}
