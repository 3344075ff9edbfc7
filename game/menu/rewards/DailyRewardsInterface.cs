#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using System.Globalization;
using System.Numerics;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// The daily-rewards panel: one tile per day, which day is claimable, the claim button, the countdown to
/// the next prize and the message of a claimed prize. When a prize is ready it opens the menu's rewards
/// panel over the main menu. The calendar it shows outlives the menu scene; a panel built by a later
/// visit finds it already running and catches up with its time.
/// </summary>
public sealed partial class DailyRewardsInterface : Component
{
    public GameObject canvas;
    /// <summary>Makes one tile under the given parent (the tile template).</summary>
    public Func<GameObject, DailyRewardUI>? dailyRewardPrefab;
    public bool isDebug;
    public GameObject? panelDebug;
    public Button? buttonAdvanceDay;
    public Button? buttonAdvanceHour;
    public Button? buttonReset;
    public Button? buttonReloadScene;
    public GameObject panelReward;
    public Label textReward;
    public Button? buttonCloseReward;
    public Image imageReward;
    public Button? buttonClaim;
    public Button? buttonClose;
    public Button? buttonCloseWindow;
    public Label textTimeDue;
    public GameObject dailyRewardsGroup;
    public ScrollView? scrollRect;
    public bool readyToClaim;
    public List<DailyRewardUI> dailyRewardsUI = new();
    public DailyRewards dailyRewards;

    /// <summary>The live panel (shared instance).</summary>
    public static DailyRewardsInterface? _ins { get => Slot<DailyRewardsInterface>.Here.Value; set => Slot<DailyRewardsInterface>.Here.Value = value; }   // per runtime

    bool built;              // tiles made and buttons bound (Start has run)
    Sequence? countdown;
    Sequence? handOver;      // the menu hand-over waiting for its frame
    long shownSecond = -1;   // the countdown second on screen (the text is written once per second)

    public override void Awake()
    {
        dailyRewards ??= GetComponent<DailyRewards>()!;
        // The scene's own calendar may be a copy that steps aside for the one kept from an earlier visit.
        if (dailyRewards != null && dailyRewards.IsDuplicate && DailyRewardsCore.Kept(dailyRewards.instanceId, dailyRewards) is DailyRewards kept)
            dailyRewards = kept;
    }

    public override void OnEnable()
    {
        if (!Alive(dailyRewards)) return;
        dailyRewards.onClaimPrize += OnClaimPrize;
        dailyRewards.onInitialize += OnInitialize;
    }

    public override void OnDisable()
    {
        if (!Alive(dailyRewards)) return;
        dailyRewards.onClaimPrize -= OnClaimPrize;
        dailyRewards.onInitialize -= OnInitialize;
    }

    public override void Start()
    {
        if (!Alive(_ins)) _ins = this;

        for (int d = 1; d <= dailyRewards.rewards.Count; d++)
        {
            if (dailyRewardPrefab == null) break;
            var tile = dailyRewardPrefab(dailyRewardsGroup);
            tile.GameObject.Transform.LocalScale = Vector3.One;
            tile.day = d;
            tile.reward = dailyRewards.GetReward(d);
            tile.Initialize();
            dailyRewardsUI.Add(tile);
        }

        panelDebug?.SetActive(isDebug);

        buttonClose?.GameObject.SetActive(false);
        if (buttonClaim != null) buttonClaim.OnClick += OnClaimClick;
        if (buttonCloseReward != null) buttonCloseReward.OnClick += OnCloseReward;
        if (buttonCloseWindow != null) buttonCloseWindow.OnClick += OnCloseWindow;
        if (buttonAdvanceDay != null) buttonAdvanceDay.OnClick += OnAdvanceDay;
        if (buttonAdvanceHour != null) buttonAdvanceHour.OnClick += OnAdvanceHour;
        if (buttonReset != null) buttonReset.OnClick += OnResetClick;
        if (buttonReloadScene != null) buttonReloadScene.OnClick += OnReloadScene;

        built = true;
        UpdateUI();

        // A calendar kept from an earlier visit reported its time before this panel existed.
        if (dailyRewards.HasReported) OnInitialize(dailyRewards.isErrorConnect, dailyRewards.errorMessage);
    }

