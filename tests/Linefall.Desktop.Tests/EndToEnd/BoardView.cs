using System.Numerics;
using Linefall.Board.Model;
using Linefall.Engine.Ui;
using Linefall.Hosting;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>Reads the board off a screenshot: which piece colour each cell shows, and the route marks.</summary>
internal static class BoardView
{
    // A piece is a disc of 35 % of the cell with a white symbol inside 19 % and the gloss in its upper half:
    // the lower half of a ring at 26 % shows the piece's own colour in every shade of its shading.
    private const float RingRadius = 0.26f;
    private static readonly float[] RingAngles = [0, 45, 90, 135, 180];

    /// <summary>The board as seven rows like <see cref="PreparedGame.Board"/>; '?' for a cell that shows no one colour.</summary>
    public static string Read(Shot shot, BoardGeometry board)
    {
        var rows = Enumerable.Range(0, 7).Select(row => new string(Enumerable.Range(0, 7).Select(column => Piece(shot, board.Cell(row, column))).ToArray()));
        return string.Join('\n', rows);
    }

    public static char Piece(Shot shot, RectF cell)
    {
        var seen = RingAngles
            .Select(a => a * MathF.PI / 180)
            .Select(a => cell.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * cell.Width * RingRadius)
            .Select(p => PieceColours.Classify(shot.Mean(p), PieceColours.Art))
            .Distinct()
            .ToList();
        if (seen.Count != 1)
            return '?';
        return seen[0] is { } type ? GameHost.PieceLetters[(int)type] : '.';
    }

    /// <summary>The colour of the route mark at the centre of an empty cell, if it shows one.</summary>
    public static DominoType? RouteMark(Shot shot, RectF cell) => PieceColours.Classify(shot.Mean(cell.Center), PieceColours.Tint);
}
