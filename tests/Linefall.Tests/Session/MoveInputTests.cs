/*
 * Sends written pointer steps to a game and checks what they lead to: where the pieces end, which
 * lines are logged, and which selection flags, tints and blocked marks remain. Each test takes a
 * fresh game from Start, drives it through Play or the host's own press, release and click calls,
 * then reads the hub, the cells and, for the spent bomb, the store. The theory covers sequences
 * that end with nothing taken; the facts cover refused targets, the armed bomb and presses while
 * the hub takes no clicks.
 */
using Linefall.Hosting;
using Linefall.Session;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Session;

public class MoveInputTests
{
    // A red piece in the centre (24), a green one at 10, a yellow wall closing off the top-right corner cell 6.
    private const string Board =
        ".....Y." +
        "...G..Y" +
        "......." +
        "...R..." +
        "......." +
        "......." +
        ".......";

    /// <summary>
    /// The 1.05 s let the checks that follow a load run out, so each test begins on a settled
    /// board. The wall stands at 5 and 13, which leaves cell 6 no open side.
    /// </summary>
    private static GameHost Start()
    {
        var game = new GameHost();
        Assert.True(game.LoadBoard(Boards.Rows(Board)));
        game.Advance(1.05);
        return game;
    }

    private static void Play(GameHost game, string steps) => PointerSteps.Play(game, steps);

