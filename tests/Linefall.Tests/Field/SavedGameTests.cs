/*
 * Follows a game through its saved text: writing it, storing it, reading it back and refusing it
 * when it is damaged. SnapshotText turns a Map into JSON and back, Field.SaveMap and Field.LoadMap
 * join it to the board, and the store keeps the text under SaveKeys.LastMap. SetSaveData then
 * writes the store's values to the platform store, which a second host can open. The tests for bad
 * input edit the text made by Valid, one feature at a time, so a change of the format also touches
 * their Replace patterns.
 */
using System.Text.RegularExpressions;
using Linefall.Board.Model;
using Linefall.Field;
using Linefall.Hosting;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Field;

public class SavedGameTests
{
    [Fact]
    public void The_snapshot_text_is_one_line_with_members_in_order()
    {
        // Only some members are set; the expected text shows that the others are still written, as
        // 0.
        var map = new Map { currentLevel = 1, nextCellsCount = 3 };
        map.map.mapDominoDataType = Enumerable.Repeat(-1, 49).ToArray();
        map.next.next = [2, 0, 4, -1, -1, -1];

        Assert.Equal(
            "{\"map\":{\"mapDominoDataType\":[" + string.Join(",", Enumerable.Repeat("-1", 49)) + "]},\"next\":{\"next\":[2,0,4,-1,-1,-1]},"
            + "\"bomb\":0,\"remove\":0,\"dynamite\":0,\"currentScore\":0,\"currentLevel\":1,\"countCombination\":0,\"nextCellsCount\":3}",
            SnapshotText.Write(map));
    }

    [Fact]
    public void A_new_game_is_saved_as_soon_as_its_first_set_has_settled()
    {
        // The three pieces land at 0, 0.1 and 0.2 s; the last line check runs at 0.5 s.
        var game = new GameHost();
        game.NewGame();
        game.Advance(0.49);
        // Up to the last line check the key holds the marker for no saved game, so a session cut
        // short here has nothing to resume.
        Assert.Equal(SaveKeys.Empty, game.Store.GetString(SaveKeys.LastMap, ""));
        game.Advance(0.02);

        var text = game.Store.GetString(SaveKeys.LastMap, "");
        var map = SnapshotText.TryParse(text, out _)!;
        Assert.Equal(3, map.map.mapDominoDataType.Count(t => t >= 0));
        Assert.Equal(46, map.map.mapDominoDataType.Count(t => t == -1));
        // The list has six places whatever the size of the set; a set of three is filled up with
        // -1.
        Assert.Equal(game.Field.NextSet.Select(d => d.type).Concat([-1, -1, -1]), map.next.next);
        Assert.Equal((0, 1, 0, 3, 0, 0, 0), (map.currentScore, map.currentLevel, map.countCombination, map.nextCellsCount, map.bomb, map.remove, map.dynamite));
        Assert.Matches(new Regex("^\\{\"map\":\\{\"mapDominoDataType\":\\[[-0-9,]+\\]\\},\"next\":\\{\"next\":\\[[-0-9,]+\\]\\},\"bomb\":0,"), text);
    }

    [Fact]
    public void Save_and_resume_restore_the_game_exactly()
    {
        var first = new GameHost();
        // Every value differs from what a new game starts with, so one that was not restored would
        // show.
        first.LoadBoard(Boards.Rows("RG.Y..O" + new string('.', 35) + "P.....R"), next: [1, 2, 3, 4], score: 1234, level: 3, combinations: 25, nextCount: 4);
        first.Advance(1.1);
        first.Within(() =>
        {
            first.Field.SaveMap();
            first.Store.SetValue(SaveKeys.UndoMap, "kept");
            // Must come after both writes: it hands the store's values to the platform store, the
            // only thing the second host shares with the first.
            first.Store.SetSaveData();
        });

        var second = new GameHost(first.Services);
        Assert.True(second.Within(() => second.Field.LoadMap(true)));
        // Resumed pieces run their own line checks at 0.3 s; the comparison waits until these have
        // had their chance to change the board.
        second.Advance(0.35);

        Assert.Equal(first.BoardPicture(), second.BoardPicture());
        Assert.Equal([1, 2, 3, 4], second.Field.NextSet.Select(d => d.type));
        Assert.Equal((1234, 3, 25, 4), (second.Hub.TotalScore, second.Hub.CurrentLevel, second.Hub.TotalCountOfCombination, second.Hub.NextCellsCount));
        Assert.Equal("kept", second.Store.GetString(SaveKeys.UndoMap, ""));
    }

