/*
 * Checks what finishing or failing a level does: stars, panels, saved keys, log lines and the
 * counting figures on the win screen. The tests call LevelCompleted or LevelFailed directly, after
 * setting the time left, the coins or the saved keys that the outcome depends on. Both calls
 * freeze the game with a time scale of 0, so whatever follows them has to advance by frames.
 */
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

public class LevelResultTests
{
    // Each band's thresholds: (level, minutes, seconds left, stars).
    [Theory]
    [InlineData(1, 2, 10, 3)] [InlineData(2, 2, 0, 3)] [InlineData(11, 1, 59, 2)] [InlineData(12, 1, 0, 2)]
    [InlineData(2, 0, 51, 1)] [InlineData(2, 0, 50, 0)] [InlineData(1, 0, 0, 0)]
    [InlineData(3, 3, 0, 3)] [InlineData(13, 2, 59, 2)] [InlineData(5, 2, 0, 2)] [InlineData(15, 1, 0, 1)] [InlineData(4, 0, 59, 0)]
    [InlineData(6, 4, 0, 3)] [InlineData(7, 3, 59, 2)] [InlineData(7, 3, 0, 2)] [InlineData(7, 2, 59, 1)] [InlineData(20, 1, 0, 1)] [InlineData(16, 0, 59, 0)]
    public void StarsFollowTheTimeLeftAtCompletion(int level, int minutes, int seconds, int stars)
    {
        // The cases sit on the edges of three bands. Levels 1, 2, 11 and 12 give three stars from
        // 2:00, two from 1:00, one at 0:51 and none at 0:50. Levels 3 to 5 and 13 to 15 need 3:00,
        // 2:00 and 1:00. For levels 6, 7, 16 and 20 the cases show three at 4:00, two from 3:00
        // and one at 1:00.
        using var p = new PlayLevel(level);
        p.Gm.m_startingMinutes = minutes;
        p.Gm.m_seconds = seconds;
        p.Gm.LevelCompleted();
        for (int i = 0; i < 3; i++)
            Assert.True(p.Gm.Stars[i].ActiveSelf == i < stars, $"star {i + 1} of {stars} must be {(i < stars ? "shown" : "hidden")}");
        Assert.True(p.Gm.Win_Panel.ActiveSelf, "the win panel opens");
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(p.Log.Contains("L1") == (level is 6 or 16), "levels 6 and 16 write L1");
    }

    [Fact]
    public void CompletingLevelOneCreditsUnlocksAndMarksTheTutorialDone()
    {
        using var p = new PlayLevel(1, 1, (Keys.Score, 120));
        p.Gm.LevelCompleted();
        // The win adds 1000 to the 120 already saved.
        Assert.Equal(1120, p.Key(Keys.Score));
        Assert.Equal(1, p.Key("UnlockedLevel2"));
        Assert.Equal(1, p.Key(Keys.Tuturial));
        Assert.Contains("wintu", p.Log);
        Assert.Contains("1120", p.Log);
        Assert.False(p.Gm.Background.IsPlaying, "the music stops");
    }

    [Fact]
    public void CompletingLevelTwentyWritesUnlockTwentyOneAndLeavesASetUnlockAlone()
    {
        // The 7 is an odd value on purpose: it survives only if an unlock already set is not
        // written again. The second level, opened without the key, must end with 1.
        using var p = new PlayLevel(20, 1, ("UnlockedLevel21", 7));
        p.Gm.LevelCompleted();
        Assert.Equal(7, p.Key("UnlockedLevel21"));
        Assert.Equal(0, p.Key(Keys.Tuturial));
        using var q = new PlayLevel(20);
        q.Gm.LevelCompleted();
        Assert.Equal(1, q.Key("UnlockedLevel21"));
    }

    // (coins of each kind picked up, frames of the pickup figure, frames of the total)
    [Theory]
    [InlineData(0, 0, 0, 1, 40)]
    [InlineData(0, 0, 50, 3, 42)]
    [InlineData(200, 500, 50, 38, 70)]
    [InlineData(400, 0, 0, 20, 56)]
    public void TheTallyCountsUpFrameByFrameWhileTheGameIsFrozen(int c200, int c500, int c50, int pickupFrames, int totalFrames)
    {
        using var p = new PlayLevel(11);
        (p.Jeep.Cash200, p.Jeep.Cash500, p.Jeep.Cash50) = (c200, c500, c50);
        // The expected frames fit steps of 20 for the pickup and reward figures and 25 for the
        // total, rounded up. With 200, 500 and 50 picked up, 750 / 20 gives 38 frames, 1000 / 20
        // gives 50 and 1750 / 25 gives 70. With nothing picked up the counter still takes one
        // frame to stop.
        p.Gm.LevelCompleted();
        int collected = c200 + c500 + c50;
        // Zero means not finished yet, so each counter keeps the first frame in which it was seen
        // stopped.
        int rewardDone = 0, cashDone = 0, totalDone = 0;
        for (int f = 1; f <= 200; f++)
        {
            p.Frames(1);
            if (rewardDone == 0 && !p.Gm.RewardCounter) rewardDone = f;
            if (cashDone == 0 && !p.Gm.CashCounter) cashDone = f;
            if (totalDone == 0 && !p.Gm.TotalWinCounter) totalDone = f;
        }
        Assert.Equal((pickupFrames, 50, totalFrames), (rewardDone, cashDone, totalDone));
        Assert.Equal((collected.ToString(), "1000", (collected + 1000).ToString()),
            (p.Gm.RewardwinText.Text, p.Gm.WinText.Text, p.Gm.TotalWinText.Text));
    }

    [Fact]
    public void FailingShowsTheLosePanelAndSavesNothing()
    {
        using var p = new PlayLevel(5, 2, (Keys.Score, 40));
        // The whole store is compared before and after, so a change to any key would show, not
        // only one to the score.
        var before = p.Store.Snapshot().ToArray();
        p.Gm.LevelFailed();
        Assert.True(p.Gm.Lose_Panel.ActiveSelf, "the lose panel opens");
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(before, p.Store.Snapshot().ToArray());
    }
}
