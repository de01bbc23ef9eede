using Linefall.Board.Model;
using Linefall.Desktop.Platform;
using Linefall.Engine.Services;
using Linefall.Store;
using Xunit.Abstractions;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// A player resumes the prepared game in the real window, makes a move by tapping and one by
/// dragging, each completing a line of four, and quits; the store file then holds the game as left.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class PlayTests : PreparedGameWindowTest
{
    internal const string AfterTap =
        "Y....G.\n" +
        "..O..G.\n" +
        ".....GP\n" +
        ".......\n" +
        ".......\n" +
        "P.....Y\n" +
        "O....G.";

    private const string AfterDrag =
        "Y......\n" +
        "..O....\n" +
        "......P\n" +
        ".......\n" +
        ".......\n" +
        "P.....Y\n" +
        "O......";

    // A line of four scores 20.
    internal const int LineOfFour = 20;

    public PlayTests(RealDisplay display, ITestOutputHelper output)
        : base(display, output)
    {
    }

    [Fact]
    public void A_tap_move_and_a_drag_move_each_clear_a_line_and_closing_the_window_saves_the_game()
    {
        var play = ResumePreparedGame(nameof(A_tap_move_and_a_drag_move_each_clear_a_line_and_closing_the_window_saves_the_game));
        var score = play.Geometry.Node("Score");
        using var before = play.Screen.Take("before-tap");

        // Tap the red below the row of three, then the cell that completes the row.
        play.Tap(5, 3);
        play.Tap(3, 3);
        using var tapped = WaitForBoard(play, "after-tap", AfterTap);
        Assert.True(tapped.CountDifferent(before, score) > 20, "the score label did not change when the row cleared");

        // Drag the green at the bottom up column 5 to the cell under the column of three.
        play.PressAndSlide((6, 5), (5, 5), (4, 5), (3, 5));
        var route = play.Screen.TakeUntil("dragging", s => (BoardView.RouteMark(s, play.Geometry.Cell(5, 5)), BoardView.RouteMark(s, play.Geometry.Cell(4, 5))),
            (DominoType.Green, DominoType.Green), PlaySession.SettleTimeout);
        using (route.Shot)
        {
            Assert.Equal((DominoType.Green, DominoType.Green), route.Seen);
            // Only the route is marked: the empty cells beside it are not.
            Assert.All(new[] { (4, 4), (4, 6), (5, 4) }, c => Assert.Null(BoardView.RouteMark(route.Shot, play.Geometry.Cell(c.Item1, c.Item2))));
        }
        play.Mouse.Release();
        using var dragged = WaitForBoard(play, "after-drag", AfterDrag);
        Assert.True(dragged.CountDifferent(tapped, score) > 20, "the score label did not change when the column cleared");

        play.Mouse.Close(play.Window);
        Assert.Equal(0, play.Game.WaitForExit(PlaySession.ExitTimeout));

        var settings = ReadStore();
        var saved = PreparedGame.ReadSnapshot(settings, SaveKeys.LastMap);
        Assert.Equal(AfterDrag, PreparedGame.Picture(saved));
        Assert.Equal(PreparedGame.Score + 2 * LineOfFour, saved.currentScore);
        // A move that clears a line brings no new pieces: the announced set is still to come.
        Assert.Equal(PreparedGame.Next, saved.next.next.Where(t => t != DominoTypes.None));
        // Undo takes back the last move: the drag, from the board the tap left.
        var undo = PreparedGame.ReadSnapshot(settings, SaveKeys.UndoMap);
        Assert.Equal(AfterTap, PreparedGame.Picture(undo));
        Assert.Equal(PreparedGame.Score + LineOfFour, undo.currentScore);
        // The best score is kept at the end of a game, not while one is played.
        Assert.Equal(PreparedGame.HighScore.ToString(System.Globalization.CultureInfo.InvariantCulture), settings[SaveKeys.HighScore]);
        Assert.Equal(PreparedGame.Language, settings[SaveKeys.Language]);
    }

    [Fact]
    public void SIGTERM_right_after_a_move_quits_cleanly_and_saves_the_move()
    {
        var play = ResumePreparedGame(nameof(SIGTERM_right_after_a_move_quits_cleanly_and_saves_the_move));

        CompleteTheRow(play);

        play.Game.Terminate();
        Assert.Equal(0, play.Game.WaitForExit(PlaySession.ExitTimeout));

        var saved = PreparedGame.ReadSnapshot(ReadStore(), SaveKeys.LastMap);
        Assert.Equal(AfterTap, PreparedGame.Picture(saved));
        Assert.Equal(PreparedGame.Score + LineOfFour, saved.currentScore);
    }

    [Fact]
    public void Clicks_whose_press_and_release_arrive_together_still_make_the_move()
    {
        var play = ResumePreparedGame(nameof(Clicks_whose_press_and_release_arrive_together_still_make_the_move));

        var red = play.Geometry.Cell(5, 3);
        using var before = play.Screen.Take("before-tap");
        play.QuickTap(5, 3);
        // The piece shows lifted before the second click, so that each click reaches the game on its own.
        var lifted = play.Screen.TakeUntil("lifted", s => s.CountDifferent(before, red) > 20, true, PlaySession.SettleTimeout);
        using (lifted.Shot)
            Assert.True(lifted.Seen, $"the red piece was not taken by the click (see {lifted.Shot.Path})");
        play.QuickTap(3, 3);
        WaitForBoard(play, "after-tap", AfterTap).Dispose();

        play.Game.Terminate();
        Assert.Equal(0, play.Game.WaitForExit(PlaySession.ExitTimeout));
        Assert.Equal(AfterTap, PreparedGame.Picture(PreparedGame.ReadSnapshot(ReadStore(), SaveKeys.LastMap)));
    }

    /// <summary>Starts the game on the prepared data, continues the saved game from the menu and checks the board it shows.</summary>
    private PlaySession ResumePreparedGame(string test)
    {
        Session = PlaySession.Start(Display, Data.Path, ShotsFolder.For(Data.Path, test), PreparedGame.WriteTo);
        var play = Session;
        play.Click("Continue");
        var score = play.Geometry.Node("Score");
        using var shown = WaitForBoard(play, "resumed", PreparedGame.Board);
        // The label may still be on its way to the saved score; once it holds still, a later change is a move's doing.
        var previous = shown;
        var settled = play.Screen.TakeUntil("settled", s =>
        {
            var same = s.CountDifferent(previous, score) == 0;
            previous = s;
            return same;
        }, true, PlaySession.SettleTimeout);
        settled.Shot.Dispose();
        Assert.True(settled.Seen, "the score label never held still on the idle board");
        return play;
    }

    /// <summary>On the prepared board: taps the red below the row of three, then the cell that completes the row, and waits until the window shows the row cleared.</summary>
    internal static void CompleteTheRow(PlaySession play)
    {
        play.Tap(5, 3);
        play.Tap(3, 3);
        WaitForBoard(play, "after-tap", AfterTap).Dispose();
    }

    internal static Shot WaitForBoard(PlaySession play, string name, string expected)
    {
        var (shot, seen) = play.Screen.TakeUntil(name, s => BoardView.Read(s, play.Geometry), expected, PlaySession.SettleTimeout);
        Assert.True(expected == seen, $"the window shows the board{Environment.NewLine}{seen}{Environment.NewLine}not{Environment.NewLine}{expected}{Environment.NewLine}(see {shot.Path})");
        return shot;
    }

    /// <summary>The settings text of the store file the game left, read as a fresh start of the game reads it.</summary>
    private IReadOnlyDictionary<string, string> ReadStore()
    {
        var log = new GameLog();
        var store = new FileKeyValueStore(Data.StorePath, log);
        Assert.Empty(log.Messages);
        Assert.Equal(0, store.GetInt(SaveKeys.Tutorial, -1));
        return PreparedGame.ReadSettings(store);
    }
}
