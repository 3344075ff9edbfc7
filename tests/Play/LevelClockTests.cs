/*
 * Follows the level clock from the engine start through running, pausing and running out. Each
 * test opens a level and starts the engine, either with the bare EngineOn command, to look inside
 * the two-second start, or with StartEngine, to go on from a running clock. The time left is then
 * read as a float, as minutes and seconds, and as the label's text, which must agree.
 */
using Offroad.Game.Play;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

public class LevelClockTests
{
    /// <summary>
    /// Levels 12 to 20 have the times of levels 2 to 10; only level 11, with 3:15, differs from its
    /// partner, level 1, with 3:00.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)] [InlineData(2, 3, 40)] [InlineData(3, 4, 10)] [InlineData(4, 4, 15)] [InlineData(5, 4, 50)]
    [InlineData(6, 5, 0)] [InlineData(7, 5, 10)] [InlineData(8, 5, 40)] [InlineData(9, 5, 5)] [InlineData(10, 5, 15)]
    [InlineData(11, 3, 15)] [InlineData(12, 3, 40)] [InlineData(13, 4, 10)] [InlineData(14, 4, 15)] [InlineData(15, 4, 50)]
    [InlineData(16, 5, 0)] [InlineData(17, 5, 10)] [InlineData(18, 5, 40)] [InlineData(19, 5, 5)] [InlineData(20, 5, 15)]
    public void TheEngineStartSetsTheLevelsTimeAndStartsTheClock(int level, int minutes, int seconds)
    {
        using var p = new PlayLevel(level);
        p.Command("EngineOn");
        // 1.9 s and then 0.1 s bracket the start's end. The time is compared right there, before
        // the clock has taken anything off: level 2 must read 3 * 60 + 40 = 220.
        p.Seconds(1.9f);
        Assert.False(p.Gm.m_startTimer, "the clock waits for the 2 s engine start");
        p.Seconds(0.1f);
        Assert.True(p.Gm.m_startTimer, "the clock runs 2 s after the engine start");
        Assert.Equal(minutes * 60 + seconds, p.Gm.m_leftTime);
        Assert.Equal((minutes, seconds), (p.Gm.m_startingMinutes, p.Gm.m_seconds));
        Assert.True(p.Gm.VehicleControls.ActiveSelf && !p.Gm.EnginePanel.ActiveSelf && !p.Gm.StarEngineOn.ActiveSelf,
            "the driving controls replace the engine panel and its hint");
    }

    [Fact]
    public void FirstFrameAfterTheEngineStartOnLevelTwoShowsThreeThirtyNine()
    {
        using var p = new PlayLevel(2);
        Assert.True(p.Gm.m_timerLabel.Text != "0 3 : 3 9", "the label keeps its authored text before the engine starts");
        p.StartEngine();
        // One frame takes a little off 220 s, and the part second is dropped, so the label goes
        // straight from 3:40 to 3:39.
        p.Frames(1);
        Assert.Equal("0 3 : 3 9", p.Gm.m_timerLabel.Text);
        Assert.Equal((3, 39), (p.Gm.m_startingMinutes, p.Gm.m_seconds));
    }

    [Theory]
    [InlineData(3, "0 3")]
    [InlineData(40, "4 0")]
    [InlineData(0, "0 0")]
    [InlineData(59, "5 9")]
    public void PairsAreWrittenWithTwoDigitsAndASpace(int n, string text) => Assert.Equal(text, GameManager.Pair(n));

    [Fact]
    public void TimeRunningOutWithinAFrameFailsTheLevelOnce()
    {
        using var p = new PlayLevel(11);
        p.StartEngine();
        p.Gm.m_leftTime = 0.4f;
        // A frame longer than the time left carries the clock past zero, 0.4 - 0.5 = -0.1, yet the
        // label must read zeros and no negative time.
        p.Game.Dt = 0.5f;
        p.Frames(1);
        Assert.Equal("0 0 : 0 0", p.Gm.m_timerLabel.Text);
        Assert.True(p.Gm.Lose_Panel.ActiveSelf, "the lose panel opens in the frame the time runs out");
        Assert.False(p.Gm.m_startTimer, "the clock stops");
        Assert.Equal(0f, GameTime.TimeScale);
        // The panel is closed by hand so that a second failure would show by opening it again.
        p.Gm.Lose_Panel.SetActive(false);
        p.Frames(3);
        Assert.False(p.Gm.Lose_Panel.ActiveSelf, "an expired clock fails the level only once");
    }

    [Fact]
    public void PauseHoldsTheClockAndResumeGoesOnFromTheSameTime()
    {
        using var p = new PlayLevel(11);
        p.StartEngine();
        p.Seconds(1);
        p.Command("Pause");
        float held = p.Gm.m_leftTime;
        p.Seconds(5);
        Assert.Equal(held, p.Gm.m_leftTime);
        Assert.True(p.Gm.Paused_Panel.ActiveSelf, "the pause panel is open");
        p.Command("Resume");
        p.Frames(1);
        // The 0.02 s allowance covers the single frame played since Resume.
        Assert.True(p.Gm.m_leftTime < held && p.Gm.m_leftTime > held - 0.02f, "the clock goes on from where it stood");
    }

    [Fact]
    public void StartingTheEngineTwiceSetsTheFullTimeAgainWhenTheSecondStartEnds()
    {
        using var p = new PlayLevel(11);
        p.Command("EngineOn");
        p.Seconds(1);
        p.Command("EngineOn");
        p.Seconds(1);
        // 195 is level 11's 3:15. The first start ends here, 2 s after its command; the second
        // ends 1 s later and must set 195 again, where a clock left running would show about 194.
        Assert.Equal(195f, p.Gm.m_leftTime);
        p.Seconds(0.5f);
        p.Seconds(0.5f);
        Assert.Equal(195f, p.Gm.m_leftTime);
    }
}
