/*
 * Runs the in-game screen in a hosted game on in-memory services: the preview, the score texts,
 * the bonus chest with its countdown, the review prompt, and the fit of panels and board to the
 * window. Most tests start from NewGame, act on the PlayerInterface reached through the hub, and
 * read its parts or the stored values. Calls into the screen go through Within, and Advance or
 * PassIdle lets time pass. The services carry the saved state, so values set before the host is
 * created are what it starts with, and a second host on the same services acts as the next launch.
 */
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Engine.Time;
using Linefall.Hosting;
using Linefall.Screens;
using Linefall.Session;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Screens;

public class GameScreenTests
{
    /// <summary>
    /// Builds a game past the menu. The tutorial key is stored as 0 before the host starts, so that
    /// the ordinary game opens and not the guided one. The text resource pairs a key with its words
    /// by ^ and parts the entries by @, which gives the captions Best and Level that the tests
    /// expect.
    /// </summary>
    private static GameHost NewGame(int seed = 1)
    {
        var services = PlatformServices.InMemory(seed);
        services.Store.SetInt(SaveKeys.Tutorial, 0);
        ((MemoryTextResources)services.Texts).Add("_Translations/en-US", "High-Score-Text^Best@Current-Level-Text^Level");
        var game = new GameHost(services);
        game.NewGame();
        return game;
    }

    /// <summary>
    /// Looked up through the hub on each call, so a test doesn't hold on to a screen from before a
    /// scene reload.
    /// </summary>
    private static PlayerInterface Screen(GameHost game) => game.Hub.PlayerInterface!;

