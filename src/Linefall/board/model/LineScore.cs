namespace Linefall.Board.Model;

/// <summary>
/// The score of one line check: the points, whether it counts as a scoring placement, and the
/// boosters it earns (a Bomb per full line of seven, Dynamite for lines in two directions or more).
/// </summary>
public readonly record struct LineScore(int Points, bool Scores, int Lines, int Bombs, bool Dynamite)
{
    /// <summary>Scores the lines of a check: the points go by the pieces beside the placed one over all lines.</summary>
    public static LineScore Of(LineSet lines)
    {
        var sum = 0;
        var count = 0;
        var longLines = 0;
        var bombs = 0;
        foreach (var axis in LineSet.ScoreOrder)
        {
            var n = lines.Count(axis);
            if (n < LineSet.LineNeighbours)
                continue;
            sum += n;
            count++;
            if (n >= LineSet.BombNeighbours)
                bombs++;
            if (n > LineSet.BombNeighbours)
                longLines++;
        }
        var dynamite = count >= 2;
        if (dynamite && longLines >= 2)
            return new LineScore(ScoreTable.TwoLongLinesPoints, true, count, bombs, dynamite);
        var scores = ScoreTable.TryGetPoints(sum, out var points);
        return new LineScore(points, scores, count, bombs, dynamite);
    }
}
