using System.Globalization;
using Linefall.Analytics;
using Linefall.Engine.Routines;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Session;
using Linefall.Store;

namespace Linefall.Screens;

/// <summary>
/// The daily reward calendar: one booster reward per day for a run of consecutive claims, each
/// claim possible one cooldown after the last; rewards go to the booster bank. It opens by itself
/// at start when a reward can be claimed and is gone for good once the last day is claimed.
/// </summary>
public sealed class DailyRewards : SceneObject
{
    public const double RefreshSeconds = 1;
    public const int DefaultMaxStreakCount = 7;
    public const float DefaultClaimCooldown = 24;
    public const float NoDeadline = float.MaxValue;

    // While the open calendar counts down to the next reward its status changes every second; otherwise
    // the refresh only keeps the menu's button and the state up to date, and a still window may sleep
    // through it.
    private static readonly Wait s_refreshShown = Wait.Seconds(RefreshSeconds);
    private static readonly Wait s_refresh = Wait.SecondsInBackground(RefreshSeconds);

    // The value that marks a calendar finished before it started; the game itself writes 0.
    private const int SkippedCalendar = 1;

    private readonly UiNode m_dailyRewardsScreen;
    private readonly Label m_statusText;
    private readonly Button m_claimButton;
    private readonly Func<DailyRewardTile> m_tileTemplate;
    private readonly UiNode m_generationParent;
    private readonly DailyRewordsButton m_button;
    private readonly IReadOnlyList<DailyReward> m_rewards;
    private readonly List<DailyRewardTile> m_tiles = [];
    private readonly Rgba _claimColor;
    private readonly Rgba _claimDisabledColor;
    private readonly UiNode? _claimText;
    private readonly UiNode? _claimedText;
    private readonly int m_maxStreakCount;
    private float m_claimCooldown = DefaultClaimCooldown;
    private float m_claimDeadline = NoDeadline;
    private bool m_canClaimReward;
    private double _secondsLeft;
    private string? _reportedClaimText;
    private DateTime? _reportedAheadClaim;

    private readonly Manager _hub;

    /// <param name="screen">The calendar's scene objects.</param>
    /// <param name="rewards">The reward of each day, in day order.</param>
    /// <param name="hub">The session: its guided game holds the calendar back, and its hooks translate and report.</param>
    /// <param name="maxStreakCount">The days of the calendar.</param>
    public DailyRewards(DailyRewardsScreen screen, IReadOnlyList<DailyReward> rewards, Manager hub, int maxStreakCount = DefaultMaxStreakCount)
        : base("DailyRewards")
    {
        _hub = hub;
        if (maxStreakCount < 1 || rewards.Count < maxStreakCount)
            throw new ArgumentException($"The calendar of {maxStreakCount} days needs a reward for each day.", nameof(rewards));
        m_dailyRewardsScreen = screen.Screen;
        m_statusText = screen.StatusText;
        m_claimButton = screen.ClaimButton;
        m_tileTemplate = screen.TileTemplate;
        m_generationParent = screen.GenerationParent;
        m_button = screen.MenuButton;
        _claimColor = screen.ClaimColor;
        _claimDisabledColor = screen.ClaimDisabledColor;
        _claimText = screen.ClaimText;
        _claimedText = screen.ClaimedText;
        m_rewards = rewards;
        m_maxStreakCount = maxStreakCount;
    }

    /// <summary>The current scene's calendar, or null when the scene has none.</summary>
    public static DailyRewards? TryUse => SceneContext.TryUse<DailyRewards>();

    /// <summary>Hours after a claim before the next one.</summary>
    public float ClaimCooldown { get => m_claimCooldown; set => m_claimCooldown = value; }

    /// <summary>Hours after a claim beyond which the run is lost; <see cref="NoDeadline"/> keeps it for ever.</summary>
    public float ClaimDeadline { get => m_claimDeadline; set => m_claimDeadline = value; }

