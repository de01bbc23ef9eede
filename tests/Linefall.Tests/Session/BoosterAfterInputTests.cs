using Linefall.Board.Model;
using Linefall.Hosting;
using Linefall.Tests.Support;

namespace Linefall.Tests.Session;

/// <summary>Every booster, used in every state of the move input, leaves the input at rest and the next move is taken.</summary>
public class BoosterAfterInputTests
{
    // A red piece in the centre (24), a green one at 10, a yellow wall closing off the top-right corner cell 6,
    // and two rows of spare pieces so that Dynamite always leaves some.
    private const string Board =
        ".....Y." +
        "...G..Y" +
        "......." +
        "...R..." +
        "......." +
        "P.P.P.P" +
        "O.O.O.O";

    public static TheoryData<string, string, BonusType> Cases()
    {
        var states = new (string Name, string Steps)[]
        {
            ("at rest", ""),
            ("a piece taken", "T24"),
            ("a piece aimed at a cell it cannot reach", "T24 T6"),
            ("a piece taken twice", "T24 T24"),
            ("a drag held over a cell", "P24 E25"),
            ("a second press held on an empty cell", "T24 P31"),
            ("a drag let go off the board", "P24 E25 X R"),
        };
        var data = new TheoryData<string, string, BonusType>();
        foreach (var (name, steps) in states)
        {
            foreach (var booster in Enum.GetValues<BonusType>())
                data.Add(name, steps, booster);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_booster_leaves_nothing_selected_no_marks_and_the_next_move_is_taken(string state, string steps, BonusType booster)
    {
        var game = new GameHost();
        // A set of four, so that Remove may shorten it.
        Assert.True(game.LoadBoard(Boards.Rows(Board), next: [0, 1, 2, 3], nextCount: 4));
        game.Advance(1.05);
        // A first move, so that Undo has a step to take back.
        Play(game, "T10 T11");
        game.Advance(1.05);
        foreach (var each in Enum.GetValues<BonusType>())
            game.Hub.ButtonOf(each)!.Count = 2;
        game.Advance(0.1);

        Play(game, steps);
        Use(game, booster);
        game.Advance(1.05);

        var hub = game.Hub;
        var why = $"{booster} after {state}";
        Assert.True(hub.ButtonOf(booster)!.Count == 1, $"{why}: the booster was not used");
        Assert.False(hub.IsSelected, why);
        Assert.Null(hub.CurrentDragCell);
        Assert.Null(hub.TargetDragCell);
        Assert.False(hub.IsBombSelected, why);
        Assert.True(hub.isFirstClick && !hub.isSecondClick && !hub.isDrag && !hub.isDraging && !hub.isStartDragging && !hub.isReadyForDrag, why);
        Assert.DoesNotContain(game.Cells, c => c.IsBlocked || c.PathPart.ActiveSelf);
        Assert.Equal(game.Cells.Count(c => c.IsOccupied), game.Cells.Count(c => c.HasDomino));

        var from = game.Cells.First(c => c.HasDomino && c.Index != 5 && c.Index != 13);
        var type = from.PieceType;
        game.TapCell(from.Index);
        var to = game.Cells.First(c => !c.HasDomino && !c.IsBlocked && c.Index != from.Index);
        game.TapCell(to.Index);
        Assert.True(to.HasDomino && to.PieceType == type, $"{why}: the piece at {from.Index} did not move to {to.Index}\n{game.BoardPicture()}");
    }

    private static void Use(GameHost game, BonusType booster)
    {
        var button = game.Hub.ButtonOf(booster)!;
        game.Click(button.Button);
        if (booster != BonusType.Bomb)
            return;
        // The armed bomb goes off on the next pressed piece: one of the spare row.
        game.TapCell(35);
    }

    private static void Play(GameHost game, string steps) => PointerSteps.Play(game, steps);
}
