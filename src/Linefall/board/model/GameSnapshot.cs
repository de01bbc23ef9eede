namespace Linefall.Board.Model;

/// <summary>
/// What a saved game or an undo step holds: the piece type of each cell (-1 empty), the next set, the
/// Bomb, Remove and Dynamite counts (the saved game keeps 0) and the score sheet's four numbers.
/// </summary>
public sealed class GameSnapshot
{
    public const int NextLength = 6;

    public int[] Cells { get; init; } = NewCells();
    public int[] Next { get; init; } = [.. Enumerable.Repeat(DominoTypes.None, NextLength)];
    public int Bomb { get; init; }
    public int Remove { get; init; }
    public int Dynamite { get; init; }
    public int Score { get; init; }
    public int Level { get; init; } = 1;
    public int Combinations { get; init; }
    public int NextCount { get; init; } = ScoreSheet.MinNextCells;

    /// <summary>The same step with other Bomb, Remove and Dynamite counts.</summary>
    public GameSnapshot WithBoosters(int bomb, int remove, int dynamite) => new()
    {
        Cells = Cells,
        Next = Next,
        Bomb = bomb,
        Remove = remove,
        Dynamite = dynamite,
        Score = Score,
        Level = Level,
        Combinations = Combinations,
        NextCount = NextCount,
    };

    private static int[] NewCells()
    {
        var cells = new int[BoardModel.CellCount];
        Array.Fill(cells, DominoTypes.None);
        return cells;
    }
}
