/*
 * Plays a board to its end and checks what follows: the last-chance offer, the ordinary or
 * new-best result, the review prompt, the deleted saves and sharing. Most tests start from
 * NearlyFull, which leaves cell 48 empty and puts one recorder behind the sound, screen and
 * analytics hooks, and the ones that need a finished game then call FillLast. The two tests about
 * real buttons build their own GameHost, so clicks and keys act on the actual screens. Time moves
 * only when a test advances the game, so each step is followed by an Advance before its delayed
 * results are read.
 */
using Linefall.Board.Hooks;
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Screens;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Session;

public class GameOverTests
{
    // A board one piece short of full, with no line to make; 48 is the last empty cell.
    private const string English = "Your-Score-Text^Your score@High-Score-Text^Best score@Share-Text-Part-1^I scored@Share-Text-Part-2^points in Linefall!";

    /// <summary>
    /// Returns the game still running, one move from its end. Without a highScore the key is left
    /// unset, so a test that cares which result appears has to pass one.
    /// </summary>
    private static (GameHost Game, HookRecorder Hooks) NearlyFull(int score, string? highScore = null)
    {
        var services = PlatformServices.InMemory();
        ((MemoryTextResources)services.Texts).Add("_Translations/en-US", English);
        var game = new GameHost(services);
        var hooks = new HookRecorder();
        game.Hub.Hooks.Sound = hooks;
        game.Hub.Hooks.Screen = hooks;
        game.Hub.Hooks.Analytics = hooks;
        if (highScore is not null)
            game.Store.SetValue(SaveKeys.HighScore, highScore);
        Assert.True(game.LoadBoard(Boards.Patterned(48), score: score));
        game.Advance(1.05);
        // Marker texts written after the board has loaded, so a later check can tell that the end
        // of the game replaced them.
        game.Store.SetValue(SaveKeys.LastMap, "saved");
        game.Store.SetValue(SaveKeys.UndoMap, "undo");
        return (game, hooks);
    }

    /// <summary>
    /// Plays the last move and lets a second pass. Callers read the game-over screens straight
    /// afterwards, so they rely on that second.
    /// </summary>
    private static void FillLast(GameHost game)
    {
        game.Place(48, DominoType.Yellow);
        game.Advance(1.0);
    }

    [Theory]
    // the ordinary result and the new best, each left through its Menu button once the offer is declined
    [InlineData(300)]
    [InlineData(1500)]
    public void Menu_from_a_result_screen_shows_the_menu_with_no_end_of_game_screen_over_it(int score)
    {
        // The real screens this time: no recorder in place of the game screen.
        var game = new GameHost();
        // The best of 900 lies between the two scores: 300 ends on the ordinary result and 1500 on
        // the new best.
        game.Store.SetValue(SaveKeys.HighScore, "900");
        Assert.True(game.LoadBoard(Boards.Patterned(48), score: score));
        game.Advance(1.05);
        FillLast(game);
        var screens = game.Hub.GameOver!.Screens;
        game.Within(() =>
        {
            game.Hub.GameOver!.DeclineLastChance();
            return 0;
        });
        // Both result screens carry a button named Main-Menu, so the search starts from the one
        // now showing. Searching from a common parent would make Single throw on two matches.
        var result = screens.NewHighScoreScreen.ActiveSelf ? screens.NewHighScoreScreen : screens.GameOverScreen;
        var menuButton = result.SelfAndDescendants().OfType<Button>().Single(b => b.Name == "Main-Menu");

        game.Click(menuButton);
        game.Advance(0.5);

        Assert.True(game.Hub.MainMenu!.Screens.Root.ActiveInHierarchy);
        Assert.False(screens.GameOverScreen.ActiveInHierarchy || screens.NewHighScoreScreen.ActiveInHierarchy || screens.LastChanseScreen.ActiveInHierarchy);
        Assert.False(game.Hub.GameOver!.IsShowing);
    }

