/*
 * Puts a game through its look and comfort settings (piece set, backdrop, interface size, reduced
 * motion, language) and checks both what is drawn and what is stored. Each test builds its own
 * game with RecordsRig, changes a setting inside game.Do, and then reads sprites, colors, scales
 * or store entries. The interface size test leans on DrawnAt and Drawn, which measure two texts in
 * a fresh game, so that a game at 100 percent can be compared with one at another size.
 */
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Screens;
using Linefall.Store;
using Linefall.Tests.Records;
using Linefall.Tests.Support;
using Linefall.Themes;

namespace Linefall.Tests.Screens;

public class LookAndComfortTests
{
    /// <summary>
    /// The keeper is looked up inside the given game, so two games in one test each answer with
    /// their own. The null-forgiving mark checks nothing: a missing keeper comes back as null and
    /// fails in the caller.
    /// </summary>
    private static ThemeKeeper ThemesOf(GameHost game) => game.Within(() => ThemeKeeper.TryUse!);

    [Fact]
    public void A_piece_set_changes_the_pieces_on_the_board_the_preview_and_the_next_drop_and_is_kept()
    {
        var services = RecordsRig.Services();
        var game = RecordsRig.Game(services);
        // Cells run seven to a row, so 3 and 17 are the fourth cells of rows 0 and 2. Fixing the
        // next pieces at 0, 1 and 2 makes the preview predictable: red, green, yellow.
        Assert.True(game.LoadBoard(Boards.With('G', 3, 17), next: [0, 1, 2]));
        game.Advance(1);

        game.Do(() => ThemesOf(game).SetPieceSet(Themes.Themes.Contrast));

        Assert.Equal("piece-contrast-green", game.Cell(3).Domino.Sprite);
        // Only images on show are compared, since an inactive image would add a sprite the player
        // does not see.
        Assert.Equal(["piece-contrast-red", "piece-contrast-green", "piece-contrast-yellow"],
            game.Hub.PlayerInterface!.Parts.SetImages.Where(i => i.ActiveInHierarchy).Select(i => i.Sprite));
        // The move brings the next drop onto the board, so the check covers pieces that arrived
        // after the change as well as the two repainted ones.
        game.FirstMove();
        Assert.All(game.Cells.Where(c => c.IsOccupied), c => Assert.StartsWith("piece-contrast-", c.Domino.Sprite, StringComparison.Ordinal));
        game.Do(() => game.Hub.ReloadScene());

        // A second game on the same services can know the choice only from what the first one
        // stored.
        var next = RecordsRig.Game(services);
        Assert.Equal(Themes.Themes.Contrast, ThemesOf(next).PieceSet);
        Assert.Same(Themes.Themes.ContrastSkin, next.Hub.CurrentGameplaySkin);
    }

    [Fact]
    public void A_light_backdrop_darkens_the_texts_on_it_and_leaves_those_on_panels_and_buttons()
    {
        var game = RecordsRig.Game(RecordsRig.Services());
        var title = game.Scene.FindObjectsOfType<Label>(includeInactive: true).First(l => l.Name == "Title");
        var version = game.Scene.FindObjectsOfType<Label>(includeInactive: true).First(l => l.Name == "Version");
        // Taken before the change, because this label must keep the color it had, whatever that
        // is.
        var versionColor = version.Color;

        game.Do(() => ThemesOf(game).SetBackdrop(Themes.Themes.Light));

        Assert.Equal(Scene.UiKit.DarkInk, title.Color);
        // The settings button is an image, not a text, yet it takes the same dark ink.
        Assert.Equal(Scene.UiKit.DarkInk, game.Scene.FindObjectsOfType<Image>().First(i => i.Name == "Settings Button").Color);
        Assert.Equal(versionColor, version.Color);
        Assert.Equal("background-menu-light", game.Hub.PlayerInterface!.Parts.BackgroundImage.Sprite);
        // The menu and the game screen use different sprites for one backdrop choice, so the
        // background is read again once a game has begun.
        game.NewGame();
        Assert.Equal("background-game-light", game.Hub.PlayerInterface!.Parts.BackgroundImage.Sprite);
    }

