using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Localisation;
using Linefall.Scene;
using Linefall.Screens;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Session;

/// <summary>Whole sessions played with nothing but keys: every dialog opened and closed, every booster used.</summary>
public class KeyboardPathTests
{
    private readonly MemoryKeyboard _keys = new();
    private readonly GameHost _game;

    public KeyboardPathTests()
    {
        var services = PlatformServices.InMemory() with { Keyboard = _keys };
        services.Store.SetInt(SaveKeys.Tutorial, 0);
        _game = new GameHost(services);
        foreach (var booster in Enum.GetNames<BonusType>())
            _game.Store.SetValue(booster, "2");
        // A saved game to come back to: a red piece in the centre, where the board cursor starts.
        _game.Store.SetValue(SaveKeys.LastMap, SavedGame("G.....G .......  ....... ...R... ....... ....... G.....G"));
        // Back to the menu so that it offers the saved game.
        _game.Within(() =>
        {
            _game.Hub.ReloadScene();
            return 0;
        });
        _game.Advance(1);
    }

    [Fact]
    public void The_menus_dialogs_open_and_close_and_a_saved_game_is_resumed_by_keys()
    {
        // The calendar opens by itself on a first run; Esc closes it.
        Assert.True(Shown("Daily Rewards Screen"));
        Keys(KeyCode.Escape);
        Assert.False(Shown("Daily Rewards Screen"));

        FocusOn("Daily Rewards Button");
        Keys(KeyCode.Enter);
        Assert.True(Shown("Daily Rewards Screen"));
        Keys(KeyCode.Escape);
        Assert.False(Shown("Daily Rewards Screen"));

        FocusOn("Settings Button");
        Keys(KeyCode.Space);
        Assert.True(Shown("Settings Screen"));
        var music = _game.Scene.Canvas.FindChild<Toggle>("Music Toggle")!;
        var wasOn = music.IsOn;
        FocusOn("Music Toggle");
        Keys(KeyCode.Enter);
        Assert.NotEqual(wasOn, music.IsOn);
        Keys(KeyCode.Escape);
        Assert.False(Shown("Settings Screen"));

        // N asks first, since a saved game would be lost; Esc answers No.
        Keys(KeyCode.N);
        Assert.True(Shown("Are You Sure Screen"));
        Keys(KeyCode.Escape);
        Assert.False(Shown("Are You Sure Screen"));
        Assert.False(_game.Hub.IsGameSession);

        FocusOn("Continue");
        Keys(KeyCode.Enter);
        _game.Advance(0.6);
        Assert.True(_game.Hub.IsGameSession);
        Assert.Equal(0, _game.Cell(24).PieceType);
    }

    [Fact]
    public void In_a_game_the_keys_move_pieces_use_every_booster_open_the_chest_and_leave()
    {
        Keys(KeyCode.Escape);
        FocusOn("Continue");
        Keys(KeyCode.Enter);
        _game.Advance(0.6);

        // Take the centre piece, move it up one cell, and take the move back with U.
        Keys(KeyCode.Enter, KeyCode.Up, KeyCode.Enter);
        _game.Advance(1.2);
        Assert.Equal(0, _game.Cell(17).PieceType);
        Keys(KeyCode.U);
        _game.Advance(0.2);
        Assert.Equal(0, _game.Cell(24).PieceType);
        Assert.False(_game.Cell(17).HasDomino);
        Assert.Equal(1, _game.Hub.GetCount(BonusType.Undo));

        // 2 arms the Bomb and Esc puts it away again, on the board and with a booster focused alike, without leaving the game.
        Keys(KeyCode.Alpha2);
        Assert.True(_game.Hub.IsBombSelected);
        Keys(KeyCode.Escape);
        Assert.False(_game.Hub.IsBombSelected);
        _game.Advance(0.2);
        FocusOn("Bonus Dynamite");
        Keys(KeyCode.Alpha2);
        Assert.True(_game.Hub.IsBombSelected);
        Keys(KeyCode.Escape);
        Assert.False(_game.Hub.IsBombSelected);
        Assert.False(Shown("Tutorial Window"));
        Assert.True(_game.Hub.IsGameSession);
        Assert.Equal(2, _game.Hub.GetCount(BonusType.Bomb));

        // Armed again (once the boosters have seen it put away), the cursor goes back onto the board and
        // down onto the piece, and Enter drops it there.
        _game.Advance(0.2);
        Keys(KeyCode.Alpha2);
        FocusOn(_game.Scene.Focus.Candidates()[0].Name);
        Keys(KeyCode.Down, KeyCode.Enter);
        _game.Advance(0.2);
        Assert.False(_game.Cell(24).HasDomino);
        Assert.Equal(1, _game.Hub.GetCount(BonusType.Bomb));

        // Remove cannot shrink a set of three: 3 says so over the board, and opens no card that Esc would have to close.
        Keys(KeyCode.Alpha3);
        Assert.False(Shown("Tutorial Window"));
        Assert.Equal(2, _game.Hub.GetCount(BonusType.Remove));
        _game.Within(() => _game.Hub.NextCellsCount = 4);
        _game.Advance(0.2);
        Keys(KeyCode.Alpha3);
        Assert.Equal(3, _game.Hub.NextCellsCount);
        Assert.Equal(1, _game.Hub.GetCount(BonusType.Remove));

        var before = Pieces();
        Keys(KeyCode.Alpha1);
        _game.Advance(0.5);
        Assert.True(Pieces() < before);
        Assert.Equal(1, _game.Hub.GetCount(BonusType.Dynamite));

        // The chest fills in two minutes; Tab reaches it, Enter opens it, Esc collects.
        _game.Advance(121);
        FocusOn("Chest");
        Keys(KeyCode.Enter);
        Assert.True(Shown("Get Bonus Screen"));
        Keys(KeyCode.Escape);
        Assert.False(Shown("Get Bonus Screen"));

        Keys(KeyCode.Escape);
        _game.Advance(0.1);
        Assert.False(_game.Hub.IsGameSession);
        Assert.True(_game.Hub.MainMenu!.Screens.Root.ActiveInHierarchy);
    }

