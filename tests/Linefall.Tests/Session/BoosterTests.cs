/*
 * Tests what each booster needs, costs and does, and how boosters are earned, stored and
 * explained. Most tests load a small board through Start, set the counts on the buttons directly
 * and click them, then read the hub, the field, the sounds and the store. A booster acts only if
 * one is held and its own condition is met: a set above three pieces for Remove, a stored snapshot
 * for Undo, and no armed bomb. Tests that need other services, a special set or a filled store
 * build their GameHost themselves.
 */
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Screens.Motion;
using Linefall.Session;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Session;

public class BoosterTests
{
    /// <summary>
    /// Gives a game ready for input and a recorder of its sounds. The recorder is attached before
    /// the board is loaded and the opening 1.05 s have run, so it also hears what is played then;
    /// tests therefore look for particular sounds.
    /// </summary>
    private static (GameHost Game, HookRecorder Sounds) Start(string picture, int score = 0)
    {
        var game = new GameHost();
        var sounds = new HookRecorder();
        game.Hub.Hooks.Sound = sounds;
        Assert.True(game.LoadBoard(picture, score: score));
        game.Advance(1.05);
        return (game, sounds);
    }

    private static BonusComponent Button(GameHost game, BonusType type) => game.Hub.ButtonOf(type)!;

    [Fact]
    public void A_fresh_game_has_every_booster_unusable_and_a_press_explains_why()
    {
        var (game, _) = Start(Boards.With('R', 3));
        var explanations = new ExplanationSpy();
        game.Hub.Hooks.Explanations = explanations;

        Assert.All(Enum.GetValues<BonusType>(), t => Assert.False(Button(game, t).IsInteractable));
        Assert.All(Enum.GetValues<BonusType>(), t => Assert.Equal(BoardSceneDataColors.Disabled, Button(game, t).Button.Color));
        foreach (var t in Enum.GetValues<BonusType>())
            game.Click(Button(game, t).Button);

        // Range(3, 4) yields 3, 4, 5 and 6, one card for each booster. The buttons are pressed in
        // the order of the enum, so that order has to match the order of the cards.
        Assert.Equal(Enumerable.Range(3, 4).Select(n => "Booster-Why-None-Left Tutorial-Title-" + n), explanations.Shown);
        Assert.All(Enum.GetValues<BonusType>(), t => Assert.Equal(0, Button(game, t).Count));
    }

    // What stops the booster, the booster, its count: the player reads why over the board, nothing is spent, no card opens.
    [Theory]
    [InlineData("set of three", BonusType.Remove, 2, "The sets are already at their smallest:\nthree pieces.")]
    [InlineData("no undo step", BonusType.Undo, 2, "There is no move to take back.")]
    [InlineData("none held", BonusType.Dynamite, 0, "Dynamite: none left.\nLong lines and scoring moves earn more.")]
    [InlineData("bomb armed", BonusType.Remove, 2, "Pick a piece for the Bomb first,\nor press the Bomb again to put it away.")]
    public void A_booster_that_cannot_act_says_why_over_the_board(string state, BonusType type, int held, string message)
    {
        // The real English texts are loaded because the test compares whole messages; without them
        // only keys could be shown.
        var services = PlatformServices.InMemory();
        ((MemoryTextResources)services.Texts).Add("_Translations/en-US", File.ReadAllText(Path.Combine(Repository.Assets, "_Translations", "en-US.txt")));
        var game = new GameHost(services);
        // Only the obstacle named by the state may stand in the way, so the set is three long in
        // that one case and four in the others, and the snapshot below is left out only for "no
        // undo step".
        game.LoadBoard(Boards.With('R', 3, 10), next: [0, 1, 2, 3], nextCount: state == "set of three" ? 3 : 4);
        game.Advance(1.05);
        foreach (var t in Enum.GetValues<BonusType>())
            Button(game, t).Count = t == type ? held : 1;
        if (state != "no undo step")
            game.Store.SetValue(SaveKeys.UndoMap, game.Within(() => game.Field.GetCurrentJSONMap(0, 1, 0, 4)));
        if (state == "bomb armed")
            game.Click(Button(game, BonusType.Bomb).Button);
        // Taken after the bomb may have been armed and just before the judged press, so any
        // difference later comes from that press.
        var pieces = game.BoardPicture();

        game.Click(Button(game, type).Button);

        var motion = game.Within(() => game.Scene.FindObjectsOfType<BoardMotion>().Single());
        // The notice may break its lines with a tag, which is turned into a newline to match the
        // expected text.
        Assert.Equal(message, motion.NoticeText?.Replace("<br>", "\n", StringComparison.Ordinal));
        Assert.Equal(held, Button(game, type).Count);
        Assert.Equal(pieces, game.BoardPicture());
        Assert.False(GuidedGameWindowShown(game));
        // Read, then gone.
        game.Advance(MotionTimes.Normal.NoticeSeconds + 0.1);
        // The wait is the notice's own display time plus 0.1 s, so the text must clear itself
        // without another press.
        Assert.Null(motion.NoticeText);
    }

