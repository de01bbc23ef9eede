/*
 * Runs a full game with the developer tools and checks who receives the keys while the console is
 * in use. A click on the console gives it the keyboard, and Escape gives it back. In between, key
 * presses and typed text must leave the cursor, the board, the session and the printouts alone.
 * The test closes with a key that does work, to show that the earlier silence came from the
 * console.
 */
using Linefall.DevTools;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Session;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.DevTools;

/// <summary>The console over a running game: what is typed into it is text, and nothing else hears it.</summary>
public class ConsoleTypingTests
{
    [Fact]
    public void Keys_typed_into_the_console_never_reach_the_board_the_menu_or_the_developer_keys()
    {
        var keys = new MemoryKeyboard();
        var shots = new MemoryScreenshots();
        var services = DevRig.Services(keys, shots);
        services.Store.SetInt(SaveKeys.DailyRewardsDone, 1);
        services.Store.SetInt(SaveKeys.Tutorial, 0);
        var game = new GameHost(services);
        Assert.True(game.LoadBoard(Boards.With('R', 24)));
        game.Advance(1.05);
        var play = game.Scene.FindObjectsOfType<KeyboardPlay>().Single();
        var console = game.Scene.FindObjectsOfType<TextArea>().Single(a => a.Name == "Console");
        // Printouts start with a brace; this count is the baseline for both checks below.
        var printedBefore = game.Log.Count(l => l.StartsWith('{'));

        game.PressAt(console.WorldRect.Center);
        game.ReleaseAt(console.WorldRect.Center);
        // Each key gets a frame of its own, so that it is handled before the next one is pressed.
        foreach (var key in new[] { KeyCode.Right, KeyCode.Down, KeyCode.Enter, KeyCode.Space, KeyCode.Alpha0, KeyCode.Alpha9, KeyCode.Tab, KeyCode.N, KeyCode.H, KeyCode.U })
        {
            keys.Press(key);
            game.Advance(1.0 / 60);
        }
        // Text arrives separately from key presses, so both ways of input are tried; only the text
        // is looked for in the log.
        keys.Type("09 nhu");
        game.Advance(1.0 / 60);

        // The arrow keys would have moved the cursor off 24, and Enter or Space could have picked
        // up the piece there.
        Assert.Equal(24, play.CursorIndex);
        Assert.Null(game.Hub.CurrentDragCell);
        Assert.True(game.Cell(24).HasDomino);
        Assert.True(game.Hub.IsGameSession);
        Assert.Equal(printedBefore, game.Log.Count(l => l.StartsWith('{')));
        Assert.Empty(shots.Files);
        var log = game.Scene.FindObjectsOfType<GUIConsole>().Single().m_log;
        Assert.Contains("09 nhu", log, StringComparison.Ordinal);

        // Esc gives the keys back to the game.
        keys.Press(KeyCode.Escape);
        game.Advance(1.0 / 60);
        keys.Press(KeyCode.Alpha0);
        game.Advance(1.0 / 60);
        // The same key that did nothing in the console now adds exactly one printout.
        Assert.Equal(printedBefore + 1, game.Log.Count(l => l.StartsWith('{')));
    }
}
