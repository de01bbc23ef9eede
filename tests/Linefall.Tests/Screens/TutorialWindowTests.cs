/*
 * Checks the window that explains the game's controls page by page: what opens it, how its paging
 * ends, and how its mask takes and gives back the pointer. Most tests start from OrdinaryGame,
 * where the guided game counts as done, and open the window by a click or by
 * ShowTutorialWithStageID. AssertOpenAt then compares the window's state with what is on the
 * canvas, so the stage number, the visible page and the mask must agree. Where the window is
 * closed or not wanted, a board cell must receive the pointer itself.
 */
using System.Numerics;
using Linefall.Board.Model;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Scene;
using Linefall.Screens;
using Linefall.Store;

namespace Linefall.Tests.Screens;

public class TutorialWindowTests
{
    // A point on the mask that no window covers.
    private static readonly Vector2 Corner = new(20, 20);

    // An ordinary game (the guided one done) with no boosters: every booster button is disabled.
    private static GameHost OrdinaryGame()
    {
        // The flag has to be in the store before the game is created from these services. Its
        // value, 0, is the one the guided game stores when it ends.
        var services = GuidedGame.Services();
        services.Store.SetInt(SaveKeys.Tutorial, 0);
        var game = GuidedGame.NewGame(services);
        // The calendar opens itself on a first launch; the player puts it away.
        game.Within(() =>
        {
            DailyRewards.TryUse?.Close();
        });
        game.Advance(1.2);
        return game;
    }

    private static Button Control(GameHost game, string name) => GuidedGame.Windows(game).Window.FindChild<Button>(name)!;

    /// <summary>
    /// Returns the index of each active page rather than the first one found, so comparing with a
    /// single stage also proves that no second page is left showing.
    /// </summary>
    private static int[] ShownPages(Tutorial windows) =>
        windows.m_stages.Select((page, i) => (page, i)).Where(p => p.page.ActiveSelf).Select(p => p.i).ToArray();

    private static void AssertOpenAt(GameHost game, int stage)
    {
        var windows = GuidedGame.Windows(game);
        Assert.True(windows.IsWindowShown);
        Assert.Equal(stage, windows.CurrentStage);
        Assert.Equal([stage], ShownPages(windows));
        Assert.Equal(Rgba.Black.WithAlpha(Tutorial.MaskOpacity), windows.Mask.Color);
        // Raised over every other screen, the menu's and the calendar's included.
        Assert.Same(windows.Mask.Parent, game.Scene.Canvas.Children[^1]);
    }