    /// <summary>
    /// The cast works only while the game's own explanations are in place; a test that has put an
    /// ExplanationSpy there cannot use this.
    /// </summary>
    private static bool GuidedGameWindowShown(GameHost game) => ((Linefall.Screens.Tutorial)game.Hub.Hooks.Explanations).IsWindowShown;

    /// <summary>
    /// A set of three is the lower limit: the click changes nothing and the count stays 2. Five
    /// become four and six become five, at the price of one Remove.
    /// </summary>
    [Theory]
    [InlineData(3, false, 3)]
    [InlineData(5, true, 4)]
    [InlineData(6, true, 5)]
    public void Remove_is_usable_only_above_three_and_shortens_the_set(int setSize, bool usable, int after)
    {
        var game = new GameHost();
        // The remainder keeps the piece numbers within 0 to 4, so a set of six reads 0, 1, 2, 3,
        // 4, 0.
        game.LoadBoard(Boards.With('R', 3), next: Enumerable.Range(0, setSize).Select(i => i % 5).ToArray(), nextCount: setSize);
        game.Advance(1.05);
        var remove = Button(game, BonusType.Remove);
        remove.Count = 2;

        Assert.Equal(usable, remove.IsInteractable);
        game.Click(remove.Button);

        Assert.Equal(after, game.Hub.NextCellsCount);
        Assert.Equal(usable ? after : setSize, game.Field.NextSet.Count);
        Assert.Equal(usable ? 1 : 2, remove.Count);
    }

    [Fact]
    public void Undo_needs_a_snapshot_spends_one_and_waits_for_the_next()
    {
        var (game, _) = Start(Boards.With('G', 0));
        var undo = Button(game, BonusType.Undo);
        undo.Count = 1;
        // One Undo is held, but no move has been made, so there is no snapshot to go back to.
        Assert.False(undo.IsInteractable);

        // Moving the green piece from 0 to 4 creates the step that Undo can take back; the short
        // wait lets the button notice it.
        game.TapCell(0);
        game.TapCell(4);
        game.Advance(0.1);
        Assert.True(undo.IsInteractable);

        game.Click(undo.Button);
        game.Advance(0.1);

        Assert.Equal(0, undo.Count);
        Assert.Equal((int)DominoType.Green, game.Cell(0).PieceType);
        Assert.False(undo.IsInteractable);
        // The input must again wait for the first tap of a move, or the next tap would be taken as
        // a target.
        Assert.True(game.Hub.isFirstClick);
    }

    [Fact]
    public void The_armed_bomb_disables_every_button_and_costs_nothing_until_it_hits()
    {
        var (game, _) = Start(Boards.With('R', 3));
        foreach (var t in Enum.GetValues<BonusType>())
            Button(game, t).Count = 1;
        // The snapshot and the set of four make Undo and Remove usable, so all the buttons start
        // enabled and the armed bomb is the only reason for them to go dark.
        game.Store.SetValue(SaveKeys.UndoMap, game.Within(() => game.Field.GetCurrentJSONMap(0, 1, 0, 3)));
        game.Hub.NextCellsCount = 4;
        game.Advance(0.1);
        Assert.All(Enum.GetValues<BonusType>(), t => Assert.True(Button(game, t).IsInteractable, t.ToString()));

        game.Click(Button(game, BonusType.Bomb).Button);
        game.Advance(0.1);
        Assert.All(Enum.GetValues<BonusType>(), t => Assert.False(Button(game, t).IsInteractable, t.ToString()));
        Assert.Equal(1, Button(game, BonusType.Bomb).Count);

        // The button is disabled now but must still take this press, which is the way to put the
        // bomb away unspent.
        game.Click(Button(game, BonusType.Bomb).Button);
        Assert.False(game.Hub.IsBombSelected);
        Assert.Equal(1, Button(game, BonusType.Bomb).Count);
    }

