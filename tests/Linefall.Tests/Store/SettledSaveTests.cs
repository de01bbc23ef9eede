/*
 * Checks when a move reaches the store and what the stored text then holds. Start runs a game on a
 * WriteLog, which keeps each version of the settings text with its game time, and the helpers
 * below cut a saved board out of that text and draw it like the live board, so the two compare as
 * strings. The tests cover a move that clears nothing, one that clears a line, a run of moves
 * watched frame by frame, a guided game, and an undo after a resume on shared services.
 */
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Field;
using Linefall.Hosting;
using Linefall.Screens;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Store;

public class SettledSaveTests
{
    /// <summary>The platform store as a disk would see it: every write of the settings text, with the moment it came.</summary>
    private sealed class WriteLog : KeyValueEntries
    {
        /// <summary>
        /// The store has to exist before the game whose time it stamps, so the clock reads 0 until
        /// Start points it at the game.
        /// </summary>
        public Func<double> Clock { get; set; } = () => 0;
        public List<(double At, string Text)> Writes { get; } = [];

        /// <summary>
        /// Equal text is logged again, so Assert.Single also catches a needless second write.
        /// Changes made before the settings text exists are not logged.
        /// </summary>
        protected override void Changed()
        {
            if (HasKey(SaveKeys.Application))
                Writes.Add((Clock(), GetString(SaveKeys.Application)));
        }
    }

    /// <summary>
    /// The tutorial hook is set before the board loads, and the log is cleared after the load has
    /// settled, so Writes holds only what the test's own moves cause.
    /// </summary>
    private static (GameHost Game, WriteLog Disk) Start(string picture, bool tutorial = false)
    {
        var disk = new WriteLog();
        var game = new GameHost(PlatformServices.InMemory() with { Store = disk });
        disk.Clock = () => game.Now;
        game.Hub.Hooks.Tutorial = new TutorialStub(tutorial);
        Assert.True(game.LoadBoard(picture, next: [1, 2, 3]));
        game.Advance(1.05);
        disk.Writes.Clear();
        return (game, disk);
    }

    /// <summary>
    /// Entries are split at '@' and key from value at '^': in "a^1@b^2", key b gives "2". A missing
    /// key throws.
    /// </summary>
    private static string Entry(string text, string key) =>
        text.Split('@').Select(p => p.Split('^')).First(p => p[0] == key)[1];

    private static Map SavedGame(string text) => SnapshotText.TryParse(Entry(text, SaveKeys.LastMap), out _)!;

    private static string Picture(Map map) =>
        string.Join("\n", Enumerable.Range(0, 7).Select(r =>
            new string(map.map.mapDominoDataType.Skip(r * 7).Take(7).Select(t => t < 0 ? '.' : GameHost.PieceLetters[t]).ToArray())));

    private static void Move(GameHost game, int from, int to)
    {
        game.TapCell(from);
        game.TapCell(to);
    }

    /// <summary>A piece and an empty cell beside it: a move that is always allowed.</summary>
    private static (int From, int To)? NextToAnEmptyCell(GameHost game)
    {
        foreach (var cell in game.Cells.Where(c => c.IsOccupied))
        {
            var i = cell.Index;
            // Left and right are checked by column so they can't wrap: cell 7 gets -1 on its left,
            // not 6. Up and down may leave the board, such as 45 + 7 = 52, and are dropped by the
            // range test below.
            int[] beside = [i % 7 > 0 ? i - 1 : -1, i % 7 < 6 ? i + 1 : -1, i - 7, i + 7];
            foreach (var j in beside)
            {
                if (j is >= 0 and < 49 && !game.Cell(j).IsOccupied)
                    return (i, j);
            }
        }
        return null;
    }

