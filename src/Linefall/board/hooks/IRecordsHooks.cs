using Linefall.Board.Model;

namespace Linefall.Board.Hooks;

/// <summary>What the game tells the records and statistics as it is played.</summary>
public interface IRecordsHooks
{
    /// <summary>A line of <paramref name="length"/> pieces cleared.</summary>
    void LineCleared(int length);

    /// <summary>A piece moved on the board.</summary>
    void PieceMoved();

    void BoosterEarned(BonusType type, int count);

    void BoosterUsed(BonusType type);

    /// <summary>A new game is about to replace whatever game was saved.</summary>
    void GameStarting();

    /// <summary>The board is full and the end of the game shows.</summary>
    void GameEnded(int score, int level);

    /// <summary>Play goes back to the main menu, the game saved; a daily challenge ends here.</summary>
    void LeavingGame();

    /// <summary>The game about to start is the daily challenge's.</summary>
    bool StartingDaily { get; }

    /// <summary>The daily challenge under way, for its end screen; null in a normal game.</summary>
    DailyStanding? Daily { get; }

    /// <summary>The short result of the daily challenge under way (its day, that day's best and the streak) to share; null in a normal game.</summary>
    string? DailyShareText { get; }
}

/// <summary>Where the daily challenge's game stands: whether it is practice, and the day's best and streak.</summary>
public readonly record struct DailyStanding(bool Practice, int TodaysBest, int Streak);

public sealed class NoRecordsHooks : IRecordsHooks
{
    public static readonly NoRecordsHooks Instance = new();

    public void LineCleared(int length) { }
    public void PieceMoved() { }
    public void BoosterEarned(BonusType type, int count) { }
    public void BoosterUsed(BonusType type) { }
    public void GameStarting() { }
    public void GameEnded(int score, int level) { }
    public void LeavingGame() { }
    public bool StartingDaily => false;
    public DailyStanding? Daily => null;
    public string? DailyShareText => null;
}