    [Fact]
    public void Two_bombs_in_one_placement_come_with_a_dynamite_and_each_award_chimes()
    {
        // The pieces leave only the centre open in the row 21 to 27 and in the column 3 to 45. The
        // red piece at 24 completes both lines of seven at once.
        var (game, sounds) = Start(Boards.With('R', 21, 22, 23, 25, 26, 27, 3, 10, 17, 31, 38, 45));
        game.Place(24, DominoType.Red);
        game.Advance(0.3);

        Assert.Equal(2, Button(game, BonusType.Bomb).Count);
        Assert.Equal(1, Button(game, BonusType.Dynamite).Count);
        Assert.Equal(1, Button(game, BonusType.Undo).Count);
        // Two Bombs, one Dynamite and one Undo make four awards, hence four chimes.
        Assert.Equal(4, sounds.Sounds.Count(s => s == ("New Booster", 0.5f)));
        Assert.True(Button(game, BonusType.Bomb).IsShining);
        Assert.Equal("2", game.Store.GetString("Bomb", ""));

        // Together with the first 0.3 s this is 3.2 s after the placement, with the button still
        // shining; at 3.3 s it must have stopped.
        game.Advance(2.9);
        Assert.True(Button(game, BonusType.Bomb).IsShining);
        game.Advance(0.1);
        Assert.False(Button(game, BonusType.Bomb).IsShining);
    }

    [Fact]
    public void From_1700_to_2750_with_one_undo_rewarded_earns_two_more()
    {
        var (game, _) = Start(Boards.With('O', 21, 22, 23, 25, 26, 27, 3, 10, 17, 31, 38), score: 1700);
        Assert.Equal("1", game.Store.GetString(SaveKeys.UndoParam, ""));
        // The count is compared with its value before the move, so whatever loading the board at
        // 1700 points left on the button does not matter.
        var before = Button(game, BonusType.Undo).Count;

        game.Place(24, DominoType.Orange);
        game.Advance(0.3);

        Assert.Equal(2750, game.Hub.TotalScore);
        Assert.Equal(before + 2, Button(game, BonusType.Undo).Count);
        // The stored number goes from 1 to 3, in step with the two Undos just earned, so the same
        // points are not rewarded again.
        Assert.Equal("3", game.Store.GetString(SaveKeys.UndoParam, ""));
    }

    [Fact]
    public void Dynamite_spends_one_and_clears_up_to_seven()
    {
        // Ten pieces are set out, more than one Dynamite can take: seven go and three must remain.
        var (game, sounds) = Start(Boards.With('P', 0, 2, 4, 6, 14, 16, 18, 20, 28, 30));
        var dynamite = Button(game, BonusType.Dynamite);
        dynamite.Count = 1;
        game.Advance(0.1);

        game.Click(dynamite.Button);

        Assert.Equal(0, dynamite.Count);
        Assert.Equal(3, game.Cells.Count(c => c.HasDomino));
        Assert.Contains(("Dynamite Booster", 0.5f), sounds.Sounds);
    }

    [Fact]
    public void Counts_load_from_the_store_when_the_game_screen_opens()
    {
        // Start is not used because the counts have to be in the store before the game screen
        // opens and reads them.
        var game = new GameHost();
        game.Store.SetValue("Remove", "4");
        game.Store.SetValue("Bomb", "x");
        game.ShowGameScreen();
        game.Advance(0.1);

        Assert.Equal(4, Button(game, BonusType.Remove).Count);
        Assert.Equal("4", Button(game, BonusType.Remove).CountText.Text);
        // The stored "x" is not a number, so the count falls back to 0 instead of stopping the
        // screen from opening.
        Assert.Equal(0, Button(game, BonusType.Bomb).Count);
    }

    /// <summary>
    /// Reads the colour from the scene's own data, so the test follows when that colour is changed.
    /// </summary>
    private static class BoardSceneDataColors
    {
        public static Rgba Disabled => Linefall.Scene.BoardSceneData.BoosterDisabled;
    }
}
