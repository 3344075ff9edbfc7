using System.Numerics;
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Effects;

public class TrackMarksTests
{
    static TrackMarks NewMarks(int points)
    {
        var go = GameObject.Create("Marks");
        go.SetActive(false);
        var m = go.AddComponent<TrackMarks>();
        m.MaxPoints = points;
        go.SetActive(true);
        return m;
    }

    /// <summary>Two tyres lay interleaved strips; past the ring's size the oldest go, and no segment reaches a lost point.</summary>
    [Fact]
    public void TheRingWrapsAndStripsStayJoinedToTheirOwnTyre()
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        var marks = NewMarks(50);
        TrackMarks.Strip left = TrackMarks.Strip.None, right = TrackMarks.Strip.None;
        for (int i = 0; i < 80; i++)
        {
            marks.Lay(ref left, new Vector3(-1, 0, i * 0.5f), Vector3.UnitY, Vector3.UnitX, 0.3f, Color.Black);
            marks.Lay(ref right, new Vector3(1, 0, i * 0.5f), Vector3.UnitY, Vector3.UnitX, 0.3f, Color.Black);
        }
        Assert.Equal(160, marks.Written);
        Assert.Equal(50, marks.Count);
        int joined = 0;
        for (int i = 0; i < marks.Count; i++)
        {
            var p = marks.At(i);
            if (!marks.TryPrevious(p, out var prev)) continue;
            joined++;
            Assert.Equal(MathF.Sign(p.Left.X), MathF.Sign(prev.Left.X));          // same tyre
            Assert.Equal(0.5f, p.Left.Z - prev.Left.Z, 3);                       // the point just before
        }
        // The two oldest points lost what they joined when it was overwritten.
        Assert.Equal(48, joined);
        Assert.False(marks.TryPrevious(marks.At(0), out _));

        // Lifted off the marking ground, a tyre starts a new strip.
        TrackMarks.Break(ref left);
        marks.Lay(ref left, new Vector3(-1, 0, 45), Vector3.UnitY, Vector3.UnitX, 0.3f, Color.Black);
        Assert.False(marks.TryPrevious(marks.At(marks.Count - 1), out _));
    }

    /// <summary>Marks fade with their age and with the metres of marks laid since.</summary>
    [Fact]
    public void MarksFadeWithTimeAndDistance()
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        var marks = NewMarks(2000);
        marks.FadeSeconds = 40f;
        marks.FadeDistance = 100f;
        var strip = TrackMarks.Strip.None;
        marks.Lay(ref strip, Vector3.Zero, Vector3.UnitY, Vector3.UnitX, 0.3f, Color.Black);
        Assert.Equal(1f, marks.Fade(marks.At(0)), 3);
        marks.Advance(10f);
        Assert.Equal(0.75f, marks.Fade(marks.At(0)), 3);
        for (int i = 1; i <= 100; i++) marks.Lay(ref strip, new Vector3(0, 0, i * 0.5f), Vector3.UnitY, Vector3.UnitX, 0.3f, Color.Black);
        Assert.Equal(0.75f * 0.5f, marks.Fade(marks.At(0)), 2);                // 50 m laid since
        Assert.Equal(1f, marks.Fade(marks.At(marks.Count - 1)), 3);           // the newest is fresh
        marks.Advance(30f);
        Assert.Equal(0f, marks.Fade(marks.At(0)), 3);
        // Each point a little above the ground, as wide as the tread.
        var newest = marks.At(marks.Count - 1);
        Assert.Equal(0.3f, Vector3.Distance(newest.Left, newest.Right), 3);
        Assert.Equal(marks.Lift, newest.Left.Y, 3);
    }
}
