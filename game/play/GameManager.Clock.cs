using System.Globalization;
using Offroad.Platform;

namespace Offroad.Game.Play;

// The level clock: set by the engine start, counted down in game time, fails the level at zero.
// It holds while the game itself holds the vehicle, so no second of the drive is lost to the game.
public sealed partial class GameManager
{
    // Initial minutes and seconds per level 1..20.
    static readonly (int Minutes, int Seconds)[] InitialTimes =
    {
        (3, 0), (3, 40), (4, 10), (4, 15), (4, 50), (5, 0), (5, 10), (5, 40), (5, 5), (5, 15),
        (3, 15), (3, 40), (4, 10), (4, 15), (4, 50), (5, 0), (5, 10), (5, 40), (5, 5), (5, 15),
    };

    /// <summary>Set once the vehicle has reached the finish: from then on the clock can no longer fail the level.</summary>
    bool finishReached;

    /// <summary>The minutes and seconds the clock's text shows (as seconds); -1 before it first shows.</summary>
    int shownTime = -1;

    /// <summary>The vehicle touched the finish point; its finish sequence ends the level.</summary>
    public void FinishReached()
    {
        finishReached = true;
        GetComponent<RunRecorder>()?.FinishReached();   // the finish's replay ends where the drive did
    }

    float GetInitialTime()
    {
        int level = LevelKeys.Level;
        if (level >= 1 && level <= InitialTimes.Length)
            (m_startingMinutes, m_seconds) = InitialTimes[level - 1];
        // Every text the clock will show, made before the drive rather than one a second during it.
        for (int t = m_startingMinutes * 60 + m_seconds; t >= 0; t--) ClockText(t / 60, t % 60);
        return m_startingMinutes * 60 + m_seconds;
    }

    int GetLeftMinutes() => (int)MathF.Floor(m_leftTime / 60f);
    int GetLeftSeconds() => (int)MathF.Floor(m_leftTime % 60f);

    // Each clock text is made once per run and kept: a level's clock then allocates nothing at all.
    static readonly string?[] clockTexts = new string?[60 * 60];

    static string ClockText(int minutes, int seconds)
    {
        int i = minutes * 60 + seconds;
        if (i < 0 || i >= clockTexts.Length || seconds is < 0 or > 59) return Pair(minutes) + " : " + Pair(seconds);
        return clockTexts[i] ??= Pair(minutes) + " : " + Pair(seconds);
    }

    /// <summary>Minutes or seconds with at least two digits and a space between the last two ("0 3").</summary>
    public static string Pair(int n) => n.ToString("0 0", CultureInfo.InvariantCulture);

    /// <summary>A texture offer waits for its answer; the vehicle stands held meanwhile.</summary>
    public bool OfferWaiting => TextureChangepanels != null && Array.Exists(TextureChangepanels, static p => p != null && p.ActiveInHierarchy);

    /// <summary>
    /// The game, not the player, holds the vehicle: an offer waits for its answer, a full-screen advert
    /// covers the screen, or the vehicle is being put back on the course (about to be, or settling after a recover).
    /// </summary>
    public bool VehicleHeld => OfferWaiting || AdvertisingManager._instance is { InterstitialShowing: true } || BeingPutBack();

    /// <summary>
    /// The drive is in its last <paramref name="seconds"/> on the clock, or on its way over the finish:
    /// the clock runs and the win panel is not up yet.
    /// </summary>
    public bool DriveEnding(float seconds) => m_startTimer && !(Win_Panel != null && Win_Panel.ActiveInHierarchy)
        && (finishReached || m_leftTime <= seconds);

    SafetyNet? net;

    bool BeingPutBack()
    {
        net ??= GetComponent<SafetyNet>();
        if (net == null) return false;
        if (net.Recovering) return true;   // put back and settling where it was put, by the net or the player's recover
        foreach (var v in net.Vehicles)
            if (v != null && v.IsActiveAndEnabled && v.OffCourse) return true;
        return false;
    }

    void Countdown()
    {
        if (!m_startTimer || !(m_leftTime > 0) || VehicleHeld) return;
        m_leftTime -= GameTime.DeltaTime;
        m_startingMinutes = GetLeftMinutes();
        m_seconds = GetLeftSeconds();
        if (m_leftTime > 0)
        {
            // The text changes once a second; built only then, so the running clock allocates nothing.
            int shown = m_startingMinutes * 60 + m_seconds;
            if (shown != shownTime || m_timerLabel.Text.Length == 0)
            {
                shownTime = shown;
                m_timerLabel.Text = ClockText(m_startingMinutes, m_seconds);
            }
            return;
        }
        m_timerLabel.Text = "0 0 : 0 0";
        m_startTimer = false;
        if (finishReached)
        {
            // The finish sequence is still running: the level ends as completed, with no time left.
            m_leftTime = 0; m_startingMinutes = 0; m_seconds = 0;
            return;
        }
        LevelFailed(FailReason.TimeUp);
    }
}