    public int MaxStreakCount => m_maxStreakCount;
    public bool CanClaimReward => m_canClaimReward;
    public bool IsShowing => m_dailyRewardsScreen.ActiveSelf;
    public IReadOnlyList<DailyRewardTile> Tiles => m_tiles;
    public IReadOnlyList<DailyReward> Rewards => m_rewards;
    public Label StatusText => m_statusText;
    public Button ClaimButton => m_claimButton;
    public DailyRewordsButton MenuButton => m_button;

    /// <summary>The last day has been claimed: the calendar never shows again.</summary>
    public bool IsComplete => Platform.HasKey(SaveKeys.DailyRewardsDone);

    private IKeyValueStore Platform => Scene.Services.Store;
    private ILog Log => Scene.Services.Log;
    private bool IsTutorial => _hub.IsTutorial;

    private int CurrentStreak
    {
        get => Platform.GetInt(SaveKeys.DailyStreak, 0);
        set => Platform.SetInt(SaveKeys.DailyStreak, value);
    }

    private DateTime? LastClaimTime
    {
        get
        {
            if (!Platform.HasKey(SaveKeys.LastClaimTime))
                return null;
            var text = Platform.GetString(SaveKeys.LastClaimTime, "");
            if (DailyRewardClaimTime.TryRead(text, CultureInfo.CurrentCulture, out var utc))
                return utc;
            // Read every second: say it once, and let the next claim write over it.
            if (_reportedClaimText != text)
            {
                _reportedClaimText = text;
                Log.Warning($"Daily rewards: the last claim time '{text}' cannot be read; taken as no claim.");
            }
            return null;
        }
        set
        {
            if (value is DateTime utc)
                Platform.SetString(SaveKeys.LastClaimTime, DailyRewardClaimTime.Write(utc));
            else
                Platform.DeleteKey(SaveKeys.LastClaimTime);
        }
    }

    protected override void OnCreate()
    {
        Scene.Instances.Set(this);
        m_dailyRewardsScreen.SetActive(false);
    }

    protected override void OnDestroy() => Scene.Instances.Remove(this);

    protected override void Start()
    {
        if (Platform.HasKey(SaveKeys.DailyRewardsDone) && Platform.GetInt(SaveKeys.DailyRewardsDone, 0) == SkippedCalendar)
            return;
        for (var i = 0; i < m_maxStreakCount; i++)
            m_tiles.Add(m_generationParent.Add(m_tileTemplate()));
        StartRoutine(RewardsStateUpdater());
        ShowDailyBonusesScreen();
    }

    /// <summary>Shows the calendar exactly when a reward can be claimed now (and refreshes the menu button).</summary>
    public void ShowDailyBonusesScreen()
    {
        m_button.Check();
        SetScreenShown(!IsTutorial && !IsComplete && m_canClaimReward);
    }

    /// <summary>The menu button's press: shows the calendar also while it cools down, so the time left can be seen.</summary>
    public void Open()
    {
        m_button.Check();
        if (m_tiles.Count == 0 || IsComplete || IsTutorial)
            return;
        UpdateRewardsState(false);
        SetScreenShown(true);
    }

    public void Close() => SetScreenShown(false);

    public void ClaimReword()
    {
        if (!m_canClaimReward || IsComplete || m_tiles.Count == 0)
            return;
        var s = CurrentStreak;
        if (s < 0 || s >= m_maxStreakCount)
        {
            // Changed since the last refresh: repair it first.
            UpdateRewardsState(false);
            return;
        }
        var reward = m_rewards[s];
        m_tiles[s].GetReward();
        _hub.Hooks.Analytics.LogEvent(LogType.DailyReward, s + 1);
        AddToBank(reward);
        LastClaimTime = Scene.Services.SystemClock.UtcNow;
        CurrentStreak = s + 1;
        if (s + 1 >= m_maxStreakCount)
            Platform.SetInt(SaveKeys.DailyRewardsDone, 0);
        UpdateRewardsState(true);
        m_button.Check();
    }

    /// <summary>The time left written as the status line shows it: hours, minutes and seconds, each of two digits at least.</summary>
    public static string FormatTimeLeft(double seconds) => WithTimeLeft(null, seconds);

