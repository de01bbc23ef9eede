using Linefall.Engine.Time;
using Linefall.Hosting;

namespace Linefall.Tests.Field;

/// <summary>
/// A move made before the resumed pieces' own line checks have run (a player quicker than 0.3 s, or a
/// loaded machine whose long frames leave the clock behind) completes its line as a move: the line
/// clears and no set drops, whatever the frames around it.
/// </summary>
public class EarlyMoveTests
{
    private const string Board =
        "Y....G.\n" +
        "..O..G.\n" +
        ".....GP\n" +
        "RRR....\n" +
        ".......\n" +
        "P..R..Y\n" +
        "O....G.";

    private const string AfterMove =
        "Y....G.\n" +
        "..O..G.\n" +
        ".....GP\n" +
        ".......\n" +
        ".......\n" +
        "P.....Y\n" +
        "O....G.";

    // Seconds of frames from the resume to the first press, then the frames after the move ('i': idle time passed without a frame).
    [Theory]
    [InlineData(0.0, "0.016")]
    [InlineData(0.016, "0.5")]
    [InlineData(0.1, "0.25,0.35")]
    [InlineData(0.25, "0.25,0.25,0.25")]
    [InlineData(0.016, "i0.5")]
    [InlineData(0.1, "0.016,i0.3,0.016")]
    [InlineData(0.2, "0.256,0.05")]
    [InlineData(0.29, "0.016")]
    [InlineData(1.05, "0.5")]
    public void A_move_right_after_a_resume_clears_its_line_and_drops_nothing(double beforeTap, string steps)
    {
        var game = new GameHost();
        Assert.True(game.LoadBoard(Board, score: 100));
        if (beforeTap > 0)
            Step(game, beforeTap);
        game.TapCell(38);
        Step(game, 0.016);
        game.TapCell(24);
        foreach (var step in steps.Split(','))
        {
            if (step[0] == 'i')
                game.Runner.PassIdle(FrameClock.ToTicks(Seconds(step[1..])));
            else
                Step(game, Seconds(step));
        }
        game.Advance(2);

        Assert.Equal(AfterMove, game.BoardPicture());
        Assert.Equal(120, game.Hub.TotalScore);
    }

    private static void Step(GameHost game, double seconds) => game.Runner.Frame(FrameClock.ToTicks(seconds));

    private static double Seconds(string text) => double.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
}
