namespace Linefall.Board.Model;

/// <summary>
/// Where the model keeps what other parts of the game also read and write as stored values: the one
/// undo step and the count of 900-point steps already rewarded with an Undo. The game keeps them in its
/// settings; a model on its own keeps them in memory (<see cref="MemoryGameStore"/>).
/// </summary>
public interface IGameStore
{
    /// <summary>The undo step, or null when there is none (or it cannot be read).</summary>
    GameSnapshot? ReadUndoStep();

    void WriteUndoStep(GameSnapshot step);

    /// <summary>The step is used up or gone: Undo is not offered until the next one.</summary>
    void ForgetUndoStep();

    /// <summary>How many 900-point steps of the score have earned their Undo.</summary>
    int UndoRewarded { get; set; }
}

/// <summary>The undo step and the rewarded steps kept in memory.</summary>
public sealed class MemoryGameStore : IGameStore
{
    private GameSnapshot? _undo;

    public int UndoRewarded { get; set; }

    public GameSnapshot? ReadUndoStep() => _undo;

    public void WriteUndoStep(GameSnapshot step) => _undo = step;

    public void ForgetUndoStep() => _undo = null;
}
