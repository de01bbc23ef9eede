namespace Linefall.Board.Hooks;

/// <summary>What the cells ask of the playing field: the supply of pieces and the field-wide checks.</summary>
public interface IFieldHooks
{
    /// <summary>Set by a line the player's own move made: the field check then drops no new set.</summary>
    bool ComboOnLastTurn { get; set; }

    void CheckCountCombination(int count);
    void UpdateNextCells(bool save);
    void ResetNextCells();
    void GenerateNextSet();
    void CheckLosing();
    void CheckField(bool ignore);
    void ClearPaths(bool isNeed);

    /// <summary>Keeps the board as it is before a move, for an Undo.</summary>
    void SaveUndoMap() { }

    /// <summary>Clears every cell's wave marks before a new wave.</summary>
    void SetUnUseNeighbours() { }

    /// <summary>Marks the empty cells the wave did not reach.</summary>
    void GetUnAvailibleCells() { }
}

public sealed class NoFieldHooks : IFieldHooks
{
    public bool ComboOnLastTurn { get; set; }

    public void CheckCountCombination(int count) { }
    public void UpdateNextCells(bool save) { }
    public void ResetNextCells() { }
    public void GenerateNextSet() { }
    public void CheckLosing() { }
    public void CheckField(bool ignore) { }
    public void ClearPaths(bool isNeed) { }
}