    [Fact]
    public void Every_dialog_the_menu_opens_closes_with_esc_and_gives_the_focus_back()
    {
        Keys(KeyCode.Escape);
        var opened = new List<string>();
        var seen = new HashSet<string>();
        // Once round the menu by Tab: each control that opens a dialog is tried; those that leave the menu are not.
        for (var i = 0; i < 30; i++)
        {
            Keys(KeyCode.Tab);
            var control = _game.Scene.Focus.Focused!;
            if (!seen.Add(control.Name))
                break;
            if (control.Name is "New-Game" or "Continue" or "Feedback")
                continue;
            Keys(KeyCode.Enter);
            if (_game.Scene.Focus.TopModal?.Node is not { } dialog)
                continue;
            opened.Add(dialog.Name);
            Assert.NotNull(_game.Scene.Focus.TopModal!.Back);
            Keys(KeyCode.Escape);
            Assert.Null(_game.Scene.Focus.TopModal);
            Assert.Same(control, _game.Scene.Focus.RingTarget);
        }

        Assert.Contains("Settings Screen", opened);
        Assert.Contains("Tutorial Window", opened);
        Assert.Contains("Daily Rewards Screen", opened);
        Assert.True(opened.Count >= 5, "only " + string.Join(", ", opened));
    }

    // The gear sits first in reading order (top right), so Tab then Enter opened the settings instead of the game.
    [Fact]
    public void The_first_tab_on_the_menu_reaches_its_main_action_and_the_gear_comes_last()
    {
        Keys(KeyCode.Escape);
        Keys(KeyCode.Tab);

        Assert.Equal("Continue", _game.Scene.Focus.Focused?.Name);
        Assert.Equal("Settings Button", _game.Scene.Focus.Candidates()[^1].Name);
        Keys(KeyCode.Enter);
        _game.Advance(0.6);
        Assert.True(_game.Hub.IsGameSession);
        Assert.Equal("Settings Button", _game.Scene.Focus.Candidates()[^1].Name);
    }

    // Starting from the gear: a dialog closed under it used to hand the focus back there, over the new game's board.
    [Theory]
    [InlineData("N", "Yes")]
    [InlineData("New-Game", "Yes")]
    [InlineData("Continue", null)]
    public void A_game_started_or_resumed_by_keys_has_the_focus_on_the_board_first_in_the_order(string control, string? confirm)
    {
        Keys(KeyCode.Escape);
        FocusOn("Settings Button");
        if (control == "N")
            Keys(KeyCode.N);
        else
        {
            FocusOn(control);
            Keys(KeyCode.Enter);
        }
        if (confirm is not null)
        {
            Assert.Equal(confirm, _game.Scene.Focus.RingTarget?.Name);
            Keys(KeyCode.Enter);
        }
        _game.Advance(0.6);

        Assert.True(_game.Hub.IsGameSession);
        var board = _game.Scene.Focus.Focused;
        Assert.StartsWith("Board", board?.Name);
        Assert.Same(board, _game.Scene.Focus.Candidates()[0]);
        // The next Enter is the board's: it takes the piece under the cursor, not the gear's settings.
        Keys(KeyCode.Tab, KeyCode.Shift);
        Assert.False(Shown("Settings Screen"));
    }