    // The status line's countdown changes every second: made as one string, without boxing the numbers.
    private static string WithTimeLeft(string? prefix, double seconds)
    {
        // Clamped so that an absurd cooldown cannot overflow; the hours are not folded into days.
        var whole = (long)Math.Floor(Math.Clamp(seconds, 0, 1e12));
        return prefix is null
            ? string.Create(CultureInfo.InvariantCulture, $"{whole / 3600:D2}:{whole / 60 % 60:D2}:{whole % 60:D2}")
            : string.Create(CultureInfo.InvariantCulture, $"{prefix} {whole / 3600:D2}:{whole / 60 % 60:D2}:{whole % 60:D2}");
    }

    private IEnumerator<Wait?> RewardsStateUpdater()
    {
        while (true)
        {
            UpdateRewardsState(false);
            // So the button appears within a second once the guided game is over.
            m_button.Check();
            yield return CountsDownOnScreen ? s_refreshShown : s_refresh;
        }
    }

    private bool CountsDownOnScreen => m_statusText.ActiveInHierarchy && !m_canClaimReward && !IsComplete;

    private void UpdateRewardsState(bool ignore)
    {
        RepairStreak();
        m_canClaimReward = true;
        _secondsLeft = 0;
        if (LastClaimTime is DateTime last)
        {
            var now = Scene.Services.SystemClock.UtcNow;
            // A clock set back after a claim does not undo it: the cooldown runs to a day after the claim.
            if (last > now && _reportedAheadClaim != last)
            {
                _reportedAheadClaim = last;
                Log.Warning($"Daily rewards: the last claim time {DailyRewardClaimTime.Write(last)} lies ahead of the clock; cooling down until a cooldown after it.");
            }
            var elapsed = now - last;
            if (elapsed.TotalHours > m_claimDeadline)
            {
                CurrentStreak = 0;
                LastClaimTime = null;
            }
            else if (elapsed.TotalHours < m_claimCooldown)
            {
                m_canClaimReward = false;
                _secondsLeft = m_claimCooldown * 3600.0 - elapsed.TotalSeconds;
            }
        }
        UpdateUI(ignore);
    }

    // A streak no claim could leave: below zero the run starts again; at the last day or past it the run is over.
    private void RepairStreak()
    {
        if (IsComplete)
            return;
        var streak = CurrentStreak;
        if (streak < 0)
        {
            Log.Warning($"Daily rewards: streak {streak} is below zero; the run starts again.");
            CurrentStreak = 0;
        }
        else if (streak >= m_maxStreakCount)
        {
            Log.Warning($"Daily rewards: streak {streak} reaches past the last day; the calendar is complete.");
            Platform.SetInt(SaveKeys.DailyRewardsDone, 0);
        }
    }

    private void UpdateUI(bool ignore)
    {
        if (IsComplete)
        {
            m_statusText.Text = "";
            SetClaimEnabled(false);
            return;
        }
        SetClaimEnabled(m_canClaimReward);
        var hooks = _hub.Hooks;
        m_statusText.Text = m_canClaimReward
            ? hooks.Translate("Claim-Your-Reward")
            : WithTimeLeft(hooks.Translate("Next-Bonus-In"), _secondsLeft);
        if (ignore)
            return;
        var streak = CurrentStreak;
        for (var i = 0; i < m_tiles.Count; i++)
            m_tiles[i].SetRewardData(i, streak, m_rewards[i], m_canClaimReward);
    }

    private void AddToBank(DailyReward reward)
    {
        if (DailyReward.BankKey(reward.Type) is not string key)
            return;
        // A damaged bank starts from nothing and never wraps round.
        var held = Math.Max(0, Platform.GetInt(key, 0));
        Platform.SetInt(key, (int)Math.Clamp((long)held + reward.Value, 0, int.MaxValue));
    }

    private void SetClaimEnabled(bool enabled)
    {
        m_claimButton.Interactable = enabled;
        m_claimButton.Color = enabled ? _claimColor : _claimDisabledColor;
        _claimText?.SetActive(enabled);
        _claimedText?.SetActive(!enabled);
    }

    private void SetScreenShown(bool show)
    {
        // Above every screen, also those built after it.
        if (show)
            m_dailyRewardsScreen.SetAsLastSibling();
        m_dailyRewardsScreen.SetActive(show);
    }
}