    public static TheoryData<string, int> Openers => new()
    {
        // what the player presses while it cannot be used, the stage that explains it (a booster that
        // cannot act says why in a word over the board instead: BoosterTests)
        { "Chest", 2 },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void A_control_that_cannot_be_used_opens_its_stage_and_OK_closes_it_and_clears_the_mask(string control, int stage)
    {
        var game = OrdinaryGame();
        var windows = GuidedGame.Windows(game);
        Assert.False(windows.IsWindowShown);
        // Before the press the window must not already be the canvas's last child, or the later
        // check that opening raises it would prove nothing.
        Assert.NotSame(windows.Mask.Parent, game.Scene.Canvas.Children[^1]);
        var screen = game.Hub.PlayerInterface!;
        // A chest that is ready opens the bonus screen instead of explaining itself, so its timer
        // is restarted to make it unusable.
        if (control == "Chest")
            game.Within(() =>
            {
                screen.ResetChestTimer();
            });
        UiNode button = control == "Chest" ? GuidedGame.Guided(game).Chest! : GuidedGame.Button(game, Enum.Parse<BonusType>(control)).Button;

        game.Click(button);

        AssertOpenAt(game, stage);
        Assert.Equal((0, 0, 0, 0), BoosterCounts(game));
        Assert.False(screen.Parts.GetBonusScreen.ActiveSelf);
        // The corner lies outside the window, so finding the mask there shows that it covers the
        // screen and keeps presses from what lies below.
        Assert.Same(windows.Mask, game.Scene.Pointer.ReceiverAt(Corner));

        game.Click(Control(game, "Tutorial-OK"));

        Assert.False(windows.IsWindowShown);
        Assert.Equal(0, windows.Mask.Color.A);
        // The mask must stop catching the pointer as well as turn transparent, or an invisible
        // layer would block the board.
        Assert.Same(game.Cell(24), game.Scene.Pointer.ReceiverAt(game.Cell(24).WorldRect.Center));
    }

    /// <summary>
    /// The order is Dynamite, Bomb, Remove, Undo; GuidedGame.Counts leaves the Undo out.
    /// </summary>
    private static (int, int, int, int) BoosterCounts(GameHost game) =>
        (GuidedGame.Button(game, BonusType.Dynamite).Count, GuidedGame.Button(game, BonusType.Bomb).Count,
            GuidedGame.Button(game, BonusType.Remove).Count, GuidedGame.Button(game, BonusType.Undo).Count);

    /// <summary>
    /// The chest leads to the same stage 2 as in an ordinary game, even while the script still
    /// holds the board.
    /// </summary>
    [Fact]
    public void The_chest_during_the_guided_game_explains_itself_and_grants_nothing()
    {
        var game = GuidedGame.AtTurn(0);
        game.Advance(1.1);

        game.Click(GuidedGame.Guided(game).Chest!);

        AssertOpenAt(game, 2);
        Assert.False(game.Hub.PlayerInterface!.Parts.GetBonusScreen.ActiveSelf);
    }

    /// <summary>
    /// Stages count from 0 and their number follows the pictures, so adding a picture moves the
    /// expected end without a change to the tests.
    /// </summary>
    private static int LastStage => TutorialSceneData.StagePictures.Length - 1;

    [Fact]
    public void The_paging_controls_step_through_the_stages_and_stop_at_either_end()
    {
        var game = OrdinaryGame();
        var windows = GuidedGame.Windows(game);
        var next = Control(game, "Tutorial Next");
        var previous = Control(game, "Tutorial Previous");
        // Starting from 3, one step forward gives 4 and four steps back give 0, where the control
        // for going back must disappear.
        game.Within(() => windows.ShowTutorialWithStageID(3));

        game.Click(next);
        AssertOpenAt(game, 4);
        game.Click(previous);
        game.Click(previous);
        game.Click(previous);
        game.Click(previous);
        AssertOpenAt(game, 0);
        Assert.False(previous.ActiveSelf);
        Assert.True(next.ActiveSelf);

        // The control for going forward is hidden on the last page, so SwitchStage is called
        // directly to ask for one page too many. The window must stay where it is and log the
        // stage it could not find.
        game.Within(() =>
        {
            windows.ShowTutorialWithStageID(LastStage);
            windows.SwitchStage(1);
        });
        AssertOpenAt(game, LastStage);
        Assert.False(next.ActiveSelf);
        Assert.True(previous.ActiveSelf);
        Assert.Contains(game.Log, l => l.Contains($"no stage {LastStage + 1}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Attribute arguments must be constants and LastStage is worked out at run time, so -1 marks
    /// it here. The three cases are below the range (-3 gives 0), within it, and above it (40 gives
    /// the last page).
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(40, -1)]
    public void A_stage_past_either_end_shows_the_nearest_page(int asked, int shown)
    {
        // -1: the last page, the keys card.
        if (shown < 0)
            shown = LastStage;
        var game = OrdinaryGame();
        var windows = GuidedGame.Windows(game);

        game.Within(() =>
        {
            windows.ShowTutorialWithStageID(asked);
        });

        AssertOpenAt(game, shown);
    }

    [Fact]
    public void Opening_while_open_switches_the_stage_and_every_page_has_a_translated_title_and_text()
    {
        var game = OrdinaryGame();
        var windows = GuidedGame.Windows(game);

        // The second call comes without closing the window first; the check below fails if page 5
        // stays visible next to page 6.
        game.Within(() => windows.ShowTutorialWithStageID(5));
        game.Within(() => windows.ShowTutorialWithStageID(6));

        AssertOpenAt(game, 6);
        for (var i = 0; i < windows.m_stages.Count; i++)
        {
            // The keys are compared as a sequence, so the title must come before the text in the
            // page's tree and no other translated text may sit on the page. Hidden pages are
            // searched too.
            var keys = windows.m_stages[i].SelfAndDescendants().OfType<Linefall.Localisation.Translate>().Select(t => t.key);
            Assert.Equal([$"Tutorial-Title-{i}", $"Tutorial-Text-{i}"], keys);
        }
        Assert.Equal(TutorialSceneData.StagePictures.Length, windows.m_stages.Count);
    }

    [Fact]
    public void The_bomb_put_away_from_its_button_after_a_refresh_leaves_the_board_open()
    {
        var game = OrdinaryGame();
        var windows = GuidedGame.Windows(game);
        var bomb = GuidedGame.Button(game, BonusType.Bomb);
        bomb.Count = 1;
        game.Click(bomb.Button);
        // Longer than the buttons' refresh interval, so the second click meets a Bomb button that
        // has been refreshed while the bomb is armed.
        game.Advance(0.15);

        game.Click(bomb.Button);

        // No darkening without a card: the next tap on the board is the board's.
        Assert.False(game.Hub.IsBombSelected);
        Assert.False(windows.IsDarkened);
        Assert.False(windows.IsWindowShown);
        var centre = game.Cell(24).WorldRect.Center;
        Assert.Same(game.Cell(24), game.Scene.Pointer.ReceiverAt(centre));
        // Arming and putting away spend nothing; only a bomb that hits costs one.
        Assert.Equal(1, bomb.Count);
    }

    [Fact]
    public void A_tap_on_the_mask_leaves_an_open_window_open()
    {
        var game = OrdinaryGame();
        var windows = GuidedGame.Windows(game);
        game.Within(() => windows.ShowTutorialWithStageID(5));

        // Press and release both land on the mask, outside the window, so a full tap there must
        // neither close it nor change its page.
        game.PressAt(Corner);
        game.ReleaseAt(Corner);

        AssertOpenAt(game, 5);
    }
}
