/*
 * Drives the board with key presses alone: taking, moving and putting back a piece, the cursor at
 * the border, and a screen lying over the board. Start builds a game around its own MemoryKeyboard
 * and returns both. Keys presses on that keyboard and lets a sixtieth of a second pass, so one key
 * is handled before the next arrives.
 */
using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Screens;
using Linefall.Session;
using Linefall.Tests.Support;

namespace Linefall.Tests.Session;

public class KeyboardPlayTests
{
    private static (GameHost Game, MemoryKeyboard Keys) Start(string picture)
    {
        var keys = new MemoryKeyboard();
        var services = PlatformServices.InMemory() with { Keyboard = keys };
        // No daily-rewards calendar over the board.
        services.Store.SetInt("DRS", 1);
        var game = new GameHost(services);
        Assert.True(game.LoadBoard(picture));
        game.Advance(1.05);
        return (game, keys);
    }

    private static void Keys(GameHost game, MemoryKeyboard keys, params KeyCode[] sequence)
    {
        foreach (var key in sequence)
        {
            keys.Press(key);
            game.Advance(1.0 / 60);
        }
    }

    [Fact]
    public void Arrows_and_enter_make_a_tap_then_tap_move()
    {
        // The cursor starts in the centre (24); a red piece waits there, a green one beside it.
        var (game, keys) = Start(Boards.With('R', 24));

        // Enter takes the piece at 24, two steps right reach 26, and one step down adds a row of
        // seven, giving 33, where Space drops it.
        Keys(game, keys, KeyCode.Enter, KeyCode.Right, KeyCode.Right, KeyCode.Down, KeyCode.Space);

        Assert.False(game.Cell(24).IsOccupied);
        Assert.Equal(0, game.Cell(33).PieceType);
        Assert.Equal(33, game.Scene.FindObjectsOfType<KeyboardPlay>().Single().CursorIndex);
    }

    [Fact]
    public void Escape_puts_the_taken_piece_back_and_the_cursor_stops_at_the_border()
    {
        var (game, keys) = Start(Boards.With('G', 24));

        Keys(game, keys, KeyCode.Enter);
        Assert.Same(game.Cell(24), game.Hub.CurrentDragCell);
        Keys(game, keys, KeyCode.Escape);
        Assert.True(game.Cell(24).HasDomino);
        Assert.Null(game.Hub.CurrentDragCell);

        // From row 3, column 3, three steps each way reach the corner; the fourth Up and the
        // fourth Left have nowhere to go, so the index stays 0.
        Keys(game, keys, KeyCode.Up, KeyCode.Up, KeyCode.Up, KeyCode.Up, KeyCode.Left, KeyCode.Left, KeyCode.Left, KeyCode.Left);
        Assert.Equal(0, game.Scene.FindObjectsOfType<KeyboardPlay>().Single().CursorIndex);
    }

    [Fact]
    public void A_screen_over_the_board_takes_the_key_tap_as_it_would_a_click()
    {
        var (game, keys) = Start(Boards.With('R', 24));
        game.Hub.PlayerInterface!.Parts.GetBonusScreen.SetActive(true);

        // Without the screen this Enter would take the piece at 24.
        Keys(game, keys, KeyCode.Enter);

        Assert.False(game.Hub.IsSelected);
    }
}