    [Fact]
    public void A_move_that_clears_nothing_reaches_the_disk_once_when_its_set_has_landed()
    {
        // The move's checks run at 0.3 s, the three pieces land by 0.5 s, the last line check runs at 0.8 s.
        var (game, disk) = Start(Boards.With('G', 0, 30));
        var before = game.BoardPicture();
        var start = game.Now;
        Move(game, 0, 4);

        game.Advance(0.79);
        Assert.Empty(disk.Writes);
        // This brings the time to 0.82 s, just past the last line check at 0.8 s.
        game.Advance(0.03);

        var (at, text) = Assert.Single(disk.Writes);
        Assert.InRange(at - start, 0.79, 0.82);
        Assert.Equal(game.BoardPicture(), Picture(SavedGame(text)));
        // The two starting pieces and the three that landed.
        Assert.Equal(5, game.Cells.Count(c => c.IsOccupied));
        // Negative entries in the saved set are unused places.
        Assert.Equal(game.Field.NextSet.Select(d => d.type), SavedGame(text).next.next.Where(t => t >= 0));
        var undo = SnapshotText.TryParse(Entry(text, SaveKeys.UndoMap), out _)!;
        Assert.Equal(before, Picture(undo));

        // Idle time must not cause another write.
        game.Advance(5);
        Assert.Single(disk.Writes);
    }

    [Fact]
    public void A_move_that_clears_a_line_is_on_disk_with_its_points_when_the_line_has_gone()
    {
        // Moving 40 to 3 completes a row of four at 0 to 3. The save is due by 0.35 s, without the
        // wait for a landing set.
        var (game, disk) = Start(Boards.With('R', 0, 1, 2, 40));
        Move(game, 40, 3);
        game.Advance(0.35);

        var saved = SavedGame(Assert.Single(disk.Writes).Text);
        Assert.Equal(20, saved.currentScore);
        Assert.Equal(Boards.Empty, Picture(saved));
    }

    [Fact]
    public void At_every_moment_of_a_move_the_disk_holds_the_move_or_the_one_before()
    {
        var (game, disk) = Start(Boards.With('P', 8, 16, 33));
        var previous = game.BoardPicture();
        for (var move = 0; move < 12 && !game.Hub.Hooks.GameOver.IsShowing; move++)
        {
            if (NextToAnEmptyCell(game) is not var (from, to))
                break;
            Move(game, from, to);
            // A crash at any frame of the move would leave what the disk holds at that frame.
            var onDisk = new List<string>();
            // 90 frames are 1.5 s, well past the 0.8 s a move needs to settle, so the last frame
            // must show the settled board.
            for (var t = 0; t < 90; t++)
            {
                game.Advance(1.0 / 60);
                // The load's writes were cleared from the log, so before the first new write the
                // disk counts as holding the previous board.
                onDisk.Add(disk.Writes.Count == 0 ? previous : Picture(SavedGame(disk.Writes[^1].Text)));
            }
            var settled = game.BoardPicture();
            Assert.All(onDisk, board => Assert.True(board == previous || board == settled, board));
            Assert.Equal(settled, onDisk[^1]);
            previous = settled;
        }
        // Guards against a loop that broke off early and so checked almost nothing.
        Assert.True(disk.Writes.Count >= 5, $"only {disk.Writes.Count} moves were played");
    }

    [Fact]
    public void The_guided_game_is_never_saved()
    {
        var (game, disk) = Start(Boards.With('G', 0, 30), tutorial: true);
        Move(game, 0, 4);
        // An ordinary game would have saved this move by about 0.8 s.
        game.Advance(2);

        Assert.Empty(disk.Writes);
    }

    [Fact]
    public void A_second_undo_after_resuming_is_refused_and_keeps_the_booster()
    {
        var services = PlatformServices.InMemory();
        var first = new GameHost(services);
        Assert.True(first.LoadBoard(Boards.With('Y', 0, 30)));
        first.Advance(1.05);
        Move(first, 0, 4);
        first.Advance(2);

        // A second game on the same services has only the stored state to resume from.
        var game = new GameHost(services);
        game.Within(() =>
        {
            game.Hub.MainMenu!.ResumeGame();
            return 0;
        });
        game.Advance(1.05);
        var undo = game.Hub.ButtonOf(BonusType.Undo)!;
        // Two in stock, so the second undo can't be refused for lack of boosters.
        undo.Count = 2;
        game.Advance(0.2);
        Assert.True(undo.IsInteractable);

        game.Click(undo.Button);
        game.Advance(2);
        Assert.Equal(Boards.With('Y', 0, 30), game.BoardPicture());
        Assert.Equal(1, undo.Count);
        Assert.False(undo.IsInteractable);

        game.Click(undo.Button);
        game.Advance(0.2);
        Assert.Equal(1, undo.Count);
        Assert.Equal(Boards.With('Y', 0, 30), game.BoardPicture());
    }
}