    [Theory]
    // the ordinary result and the new best
    [InlineData(300)]
    [InlineData(1500)]
    public void Under_the_offer_no_control_of_the_result_can_be_reached_by_pointer_or_keys(int score)
    {
        var keys = new MemoryKeyboard();
        var services = PlatformServices.InMemory() with { Keyboard = keys };
        // No reward calendar over the end of the game.
        services.Store.SetInt(SaveKeys.DailyRewardsDone, 1);
        var game = new GameHost(services);
        game.Store.SetValue(SaveKeys.HighScore, "900");
        Assert.True(game.LoadBoard(Boards.Patterned(48), score: score));
        game.Advance(1.05);
        FillLast(game);
        var over = game.Hub.GameOver!;
        var offered = over.Screens.LastChanseScreen.SelfAndDescendants().OfType<Button>().Select(b => b.Name).ToList();
        // Chosen by score because neither result is active while the offer is up: 300 picks the
        // ordinary screen, 1500 the new best.
        var result = (score > 900 ? over.Screens.NewHighScoreScreen : over.Screens.GameOverScreen).SelfAndDescendants().OfType<Button>().ToList();
        // Where the result's controls are, hidden or not (its panel fits the window as it is).
        var places = result.Select(b => (b.Name, b.WorldRect.Center)).ToList();

        var focused = new List<string>();
        // One frame follows each Tab so the key is handled before the focus is read. The names are
        // gathered here and compared with the offer's buttons at the end.
        for (var i = 0; i < 8; i++)
        {
            keys.Press(KeyCode.Tab);
            game.Advance(1.0 / 60);
            focused.Add(game.Scene.Focus.Focused?.Name ?? "");
        }
        // A place the offer's own buttons cover is theirs to take.
        var offer = over.Screens.LastChanseScreen.SelfAndDescendants().OfType<Button>().Where(b => b.ActiveInHierarchy).Select(b => b.WorldRect).ToList();
        // Checked after every click, so a failure names the control that let it through. A click
        // that declined the offer, left the game or started another would break one of the three
        // conditions.
        foreach (var (name, centre) in places.Where(p => !offer.Any(r => r.Contains(p.Center))))
        {
            game.PressAt(centre);
            game.ReleaseAt(centre);
            game.Advance(0.1);
            Assert.True(over.IsShowing && game.Hub.IsGameSession && over.Screens.LastChanseScreen.ActiveSelf, $"a click on {name} under the offer was taken");
        }

        Assert.All(result, b => Assert.False(b.ActiveInHierarchy, b.Name));
        Assert.All(focused, name => Assert.Contains(name, offered));
        // Sharing writes its message to the clipboard, so this also catches a share control that
        // was reached without any screen changing.
        Assert.Equal("", ((MemoryClipboard)game.Services.Clipboard).Text);
    }

    [Fact]
    public void A_full_board_offers_the_last_chance_alone_shows_the_result_once_declined_and_forgets_the_saves()
    {
        var (game, hooks) = NearlyFull(300, highScore: "900");
        FillLast(game);
        var screens = game.Hub.GameOver!.Screens;

        Assert.True(screens.LastChanseScreen.ActiveSelf);
        Assert.False(screens.GameOverScreen.ActiveSelf || screens.NewHighScoreScreen.ActiveSelf);
        game.Within(() =>
        {
            game.Hub.GameOver!.DeclineLastChance();
        });
        Assert.False(screens.LastChanseScreen.ActiveSelf);
        Assert.True(screens.GameOverScreen.ActiveSelf);
        Assert.False(screens.NewHighScoreScreen.ActiveSelf);
        Assert.Equal("Your score\n300", screens.CurrentScoreText.Text);
        Assert.Equal("Best score\n900", screens.HighScoreText.Text);
        // Exactly one match is allowed over the whole run, so declining the offer must not play
        // the sound a second time.
        Assert.Single(hooks.Sounds, s => s == ("End Game", 0.5f));
        Assert.Equal((SaveKeys.Empty, SaveKeys.Empty), (game.Store.GetString(SaveKeys.LastMap, ""), game.Store.GetString(SaveKeys.UndoMap, "")));
    }

    [Fact]
    public void A_new_best_shows_its_own_screen_and_leaves_the_best_score_to_be_stored_later()
    {
        var (game, _) = NearlyFull(1500, highScore: "900");
        FillLast(game);
        var screens = game.Hub.GameOver!.Screens;
        game.Within(() =>
        {
            game.Hub.GameOver!.DeclineLastChance();
        });

        Assert.True(screens.NewHighScoreScreen.ActiveSelf);
        Assert.False(screens.GameOverScreen.ActiveSelf);
        Assert.Equal("Your score\n1500", screens.YourScoreText.Text);
        // The 1500 is on the screen but not yet in the store, which still holds the old best.
        Assert.Equal("900", game.Store.GetString(SaveKeys.HighScore, ""));
    }

    [Fact]
    public void The_last_chance_comes_once_per_scene_load_and_then_the_review_is_asked()
    {
        var (game, hooks) = NearlyFull(1200);
        FillLast(game);
        var over = game.Hub.GameOver!;

        game.Within(() =>
        {
            over.LastChanse();
        });
        // The full board has 49 cells, seven rows of seven, so accepting the offer clears seven
        // pieces and play goes on.
        Assert.Equal(42, game.Cells.Count(c => c.HasDomino));
        Assert.False(over.IsShowing);
        Assert.Contains(("Dynamite Booster", 0.5f), hooks.Sounds);

        // The empty cells are listed before the first Place, since placing pieces changes what the
        // filter looks at. The type is (row + 2 × column) mod 5, so adjacent refilled cells differ
        // in every direction: cell 48 gets (6 + 12) mod 5 = 3, cell 47 gets (6 + 10) mod 5 = 1.
        foreach (var cell in game.Cells.Where(c => !c.HasDomino).Select(c => c.Index).ToList())
            game.Place(cell, (DominoType)((cell / 7 + 2 * (cell % 7)) % 5));
        game.Advance(1.0);

        Assert.True(over.IsShowing);
        Assert.False(over.Screens.LastChanseScreen.ActiveSelf);
        // The score began at 1200, past the 1000 needed for the first review prompt.
        Assert.Equal("True", game.Store.GetString(SaveKeys.InAppReview, ""));
    }