    [Theory]
    [InlineData(8, 6)]
    [InlineData(1, 3)]
    [InlineData(-5, 3)]
    public void The_stored_set_size_is_clamped(int stored, int loaded)
    {
        var game = new GameHost();
        game.LoadBoard(Boards.Empty, nextCount: stored);

        // The size is held between 3 and 6: 8 is read as 6, while 1 and -5 are read as 3.
        Assert.Equal(loaded, game.Hub.NextCellsCount);
    }

    [Fact]
    public void A_selected_piece_is_saved_on_its_cell()
    {
        var (game, _) = Boards.Start(Boards.With('G', 12));
        game.Within(() =>
        {
            // The piece is picked up but not yet put down, and the save must still find it on cell
            // 12.
            game.Cell(12).Action();
            game.Field.SaveMap();
        });

        var map = SnapshotText.TryParse(game.Store.GetString(SaveKeys.LastMap, ""), out _)!;
        Assert.Equal((int)DominoType.Green, map.map.mapDominoDataType[12]);
    }

    [Fact]
    public void The_printout_of_an_empty_board_holds_49_empty_cells_and_the_set()
    {
        var (game, _) = Boards.Start(Boards.Empty);
        var text = game.Within(() => game.Field.GetCurrentJSONMap(0, 1, 0, 3));
        var map = SnapshotText.TryParse(text, out _)!;

        Assert.All(map.map.mapDominoDataType, t => Assert.Equal(-1, t));
        Assert.Equal([0, 1, 2, -1, -1, -1], map.next.next);
    }

    /// <summary>
    /// The smallest text the reader accepts: 49 empty cells, level 1 and a set size of 3. The next
    /// set is left at its default, six times -1, which the replacements below rely on.
    /// </summary>
    private static string Valid() => new GameHost().Within(() => SnapshotText.Write(new Map
    {
        map = new CellData { mapDominoDataType = Enumerable.Repeat(-1, 49).ToArray() },
        currentLevel = 1,
        nextCellsCount = 3,
    }));

    /// <summary>
    /// Each row pairs a reason, shown when the test fails, with a text to refuse. Replace changes
    /// every match, and both lists begin with [-1,-1, so the rows for 48 cells and for piece codes
    /// alter the board and the next set together. The last row is still well-formed JSON and is
    /// refused for its length.
    /// </summary>
    public static TheoryData<string, string> BadSnapshots()
    {
        var valid = Valid();
        return new TheoryData<string, string>
        {
            { "not JSON", "{\"map\":" },
            { "the marker", "Empty" },
            { "empty", "" },
            { "a JSON array", "[1,2,3]" },
            { "48 cells", valid.Replace("[-1,-1,", "[-1,") },
            { "7 next entries", valid.Replace("\"next\":[-1,", "\"next\":[-1,-1,") },
            { "piece code 5", valid.Replace("[-1,-1,", "[5,-1,") },
            { "piece code -2", valid.Replace("[-1,-1,", "[-2,-1,") },
            { "a fraction", valid.Replace("[-1,-1,", "[0.5,-1,") },
            { "no score", valid.Replace(",\"currentScore\":0", "") },
            { "no next set", valid.Replace("\"next\":{\"next\":[-1,-1,-1,-1,-1,-1]},", "") },
            { "a lone surrogate as the only name", "{\"\\udc00\":0}" },
            { "a text for a number", valid.Replace("\"currentLevel\":1", "\"currentLevel\":\"1\"") },
            { "far too long", valid + new string(' ', 70_000) },
        };
    }

    [Theory]
    [MemberData(nameof(BadSnapshots))]
    public void A_bad_saved_game_is_refused_whole_and_a_new_game_still_starts(string why, string text)
    {
        var (game, _) = Boards.Start(Boards.With('R', 5, 9, 33), score: 700);
        game.Store.SetValue(SaveKeys.LastMap, text);
        // Taken before the load, to show that a refused text changes nothing, not even the members
        // that could have been read.
        var before = (game.BoardPicture(), game.Hub.TotalScore, game.Hub.CurrentLevel, string.Join(",", game.Field.NextSet.Select(d => d.type)));
        var lines = game.Log.Count();

        var loaded = game.Within(() => game.Field.LoadMap(true));
        // Gives anything a partly applied load might have scheduled time to run before the
        // comparison.
        game.Advance(1);

        Assert.False(loaded, why);
        Assert.Equal(before, (game.BoardPicture(), game.Hub.TotalScore, game.Hub.CurrentLevel, string.Join(",", game.Field.NextSet.Select(d => d.type))));
        // A damaged text logs exactly one line. The empty text and the marker mean that there is
        // no game to resume, so these two may log nothing.
        Assert.InRange(game.Log.Count() - lines, text is "" or "Empty" ? 0 : 1, 1);
        game.NewGame();
        game.Advance(0.3);
        Assert.Equal(3, game.Cells.Count(c => c.HasDomino));
    }

