namespace Linefall.Board.Model;

/// <summary>
/// The piece the player has taken: its cell, whether it is taken now, and whether it is still there to be
/// moved. A piece put back keeps its cell on record until the next piece is taken. A taken piece belongs
/// to the board it was taken on: when the board is laid anew or put away, nothing is taken.
/// </summary>
public sealed class TakenPiece
{
    /// <summary>The cell of the taken (or last taken) piece, or -1.</summary>
    public int Cell { get; private set; } = -1;

    public bool IsSelected { get; private set; }

    /// <summary>A taken piece is there to move: false once it moved, was cleared, or an empty cell was pressed.</summary>
    public bool HasPiece { get; private set; }

    internal void Take(int cell)
    {
        Cell = cell;
        IsSelected = true;
        HasPiece = true;
    }

    internal void Drop() => IsSelected = false;

    internal void Forget()
    {
        IsSelected = false;
        HasPiece = false;
    }

    internal void Moved()
    {
        HasPiece = false;
        IsSelected = false;
    }

    internal void TappedEmpty() => HasPiece = false;

    internal void Rest()
    {
        Cell = -1;
        IsSelected = false;
        HasPiece = false;
    }
}
