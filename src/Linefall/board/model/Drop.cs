namespace Linefall.Board.Model;

/// <summary>
/// A set dropping onto the board, one piece a step. It keeps the pieces of the set announced when it
/// began, each a record of its own, whatever set is announced while it runs.
/// </summary>
public sealed class Drop
{
    internal Drop(List<DominoData> pieces, int count, bool keepsBoosterMark)
    {
        Pieces = pieces;
        Count = count;
        KeepsBoosterMark = keepsBoosterMark;
    }

    /// <summary>How many steps the drop takes; a step with no piece or no empty cell left places nothing.</summary>
    public int Count { get; }

    public bool KeepsBoosterMark { get; }

    /// <summary>The next step to take.</summary>
    public int Step { get; internal set; }

    public bool IsOver { get; internal set; }

    internal List<DominoData> Pieces { get; }
}