    // Each dialog, opened by Enter on its control or by the mouse and closed by Esc or its own button, gives the focus back to that control.
    [Theory]
    [InlineData("menu", "Records", KeyCode.Escape, false)]
    [InlineData("menu", "Records", KeyCode.Escape, true)]
    [InlineData("menu", "Statistics", KeyCode.Enter, false)]
    [InlineData("menu", "Statistics", KeyCode.Escape, true)]
    [InlineData("menu", "Daily-Challenge", KeyCode.Escape, false)]
    [InlineData("menu", "Tutorial-Title-0", KeyCode.Enter, false)]
    // Enter chooses the language the list opened on.
    [InlineData("menu", "Language", KeyCode.Enter, false)]
    [InlineData("menu", "Language", KeyCode.Escape, true)]
    [InlineData("settings", "Language Choice", KeyCode.Enter, false)]
    [InlineData("settings", "Language Choice", KeyCode.Escape, true)]
    // Enter on the help's "Got it!".
    [InlineData("game", "Help Button", KeyCode.Enter, false)]
    [InlineData("game", "Help Button", KeyCode.Escape, true)]
    [InlineData("game", "Settings Button", KeyCode.Escape, false)]
    public void A_closed_dialog_gives_the_focus_back_to_the_control_that_opened_it(string screen, string opener, KeyCode close, bool mouse)
    {
        Keys(KeyCode.Escape);
        if (screen == "game")
        {
            FocusOn("Continue");
            Keys(KeyCode.Enter);
            _game.Advance(0.6);
        }
        if (screen == "settings")
        {
            FocusOn("Settings Button");
            Keys(KeyCode.Enter);
        }
        var control = _game.Scene.Canvas.SelfAndDescendants().OfType<Button>().Single(b => b.Name == opener && b.ActiveInHierarchy);
        var below = _game.Scene.Focus.TopModal;
        if (mouse)
        {
            _game.PressAt(control.WorldRect.Center);
            _game.ReleaseAt(control.WorldRect.Center);
        }
        else
        {
            FocusOn(opener);
            Keys(KeyCode.Enter);
        }
        var dialog = _game.Scene.Focus.TopModal;
        Assert.NotNull(dialog);
        Assert.NotSame(below, dialog);

        Keys(close);

        Assert.Same(below, _game.Scene.Focus.TopModal);
        Assert.Same(control, _game.Scene.Focus.Focused);
        Assert.True(_game.Scene.Focus.IsUsable(control));
    }

    [Fact]
    public void The_language_list_opens_on_the_current_language()
    {
        Keys(KeyCode.Escape);
        _game.Store.SetValue(SaveKeys.Language, "ru-RU");
        FocusOn("Language");
        Keys(KeyCode.Enter);
        Assert.Equal("Language ru-RU", _game.Scene.Focus.RingTarget?.Name);

        Keys(KeyCode.Right, KeyCode.Enter);

        Assert.Equal("th-TH", _game.Store.GetString(SaveKeys.Language, ""));
        Assert.Equal("Language", _game.Scene.Focus.RingTarget?.Name);
    }

    [Fact]
    public void A_full_board_is_left_by_keys_through_the_offer_and_the_result()
    {
        var services = PlatformServices.InMemory() with { Keyboard = _keys };
        // No reward calendar over the end of the game.
        services.Store.SetInt(SaveKeys.DailyRewardsDone, 1);
        var game = new GameHost(services);
        Assert.True(game.LoadBoard(Boards.Patterned(48), score: 300));
        game.Advance(1.05);
        game.Place(48, DominoType.Yellow);
        game.Advance(1.0);
        var screens = game.Hub.GameOver!.Screens;
        Assert.True(screens.LastChanseScreen.ActiveInHierarchy);

        // Esc declines the offer, then leaves the result for the menu.
        _keys.Press(KeyCode.Escape);
        game.Advance(1.0 / 60);
        Assert.False(screens.LastChanseScreen.ActiveInHierarchy);
        // A first game's score is a new best: that result shows.
        Assert.True(screens.NewHighScoreScreen.ActiveInHierarchy);
        Assert.Equal("Play-Again", game.Scene.Focus.RingTarget?.Name);
        _keys.Press(KeyCode.Escape);
        game.Advance(0.5);

        Assert.True(game.Hub.MainMenu!.Screens.Root.ActiveInHierarchy);
        Assert.False(screens.NewHighScoreScreen.ActiveInHierarchy);
    }

