namespace Linefall.Board.Model;

/// <summary>
/// What the game tells as it is played, in the order it happens; each event comes once the model's
/// state already shows it. The game's views show them and its clock runs the steps they announce as
/// due; a model on its own needs none of them. Every event does nothing unless a listener says otherwise.
/// </summary>
public interface IGameEvents
{
    /// <summary>A piece landed on <paramref name="cell"/>; its line check is due <see cref="GameModel.LineCheckDelay"/> later.</summary>
    /// <param name="cell">The cell.</param>
    /// <param name="keepsBoosterMark">True when the landing leaves the last-used-booster mark alone.</param>
    void PiecePlaced(int cell, bool keepsBoosterMark) { }

    /// <summary>The piece of <paramref name="cell"/> is gone, vanishing over a moment or at once.</summary>
    void PieceRemoved(int cell, bool animated) { }

    /// <summary>The empty cell became unreachable for the taken piece, or reachable again.</summary>
    void BlockChanged(int cell, bool blocked) { }

    /// <summary>The route to a target, the target first and the taken piece's cell last.</summary>
    void RouteShown(ReadOnlySpan<int> route) { }

    /// <summary>The route and the target marker are put away.</summary>
    void PathsCleared() { }

    /// <summary>A move: the piece went along <paramref name="route"/> (the target first, the cell it left last).</summary>
    void PieceMoved(ReadOnlySpan<int> route) { }

    /// <summary>The move onto <paramref name="cell"/> ends with the field check, due <see cref="GameModel.FieldCheckDelay"/> later.</summary>
    void FieldCheckDue(int cell) { }

    /// <summary>The line check of <paramref name="cell"/> found these runs beside it.</summary>
    void LinesFound(int cell, LineSet lines) { }

    /// <summary>A line of <paramref name="length"/> pieces scores.</summary>
    void LineScored(int length) { }

    /// <summary>The rules earned <paramref name="count"/> boosters of a type; they count once the booster buttons take them.</summary>
    void BoosterEarned(BonusType type, int count) { }

    /// <summary>One booster of a type was used up.</summary>
    void BoosterSpent(BonusType type) { }

    /// <summary>The pieces of <paramref name="cells"/> clear as lines worth <paramref name="points"/> (told while they are still there).</summary>
    void LinesCleared(ReadOnlySpan<int> cells, int points) { }

    /// <summary>One line is about to vanish.</summary>
    void LineClearing() { }

    /// <summary>The line check of <paramref name="cell"/> is over; the lose check is due <see cref="GameModel.LoseCheckDelay"/> later.</summary>
    void LinesChecked(int cell, bool cleared, int score) { }

    /// <summary>The count of scoring placements still needed for the next level may have changed.</summary>
    void NextLevelCountChanged() { }

    /// <summary>The level is about to rise to <paramref name="level"/>.</summary>
    void LevelRising(int level) { }

    /// <summary>The level was set (raised, or restored by a load).</summary>
    void LevelChanged(int level) { }

    /// <summary>The level rose to <paramref name="level"/> and the sets grew.</summary>
    void LevelReached(int level) { }

    /// <summary>A set to show as the next one: the announced set, or a preview drawn for the moment.</summary>
    void NextSetShown(IReadOnlyList<DominoData> set) { }

    /// <summary>The score to show.</summary>
    void ScoreShown(int score) { }

    /// <summary>A set starts to drop: <see cref="PieceSupply.DropStep"/> every <see cref="GameModel.DropStepSeconds"/>, starting now, then <see cref="PieceSupply.EndDrop"/>.</summary>
    void DropStarted(Drop drop) { }

    /// <summary>A new set is to be drawn and announced <see cref="GameModel.NextSetDelay"/> from now.</summary>
    void NextSetDue() { }

    /// <summary>The drop has landed: the board takes moves again.</summary>
    void DropLanded(Drop drop) { }

    /// <summary>The pieces of <paramref name="cells"/> are blown away (told while they are still there).</summary>
    void Blast(ReadOnlySpan<int> cells) { }

    /// <summary>An undo step brought back the count of a booster.</summary>
    void BoosterRestored(BonusType type, int count) { }

    /// <summary>The board was laid anew (a load, a new game or an undo): every cell starts empty.</summary>
    void BoardBuilt() { }

    /// <summary>The board is full: the game is over.</summary>
    void GameOver() { }

    /// <summary>Nothing of the last change is still under way: the state is one to keep.</summary>
    void Settled() { }
}

/// <summary>Listens to nothing.</summary>
public sealed class NoGameEvents : IGameEvents
{
    public static readonly NoGameEvents Instance = new();
}
