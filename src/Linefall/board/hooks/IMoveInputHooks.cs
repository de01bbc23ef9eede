namespace Linefall.Board.Hooks;

/// <summary>What a press on a cell tells the move input, which owns the pointer's state: the taken piece itself is the model's.</summary>
public interface IMoveInputHooks
{
    /// <summary>The piece of <paramref name="cell"/> is taken: the pointer holds it there.</summary>
    void Take(Cell cell);

    /// <summary>The pointer holds no piece any more (put back, cleared or moved).</summary>
    void Drop();
}
