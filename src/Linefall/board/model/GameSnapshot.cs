namespace Linefall.Board.Model;

/// <summary>
/// What a saved game or an undo step holds: the piece type of each cell (-1 empty), the next set, the
/// Bomb, Remove and Dynamite counts (the saved game keeps 0) and the score sheet's four numbers.
/// </summary>
public sealed class GameSnapshot
{
    public const int NextLength = 6;

    /// <summary>The piece type of each cell in row order, -1 for an empty one.</summary>
    public required int[] Cells { get; init; }

    /// <summary>The types of the next set's pieces, then -1 up to <see cref="NextLength"/>.</summary>
    public required int[] Next { get; init; }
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
}
