/*
 * Drives the main menu through starting, resuming and replacing a game, returning from one,
 * changing the language and sending feedback. Menu builds a game with the tutorial flag at 0, so
 * that a new game is an ordinary one, and SavedGame gets real save text from a second game. Tests
 * put their data in place, call the menu inside game.Within, let time pass where the result needs
 * it, and check screens, events and entries. Two stores are read: game.Store for the running game
 * and game.Services.Store for the platform.
 */
using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Screens;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Screens;

public class MainMenuTests
{
    /// <summary>
    /// What prepare writes is in place before the game is built, so the game finds it at its start.
    /// The recorder is attached only afterwards, so events raised while the game is being built are
    /// not in its list.
    /// </summary>
    private static (GameHost Game, HookRecorder Events) Menu(Action<PlatformServices>? prepare = null)
    {
        var services = PlatformServices.InMemory();
        services.Store.SetInt(SaveKeys.Tutorial, 0);
        prepare?.Invoke(services);
        var game = new GameHost(services);
        var events = new HookRecorder();
        game.Hub.Hooks.Analytics = events;
        game.Advance(0.02);
        return (game, events);
    }

    private static MainMenu MainMenuOf(GameHost game) => game.Hub.MainMenu!;

    /// <summary>
    /// The save comes from a game with its own store, read after 0.6 seconds of play. The caller's
    /// store is left alone, so the caller has to write the text there itself.
    /// </summary>
    private static string SavedGame(GameHost game)
    {
        var other = new GameHost();
        other.LoadBoard(Boards.With('G', 3, 17), score: 420);
        other.Advance(0.6);
        return other.Store.GetString(SaveKeys.LastMap, "");
    }

    [Fact]
    public void Without_a_saved_game_the_new_game_control_starts_at_once()
    {
        var (game, events) = Menu();
        var screens = MainMenuOf(game).Screens;
        Assert.True(screens.NewGamePanel.ActiveSelf);
        Assert.False(screens.ResumeGamePanel.ActiveSelf);

        game.Within(() =>
        {
            MainMenuOf(game).StartNewGame();
        });

        Assert.True(game.Hub.IsGameSession);
        Assert.Contains("NewGame", events.Events);
        Assert.False(screens.Root.ActiveInHierarchy);
        Assert.Equal("0", game.Store.GetString(SaveKeys.ChestTimer, ""));
    }

    [Fact]
    public void A_saved_game_is_resumed_or_replaced_only_after_confirmation()
    {
        var (game, events) = Menu();
        // Written after the menu has started, so the menu still shows its state without a save
        // until OnLoadingGame makes it look again.
        game.Store.SetValue(SaveKeys.LastMap, SavedGame(game));
        var menu = MainMenuOf(game);
        game.Within(() =>
        {
            menu.OnLoadingGame();
            menu.StartNewGame();
        });
        // With a save present, StartNewGame only opens the question; no session begins until it is
        // answered.
        Assert.True(menu.Screens.ResumeGamePanel.ActiveSelf);
        Assert.True(menu.Screens.AreYouSureScreen.ActiveSelf);
        Assert.False(game.Hub.IsGameSession);

        game.Within(() =>
        {
            menu.CloseAreYouSure();
            menu.ResumeGame();
        });
        game.Advance(0.35);

        Assert.Equal(420, game.Hub.TotalScore);
        // A row is seven cells and a line break, so 23 characters are the first three rows without
        // the last break (7 + 1 + 7 + 1 + 7). The pieces at 3 and 17 stand in the first and third.
        Assert.Equal("...G...\n.......\n...G...", game.BoardPicture()[..23]);
        // The question that was closed again must report nothing, so resuming is the only event.
        Assert.Equal(["ContinueGame"], events.Events);
    }

