/*
 * Checks when a new game is the guided one, what ends that state, and how the guided game's script
 * is read. A missing flag or a stored 1 leaves the guided game pending, and finishing its last
 * turn writes 0. Board or script texts that cannot be used give an ordinary game instead. The
 * tests build their games through GuidedGame and read the store's entries directly, since reading
 * through a default would hide whether the flag is there at all.
 */
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Screens;
using Linefall.Store;

namespace Linefall.Tests.Screens;

public class TutorialFlagTests
{
    /// <summary>
    /// Each case brings its own write, because the type stored matters as much as the value: the
    /// integer 0 means done, the text "0" does not. Among the integers here only 1 means pending.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>, bool> Flags => new()
    {
        // what the platform store holds under "INT", whether the guided game is pending
        { "nothing (a fresh installation)", _ => { }, true },
        { "1", s => s.SetInt(SaveKeys.Tutorial, 1), true },
        { "0 (done)", s => s.SetInt(SaveKeys.Tutorial, 0), false },
        { "2", s => s.SetInt(SaveKeys.Tutorial, 2), false },
        { "-1", s => s.SetInt(SaveKeys.Tutorial, -1), false },
        { "int.MaxValue", s => s.SetInt(SaveKeys.Tutorial, int.MaxValue), false },
        // A text is not an integer: the read answers the default, 1.
        { "the text \"0\"", s => s.SetString(SaveKeys.Tutorial, "0"), true },
        { "the text \"done\"", s => s.SetString(SaveKeys.Tutorial, "done"), true },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void The_flag_decides_whether_a_new_game_is_the_guided_one(string stored, Action<IKeyValueStore> seed, bool pending)
    {
        var services = GuidedGame.Services();
        seed(services.Store);
        var entries = ((KeyValueEntries)services.Store).Entries;
        // Taken before the game starts, to be compared at the end. A missing entry gives the
        // default here, so a flag that was absent must still be absent then.
        var before = entries.GetValueOrDefault(SaveKeys.Tutorial);

        var game = GuidedGame.NewGame(services);
        game.Advance(GuidedGame.TurnShown);

        Assert.Equal(pending, game.Hub.IsTutorial);
        Assert.Equal(pending, GuidedGame.Guided(game).IsRunning);
        if (pending)
        {
            Assert.Equal(GuidedGame.Prepared, game.BoardPicture());
            // The first turn is "47-45", so only its first cell can be pressed.
            Assert.Equal([47], GuidedGame.Unlocked(game));
        }
        else
        {
            // An ordinary start: three pieces, all 49 cells open and no guide on show.
            Assert.Equal(3, game.Cells.Count(c => c.HasDomino));
            Assert.Equal(49, GuidedGame.Unlocked(game).Length);
            Assert.False(GuidedGame.Guided(game).Guide.Pirate.ActiveSelf);
        }
        // Only the end of the guided game writes the flag.
        Assert.Equal(before, entries.GetValueOrDefault(SaveKeys.Tutorial));
        // The label only names the case in the test's output; the seed does the writing.
        Assert.False(string.IsNullOrEmpty(stored));
    }

    [Fact]
    public void Completing_the_guided_game_writes_0_once_and_makes_it_durable()
    {
        var services = GuidedGame.Services();
        var store = (KeyValueEntries)services.Store;
        // Turns count from 0, so 6 is the last of the seven.
        var game = GuidedGame.AtTurn(6, services);
        // Taken just before the last turn, so the flush found below must come from finishing it.
        var flushes = store.FlushCount;
        // Six finished turns have written nothing, so a game left halfway starts guided again next
        // time.
        Assert.False(store.HasKey(SaveKeys.Tutorial));

        GuidedGame.Play(game, GuidedGame.Steps[6]);

        Assert.Equal(0, store.Entries[SaveKeys.Tutorial]);
        Assert.True(store.FlushCount > flushes);

        // A restart now is an ordinary game.
        var next = GuidedGame.NewGame(services);
        next.Advance(1);
        Assert.False(next.Hub.IsTutorial);
        Assert.Equal(3, next.Cells.Count(c => c.HasDomino));
    }

    /// <summary>
    /// Each case spoils one text and leaves the other usable. The 48-cell board is the real one
    /// with a single -1 taken out of a row; if the board text changes so that the row is no longer
    /// found, Replace alters nothing and the case fails. The short script keeps six of its seven
    /// turns.
    /// </summary>
    public static TheoryData<string, string?, string?> BrokenAssets => new()
    {
        // what is wrong, the board text, the script text (null: the resource is missing)
        { "no board", null, GuidedGame.Turns },
        { "a board that is no snapshot", "Empty", GuidedGame.Turns },
        { "a board with an escaped lone surrogate as its name", "{\"\\udc00\":0}", GuidedGame.Turns },
        { "a board with 48 cells", GuidedGame.Board.Replace("1, 4, 0, -1, 1, -1, -1", "1, 4, 0, -1, 1, -1", StringComparison.Ordinal), GuidedGame.Turns },
        { "no script", GuidedGame.Board, null },
        { "a script of six turns", GuidedGame.Board, string.Join('\n', TutorialScript.ReadTurns(GuidedGame.Turns).Take(6)) },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void Without_a_usable_board_and_script_there_is_no_guided_game_and_play_is_ordinary(string why, string? board, string? turns)
    {
        var services = PlatformServices.InMemory();
        var texts = (MemoryTextResources)services.Texts;
        // A null is skipped rather than added as an empty text, so the resource is truly missing.
        if (board is not null)
            texts.Add(NewTutorial.BoardPath, board);
        if (turns is not null)
            texts.Add(NewTutorial.TurnsPath, turns);

        var game = GuidedGame.NewGame(services);
        game.Advance(1);

        Assert.False(game.Hub.IsTutorial, why);
        Assert.False(GuidedGame.Guided(game).CanRun);
        Assert.Contains(game.Log, l => l.Contains("guided game's", StringComparison.Ordinal));
        Assert.Equal(3, game.Cells.Count(c => c.HasDomino));
        // Falling back to ordinary play does not count as having done the guided game.
        Assert.False(services.Store.HasKey(SaveKeys.Tutorial));
    }

    /// <summary>
    /// Spaces around a part are trimmed, a third part is dropped ("12-3-9" gives 12 and 3), and a
    /// missing part is empty: "12" has no second and "-7" no first.
    /// </summary>
    public static TheoryData<string, string, string> Entries => new()
    {
        // entry, first part, second part
        { "47-45", "47", "45" },
        { "Bomb-25", "Bomb", "25" },
        { " 5 - 6 ", "5", "6" },
        { "12-3-9", "12", "3" },
        { "12", "12", "" },
        { "-7", "", "7" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_script_entry_splits_at_its_dashes_and_ignores_the_rest(string entry, string left, string right) =>
        Assert.Equal((left, right), TutorialScript.Split(entry));

    [Fact]
    public void The_shipped_script_reads_as_seven_turns_past_its_notes()
    {
        var turns = TutorialScript.ReadTurns(GuidedGame.Turns);

        // The script, the steps the tests play and the game's own turn count have to agree, so
        // adding a turn means changing all three.
        Assert.Equal(GuidedGame.Steps.Length, turns.Count);
        Assert.Equal(NewTutorial.TurnCount, turns.Count);
        Assert.Equal(["47-45", "32-34", "14-16", "24-38", "Bomb-25", "Remove-24", "Dynamite-24"], turns);
    }

    /// <summary>
    /// A word that is no booster, a cell beyond the last one (48), and an empty first part.
    /// </summary>
    [Theory]
    [InlineData("Anchor-3")]
    [InlineData("60-3")]
    [InlineData("-3")]
    public void A_first_part_that_names_nothing_points_at_nothing_and_unlocks_nothing(string entry)
    {
        var turns = TutorialScript.ReadTurns(GuidedGame.Turns);
        // Only the first turn is replaced. The script keeps its seven turns, since a shorter one
        // would be refused and no guided game would run.
        turns[0] = entry;
        var game = GuidedGame.NewGame(GuidedGame.Services(turns: string.Join('\n', turns)));

        game.Advance(GuidedGame.TurnShown);

        var guided = GuidedGame.Guided(game);
        // The guided game does start and waits at turn 0; it merely has nothing to point at.
        Assert.True(guided.Guide.Pirate.ActiveSelf);
        Assert.Equal(0, guided.CurrentTurn);
        Assert.False(guided.Guide.Hand.ActiveSelf);
        Assert.False(guided.Guide.Arrow.ActiveSelf);
        Assert.Empty(GuidedGame.Unlocked(game));
        Assert.All(Enum.GetValues<BonusType>(), t => Assert.False(GuidedGame.HandOf(GuidedGame.Button(game, t)).ActiveSelf));
    }
}
