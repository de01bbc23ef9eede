/*
 * Pins what happens in the second after a piece lands: the line check at 0.3 s, the lose check at
 * 1.0 s, and the order of checks that fall due together. Tiny steps on both sides of each deadline
 * show that a check comes neither early nor late.
 */
using Linefall.Board;
using Linefall.Board.Hooks;
using Linefall.Board.Model;
using Linefall.Tests.Support;

namespace Linefall.Tests.Board;

public class CheckTimingTests
{
    /// <summary>
    /// Takes the place of the field hooks and notes the game time of each lose check; its other
    /// methods do nothing. Times are rounded to six digits so that sums of small steps compare
    /// equal.
    /// </summary>
    private sealed class LoseCheckClock(Linefall.Hosting.GameHost game) : IFieldHooks
    {
        public List<double> LoseChecks { get; } = [];
        public bool ComboOnLastTurn { get; set; }
        public void CheckCountCombination(int count) { }
        public void UpdateNextCells(bool save) { }
        public void ResetNextCells() { }
        public void GenerateNextSet() { }
        public void CheckLosing() => LoseChecks.Add(Math.Round(game.Now, 6));
        public void CheckField(bool ignore) { }
        public void ClearPaths(bool isNeed) { }
    }

    [Fact]
    public void The_line_check_runs_after_exactly_0_3_s_and_the_lose_check_1_0_s_after_landing()
    {
        var (game, _) = Boards.Start(Boards.With('R', 0, 1, 2));
        var clock = new LoseCheckClock(game);
        game.Hub.Hooks.Field = clock;
        var landed = Math.Round(game.Now, 6);

        game.Place(3, DominoType.Red);
        game.Advance(0.299);
        Assert.Equal(0, game.Hub.TotalScore);
        game.Advance(0.001);
        Assert.Equal(20, game.Hub.TotalScore);

        // 0.3 + 0.699 = 0.999 s after landing, so the last millisecond reaches exactly 1.0 s.
        game.Advance(0.699);
        Assert.Empty(clock.LoseChecks);
        game.Advance(0.001);
        Assert.Equal([Math.Round(landed + 1.0, 6)], clock.LoseChecks);
    }

    /// <summary>
    /// The piece on cell 3 completes the row and the one on cell 30 scores nothing. With 3 first,
    /// its check scores 20 and the second check shows 20 again; with 30 first, its check still
    /// shows 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 30 }, new[] { 20, 20 })]
    [InlineData(new[] { 30, 3 }, new[] { 0, 20 })]
    public void Checks_due_together_run_in_the_order_of_placing(int[] order, int[] scoresShown)
    {
        var (game, hooks) = Boards.Start(Boards.With('R', 0, 1, 2));
        foreach (var cell in order)
            game.Place(cell, DominoType.Red);
        game.Advance(Cell.LineCheckDelay);

        Assert.Equal(scoresShown, hooks.ScoreTexts);
    }
}