    [Fact]
    public void Accepting_the_confirmation_starts_a_new_game_with_no_saves_and_the_banked_boosters()
    {
        // The boosters are banked in the platform store before the game starts.
        var (game, _) = Menu(s =>
        {
            s.Store.SetInt("Bomb", 2);
            s.Store.SetInt("Undo", 1);
        });
        game.Store.SetValue(SaveKeys.LastMap, SavedGame(game));
        game.Store.SetValue(SaveKeys.UndoMap, "something");
        game.Store.SetValue(SaveKeys.UndoParam, "5");

        game.Within(() =>
        {
            // Calls the step behind the question directly, without opening the question first.
            MainMenuOf(game).StartGameSession();
        });

        // The old save and undo entries are overwritten with their "nothing" values, not removed:
        // Empty for the two maps and "0" for the undo parameter.
        Assert.Equal((SaveKeys.Empty, SaveKeys.Empty, "0"), (game.Store.GetString(SaveKeys.LastMap, ""), game.Store.GetString(SaveKeys.UndoMap, ""), game.Store.GetString(SaveKeys.UndoParam, "")));
        // The banked 2 bombs and 1 undo are copied into the game's entries, and a booster with
        // nothing banked gets "0".
        Assert.Equal(("2", "1", "0", "0"), (game.Store.GetString("Bomb", ""), game.Store.GetString("Undo", ""), game.Store.GetString("Remove", ""), game.Store.GetString("Dynamite", "")));
        // Starting a game copies the bank without spending it, so the platform store still holds
        // 2.
        Assert.Equal(2, game.Services.Store.GetInt("Bomb"));
        game.Advance(0.1);
        Assert.Equal(2, game.Hub.BonusBomb!.Count);
    }

    [Fact]
    public void Resuming_without_a_saved_game_starts_a_new_one()
    {
        var (game, events) = Menu();
        game.Within(() =>
        {
            MainMenuOf(game).ResumeGame();
        });

        // No "ContinueGame" comes first: a missing save is noticed before that event is sent,
        // while an unreadable one is noticed after it.
        Assert.Equal(["NewGame"], events.Events);
        Assert.True(game.Hub.IsGameSession);
    }

    /// <summary>
    /// Three ways to fail: JSON that breaks off, a name that is an escaped lone surrogate, and
    /// well-formed JSON whose map has the single entry 9.
    /// </summary>
    [Theory]
    [InlineData("{\"map\":")]
    [InlineData("{\"\\udc00\":0}")]
    [InlineData("{\"map\":{\"mapDominoDataType\":[9]}}")]
    public void An_unreadable_saved_game_is_set_aside_the_player_is_told_and_a_new_game_follows(string text)
    {
        var (game, events) = Menu();
        game.Store.SetValue(SaveKeys.LastMap, text);
        game.Within(() =>
        {
            MainMenuOf(game).OnLoadingGame();
            MainMenuOf(game).ResumeGame();
        });

        var screens = MainMenuOf(game).Screens;
        Assert.False(game.Hub.IsGameSession);
        Assert.True(screens.OopsScreen.ActiveSelf);
        Assert.Equal(["ContinueGame", "ProblemWithCache"], events.Events);
        // The text is kept unchanged under a key of its own in the platform store, while the last
        // map is emptied so that the same text is not offered for resuming again.
        Assert.Equal(text, game.Services.Store.GetString(SaveKeys.UnreadableLastMap, ""));
        Assert.Equal(SaveKeys.Empty, game.Store.GetString(SaveKeys.LastMap, ""));
        Assert.False(screens.ResumeGamePanel.ActiveSelf);

        game.Within(() =>
        {
            MainMenuOf(game).CloseOops();
            return 0;
        });
        // The new game does not have to be running when CloseOops returns, so time passes before
        // the session is checked.
        game.Advance(0.5);

        Assert.False(screens.OopsScreen.ActiveSelf);
        Assert.True(game.Hub.IsGameSession);
        // Three pieces are what an ordinary new game begins with, so nothing of the unreadable
        // board came through.
        Assert.Equal(3, game.Cells.Count(c => c.HasDomino));
        Assert.Equal(["ContinueGame", "ProblemWithCache", "NewGame"], events.Events);
    }

    // The game screen's way back, and the end-of-game screen's: both report the trip to the menu.
    [Theory]
    [InlineData("Menu-Button", false)]
    [InlineData("Main-Menu", true)]
    public void The_controls_back_to_the_menu_send_the_main_menu_event(string control, bool finished)
    {
        var (game, events) = Menu();
        Assert.True(game.LoadBoard(Boards.Patterned(finished ? 48 : 47, 48)));
        game.Advance(1.05);
        // The finished case fills cell 48, the last of the 49, which ends the game; the other case
        // goes back from a game still in play.
        if (finished)
        {
            game.Place(48, Linefall.Board.Model.DominoType.Yellow);
            game.Advance(1.0);
            // The result shows once the last chance is declined.
            game.Within(() => game.Hub.GameOver!.DeclineLastChance());
        }
        // Drops the events of starting and finishing, so that the list holds only what the click
        // causes.
        events.Events.Clear();
        var button = game.Scene.FindObjectsOfType<Linefall.Engine.Ui.Button>().Single(b => b.Name == control);

        game.Within(button.Click);

        // Other events may accompany it, but "MainMenu" has to come exactly once.
        Assert.Single(events.Events, e => e == "MainMenu");
        Assert.False(game.Hub.IsGameSession);
        Assert.True(MainMenuOf(game).Screens.Root.ActiveSelf);
    }

