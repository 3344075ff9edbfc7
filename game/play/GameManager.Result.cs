using System.Globalization;
using Offroad.Game.Menu;
using Offroad.Game.Objectives;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Play;

// The end of a level: win panel with stars and the counted-up tally, or the lose panel with its reason.
public sealed partial class GameManager
{
    public const int WinCash = 1000;

    public void LevelCompleted()
    {
        int level = LevelKeys.Level;
        // The unlock, the payout and the tutorial flag are one save: one wait on the disk, all or nothing.
        Settings.Together(() =>
        {
            string unlock = Keys.UnlockedLevel(MainMenuManager.GPSelectLevel + 1);
            if (Settings.GetInt(unlock) == 0) Settings.SetInt(unlock, 1);
            Win_Panel.SetActive(true);
            ScoreFunction();
            CashCounter = RewardCounter = TotalWinCounter = true;
            Background.Stop();
            if (level == 1)
            {
                Settings.SetInt(Keys.Tuturial, 1);
                DebugLog.Write("wintu");
            }
            // The level's best, for its tile in the menu.
            LevelRecords.Record(level, StarsFor(level, m_startingMinutes, m_seconds), m_startingMinutes * 60 + m_seconds);
        });
        ShowStars(level);
        GameTime.TimeScale = 0;
        GetComponent<RunRecorder>()?.LevelWon();   // the run may be the level's best: its ghost is kept
    }

    public void LevelFailed()
    {
        Lose_Panel.SetActive(true);
        if (LoseReasonText != null) LoseReasonText.Text = FailText(FailedBy);
        GameTime.TimeScale = 0;
    }

    /// <summary>Fails the level and keeps why, for the lose panel; a later cause does not replace the first.</summary>
    public void LevelFailed(FailReason why)
    {
        if (FailedBy == FailReason.None) FailedBy = why;
        LevelFailed();
    }

    /// <summary>The lose panel's line for a reason; empty when none was recorded.</summary>
    public static string FailText(FailReason why) => why switch
    {
        FailReason.TimeUp => "Time is up",
        FailReason.Wrecked => "Five hits: the vehicle is wrecked",
        FailReason.Water => "Into the water",
        FailReason.Drop => "Over the edge: the vehicle fell",
        FailReason.Zone => "Off the course into danger",
        _ => "",
    };

    public void ScoreFunction()
    {
        Score = WinCash;
        DebugLog.Write(Coins.Credit(Keys.Score, Score).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Stars earned by the minutes and seconds left at completion: 0..3.</summary>
    public static int StarsFor(int level, int m, int s)
    {
        switch (level)
        {
            case 1: case 2: case 11: case 12:
                if (m >= 2) return 3;
                if (m == 1) return 2;
                if (m == 0 && s >= 51) return 1;
                return 0;
            case 3: case 4: case 5: case 13: case 14: case 15:
                if (m >= 3) return 3;
                if (m == 2) return 2;
                if (m == 1) return 1;
                return 0;
            case >= 6 and <= 10: case >= 16 and <= 20:
                if (m >= 4) return 3;
                if (m == 3) return 2;
                if (m == 1 || m == 2) return 1;
                return 0;
            default:
                return 0;
        }
    }

    void ShowStars(int level)
    {
        if (level == 6 || level == 16) DebugLog.Write("L1");
        int n = StarsFor(level, m_startingMinutes, m_seconds);
        if (n == 0) return;   // no star: the three keep their authored state
        Stars[0].SetActive(true);
        Stars[1].SetActive(n >= 2);
        Stars[2].SetActive(n >= 3);
    }

    // The three figures count up on real time, also while the time scale is 0: 20, 20 and 25 per 60th
    // of a second, the part of a count a short frame leaves over carried to the next frame.
    float rewardCarry, cashCarry, totalCarry;

    static int CountStep(ref float carry, int perFrame)
    {
        carry += PerFrame.Step(perFrame, GameTime.UnscaledDeltaTime);
        int n = (int)carry;
        carry -= n;
        return n;
    }

    void CountUps()
    {
        if (RewardCounter)
        {
            var jeep = JeepController._ins;
            TotalCollect = jeep == null ? 0 : Coins.Add(Coins.Add(jeep.Cash200, jeep.Cash500), jeep.Cash50);
            DebugLog.Write(TotalCollect.ToString(CultureInfo.InvariantCulture));
            Rewardwin = Math.Min(Coins.Add(Rewardwin, CountStep(ref rewardCarry, 20)), TotalCollect);
            RewardwinText.Text = Rewardwin.ToString(CultureInfo.InvariantCulture);
            if (Rewardwin >= TotalCollect) RewardCounter = false;
        }
        if (CashCounter)
        {
            WinScore = Math.Min(Coins.Add(WinScore, CountStep(ref cashCarry, 20)), WinCash);
            WinText.Text = WinScore.ToString(CultureInfo.InvariantCulture);
            if (WinScore >= WinCash) CashCounter = false;
        }
        if (TotalWinCounter)
        {
            TotalWinCollect = Coins.Add(TotalCollect, WinCash);
            TotalWinCalculate = Math.Min(Coins.Add(TotalWinCalculate, CountStep(ref totalCarry, 25)), TotalWinCollect);
            TotalWinText.Text = TotalWinCalculate.ToString(CultureInfo.InvariantCulture);
            if (TotalWinCalculate >= TotalWinCollect) TotalWinCounter = false;
        }
    }
}