    /// <summary>
    /// Indices run row by row, seven to a row, so 31 lies under 24: in "second tap starts a drag"
    /// the press lands there and the piece ends at 33, where the pointer is released. Cells are
    /// listed in ascending order because the check compares sequences, not sets.
    /// </summary>
    public static TheoryData<string, string, int[], string[]> Sequences => new()
    {
        // name, steps, cells holding pieces afterwards (besides the wall), log lines in order
        { "tap then tap", "T24 T26", [10, 26], ["Its first up must final point", "Is Drag = true", "Its second up to find path Map"] },
        { "tap the same piece twice", "T24 T24 T26", [10, 24], ["Its first up must final point", "Is Drag = true", "Click another cell"] },
        { "tap another piece, then a cell", "T24 T10 T12", [12, 24], ["Its first up must final point", "Its first up must final point", "Is Drag = true", "Its second up to find path Map"] },
        { "drag over two cells", "P24 E25 E26 R", [10, 26], ["Start draging"] },
        { "drag onto a piece", "P24 E25 E10 R", [10, 24], ["Click idk"] },
        { "drag off the board", "P24 E25 X R", [10, 24], [DragAndDrop.DragOffBoardLine] },
        { "drag back onto the origin", "P24 E25 E24 R", [10, 24], [DragAndDrop.DragOffBoardLine] },
        { "second tap starts a drag", "T24 P31 E32 E33 R", [10, 33], ["Its first up must final point", "Is Drag = true", "Start draging"] },
        { "second press leaves the cell and comes back off board", "T24 P31 X R T32", [10, 32], ["Its first up must final point", "Is Drag = true", "Is Drag = true", "Its second up to find path Map"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Pointer_sequences_make_the_expected_moves(string name, string steps, int[] occupied, string[] lines)
    {
        var game = Start();
        // Lines logged while the board loaded are skipped by count.
        var logStart = game.Log.Count();

        Play(game, steps);

        // Type 2 is the yellow wall. No Advance comes before this check, so the two pieces are
        // read where the input left them.
        var pieces = game.Cells.Where(c => c.IsOccupied && c.PieceType != 2).Select(c => c.Index);
        Assert.True(occupied.SequenceEqual(pieces), $"{name}: pieces at {string.Join(",", pieces)}");
        var moveLines = game.Log.Skip(logStart).Where(l => l is not ("Destroy" or "Pop Vibration" or "Peek Vibration")).ToArray();
        Assert.Equal(lines, moveLines);
        var hub = game.Hub;
        // Moved or put back, the piece must leave the hub waiting for a first tap, with no flag
        // carried over into the next one.
        Assert.True(hub.isFirstClick && !hub.isSecondClick && !hub.isDrag && !hub.isDraging, name);
        Assert.Null(hub.TargetDragCell);
        Assert.All(game.Cells, c => Assert.Equal((1f, 1f, 1f), (c.Domino.Color.R, c.Domino.Color.G, c.Domino.Color.B)));
    }

    [Fact]
    public void A_tap_on_an_unreachable_cell_moves_nothing_and_leaves_the_marks()
    {
        var game = Start();
        Play(game, "T24 T6");

        Assert.Equal(24, game.Cells.Single(c => c.PieceType == 0).Index);
        Assert.True(game.Cell(6).IsBlocked);
        // The piece stays taken, awaiting its target.
        Assert.True(game.Hub.IsSelected && game.Hub.isSecondClick && !game.Hub.isFirstClick);
        Assert.Same(game.Cell(24), game.Hub.CurrentDragCell);
        Assert.NotEqual(Linefall.Engine.Ui.Rgba.White, game.Cell(24).Domino.Color);

        // Red is still taken here, yet a tap on green takes that piece instead, so 11 receives
        // green and red stays at 24.
        Play(game, "T10 T11");
        Assert.Equal((int)Linefall.Board.Model.DominoType.Green, game.Cell(11).PieceType);
        Assert.True(game.Cell(24).HasDomino);
    }

    [Fact]
    public void After_a_refused_tap_a_tap_on_a_reachable_cell_moves_the_piece()
    {
        var game = Start();
        // One tap on 26 is enough, because the refusal at 6 left the piece taken.
        Play(game, "T24 T6 T26");

        Assert.Equal((int)Linefall.Board.Model.DominoType.Red, game.Cell(26).PieceType);
        Assert.True(game.Cell(26).HasDomino);
        Assert.False(game.Cell(24).IsOccupied);
        Assert.False(game.Hub.IsSelected);
    }

    [Fact]
    public void After_a_refused_drag_a_tap_on_a_reachable_cell_moves_the_piece()
    {
        var game = Start();
        Play(game, "P24 E25 E6 R T26");

        Assert.Equal((int)Linefall.Board.Model.DominoType.Red, game.Cell(26).PieceType);
        Assert.False(game.Cell(24).IsOccupied);
    }

    [Fact]
    public void After_a_refused_tap_a_tap_on_the_piece_puts_it_back()
    {
        var game = Start();
        Play(game, "T24 T6 T24");

        Assert.True(game.Cell(24).HasDomino);
        Assert.Equal(Linefall.Engine.Ui.Rgba.White, game.Cell(24).Domino.Color);
        Assert.Null(game.Hub.CurrentDragCell);
        Assert.False(game.Cell(6).IsBlocked);

        // Put back, it is not moved by a tap on an empty cell.
        Play(game, "T26");
        Assert.True(game.Cell(24).HasDomino);
        Assert.False(game.Cell(26).IsOccupied);
    }

    [Fact]
    public void The_armed_bomb_removes_the_pressed_piece_and_the_release_disarms_it()
    {
        var game = Start();
        game.Hub.BonusBomb!.Count = 2;
        game.Advance(0.1);
        game.Click(game.Hub.BonusBomb.Button);
        Assert.True(game.Hub.IsBombSelected);

        // Press and release are sent apart because each has its own effect: the first removes the
        // piece, the second disarms the bomb.
        game.PressCell(10);
        Assert.False(game.Cell(10).HasDomino);
        Assert.True(game.Hub.IsBombSelected);
        game.ReleaseCell(10);

        Assert.False(game.Hub.IsBombSelected);
        Assert.Equal(1, game.Hub.BonusBomb.Count);
        // No Advance follows the release, so the lower count and the emptied cell must already be
        // stored.
        Assert.Equal("1", game.Store.GetString("Bomb", ""));
        Assert.Equal(-1, SavedCell(game, 10));
    }

    [Fact]
    public void The_armed_bomb_on_an_empty_cell_removes_nothing_and_is_still_disarmed()
    {
        var game = Start();
        game.Hub.BonusBomb!.Count = 1;
        game.Advance(0.1);
        game.Click(game.Hub.BonusBomb.Button);

        game.TapCell(30);

        Assert.False(game.Hub.IsBombSelected);
        Assert.Equal(1, game.Hub.BonusBomb.Count);
        // Two wall pieces, green and red make four, so nothing was removed, and a miss costs no
        // bomb.
        Assert.Equal(4, game.Cells.Count(c => c.HasDomino));
    }

    [Fact]
    public void Presses_during_a_drop_take_no_piece()
    {
        var game = Start();
        // Cleared by hand, without a real drop: the tap on 24 takes nothing, so the tap on 26 has
        // nothing to send.
        game.Hub.CanToNextClick = false;

        Play(game, "T24 T26");

        Assert.False(game.Hub.IsSelected);
        Assert.True(game.Cell(24).HasDomino);
        Assert.False(game.Cell(26).HasDomino);
    }

    [Fact]
    public void A_press_on_the_taken_piece_during_a_drop_still_untints_it()
    {
        var game = Start();
        game.PressCell(24);
        Assert.NotEqual(Linefall.Engine.Ui.Rgba.White, game.Cell(24).Domino.Color);
        game.Hub.CanToNextClick = false;

        game.PressCell(24);

        Assert.Equal(Linefall.Engine.Ui.Rgba.White, game.Cell(24).Domino.Color);
    }

    /// <summary>
    /// An empty cell reads as a negative type. Text that holds no board gives a null reference
    /// here, which fails the test.
    /// </summary>
    private static int SavedCell(GameHost game, int index) =>
        Linefall.Field.SnapshotText.TryParse(game.Store.GetString(SaveKeys.LastMap, ""), out _)!.map.mapDominoDataType[index];
}
