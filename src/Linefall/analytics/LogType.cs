namespace Linefall.Analytics;

/// <summary>The analytics event types, in their declared order.</summary>
public enum LogType
{
    NewGame,
    ContinueGame,
    MainMenu,
    Share,
    RewardDynamite,
    RewardBomb,
    RewardRemove,
    RewardUndo,
    Level,
    DailyReward,
    ProblemWithCache,
    EndGameOnLevel,
}