    // R and S open their screens over a game too, and Esc comes back to the board; D, the daily challenge, is a game of its own and opens from the menu only.
    [Theory]
    [InlineData(KeyCode.D, "Daily Screen", false)]
    [InlineData(KeyCode.R, "Records Screen", true)]
    [InlineData(KeyCode.S, "Statistics Screen", true)]
    public void A_letter_opens_its_screen_on_the_menu_and_over_a_game_when_it_belongs_there(KeyCode key, string screen, bool inGame)
    {
        Keys(KeyCode.Escape);
        Keys(key);
        Assert.True(Shown(screen));
        Keys(KeyCode.Escape);
        Assert.False(Shown(screen));

        FocusOn("Continue");
        Keys(KeyCode.Enter);
        _game.Advance(0.6);
        var board = _game.Scene.Focus.Focused;
        Keys(key);

        Assert.Equal(inGame, Shown(screen));
        if (inGame)
            Keys(KeyCode.Escape);
        Assert.False(Shown(screen));
        Assert.True(_game.Hub.IsGameSession);
        Assert.Same(board, _game.Scene.Focus.Focused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_typed_question_mark_opens_the_help_on_the_menu_and_in_a_game(bool inGame)
    {
        Keys(KeyCode.Escape);
        if (inGame)
        {
            FocusOn("Continue");
            Keys(KeyCode.Enter);
            _game.Advance(0.6);
        }
        var before = _game.Scene.Focus.Focused;

        _keys.Type("?");
        _game.Advance(1.0 / 60);

        Assert.True(Shown("Tutorial Window"));
        Keys(KeyCode.Escape);
        Assert.False(Shown("Tutorial Window"));
        Assert.Equal(inGame, _game.Hub.IsGameSession);
        // On the menu nothing had the focus before; in a game the board had it, and has it again.
        if (inGame)
            Assert.Same(before, _game.Scene.Focus.Focused);
    }

    [Fact]
    public void Every_shortcut_of_every_screen_is_named_on_the_keys_card()
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        Localization.Parse(File.ReadAllText(Path.Combine(Repository.Assets, "_Translations", "en-US.txt")), entries);
        var card = entries["Tutorial-Text-" + (TutorialSceneData.StagePictures.Length - 1)];
        var chords = _game.Scene.FindObjectsOfType<Button>(includeInactive: true).SelectMany(b => b.Shortcuts)
            .Concat(_game.Scene.Keys.BoundKeys).Distinct().ToList();

        Assert.NotEmpty(chords);
        Assert.All(chords, chord => Assert.True(Names(card, chord), $"the keys card does not name {chord}"));
    }

    // A digit may be named within a range such as "1–4".
    private static bool Names(string card, KeyChord chord)
    {
        if (chord.IsTyped)
            return card.Contains(chord.Character);
        var key = chord.Key is >= KeyCode.Alpha0 and <= KeyCode.Alpha9 ? ((char)('0' + (chord.Key - KeyCode.Alpha0))).ToString() : chord.Key.ToString();
        if (card.Contains((chord.Control ? "Ctrl+" : "") + key, StringComparison.Ordinal))
            return true;
        return key.Length == 1 && char.IsDigit(key[0]) && System.Text.RegularExpressions.Regex.Matches(card, @"(\d)–(\d)")
            .Any(m => m.Groups[1].Value[0] <= key[0] && key[0] <= m.Groups[2].Value[0]);
    }

    private int Pieces() => _game.Cells.Count(c => c.HasDomino);

    private bool Shown(string name) => _game.Scene.Canvas.FindChild<UiNode>(name)?.ActiveInHierarchy == true;

    private void FocusOn(string name)
    {
        for (var i = 0; i < 40 && _game.Scene.Focus.Focused?.Name != name; i++)
            Keys(KeyCode.Tab);
        Assert.Equal(name, _game.Scene.Focus.RingTarget?.Name);
    }

    private void Keys(params KeyCode[] sequence)
    {
        foreach (var key in sequence)
        {
            _keys.Press(key);
            _game.Advance(1.0 / 60);
        }
    }

    private static string SavedGame(string picture)
    {
        var other = new GameHost();
        other.LoadBoard(picture, score: 120);
        other.Advance(0.6);
        return other.Store.GetString(SaveKeys.LastMap, "");
    }
}
