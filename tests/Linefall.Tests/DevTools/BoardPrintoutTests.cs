/*
 * Checks the key that prints the board to the log, and that the developer tools exist only in a
 * scene that asks for them. DevRig.Services supplies in-memory services with a keyboard the test
 * can press. A key press is handled once time advances, and the tests look only at the log lines
 * added after it. The printed line starts with a brace and is read back with
 * SnapshotText.TryParse.
 */
using Linefall.DevTools;
using Linefall.Engine.Services;
using Linefall.Field;
using Linefall.Hosting;

namespace Linefall.Tests.DevTools;

public class BoardPrintoutTests
{
    /// <summary>
    /// The same picture is loaded into the game and parsed for the expected map, so the two cannot
    /// drift apart.
    /// </summary>
    private const string Board = """
        R R . . . . G
        . Y . . . . .
        . . P . . . .
        . . . O . . .
        . . . . . . .
        . . . . . . .
        Y . . . . . R
        """;

    [Fact]
    public void The_print_key_logs_the_board_and_next_set_once_with_a_fresh_games_numbers()
    {
        var keys = new MemoryKeyboard();
        var game = new GameHost(DevRig.Services(keys));
        // The score, level, combinations and next count differ from those of a fresh game, so the
        // printout shows which of the two it uses.
        game.LoadBoard(Board, next: [4, 3, 2, 1], score: 1234, level: 4, combinations: 7, nextCount: 4);
        game.Advance(1);
        var before = game.Log.Count();

        keys.Press(KeyCode.Alpha0);
        game.Advance(0.5);

        var printed = Assert.Single(game.Log.Skip(before), l => l.StartsWith('{'));
        var map = SnapshotText.TryParse(printed, out var reason);
        Assert.True(map is not null, reason);
        Assert.Equal(GameHost.ParsePicture(Board), map.map.mapDominoDataType);
        // The set of four is filled up with -1 to six places.
        Assert.Equal([4, 3, 2, 1, -1, -1], map.next.next);
        // These are a fresh game's numbers, not the loaded 1234, 4, 7 and 4. The Hub keeps its
        // score, as the last assertion shows.
        Assert.Equal((0, 1, 0, 3), (map.currentScore, map.currentLevel, map.countCombination, map.nextCellsCount));
        Assert.Equal((0, 0, 0), (map.bomb, map.remove, map.dynamite));
        Assert.Equal(1234, game.Hub.TotalScore);
    }

    [Theory]
    [InlineData(KeyCode.Alpha0)]
    [InlineData(KeyCode.Alpha9)]
    public void A_players_scene_has_only_the_default_game_mode_and_no_key_does_anything(KeyCode key)
    {
        var keys = new MemoryKeyboard();
        var shots = new MemoryScreenshots();
        var game = new GameHost(DevRig.Services(keys, shots, developer: false));
        game.LoadBoard(Board);
        game.Advance(1);
        var before = game.Log.Count();

        keys.Press(key);
        game.Advance(0.5);

        Assert.Empty(game.Log.Skip(before));
        Assert.Empty(shots.Renders);
        game.Within(() =>
        {
            Assert.Equal(GameMode.Default, QuickSettings.Use.m_gameMode);
            Assert.False(QuickSettings.Use.IsDeveloperMode);
            Assert.Null(DeveloperModeSettings.TryUse);
        });
        // Inactive objects are searched too, so a console that is merely hidden would fail the
        // test.
        Assert.Empty(game.Scene.FindObjectsOfType<GUIConsole>(includeInactive: true));
        Assert.Empty(game.Scene.FindObjectsOfType<Framerate>(includeInactive: true));
    }

    [Fact]
    public void A_developers_scene_holds_the_developer_game_mode_yet_no_rule_asks_for_it()
    {
        var game = new GameHost(DevRig.Services(new MemoryKeyboard()));

        game.Within(() =>
        {
            Assert.Equal(GameMode.Developer, QuickSettings.Use.m_gameMode);
            // IsDeveloperMode stays false although m_gameMode is Developer, so code that asks for
            // it takes the same path as in a player's scene.
            Assert.False(QuickSettings.Use.IsDeveloperMode);
            Assert.True(DeveloperModeSettings.Use.IsRemoveMode);
        });
    }
}
