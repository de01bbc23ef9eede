using Linefall.Board.Model;

namespace Linefall.Screens;

/// <summary>One day's reward of the calendar: which booster, how many, and the day (from 0) it belongs to.</summary>
public sealed record DailyReward(DailyReward.RewardType Type, int Value, int Streak)
{
    public enum RewardType
    {
        DYNAMITE = 0,
        BOMB = 1,
        REMOVE = 2,
        UNDO = 3,
    }

    /// <summary>The booster-bank key of a reward type (the booster's name), or null for a type the bank does not keep.</summary>
    public static string? BankKey(RewardType type) => type switch
    {
        RewardType.DYNAMITE => nameof(BonusType.Dynamite),
        RewardType.BOMB => nameof(BonusType.Bomb),
        RewardType.REMOVE => nameof(BonusType.Remove),
        RewardType.UNDO => nameof(BonusType.Undo),
        _ => null,
    };
}
