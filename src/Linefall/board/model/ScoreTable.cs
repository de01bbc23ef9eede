namespace Linefall.Board.Model;

/// <summary>Points by the number of pieces cleared beside the placed one, over all lines of one check.</summary>
public static class ScoreTable
{
    // Index: the sum; 0 points below 3.
    private static readonly int[] s_points =
    [
        0, 0, 0, 20, 50, 80, 150, 300, 450, 650, 850,
        1050, 1300, 1550, 1900, 2100, 2400, 2700, 3050, 3400, 3750,
        5000, 6000, 7000, 10000,
    ];

    /// <summary>Answered when two or more lines of more than six pieces meet (not possible on a 7 × 7 board).</summary>
    public const int TwoLongLinesPoints = 104;

    public static bool TryGetPoints(int sum, out int points)
    {
        points = sum >= 3 && sum < s_points.Length ? s_points[sum] : 0;
        return points > 0;
    }
}