    /// <summary>Refresh: the availability check, the tiles' states, the buttons and the ready text.</summary>
    public void UpdateUI()
    {
        dailyRewards.CheckRewards();
        int available = dailyRewards.availableReward, last = dailyRewards.lastReward;
        bool claimable = false;
        foreach (var tile in dailyRewardsUI)
        {
            if (tile.day == available) { tile.state = DailyRewardState.UNCLAIMED_AVAILABLE; claimable = true; }
            else if (tile.day > last) tile.state = DailyRewardState.UNCLAIMED_UNAVAILABLE;
            else tile.state = DailyRewardState.CLAIMED;
            tile.Refresh();
        }

        buttonClaim?.GameObject.SetActive(claimable);
        buttonClose?.GameObject.SetActive(!claimable);

        if (claimable)
        {
            SnapToReward();
            textTimeDue.Text = "You can claim your reward!";
            shownSecond = -1;
            if (handOver is not { IsRunning: true }) handOver = StartSequence(OpenOverMenu());
        }
        readyToClaim = claimable;
    }

    /// <summary>
    /// One frame after a prize became ready, the menu's rewards panel opens over the main menu; a prize
    /// that comes due elsewhere in the menu (the garage, a level list) waits for the main menu.
    /// </summary>
    IEnumerator<Wait> OpenOverMenu()
    {
        do yield return Wait.NextFrame;
        while (readyToClaim && !OpenMenuRewardsPanel());
    }

    private partial bool OpenMenuRewardsPanel();

    /// <summary>The calendar knows its time (or failed to get it).</summary>
    void OnInitialize(bool error, string message)
    {
        if (error || !built) return; // before Start the panel catches up at its end
        UpdateUI();
        canvas.SetActive(dailyRewards.keepOpen || dailyRewards.availableReward >= 1);
        SnapToReward();
        CheckTimeDifference();
        if (countdown is not { IsRunning: true }) countdown = StartSequence(Countdown());
    }

    IEnumerator<Wait> Countdown()
    {
        // The calendar's clock ticks in its own per-frame step; this follows it on screen.
        while (true)
        {
            yield return Wait.NextFrame;
            CheckTimeDifference();
        }
    }

    /// <summary>The countdown text, until the next prize is due; then the refresh that offers it.</summary>
    public void CheckTimeDifference()
    {
        if (readyToClaim) return;
        TimeSpan left = dailyRewards.GetTimeDifference();
        if (left.TotalSeconds > 0)
        {
            long second = (long)left.TotalSeconds;
            if (second == shownSecond && textTimeDue.Text.Length > 0) return;
            shownSecond = second;
            textTimeDue.Text = string.Format(CultureInfo.InvariantCulture, "Come back in {0} for your next reward", dailyRewards.GetFormattedWait(left));
        }
        else
        {
            readyToClaim = true;
            UpdateUI();
            SnapToReward();
        }
    }

    /// <summary>Scrolls the calendar to the next day to claim (the last tile once the round is through).</summary>
    public void SnapToReward()
    {
        dailyRewardsGroup.GetComponent<DailyRewardsGrid>()?.LayoutNow();
        if (dailyRewardsUI.Count == 0 || scrollRect == null) return;
        int index = Math.Clamp(dailyRewards.lastReward, 0, dailyRewardsUI.Count - 1);
        var tile = dailyRewardsUI[index];
        int children = dailyRewardsGroup.ChildCount;
        if (children == 0) return;
        scrollRect.VerticalPosition = (float)tile.GameObject.Transform.GetSiblingIndex() / children;
    }

    void OnClaimClick()
    {
        dailyRewards.ClaimPrize();
        readyToClaim = false;
        UpdateUI();
    }

    /// <summary>The coin hand-over: a prize of coins is added to "Reward".</summary>
    void OnClaimPrize(int day)
    {
        panelReward.SetActive(true);
        var prize = dailyRewards.GetReward(day);
        imageReward.Picture = prize.sprite;
        if (prize.reward >= 1)
        {
            textReward.Text = string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", prize.reward, prize.unit);
            DebugLog.Write(" Price " + prize.reward.ToString(CultureInfo.InvariantCulture));
            Coins.Credit(Keys.Reward, prize.reward);
            // The menu's total shows the prize however the panel is closed (its X refreshes nothing),
            // so the garage can spend the coins the player has just been shown.
            if (MainMenuManager._ins is { } menu) menu.CashBool = true;
        }
        else
        {
            textReward.Text = string.Format(CultureInfo.InvariantCulture, "You got {0}!", prize.unit);
        }
    }

    void OnCloseReward()
    {
        panelReward.SetActive(false);
        canvas.SetActive(dailyRewards.keepOpen);
    }

    void OnCloseWindow() => canvas.SetActive(false);

    void OnAdvanceDay()
    {
        dailyRewards.debugTime += TimeSpan.FromHours(24);
        UpdateUI();
    }

    void OnAdvanceHour()
    {
        dailyRewards.debugTime += TimeSpan.FromHours(1);
        UpdateUI();
    }

    void OnResetClick()
    {
        dailyRewards.Reset();
        readyToClaim = false;
    }

    void OnReloadScene() => SceneManager.Load(SceneManager.ActiveIndex);
}
