using System.Globalization;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// The daily-rewards calendar: the prize list, the saved claim state and the rule that says which day
/// can be claimed now. Claiming on consecutive days walks through the calendar; a gap of two days or
/// more starts it again at day 1; after the last day comes day 1.
/// </summary>
public sealed class DailyRewards : DailyRewardsCore
{
    public List<Reward> rewards = new();
    public DateTime lastRewardTime;
    public int availableReward;
    public int lastReward;
    public bool keepOpen = true;
    public bool resetPrize = true;
    /// <summary>Raised with the day when it is claimed, before the claim is saved.</summary>
    public event Action<int>? onClaimPrize;
    public TimeSpan debugTime;

    /// <summary>The saved test offset is kept within ten years, so a damaged value cannot push the clock off the calendar.</summary>
    const int MaxDebugHours = 24 * 365 * 10;

    string KeyLastRewardTime => Keys.Calendar(Keys.LastRewardTime, instanceId);
    string KeyLastReward => Keys.Calendar(Keys.LastReward, instanceId);
    string KeyDebugTime => Keys.Calendar(Keys.DebugTime, instanceId);
    string KeyLastRewardDeviceTime => Keys.Calendar(Keys.LastRewardDeviceTime, instanceId);

    /// <summary>The device clock's time at the last claim, beside <see cref="lastRewardTime"/>; none in saves from before it was kept.</summary>
    public DateTime? lastRewardDeviceTime;

    public override void Start()
    {
        if (IsDuplicate) return;
        StartSequence(Initialize());
    }

    IEnumerator<Wait> Initialize()
    {
        var date = InitializeDate();
        while (date.MoveNext()) yield return date.Current;

        if (isErrorConnect)
        {
            RaiseInitialize(true, errorMessage);
            yield break;
        }
        debugTime = TimeSpan.FromHours(Math.Clamp(Settings.GetInt(KeyDebugTime), -MaxDebugHours, MaxDebugHours));
        CheckRewards();
        RaiseInitialize(false, "");

        // The device clock stood in for a slow web source: its answer, when it comes, sets the offer again.
        if (!WaitingForWeb) yield break;
        bool took = false;
        var web = WebTimeArrived(t => took = t);
        while (web.MoveNext()) yield return web.Current;
        if (!took) yield break;
        CheckRewards();
        RaiseInitialize(false, "");
    }

    /// <summary>The availability check: sets <see cref="availableReward"/> (and may start the round again).</summary>
    public void CheckRewards()
    {
        string lastClaimedTime = Settings.GetText(KeyLastRewardTime);
        lastReward = Math.Clamp(Settings.GetInt(KeyLastReward), 0, rewards.Count);
        lastRewardDeviceTime = ReadDeviceTime();

        // Until the time is known nothing is offered; the refresh after the time arrives sets the offer.
        if (!isInitialized || rewards.Count == 0) { availableReward = 0; return; }

        if (string.IsNullOrEmpty(lastClaimedTime)) { availableReward = 1; return; }

        if (!DateTime.TryParseExact(lastClaimedTime, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out lastRewardTime))
        {
            // A damaged claim time is treated as no claim at all: the player starts again at day 1.
            DebugLog.Warning("Unreadable last reward time '" + lastClaimedTime + "'; the calendar starts again.");
            lastRewardTime = DateTime.MinValue;
            availableReward = 1;
            lastReward = 0;
            return;
        }

        TimeSpan elapsed = Elapsed();
        // A clock set back before the claim (or a web time behind the device's) offers nothing: the next
        // prize is due a real day after the claim, so winding the clock back and forth never pays again.
        if (elapsed < TimeSpan.Zero) { availableReward = 0; return; }
        int days = (int)(elapsed.TotalHours / 24);

        if (days == 0) availableReward = 0;                       // today's prize is already claimed
        else if (days == 1 || !resetPrize) NextDay();
        else { availableReward = 1; lastReward = 0; }             // a day was missed: back to day 1
    }

    void NextDay()
    {
        if (lastReward >= rewards.Count) { availableReward = 1; lastReward = 0; }
        else availableReward = lastReward + 1;
    }

    /// <summary>The calendar's time with the test offset.</summary>
    DateTime Now => now + debugTime;

    /// <summary>The device clock with the test offset.</summary>
    DateTime DeviceNow => DeviceClock.Now + debugTime;

    /// <summary>
    /// The time since the last claim. Each clock is measured against its own reading at the claim, and a day
    /// must have passed by both when both are known: the web time (when the calendar runs on it) and the
    /// device clock (when the claim kept its reading). The shorter of the two counts, so a web time that lagged
    /// at the claim, or a device clock wound forward, never brings a prize early, and a missed day is missed by both.
    /// Running on the device clock with a saved device reading, the web time at the claim is not compared with it.
    /// </summary>
    TimeSpan Elapsed()
    {
        TimeSpan calendar = Now - lastRewardTime;
        if (lastRewardDeviceTime is not { } device) return calendar;
        TimeSpan onDevice = DeviceNow - device;
        return OnWebTime && onDevice > calendar ? calendar : onDevice;
    }

    DateTime? ReadDeviceTime()
    {
        string text = Settings.GetText(KeyLastRewardDeviceTime);
        if (text.Length == 0) return null;
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)) return t;
        DebugLog.Warning("Unreadable last reward device time '" + text + "'; the claim's own time is used alone.");
        return null;
    }

    /// <summary>Claims the day on offer: the prize is handed out, then the claim is saved.</summary>
    public void ClaimPrize()
    {
        if (availableReward >= 1 && availableReward <= rewards.Count)
        {
            // The prize and the claim are saved as one: a crash between them would pay the day twice.
            Settings.Together(() =>
            {
                onClaimPrize?.Invoke(availableReward);
                DebugLog.Write("ID " + instanceId.ToString(CultureInfo.InvariantCulture) + " Reward [" + GetReward(availableReward) + "] Claimed!");
                Settings.SetInt(KeyLastReward, availableReward);
                Settings.SetText(KeyLastRewardTime, Now.ToString("O", CultureInfo.InvariantCulture));
                Settings.SetText(KeyLastRewardDeviceTime, DeviceNow.ToString("O", CultureInfo.InvariantCulture));
                Settings.SetInt(KeyDebugTime, (int)debugTime.TotalHours);
            });   // committed and on disk: no further flush, which would make the click wait on the disk again
        }
        else if (availableReward == 0)
        {
            DebugLog.Error("Error! The player is trying to claim the same reward twice.");
        }
        CheckRewards();
    }

    /// <summary>The prize of day <paramref name="day"/> (1-based).</summary>
    public Reward GetReward(int day) => rewards[day - 1];

    /// <summary>The time left until the next prize (negative once it is due): a day after the claim by every clock that counts.</summary>
    public TimeSpan GetTimeDifference() => TimeSpan.FromHours(24) - Elapsed();

    /// <summary>Debug reset: the calendar forgets every claim.</summary>
    public void Reset()
    {
        Settings.Delete(KeyLastRewardTime);
        Settings.Delete(KeyLastReward);
        Settings.Delete(KeyDebugTime);
        Settings.Delete(KeyLastRewardDeviceTime);
        debugTime = TimeSpan.Zero;
        lastRewardTime = DateTime.MinValue;
        lastRewardDeviceTime = null;
    }

    public override void OnApplicationPause(bool pause)
    {
        base.OnApplicationPause(pause);
        CheckRewards();
    }
}