    /// <summary>
    /// The table wraps from its last entry, zh-TW, to its first, en-US. An unknown code such as
    /// xx-XX leads to de-DE, just as en-US does, so it counts as the first entry.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("xx-XX", "de-DE")]
    public void The_language_control_cycles_through_the_table(string current, string next)
    {
        var (game, _) = Menu();
        game.Store.SetValue(SaveKeys.Language, current);

        game.Within(() =>
        {
            MainMenuOf(game).UpdateLanguage();
        });

        Assert.Equal(next, game.Store.GetString(SaveKeys.Language, ""));
        Assert.Equal(MainMenuOf(game).Languages.Single(l => l.Key == next).Value, MainMenuOf(game).Screens.CurrentLanguageText.Text);
    }

    [Fact]
    public void The_feedback_mail_has_an_escaped_subject_and_an_empty_body()
    {
        // A text line is a key and its text with ^ between them; the text becomes the first word
        // of the mail's subject.
        var (game, _) = Menu(s => ((MemoryTextResources)s.Texts).Add("_Translations/en-US", "Feedback^Feedback"));
        game.Within(() =>
        {
            MainMenuOf(game).FeedbackForm();
        });

        Assert.Equal("mailto:support@linefall.example?subject=Feedback%20Linefall%20Version%201.0.0&body=", ((RecordingUrlOpener)game.Services.Urls).Opened.Single());
        // The plus sign must be escaped too, and a space becomes %20 rather than a plus, which a
        // mail program could show as it is.
        Assert.Equal("a%2Bb%20c", MainMenu.MyEscapeURL("a+b c"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_mail_program_the_player_is_told_and_gets_the_address_on_the_clipboard(bool mailProgram)
    {
        // The <br> in the text has to appear as a line break in the notice, with the address added
        // on a line of its own.
        var (game, _) = Menu(s =>
        {
            ((MemoryTextResources)s.Texts).Add("_Translations/en-US", "Feedback-No-Mail^No mail program opened.<br>The address is on the clipboard:");
            ((RecordingUrlOpener)s.Urls).Succeeds = mailProgram;
            // A known text on the clipboard shows whether it was left alone when a mail program
            // did open.
            s.Clipboard.SetText("before");
        });
        var screens = MainMenuOf(game).Screens;

        game.Within(() => MainMenuOf(game).FeedbackForm());
        game.Advance(0.05);

        Assert.Equal(!mailProgram, screens.MailNotice!.ActiveInHierarchy);
        Assert.Equal(mailProgram ? "before" : "support@linefall.example", game.Services.Clipboard.GetText());
        if (!mailProgram)
            Assert.Equal("No mail program opened.\nThe address is on the clipboard:\nsupport@linefall.example", screens.MailNoticeText!.Text);
        // With the 0.05 seconds already gone, this passes the notice's full time, so it must have
        // closed by itself.
        game.Advance(MainMenu.MailNoticeSeconds);
        Assert.False(screens.MailNotice.ActiveInHierarchy);
    }

    [Fact]
    public void A_restart_starts_the_new_game_without_waiting_for_the_player()
    {
        var (game, _) = Menu();
        game.Store.SetValue(SaveKeys.LastMap, SavedGame(game));
        game.Within(() =>
        {
            // A save is present, so StartNewGame would ask first; a restart must go straight to
            // the new game and drop the save.
            game.Hub.RestartSession();
        });
        game.Advance(0.02);

        Assert.True(game.Hub.IsGameSession);
        // The flag reads false once the session runs, so the skipped question does not carry over
        // to a later start.
        Assert.False(game.Store.GetBool(SaveKeys.HardStartSession, ""));
        Assert.Equal(SaveKeys.Empty, game.Store.GetString(SaveKeys.LastMap, ""));
    }
}
