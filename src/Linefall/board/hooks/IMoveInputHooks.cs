namespace Linefall.Board.Hooks;

/// <summary>The transitions of the move input that a press on a cell makes; the input machine owns the state.</summary>
public interface IMoveInputHooks
{
    /// <summary>The piece of <paramref name="cell"/> is picked up.</summary>
    void Take(Cell cell, Domino domino);

    /// <summary>The picked-up piece is put back down.</summary>
    void Drop();

    /// <summary>The picked-up piece is gone (cleared by its own line): nothing is held any more.</summary>
    void Forget();

    /// <summary>The picked-up piece was sent to its target.</summary>
    void Moved();

    /// <summary>An empty cell was pressed with nothing held.</summary>
    void TappedEmpty();
}