    // Numbers a saved game may hold after a long game or a damaged store: the game is kept.
    [Theory]
    [InlineData("bomb", "99999999", 99999999, false)]
    [InlineData("dynamite", "12000", 12000, false)]
    [InlineData("remove", "-3", 0, true)]
    [InlineData("currentScore", "-5", 0, true)]
    [InlineData("currentScore", "99999999999", SnapshotText.MaxCount, true)]
    [InlineData("currentScore", "1e3", 1000, true)]
    [InlineData("currentLevel", "0", 1, true)]
    [InlineData("currentLevel", "-40", 1, true)]
    [InlineData("currentLevel", "2147483647", SnapshotText.MaxLevel, true)]
    [InlineData("countCombination", "-1", 0, true)]
    [InlineData("countCombination", "12.7", 12, true)]
    [InlineData("nextCellsCount", "-99999999999", 3, true)]
    public void A_saved_game_with_odd_numbers_is_read_with_sound_values(string member, string stored, int read, bool logged)
    {
        var (game, _) = Boards.Start(Boards.Empty);
        // Puts a piece of code 3 on cell 0, so that a load can be told from an untouched empty
        // board, then swaps the number of the one member under test for the odd one.
        var text = Regex.Replace(Valid().Replace("[-1,-1,", "[3,-1,"), "\"" + member + "\":-?[0-9]+", "\"" + member + "\":" + stored);
        game.Store.SetValue(SaveKeys.LastMap, text);
        var lines = game.Log.Count();

        Assert.True(game.Within(() => game.Field.LoadMap(true)));
        // Counts only lines added by this load that name the member.
        var warnings = game.Log.Skip(lines).Count(l => l.Contains(member, StringComparison.Ordinal));
        game.Advance(0.6);

        var saved = SnapshotText.TryParse(game.Store.GetString(SaveKeys.LastMap, ""), out _)!;
        // The three bonus counts are read from the parsed text, the other members from the running
        // game.
        var value = member switch
        {
            "bomb" => SnapshotText.TryParse(text, out _)!.bomb,
            "dynamite" => SnapshotText.TryParse(text, out _)!.dynamite,
            "remove" => SnapshotText.TryParse(text, out _)!.remove,
            "currentScore" => game.Hub.TotalScore,
            "currentLevel" => game.Hub.CurrentLevel,
            "countCombination" => game.Hub.TotalCountOfCombination,
            _ => game.Hub.NextCellsCount,
        };
        Assert.Equal(read, value);
        // A number that had to be changed or is not written as a plain whole number logs one
        // warning: 12.7 becomes 12, and 1e3 warns although it is read as 1000. Large bonus counts
        // such as 99999999 are kept without one.
        Assert.Equal(logged ? 1 : 0, warnings);
        Assert.Equal("P", game.BoardPicture()[..1]);
        Assert.Equal(-1, saved.map.mapDominoDataType[1]);
    }

    [Fact]
    public void A_lone_surrogate_in_a_name_beside_the_members_is_an_extra_member()
    {
        // The doubled backslash puts a JSON escape in the text, not the character itself. One such
        // name goes into the outer object and one into the map object, as both are searched by
        // name.
        var text = Valid().Replace("{\"map\":", "{\"\\udc00\":0,\"map\":").Replace("{\"mapDominoDataType\":", "{\"\\ud800x\":1,\"mapDominoDataType\":");

        var map = SnapshotText.TryParse(text, out var reason);

        Assert.True(map is not null, reason);
    }

    [Fact]
    public void Extra_members_and_another_order_are_read_by_name()
    {
        var text = Valid().Replace("{\"map\":", "{\"extra\":[1,{\"x\":2}],\"map\":");
        // Moves the set size to the front and takes the old one out, so the name appears once. Its
        // value is 4 where Valid has 3, which shows that the moved member was the one read.
        var reordered = "{\"nextCellsCount\":4," + text[1..].Replace(",\"nextCellsCount\":3", "");

        var map = SnapshotText.TryParse(reordered, out var reason);

        Assert.True(map is not null, reason);
        Assert.Equal(4, map!.nextCellsCount);
    }

    [Fact]
    public void The_store_keeps_the_snapshot_through_its_text_format()
    {
        var game = new GameHost();
        game.NewGame();
        game.Advance(1);
        game.Within(() =>
        {
            // Until this call the snapshot is not looked for in the platform store; the text read
            // next is what it writes.
            game.Store.SetSaveData();
        });

        var persisted = game.Services.Store.GetString(SaveKeys.Application, "");
        // In the persisted text '^' stands between a key and its value, so a snapshot must not
        // contain one.
        Assert.DoesNotContain('^', game.Store.GetString(SaveKeys.LastMap, ""));
        Assert.Contains("Cell-Map-Last^{\"map\":", persisted);
    }
}
