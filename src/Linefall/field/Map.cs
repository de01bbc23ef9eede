namespace Linefall.Field;

/// <summary>A board snapshot: the pieces of the 49 cells, the next set, booster counts and the score sheet.</summary>
public sealed class Map
{
    public CellData map = new();
    public NextDominosData next = new();
    public int bomb;
    public int remove;
    public int dynamite;
    public int currentScore;
    public int currentLevel;
    public int countCombination;
    public int nextCellsCount;
}

/// <summary>The piece type of each cell in index order; -1 for an empty cell.</summary>
public sealed class CellData
{
    public const int Length = 49;

    public int[] mapDominoDataType = new int[Length];
}

/// <summary>The types of the next set's pieces, then -1 for the unused entries.</summary>
public sealed class NextDominosData
{
    public const int Length = 6;

    public int[] next = [-1, -1, -1, -1, -1, -1];
}
