using System.Globalization;
using Linefall.Board.Hooks;
using Linefall.Engine.Ui;

namespace Linefall.Screens;

/// <summary>
/// One day of the calendar: its caption, the booster picture and amount, and the marks of a
/// collected day, of today while it cools down, and the glow of a day that can be claimed now.
/// </summary>
public sealed class DailyRewardTile : Image
{
    private readonly Label m_dayText;
    private readonly Label m_counterText;
    private readonly UiNode m_picked;
    private readonly UiNode m_lock;
    private readonly UiNode m_shine;
    private readonly Image m_rewardIcon;
    private readonly IReadOnlyList<string> m_rewardIcons;
    private readonly GameHooks _hooks;

    // What the texts were made from: the calendar shows every tile again each second, and the
    // same day's texts need not be made again.
    private string? _caption;
    private int _day = -1;
    private string? _dayShown;
    private int _value;
    private string? _valueShown;

    /// <summary>
    /// A tile over its parts; <paramref name="rewardIcons"/> holds the booster picture of each reward type, indexed by
    /// the type, and <paramref name="hooks"/> are the session's, which translate its caption.
    /// </summary>
    public DailyRewardTile(Label dayText, Label counterText, UiNode picked, UiNode lockMark, UiNode shine, Image rewardIcon, IReadOnlyList<string> rewardIcons, GameHooks hooks, string? sprite = null)
        : base("Daily Reward Tile", sprite)
    {
        _hooks = hooks;
        m_dayText = dayText;
        m_counterText = counterText;
        m_picked = picked;
        m_lock = lockMark;
        m_shine = shine;
        m_rewardIcon = rewardIcon;
        m_rewardIcons = rewardIcons;
        ShowAsFuture();
    }

    public Label DayText => m_dayText;
    public Label CounterText => m_counterText;
    public string? RewardSprite => m_rewardIcon.Sprite;
    public bool IsPicked => m_picked.ActiveSelf;
    public bool IsLocked => m_lock.ActiveSelf;
    public bool IsShining => m_shine.ActiveSelf;

    public void SetRewardData(int day, int currentStreak, DailyReward reward, bool can)
    {
        var caption = _hooks.Translate("Day");
        if (_dayShown is null || day != _day || caption != _caption || !ReferenceEquals(m_dayText.Text, _dayShown))
        {
            _caption = caption;
            _day = day;
            _dayShown = m_dayText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", caption, day + 1);
        }
        var type = (int)reward.Type;
        m_rewardIcon.Sprite = type >= 0 && type < m_rewardIcons.Count ? m_rewardIcons[type] : null;
        if (_valueShown is null || reward.Value != _value || !ReferenceEquals(m_counterText.Text, _valueShown))
        {
            _value = reward.Value;
            _valueShown = m_counterText.Text = "+" + reward.Value.ToString(CultureInfo.InvariantCulture);
        }

        // The look follows the day's state alone, so a run that starts again shows its days as new.
        if (reward.Streak > currentStreak)
        {
            ShowAsFuture();
        }
        else if (reward.Streak == currentStreak)
        {
            m_shine.SetActive(can);
            m_lock.SetActive(!can);
            m_picked.SetActive(false);
        }
        else
        {
            GetReward();
        }
    }

    /// <summary>Marks the day collected.</summary>
    public void GetReward()
    {
        m_shine.SetActive(false);
        m_picked.SetActive(true);
        m_lock.SetActive(false);
    }

    private void ShowAsFuture()
    {
        m_shine.SetActive(false);
        m_picked.SetActive(false);
        m_lock.SetActive(false);
    }
}