    /// <summary>
    /// A score of 6000 with neither flag set passes both thresholds yet sets only the first; the
    /// second needs the first already set and at least 5000, so 4999 changes nothing. With both
    /// set, 9000 asks nothing more.
    /// </summary>
    [Theory]
    [InlineData(999, "False", "False", "False", "False")]
    [InlineData(1000, "False", "False", "True", "False")]
    [InlineData(6000, "False", "False", "True", "False")]
    [InlineData(6000, "True", "False", "True", "True")]
    [InlineData(4999, "True", "False", "True", "False")]
    [InlineData(9000, "True", "True", "True", "True")]
    public void Review_prompts_at_1000_and_5000_at_most_one_a_time(int score, string first, string second, string firstAfter, string secondAfter)
    {
        var (game, _) = NearlyFull(score);
        game.Store.SetValue(SaveKeys.InAppReview, first);
        game.Store.SetValue(SaveKeys.InAppReview2, second);
        var prompts = 0;
        var screen = new ReviewCounter(() => prompts++);
        // Takes the place of the recorder NearlyFull installed. The board is never filled here, so
        // the direct call below is what is measured.
        game.Hub.Hooks.Screen = screen;

        game.Within(() =>
        {
            game.Hub.GameOver!.CheckInAppReview();
        });

        Assert.Equal((firstAfter, secondAfter), (game.Store.GetString(SaveKeys.InAppReview, ""), game.Store.GetString(SaveKeys.InAppReview2, "")));
        // A prompt is expected only when a flag changed: one for 6000 going from False to True,
        // none for 999.
        Assert.Equal(first != firstAfter || second != secondAfter ? 1 : 0, prompts);
    }

    [Fact]
    public void Leaving_the_game_deletes_its_saves_so_a_pause_saves_no_board()
    {
        var (game, hooks) = NearlyFull(500);
        // Set before the game ends, because the event name checked below finishes with this
        // number.
        game.Hub.CurrentLevel = 4;
        FillLast(game);
        game.Within(() =>
        {
            game.Hub.GameOver!.DeleteSaves();
            game.Hub.OnPause(true);
        });

        Assert.Contains("EndGameOnLevel4", hooks.Events);
        // Read from the platform store, not from game.Store, to see what would outlive the
        // session. The saves are deleted before the pause, so the pause has to leave the map
        // marked Empty.
        var persisted = game.Services.Store.GetString(SaveKeys.Application, "");
        Assert.Contains("Cell-Map-Last^Empty", persisted);
        Assert.DoesNotContain("mapDominoDataType", persisted);
    }

    [Fact]
    public void Sharing_puts_the_message_on_the_clipboard_and_shows_a_notice_for_a_moment()
    {
        var (game, hooks) = NearlyFull(1234);
        game.Within(() =>
        {
            game.Hub.GameOver!.Share();
        });

        // The score is set between the two share texts from the English resource with a space on
        // each side, and the link follows on its own line.
        Assert.Equal("I scored 1234 points in Linefall!\nhttps://play.google.com/store/apps/details?id=com.linefall.game",
            ((MemoryClipboard)game.Services.Clipboard).Text);
        Assert.Contains("Share", hooks.Events);
        Assert.True(game.Hub.GameOver!.Screens.ShareNotice.ActiveSelf);
        game.Advance(2.6);
        Assert.False(game.Hub.GameOver.Screens.ShareNotice.ActiveSelf);
    }

    /// <summary>
    /// Only InAppReview does anything: it calls the delegate, so the count stays in the test's own
    /// variable. The other hooks are empty so that screen updates during the check pass unnoticed.
    /// </summary>
    private sealed class ReviewCounter(Action prompt) : IGameScreenHooks
    {
        public void UpdateTextData() { }
        public void UpdateCurrentText(int score) { }
        public void UpdateNextCells(IReadOnlyList<DominoData> set) { }
        public void CheckNextCell() { }
        public void SetCurrentScreen(CurrentScreen screen) { }
        public void ShowGameplayScreen() { }
        public void InAppReview() => prompt();
    }
}