    /// <summary>
    /// 125 and 150 multiply the drawn size by 1.25 and 1.5. 175 is not an accepted size: it ends as
    /// 100, both on screen (scale 1) and in the store.
    /// </summary>
    [Theory]
    [InlineData(125, 1.25f)]
    [InlineData(150, 1.5f)]
    [InlineData(100, 1f)]
    [InlineData(175, 1f)]
    public void The_interface_size_scales_texts_with_their_panels_and_controls_but_never_past_the_window(int percent, float scale)
    {
        var normal = DrawnAt(100);
        var larger = DrawnAt(percent);

        // Each text keeps the size of its role; it is drawn larger with what holds it: a dialog's panel, the game screen's rows.
        Assert.Equal(normal.FontSizes, larger.FontSizes);
        // Compared to two decimals, which absorbs the rounding of float scales.
        Assert.Equal(normal.Question * scale, larger.Question, 2);
        Assert.Equal(normal.Best * scale, larger.Best, 2);
        var game = larger.Game;
        Assert.Equal(percent is 125 or 150 ? percent : 100, game.Store.GetInt(Themes.Themes.UiScaleKey, "0"));
        // These are the panels on show in the tall window that DrawnAt leaves behind, not the
        // dialog it measured in the wide one.
        foreach (var panel in game.Scene.FindObjectsOfType<Image>(includeInactive: true).Where(i => i.Sprite == "panel" && i.ActiveInHierarchy))
        {
            var parent = panel.ParentNode!.LocalSize;
            // The setting is only an upper bound here: a panel that would outgrow its parent may
            // be drawn smaller. The 1e-4 allows for float rounding.
            Assert.True(panel.Scale <= scale + 1e-4f);
            Assert.True(panel.SizeDelta.X * panel.Scale <= parent.X && panel.SizeDelta.Y * panel.Scale <= parent.Y, panel.Name);
        }
    }

    // At an interface size, the drawn size of the new-game question over the menu and of the best score in a game, in a
    // window with room for both (wide for the dialog, tall for the game's rows).
    private static (GameHost Game, (float, float) FontSizes, float Question, float Best) DrawnAt(int percent)
    {
        // Kept in a variable because its ratio is changed further down, while the game is running.
        var display = new FixedDisplay(16f / 9f);
        var game = RecordsRig.Game(RecordsRig.Services() with { Display = display });
        game.Do(() => ThemesOf(game).SetUiScale(percent));
        var sure = game.Hub.MainMenu!.Screens.AreYouSureScreen;
        game.Do(() => sure.SetActive(true));
        game.Advance(0.05);
        var question = sure.SelfAndDescendants().OfType<Label>().Single(l => l.Name == "Are-You-Sure-Text");
        var asked = Drawn(question);
        game.Do(() => sure.SetActive(false));
        display.AspectRatio = 9f / 16f;
        // Must follow the new ratio, or the canvas would be sized for the wide window.
        game.Scene.RefreshCanvasSize();
        Assert.True(game.LoadBoard(Boards.With('G', 3, 17)));
        game.Advance(0.05);
        var best = game.Hub.PlayerInterface!.Parts.HighScoreText;
        return (game, (question.FontSize, best.FontSize), asked, Drawn(best));
    }

    /// <summary>
    /// The font size alone does not change with the setting; the scale of the label's place in the
    /// tree does. A text of size 40 under a scale of 1.25 is drawn at 50.
    /// </summary>
    private static float Drawn(Label label) => label.FontSize * label.WorldTransform.Scale;

    [Fact]
    public void Reduced_motion_shows_the_end_of_every_animation_at_once_and_keeps_the_timings_of_play()
    {
        var game = RecordsRig.Game(RecordsRig.Services());
        game.Do(() => ThemesOf(game).SetReducedMotion(true));
        // Reds at 0, 1 and 2 lack only cell 3, so moving the one from 40 there completes a line of
        // four.
        Assert.True(game.LoadBoard(Boards.With('R', 0, 1, 2, 40)));
        game.Advance(1);

        game.TapCell(40);
        game.TapCell(3);
        Assert.Equal(0, game.Scene.Tweens.Count);
        // The line still stands 0.29 seconds after the move and is gone at 0.31, so the pause
        // before clearing is kept although nothing is animated.
        game.Advance(0.29);
        Assert.True(game.Cell(0).IsOccupied);
        game.Advance(0.02);
        Assert.False(game.Cell(0).IsOccupied);
        Assert.Equal(20, game.Hub.TotalScore);
        Assert.Equal(0, game.Scene.Tweens.Count);
        Assert.True(((Linefall.Screens.Motion.BoardMotion)game.Hub.Hooks.Motion).Reduced);
        Assert.True(game.Store.GetBool(Themes.Themes.ReducedMotionKey, "False"));
    }

    [Fact]
    public void The_language_list_stores_the_choice_and_marks_it()
    {
        var game = RecordsRig.Game(RecordsRig.Services());
        var list = game.Within(() => LanguageList.TryUse!);

        game.Do(() => list.Show());
        var german = list.Choices.First(c => c.Code == "de-DE").Button;
        game.Do(german.Click);

        Assert.Equal("de-DE", game.Store.GetString(SaveKeys.Language, ""));
        Assert.Equal("Deutsch", game.Hub.MainMenu!.Screens.CurrentLanguageText.Text);
        Assert.False(list.Screen.ActiveSelf);
        Assert.Equal(Scene.UiKit.AccentColor, german.Color);
        // Exactly one choice carries the accent color, so marking a new one must also unmark the
        // last.
        Assert.Single(list.Choices, c => c.Button.Color == Scene.UiKit.AccentColor);
    }
}
