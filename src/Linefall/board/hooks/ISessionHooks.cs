namespace Linefall.Board.Hooks;

/// <summary>
/// The running game's state as the field reads and keeps it: the score sheet's numbers, whether a move
/// may start, and the session's switches. The hub answers it; the field never names the hub.
/// </summary>
public interface ISessionHooks
{
    GameHooks Hooks { get; }
    Skin CurrentGameplaySkin { get; }
    int MapSize { get; }

    int TotalScore { get; set; }
    int CurrentLevel { get; set; }
    int TotalCountOfCombination { get; set; }
    int NextCellsCount { get; set; }

    int countRoundsWithComb { get; set; }
    bool isChangingLevel { get; }

    /// <summary>A move or a booster may start (no set is dropping).</summary>
    bool CanToNextClick { get; set; }

    bool IsGameSession { get; }
    bool IsTutorial { get; }
}
