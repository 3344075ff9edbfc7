using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Window;

/// <summary>The rule every window size goes through: held to the screen, and the default for what is no size.</summary>
public class WindowFitTests
{
    static readonly (int W, int H) Screen = (1600, 1000);

    public static TheoryData<long, long, int, int, bool> Sizes => new()
    {
        // asked width, height -> the window's width, height, whether the default stood in
        { 1024, 768, 1024, 768, false },
        { 32767, 32767, 1600, 1000, false },
        { 100000, 100000, 1600, 1000, false },
        { int.MaxValue, int.MaxValue, 1600, 1000, false },
        { 100000, 1, 1600, 360, false },         // no wrapping round to a narrow window, no sliver
        { 300, 200, 640, 360, false },            // never below the smallest window
        { 0, 0, 1280, 720, true },
        { -5, -5, 1280, 720, true },
        { 1920, 0, 1280, 720, true },
        { (long)int.MaxValue + 1, 720, 1280, 720, true },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EverySizeAskedForIsHeldToTheScreenAndWhatIsNoSizeTakesTheDefault(long w, long h, int expectedW, int expectedH, bool expectedDefault)
    {
        var size = WindowFit.Fit(w, h, Screen, out bool impossible);
        Assert.True(size == (expectedW, expectedH), $"{w} x {h} on a {Screen} screen gave {size}, not {(expectedW, expectedH)}");
        Assert.Equal(expectedDefault, impossible);
    }

    [Fact]
    public void AScreenSmallerThanTheDefaultOrTheSmallestWindowGetsAWindowAsLargeAsItIs()
    {
        Assert.Equal((1024, 600), WindowFit.Fit(0, 0, (1024, 600), out _));
        Assert.Equal((480, 320), WindowFit.Fit(32767, 32767, (480, 320), out _));
        Assert.Equal((480, 320), WindowFit.Fit(100, 100, (480, 320), out _));
    }

    [Theory]
    [InlineData("1024x768", 1024L, 768L)]
    [InlineData(" 800X600 ", 800L, 600L)]
    [InlineData("100000x1", 100000L, 1L)]
    [InlineData("-5x-5", -5L, -5L)]
    [InlineData("99999999999999999999x720", null, null)]   // beyond any number: no size, not a wrapped one
    [InlineData("1280", null, null)]
    [InlineData("wide", null, null)]
    [InlineData("", null, null)]
    public void TheEnvironmentsSizeIsReadAsTwoNumbersOrAsNone(string text, long? w, long? h)
    {
        Assert.Equal(w is long ww && h is long hh ? (ww, hh) : null, WindowFit.Parse(text));
    }

    [Fact]
    public void TheLargestWindowIsTheSmallestOfTheKnownLimitsAndTheOfferedSizesAreThoseThatFit()
    {
        Assert.Equal((1366, 700), WindowFit.Largest((1366, 768), (1400, 700), (0, 0)));   // monitor, work area, driver unknown
        Assert.Equal(WindowFit.Unbounded, WindowFit.Largest((0, 0)));
        Assert.Equal((4096, 4320), WindowFit.Largest((5120, 0), (4096, 8192)));   // each side on its own; none beyond 8K

        (int, int)[] sizes = [(1280, 720), (1600, 900), (1920, 1080), (1024, 768)];
        Assert.Equal([(1280, 720), (1024, 768)], WindowFit.Offered(sizes, (1366, 768)));
        Assert.Equal(sizes, WindowFit.Offered(sizes, (3840, 2160)));
        Assert.Equal([(800, 600)], WindowFit.Offered(sizes, (800, 600)));
    }
}
