using Linefall.Analytics;
using Linefall.Board;
using Linefall.Board.Hooks;
using Linefall.Board.Model;

namespace Linefall.Field;

/// <summary>
/// Shows what the game model tells: on the cells (a piece shown or hidden, the marks of a taken piece,
/// the timed checks that follow a landing or a move), to the other parts through the hooks (sounds, the
/// game screen, the motion, the boosters, the records, the analytics, the end of the game), and on the
/// field's clock (the drop of a set, the next set announced later, the board laid anew).
/// </summary>
internal sealed class BoardShow(GameplayField field, CellGrid grid) : IGameEvents
{
    // Handed to the motion, which reads them at once.
    private readonly List<Cell> _cells = [];

    private GameHooks Hooks => grid.Hooks;

    private Cell At(int index) => grid.Cells[index];

    private List<Cell> CellsOf(ReadOnlySpan<int> indices)
    {
        _cells.Clear();
        foreach (var index in indices)
            _cells.Add(At(index));
        return _cells;
    }

    public void PiecePlaced(int cell, bool keepsBoosterMark) => At(cell).ShowPlaced(keepsBoosterMark);

    public void PieceRemoved(int cell, bool animated) => At(cell).Domino.Activate(false, animated);

    public void BlockChanged(int cell, bool blocked) => At(cell).Block.SetActive(blocked);

    public void RouteShown(ReadOnlySpan<int> route)
    {
        foreach (var index in route)
            At(index).ActivatePath(true);
        At(route[^1]).ActivatePath(false);
        At(route[0]).ActivateFinalPoint(true);
    }

    public void PathsCleared() => field.HidePaths();

    public void PieceMoved(ReadOnlySpan<int> route)
    {
        Hooks.Motion.PieceMoved(CellsOf(route));
        Hooks.Records.PieceMoved();
    }

    public void FieldCheckDue(int cell) => At(cell).ScheduleFieldCheck();

    public void LinesFound(int cell, LineSet lines) => At(cell).KeepLines(lines);

    public void LineScored(int length) => Hooks.Records.LineCleared(length);

    public void BoosterEarned(BonusType type, int count)
    {
        Hooks.Analytics.LogEvent(type switch
        {
            BonusType.Bomb => LogType.RewardBomb,
            BonusType.Dynamite => LogType.RewardDynamite,
            BonusType.Remove => LogType.RewardRemove,
            _ => LogType.RewardUndo,
        }, 0);
        Hooks.Boosters.AdjustCount(type, count);
    }

    public void LinesCleared(ReadOnlySpan<int> cells, int points) => Hooks.Motion.LinesCleared(CellsOf(cells), points);

    public void LineClearing() => Hooks.Sound.VibratePeek();

    public void LinesChecked(int cell, bool cleared, int score)
    {
        if (cleared)
            Hooks.Sound.PlaySound("Clear Line", 0.5f);
        Hooks.Screen.UpdateCurrentText(score);
        At(cell).ScheduleLoseCheck();
    }

    public void NextLevelCountChanged() => Hooks.Screen.CheckNextCell();

    public void LevelRising(int level) => Hooks.Sound.PlaySound("New Level", 0.5f);

    public void LevelChanged(int level) => Hooks.Screen.UpdateTextData();

    public void LevelReached(int level)
    {
        Hooks.Motion.LevelReached(level);
        Hooks.Analytics.LogEvent(LogType.Level, level);
    }

    public void NextSetShown(IReadOnlyList<DominoData> set) => Hooks.Screen.UpdateNextCells(set);

    public void ScoreShown(int score) => Hooks.Screen.UpdateCurrentText(score);

    public void DropStarted(Drop drop) => field.StartDrop(drop);

    public void NextSetDue() => field.AnnounceNextSetLater();

    public void DropLanded(Drop drop) => field.DropLanded();

    public void Blast(ReadOnlySpan<int> cells) => Hooks.Motion.Blast(CellsOf(cells));

    public void BoosterRestored(BonusType type, int count) => Hooks.Boosters.SetCount(type, count);

    public void BoardBuilt() => field.GenerateTiles();

    public void GameOver() => Hooks.GameOver.Show();

    public void Settled() => field.TellSettled();
}