    [Fact]
    public void The_preview_shows_the_set_and_the_lines_to_go_in_the_next_slot()
    {
        var game = NewGame();
        game.Advance(0.4);
        var parts = Screen(game).Parts;

        // The set fills the first three of six slots, and the fourth, the first free one, shows
        // the number of lines to go.
        Assert.Equal([true, true, true, false, false, false], parts.SetImages.Select(i => i.ActiveSelf));
        Assert.Equal([false, false, false, true, false, false], parts.SetText.Select(l => l.ActiveSelf));
        Assert.Equal("10", parts.SetText[3].Text);
        Assert.Equal(game.Field.NextSet.Select(d => d.Graphic), parts.SetImages.Take(3).Select(i => i.Sprite));

        game.Within(() =>
        {
            // A set of six takes up every slot, so there is no place left for the number.
            Screen(game).UpdateNextCells(game.Field.GetDominoSet(6));
        });
        Assert.All(parts.SetText, l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void Score_best_score_and_level_texts_follow_the_game()
    {
        var game = NewGame();
        // The best score and the level are put in place before the update. The current score of
        // 1234 is above 750, yet the best text must still give the stored value.
        game.Store.SetValue(SaveKeys.HighScore, "750");
        game.Hub.CurrentLevel = 3;
        game.Within(() =>
        {
            Screen(game).UpdateCurrentText(1234);
        });
        var parts = Screen(game).Parts;

        Assert.Equal("1234", parts.CurrentScoreText.Text);
        Assert.Equal("Best 750", parts.HighScoreText.Text);
        Assert.Equal("Level 3", parts.CurrentLevelText.Text);
    }

    [Fact]
    public void A_resumed_empty_board_shows_its_score_at_once()
    {
        var game = NewGame();
        // No time is advanced between the load and the check: the score has to be right without
        // waiting for a frame or a move.
        game.LoadBoard(Linefall.Tests.Support.Boards.Empty, score: 780);

        Assert.Equal("780", Screen(game).Parts.CurrentScoreText.Text);
    }

    [Fact]
    public void The_chest_of_a_new_game_is_ready_at_once_and_restarts_at_two_minutes_when_opened()
    {
        var game = NewGame();
        game.Advance(1.0);
        var screen = Screen(game);
        Assert.True(screen.Parts.BonusButtonGraphic.ActiveSelf);
        Assert.False(screen.Parts.CurrentChestTimerText.ActiveSelf);

        game.Click(game.Scene.Canvas.FindChild<Linefall.Engine.Ui.Button>("Chest")!);

        Assert.True(screen.Parts.GetBonusScreen.ActiveSelf);
        Assert.Equal("02:00", screen.Parts.CurrentChestTimerText.Text);
        var type = (BonusType)screen.CurrentBonus;
        // Read after the chest is open, so the check below measures what AddBonus gives and
        // nothing that opening does.
        var before = game.Hub.ButtonOf(type)!.Count;
        game.Within(() =>
        {
            screen.AddBonus();
        });
        Assert.Equal(before + 1, game.Hub.ButtonOf(type)!.Count);
        game.Advance(1.0);
        Assert.Equal("01:59", screen.Parts.CurrentChestTimerText.Text);
        // The remaining time is stored as plain seconds in a string, so 01:59 on screen is 119 in
        // the store.
        Assert.Equal("119", game.Store.GetString(SaveKeys.ChestTimer, ""));
    }

    [Fact]
    public void The_closed_chest_explains_itself_and_grants_nothing()
    {
        var game = NewGame();
        // Stored after the game has begun, so the game screen has to be shown again for the 45
        // seconds to be picked up.
        game.Store.SetValue(SaveKeys.ChestTimer, "45");
        game.ShowGameScreen();
        game.Advance(1.0);
        var explanations = new ExplanationSpy();
        game.Hub.Hooks.Explanations = explanations;

        game.Within(() =>
        {
            Screen(game).OpenBonusChest();
        });

        Assert.Equal(["mask", "stage 2"], explanations.Shown);
        Assert.False(Screen(game).Parts.GetBonusScreen.ActiveSelf);
        // Matches only the tens, since the second that has passed may leave 45 or 44 on screen. A
        // chest that had opened would read 02:00.
        Assert.StartsWith("00:4", Screen(game).Parts.CurrentChestTimerText.Text, StringComparison.Ordinal);
    }

    [Theory]
    // a few seeds: the chest draws its booster at random
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_chest_names_the_booster_it_gives(int seed)
    {
        // Uses the shipped English texts instead of the short ones of NewGame, because the
        // booster's displayed name is what is tested.
        var services = PlatformServices.InMemory(seed);
        services.Store.SetInt(SaveKeys.Tutorial, 0);
        ((MemoryTextResources)services.Texts).Add("_Translations/en-US", File.ReadAllText(Path.Combine(Repository.Assets, "_Translations", "en-US.txt")));
        var game = new GameHost(services);
        game.NewGame();
        var screen = Screen(game);
        var before = Enum.GetValues<BonusType>().ToDictionary(t => t, t => game.Hub.ButtonOf(t)!.Count);

        game.Within(() =>
        {
            screen.ShowGetBonusScreen();
            // The name is read before AddBonus, while the chest still announces its gift.
            var name = screen.Parts.CurrentGetBonusName!.Text;
            screen.AddBonus();
            // Single fails if no booster or more than one went up by exactly one, so the name is
            // compared with the one really given.
            var given = Enum.GetValues<BonusType>().Single(t => game.Hub.ButtonOf(t)!.Count == before[t] + 1);
            Assert.Equal(given.ToString(), name);
        });
    }

    /// <summary>
    /// The three places a chest can be in when the window goes still: hidden behind the menu, ready
    /// with no countdown, or counting in view.
    /// </summary>
    public enum ChestView { Menu, ReadyOnBoard, CountingOnBoard }

    [Theory]
    // A tick that can change nothing on screen must not wake a still window each second.
    [InlineData(ChestView.Menu, false)]
    [InlineData(ChestView.ReadyOnBoard, false)]
    [InlineData(ChestView.CountingOnBoard, true)]
    public void Only_a_countdown_on_screen_wakes_a_still_window(ChestView view, bool wakes)
    {
        var game = NewGame();
        game.Advance(3.0);
        // A new game's chest is ready, so a countdown has to be started for the two other views;
        // for the menu it then runs on unseen.
        if (view != ChestView.ReadyOnBoard)
            game.Within(() => Screen(game).ResetChestTimer());
        if (view == ChestView.Menu)
            game.Within(() => game.Hub.ReloadScene());
        game.Advance(5.0);
        var before = Seconds(Screen(game).Parts.CurrentChestTimerText.Text);
        // Clears redraws still pending from the steps above, so that a frame due now can only come
        // from something scheduled.
        game.Scene.ConsumeDirty();

        var due = game.Runner.NextFrameDueTicks;

        // The countdown has to ask for a frame within the next second; null means the window may
        // sleep until something else happens.
        if (wakes)
            Assert.InRange(due!.Value - game.Runner.Clock.NowTicks, 1, FrameClock.TicksPerSecond);
        else
            Assert.Null(due);
        // A window asleep through the ticks still counts them, at their times.
        game.Runner.PassIdle(FrameClock.ToTicks(2.0));
        var after = Seconds(Screen(game).Parts.CurrentChestTimerText.Text);
        // A ready chest stays at zero. The others lose both seconds slept through, in the menu
        // too: 115 before gives 113 after.
        Assert.Equal(view == ChestView.ReadyOnBoard ? 0 : before - 2, after);
    }

    /// <summary>
    /// Reads a countdown of two-digit minutes, one separator and seconds: 01:59 gives 1 * 60 + 59 =
    /// 119.
    /// </summary>
    private static int Seconds(string countdown) => int.Parse(countdown[..2], System.Globalization.CultureInfo.InvariantCulture) * 60
        + int.Parse(countdown[3..], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Back_to_the_menu_stops_the_chest_from_being_written()
    {
        var game = NewGame();
        game.Advance(2.0);
        game.Within(() =>
        {
            game.Hub.ReloadScene();
        });
        // Read only after the reload, so a last write on the way to the menu is allowed; the three
        // seconds that follow must not change it.
        var stored = game.Store.GetString(SaveKeys.ChestTimer, "");
        game.Advance(3.0);

        Assert.False(game.Hub.IsGameSession);
        Assert.Equal(stored, game.Store.GetString(SaveKeys.ChestTimer, ""));
        Assert.True(game.Hub.MainMenu!.Screens.ResumeGamePanel.ActiveSelf);
    }

    [Fact]
    public void The_review_prompt_shows_once_and_rate_opens_the_store_page()
    {
        var game = NewGame();
        var screen = Screen(game);
        game.Within(() =>
        {
            screen.InAppReview();
        });
        Assert.True(screen.Parts.ReviewPrompt.ActiveSelf);

        game.Within(() =>
        {
            screen.Rate();
        });
        game.Advance(0.1);
        // Asks again after the player has chosen to rate; the prompt must stay closed, and the
        // page must have been opened just once.
        game.Within(() =>
        {
            screen.InAppReview();
        });

        Assert.False(screen.Parts.ReviewPrompt.ActiveSelf);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.linefall.game"], ((RecordingUrlOpener)game.Services.Urls).Opened);
    }

    [Fact]
    public void A_review_asked_for_at_start_up_shows_over_the_menu_exactly_once()
    {
        var services = PlatformServices.InMemory();
        services.Store.SetInt(SaveKeys.Tutorial, 0);
        // The request is left in the store before launch, as an earlier session would leave it.
        services.Store.SetInt(Manager.InAppReviewPlatformKey, 1);
        services.Store.SetInt(SaveKeys.DailyRewardsDone, 0);
        var game = new GameHost(services);
        game.Advance(0.02);
        var prompt = Screen(game).Parts.ReviewPrompt;

        Assert.False(game.Hub.IsGameSession);
        Assert.True(prompt.ActiveInHierarchy);
        // The request is removed once it has been shown, which keeps the next launch from showing
        // it again.
        Assert.False(services.Store.HasKey(Manager.InAppReviewPlatformKey));
        // Topmost: a click on "not now" reaches it, not the menu below.
        var notNow = game.Scene.FindObjectsOfType<Linefall.Engine.Ui.Button>().Single(b => b.Name == "Not-Now");
        // Pressed by position and not through the button itself, so anything lying on top would
        // catch the pointer and fail the test.
        game.PressAt(notNow.WorldRect.Center);
        game.ReleaseAt(notNow.WorldRect.Center);
        Assert.False(prompt.ActiveInHierarchy);
        Assert.Empty(((RecordingUrlOpener)services.Urls).Opened);

        game.Advance(0.1);
        game.Within(() =>
        {
            // Turning the prompt down also settles the matter, so a later request in the same
            // session is ignored.
            Screen(game).InAppReview();
            return 0;
        });
        Assert.False(prompt.ActiveInHierarchy);

        // A second host on the same services finds the store as the first one left it, as a
        // restart would.
        var next = new GameHost(services);
        next.Advance(0.02);
        Assert.False(Screen(next).Parts.ReviewPrompt.ActiveInHierarchy);
    }

    [Fact]
    public void Opening_the_chest_abandons_the_review_prompt_without_effect()
    {
        var game = NewGame();
        // Time for the chest of the new game to become ready; a closed one would explain itself
        // instead of opening.
        game.Advance(1.1);
        var screen = Screen(game);
        game.Within(() =>
        {
            screen.InAppReview();
            return 0;
        });
        Assert.True(screen.Parts.ReviewPrompt.ActiveInHierarchy);

        game.Within(() =>
        {
            screen.OpenBonusChest();
            return 0;
        });
        game.Advance(0.1);

        Assert.False(screen.Parts.ReviewPrompt.ActiveSelf);
        Assert.True(screen.Parts.GetBonusScreen.ActiveSelf);
        Assert.Empty(((RecordingUrlOpener)game.Services.Urls).Opened);
        // Abandoned, not finished: a later request may still ask.
        game.Within(() =>
        {
            screen.InAppReview();
            return 0;
        });
        Assert.True(screen.Parts.ReviewPrompt.ActiveSelf);
    }

    [Theory]
    [InlineData(9f / 16)]
    [InlineData(16f / 9)]
    [InlineData(3f)]
    public void Every_panel_fits_inside_the_window(float aspect)
    {
        // The display's shape is set before the host is built, so the first layout already uses
        // it.
        var services = PlatformServices.InMemory();
        ((FixedDisplay)services.Display).AspectRatio = aspect;
        var game = new GameHost(services);
        var canvas = game.Scene.Canvas.WorldRect;
        // Inactive panels are included because most screens are closed at the start. Sprite and
        // raycast target together pick out the panels that take the pointer.
        var panels = game.Scene.FindObjectsOfType<Linefall.Engine.Ui.Image>(includeInactive: true).Where(i => i.Sprite == "panel" && i.RaycastTarget).ToList();
        // Opens the parent of every panel at once, which normal play wouldn't do, so that the
        // frame below lays them all out.
        foreach (var panel in panels)
            panel.ParentNode!.SetActive(true);
        game.Advance(0.02);

        Assert.NotEmpty(panels);
        Assert.All(panels, p =>
        {
            var r = p.WorldRect;
            // Half a unit is allowed on the right and bottom edges for rounding, none on the left
            // and top.
            Assert.True(r.X >= canvas.X && r.Y >= canvas.Y && r.Right <= canvas.Right + 0.5f && r.Bottom <= canvas.Bottom + 0.5f, $"{p.Name} at {r} leaves {canvas}");
        });
    }

    [Theory]
    [InlineData(9f / 16, "Board Tall Phone")]
    [InlineData(0.46f, "Board Default")]
    [InlineData(16f / 10, "Board Wide")]
    public void A_resize_moves_the_board_as_it_stands_to_the_layout_that_fits(float aspect, string parent)
    {
        var game = NewGame();
        game.Advance(0.2);
        var cells = game.Cells.ToList();
        // Taken early, just 0.2 seconds into the game, so the resize may come while pieces are
        // still appearing.
        var pending = game.Cells.Count(c => c.HasDomino);

        ((FixedDisplay)game.Services.Display).AspectRatio = aspect;
        game.Within(() =>
        {
            game.Scene.RefreshCanvasSize();
        });
        game.Advance(0.5);

        // The same cells in the same order have to move to the new parent; a rebuilt board would
        // lose its pieces.
        Assert.Equal(cells, game.Cells);
        Assert.All(game.Cells, c => Assert.Equal(parent, c.Parent!.Name));
        // The count may grow in the half second after the resize, but no piece may be lost.
        Assert.True(game.Cells.Count(c => c.HasDomino) >= pending);
        var first = game.Cell(0).WorldRect;
        var last = game.Cell(48).WorldRect;
        // The last cell must lie to the right of and below the first, which shows that the cells
        // were laid out again and not left on one spot.
        Assert.True(last.X > first.X && last.Y > first.Y);
    }
}
