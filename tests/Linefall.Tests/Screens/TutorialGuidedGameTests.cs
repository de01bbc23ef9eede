using System.Globalization;
using Linefall.Board;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Screens;
using Linefall.Session;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Screens;

/// <summary>A fresh installation with the shipped guided-game assets, driven through the main menu and the pointer.</summary>
internal static class GuidedGame
{
    public static readonly string Board = File.ReadAllText(Path.Combine(Repository.Assets, "Tutorial", "Board.json"));
    public static readonly string Turns = File.ReadAllText(Path.Combine(Repository.Assets, "Tutorial", "Turns.txt"));

    /// <summary>The prepared board as the host pictures it.</summary>
    public const string Prepared =
        "OGYPORP\n" +
        "RPYOGRG\n" +
        "Y..YYYG\n" +
        "OGYPROG\n" +
        "GOR.G..\n" +
        "PPP.PPP\n" +
        "RRR..RO";

    /// <summary>The player's steps for turns 0 to 6, in the notation of <see cref="Play"/>.</summary>
    public static readonly string[] Steps = ["T47 T45", "P32 E33 E34 R", "T14 T16", "T24 T38", "B:Bomb T25", "B:Remove", "B:Dynamite"];

    /// <summary>From a turn's start until its hand shows, with time to spare.</summary>
    public const double TurnShown = NewTutorial.StartDelay + NewTutorial.HandDelay + 0.05;

    public static PlatformServices Services(string? board = null, string? turns = null, string? translations = null)
    {
        var services = PlatformServices.InMemory();
        var texts = (MemoryTextResources)services.Texts;
        texts.Add(NewTutorial.BoardPath, board ?? Board).Add(NewTutorial.TurnsPath, turns ?? Turns);
        if (translations is not null)
            texts.Add("_Translations/en-US", translations);
        return services;
    }

    /// <summary>Launches the game and starts a new game from the main menu, as the player does.</summary>
    public static GameHost NewGame(PlatformServices? services = null)
    {
        var game = new GameHost(services ?? Services());
        game.Advance(0.02);
        game.Within(() =>
        {
            game.Hub.MainMenu!.StartNewGame();
        });
        return game;
    }

    public static NewTutorial Guided(GameHost game) => game.Within(() => NewTutorial.Use);

    public static Tutorial Windows(GameHost game) => (Tutorial)game.Hub.Hooks.Explanations;

    public static BonusComponent Button(GameHost game, BonusType type) => game.Hub.ButtonOf(type)!;

    /// <summary>
    /// Steps: "T47" tap, "P47" press, "E46" pointer onto a cell, "R" release, "X" pointer off every cell,
    /// "B:Bomb" a click on a booster button.
    /// </summary>
    public static void Play(GameHost game, string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith("B:", StringComparison.Ordinal))
            {
                game.Click(Button(game, Enum.Parse<BonusType>(step[2..])).Button);
                continue;
            }
            var cell = step.Length > 1 ? int.Parse(step[1..], CultureInfo.InvariantCulture) : -1;
            switch (step[0])
            {
                case 'T': game.TapCell(cell); break;
                case 'P': game.PressCell(cell); break;
                case 'E': game.EnterCell(cell); break;
                case 'R': game.Release(); break;
                case 'X': game.ExitAll(); break;
                default: throw new ArgumentException(step);
            }
        }
    }

    /// <summary>A new guided game played up to the start of <paramref name="turn"/>, its hand showing.</summary>
    public static GameHost AtTurn(int turn, PlatformServices? services = null)
    {
        var game = NewGame(services);
        game.Advance(TurnShown);
        for (var t = 0; t < turn; t++)
        {
            Play(game, Steps[t]);
            game.Advance(TurnShown);
        }
        Assert.Equal(turn, Guided(game).CurrentTurn);
        return game;
    }

    /// <summary>The guided game's hand over a booster button.</summary>
    public static UiNode HandOf(BonusComponent button) => button.Button.FindChild<UiNode>("Hand")!;

    public static int[] Unlocked(GameHost game) => game.Cells.Where(c => !c.TutorialBlock).Select(c => c.Index).ToArray();

    public static (int Dynamite, int Bomb, int Remove) Counts(GameHost game) =>
        (Button(game, BonusType.Dynamite).Count, Button(game, BonusType.Bomb).Count, Button(game, BonusType.Remove).Count);

    public static bool IsIdle(Manager hub) =>
        hub.isFirstClick && !hub.isSecondClick && !hub.isDrag && !hub.isDraging && !hub.IsBombSelected && hub.CurrentDragCell is null;
}

public class TutorialGuidedGameTests
{
    [Fact]
    public void The_seven_turns_teach_a_line_a_drag_and_three_boosters_then_the_game_goes_on()
    {
        var game = GuidedGame.NewGame();
        var guided = GuidedGame.Guided(game);
        Assert.Equal(GuidedGame.Prepared, game.BoardPicture());
        game.Advance(GuidedGame.TurnShown);

        // turn, score after it, boosters (Dynamite, Bomb, Remove) after it, pieces left after it
        (int Turn, int Score, (int, int, int) Boosters, int Pieces)[] expected =
        [
            (0, 20, (0, 0, 0), 37),
            (1, 40, (0, 0, 0), 33),
            (2, 190, (1, 0, 1), 26),
            (3, 340, (1, 1, 1), 19),
            (4, 340, (1, 0, 1), 18),
            (5, 340, (1, 0, 0), 18),
            (6, 340, (0, 0, 0), 11),
        ];
        foreach (var (turn, score, boosters, pieces) in expected)
        {
            Assert.Equal(turn, guided.CurrentTurn);
            Assert.True(game.Hub.IsTutorial, $"turn {turn}");
            GuidedGame.Play(game, GuidedGame.Steps[turn]);
            game.Advance(GuidedGame.TurnShown);
            Assert.Equal(score, game.Hub.TotalScore);
            Assert.Equal(boosters, GuidedGame.Counts(game));
            Assert.Equal(pieces, game.Cells.Count(c => c.HasDomino));
        }

        Assert.Equal(0, game.Services.Store.GetInt(SaveKeys.Tutorial, 1));
        Assert.False(game.Hub.IsTutorial);
        Assert.False(guided.IsRunning);
        Assert.DoesNotContain(game.Cells, c => c.TutorialBlock);
        Assert.False(guided.Guide.Pirate.ActiveSelf);
        Assert.False(guided.Guide.Hand.ActiveSelf);
        Assert.Equal(1, guided.Chest!.Opacity);
        Assert.Equal(3, game.Hub.NextCellsCount);
        Assert.Equal(3, game.Field.NextSet.Count);
    }

    [Fact]
    public void After_the_guided_game_a_move_that_clears_nothing_drops_the_next_set_and_the_chest_opens()
    {
        var game = GuidedGame.AtTurn(GuidedGame.Steps.Length);
        var pieces = game.Cells.Count(c => c.HasDomino);
        var (from, to) = QuietMove(game);

        game.TapCell(from);
        game.TapCell(to);
        game.Advance(1.2);

        Assert.Equal(pieces + 3, game.Cells.Count(c => c.HasDomino));
        game.Click(GuidedGame.Guided(game).Chest!);
        Assert.True(game.Hub.PlayerInterface!.Parts.GetBonusScreen.ActiveSelf);
        Assert.False(GuidedGame.Windows(game).IsWindowShown);
    }

    private static readonly System.Numerics.Vector2[] s_around =
        [Directions.Up, Directions.Down, Directions.Left, Directions.Right, Directions.UpLeft, Directions.UpRight, Directions.DownLeft, Directions.DownRight];

    // A piece and an empty neighbour it can move to without touching a piece of its colour.
    private static (int From, int To) QuietMove(GameHost game)
    {
        foreach (var cell in game.Cells.Where(c => c.HasDomino))
        {
            foreach (var d in s_around[..4])
            {
                if (cell.AdjacentCell(d) is not { HasDomino: false } target)
                    continue;
                var around = s_around.Select(target.AdjacentCell).Where(n => n is not null && !ReferenceEquals(n, cell));
                if (around.All(n => n!.PieceType != cell.PieceType))
                    return (cell.Index, target.Index);
            }
        }
        throw new InvalidOperationException("No quiet move on the board.");
    }

    [Fact]
    public void The_first_turn_shows_the_character_then_the_hand_over_the_only_cell_that_takes_a_press()
    {
        var game = GuidedGame.NewGame(GuidedGame.Services(translations: "New-Tutorial-0^Tap the red piece"));
        var guided = GuidedGame.Guided(game);
        var guide = guided.Guide;

        game.Advance(0.45);
        Assert.False(guide.Pirate.ActiveSelf);
        Assert.Empty(GuidedGame.Unlocked(game));

        game.Advance(0.1);
        Assert.True(guide.Pirate.ActiveSelf);
        Assert.Equal("Tap the red piece", guide.BubbleText.Text);
        Assert.False(guide.Hand.ActiveSelf);

        game.Advance(0.2);
        Assert.True(guide.Hand.ActiveSelf);
        Assert.Equal(NewTutorial.BubbleScale, guide.Bubble.Scale, 3);
        Assert.Equal(game.Cell(47).GetPosition() + NewTutorial.HandOffset, guide.Hand.WorldPivot);
        Assert.Equal([47], GuidedGame.Unlocked(game));
        Assert.Equal(0, guided.Chest!.Opacity);

        game.TapCell(40);
        Assert.False(game.Hub.IsSelected);

        game.PressCell(47);
        Assert.True(game.Hub.IsSelected);
        Assert.Equal(game.Cell(45).GetPosition() + NewTutorial.HandOffset, guide.Hand.WorldPivot);
        Assert.Equal(49, GuidedGame.Unlocked(game).Length);
    }

    [Fact]
    public void A_finished_turn_saves_the_undo_snapshot_half_a_second_later()
    {
        var game = GuidedGame.AtTurn(0);
        GuidedGame.Play(game, GuidedGame.Steps[0]);
        var beforeMove = game.Store.GetString(SaveKeys.UndoMap, "");

        game.Advance(0.45);
        Assert.Equal(beforeMove, game.Store.GetString(SaveKeys.UndoMap, ""));
        game.Advance(0.1);

        var saved = Linefall.Field.SnapshotText.TryParse(game.Store.GetString(SaveKeys.UndoMap, ""), out _)!;
        Assert.Equal(20, saved.currentScore);
        Assert.All(new[] { 42, 43, 44, 45, 47 }, i => Assert.Equal(-1, saved.map.mapDominoDataType[i]));
    }

    public static TheoryData<string, string, bool> WrongSteps => new()
    {
        // name, steps in turn 0 (piece 47 to 45), whether the board had to be restored
        { "tap to another reachable cell", "T47 T46", true },
        { "drag to another reachable cell", "P47 E46 E38 R", true },
        { "tap an unreachable cell", "T47 T34", false },
        { "drag onto a piece", "P47 E46 E40 R", false },
        { "drag off the board", "P47 E46 X R", false },
        { "tap the taken piece again", "T47 T47", false },
        { "press another piece while one is taken", "T47 P40 R", false },
    };

    [Theory]
    [MemberData(nameof(WrongSteps))]
    public void A_step_the_script_does_not_allow_is_undone_and_the_turn_shown_again(string name, string steps, bool restored)
    {
        var game = GuidedGame.AtTurn(0);
        var guided = GuidedGame.Guided(game);

        GuidedGame.Play(game, steps);
        Assert.False(guided.Guide.Hand.ActiveSelf);
        if (restored)
        {
            game.Advance(0.02);
            Assert.Equal(GuidedGame.Prepared, game.BoardPicture());
            Assert.Empty(GuidedGame.Unlocked(game));
            Assert.Contains(game.Log, l => l == "Destroy");
        }
        game.Advance(restored ? NewTutorial.RepeatDelay + NewTutorial.HandDelay + 0.03 : NewTutorial.HandDelay + 0.05);

        Assert.Equal(0, guided.CurrentTurn);
        Assert.Equal(GuidedGame.Prepared, game.BoardPicture());
        Assert.True(guided.Guide.Hand.ActiveSelf, name);
        Assert.Equal([47], GuidedGame.Unlocked(game));
        Assert.True(GuidedGame.IsIdle(game.Hub), name);
        Assert.All(game.Cells, c => Assert.Equal(Rgba.White, c.Domino.Color with { A = 1 }));

        GuidedGame.Play(game, GuidedGame.Steps[0]);
        game.Advance(GuidedGame.TurnShown);
        Assert.Equal(1, guided.CurrentTurn);
        Assert.Equal(20, game.Hub.TotalScore);
    }

    [Fact]
    public void A_booster_pressed_out_of_turn_twice_in_a_row_is_taken_back_both_times()
    {
        var game = GuidedGame.AtTurn(3);
        var board = game.BoardPicture();

        for (var i = 0; i < 2; i++)
        {
            GuidedGame.Play(game, "B:Dynamite");
            game.Advance(NewTutorial.RepeatDelay + NewTutorial.HandDelay + 0.05);
            Assert.Equal(board, game.BoardPicture());
            Assert.Equal((1, 0, 1), GuidedGame.Counts(game));
        }
        Assert.DoesNotContain("Fatal Error in load Undo", game.Log);
        Assert.Equal(3, GuidedGame.Guided(game).CurrentTurn);
    }

    [Fact]
    public void The_bomb_turn_points_at_the_button_then_the_target_and_cancelling_repeats_it()
    {
        var game = GuidedGame.AtTurn(4);
        var guided = GuidedGame.Guided(game);
        var bomb = GuidedGame.Button(game, BonusType.Bomb);
        Assert.True(GuidedGame.HandOf(bomb).ActiveSelf);
        Assert.Empty(GuidedGame.Unlocked(game));

        game.Click(bomb.Button);
        Assert.True(game.Hub.IsBombSelected);
        Assert.False(GuidedGame.HandOf(bomb).ActiveSelf);
        Assert.Equal(game.Cell(25).GetPosition() + NewTutorial.HandOffset, guided.Guide.Hand.WorldPivot);
        Assert.Equal([25], GuidedGame.Unlocked(game));

        game.Advance(0.15);
        game.Click(bomb.Button);
        Assert.False(game.Hub.IsBombSelected);
        Assert.True(GuidedGame.Windows(game).IsDarkened);
        game.Advance(NewTutorial.HandDelay + 0.05);
        Assert.True(GuidedGame.HandOf(bomb).ActiveSelf);
        Assert.Equal(1, bomb.Count);
        Assert.Equal(4, guided.CurrentTurn);

        game.Click(bomb.Button);
        game.TapCell(25);
        game.Advance(GuidedGame.TurnShown);
        Assert.Equal(5, guided.CurrentTurn);
        Assert.Equal(0, bomb.Count);
        Assert.False(game.Cell(25).HasDomino);
    }

    [Fact]
    public void An_armed_bomb_released_on_another_cell_is_taken_back_with_the_board()
    {
        var game = GuidedGame.AtTurn(4);
        var board = game.BoardPicture();
        game.Click(GuidedGame.Button(game, BonusType.Bomb).Button);

        game.TapCell(26);
        game.Advance(NewTutorial.RepeatDelay + NewTutorial.HandDelay + 0.05);

        Assert.Equal(board, game.BoardPicture());
        Assert.False(game.Hub.IsBombSelected);
        Assert.Equal(1, GuidedGame.Button(game, BonusType.Bomb).Count);
        Assert.Equal(4, GuidedGame.Guided(game).CurrentTurn);
    }

    [Fact]
    public void The_remove_turn_shows_its_hand_and_the_arrow_and_using_it_advances()
    {
        var game = GuidedGame.AtTurn(5);
        var guided = GuidedGame.Guided(game);
        var remove = GuidedGame.Button(game, BonusType.Remove);

        Assert.True(GuidedGame.HandOf(remove).ActiveSelf);
        Assert.True(guided.Guide.Arrow.ActiveSelf);
        var rect = remove.Button.WorldRect;
        Assert.Equal(new System.Numerics.Vector2(rect.Center.X, rect.Y), guided.Guide.Arrow.WorldPivot);

        game.Click(remove.Button);

        Assert.Equal(6, guided.CurrentTurn);
        Assert.False(guided.Guide.Arrow.ActiveSelf);
        Assert.False(GuidedGame.HandOf(remove).ActiveSelf);
        Assert.Equal(3, game.Hub.NextCellsCount);
    }

    public static TheoryData<int, string> BoostersOutOfTurn => new()
    {
        // the turn, the booster pressed in it
        { 3, "Dynamite" },
        { 3, "Remove" },
        { 4, "Remove" },
        { 4, "Dynamite" },
        { 5, "Dynamite" },
    };

    [Theory]
    [MemberData(nameof(BoostersOutOfTurn))]
    public void A_booster_used_out_of_its_turn_is_taken_back_so_its_own_turn_can_still_be_played(int turn, string booster)
    {
        var game = GuidedGame.AtTurn(turn);
        var board = game.BoardPicture();
        var counts = GuidedGame.Counts(game);
        var setSize = game.Hub.NextCellsCount;

        GuidedGame.Play(game, "B:" + booster);
        game.Advance(NewTutorial.RepeatDelay + NewTutorial.HandDelay + 0.05);

        Assert.Equal(turn, GuidedGame.Guided(game).CurrentTurn);
        Assert.Equal(board, game.BoardPicture());
        Assert.Equal(counts, GuidedGame.Counts(game));
        Assert.Equal(setSize, game.Hub.NextCellsCount);
        for (var t = turn; t < GuidedGame.Steps.Length; t++)
        {
            GuidedGame.Play(game, GuidedGame.Steps[t]);
            game.Advance(GuidedGame.TurnShown);
        }
        Assert.False(game.Hub.IsTutorial);
    }

    [Fact]
    public void A_bomb_armed_out_of_its_turn_is_disarmed_at_once_and_spends_nothing()
    {
        var game = GuidedGame.AtTurn(0);
        var bomb = GuidedGame.Button(game, BonusType.Bomb);
        bomb.Count = 1;

        game.Click(bomb.Button);
        game.TapCell(47);

        // The press picked the turn's piece as usual instead of blowing it away.
        Assert.False(game.Hub.IsBombSelected);
        Assert.Equal(1, bomb.Count);
        Assert.Equal((int)DominoType.Red, game.Cell(47).PieceType);
        Assert.True(game.Hub.IsSelected);
        Assert.True(GuidedGame.Guided(game).LeftComplete);
    }

    [Fact]
    public void Leaving_for_the_menu_hides_the_guide_and_the_next_new_game_starts_over()
    {
        var game = GuidedGame.AtTurn(4);
        var guided = GuidedGame.Guided(game);

        game.Within(() =>
        {
            game.Hub.ReloadScene();
        });
        game.Advance(0.05);

        Assert.False(guided.Guide.Hand.ActiveSelf);
        Assert.False(GuidedGame.HandOf(GuidedGame.Button(game, BonusType.Bomb)).ActiveSelf);
        Assert.False(guided.Guide.Layer.ActiveInHierarchy);
        Assert.Equal(SaveKeys.Empty, game.Store.GetString(SaveKeys.LastMap, SaveKeys.Empty));

        game.Within(() =>
        {
            game.Hub.MainMenu!.StartNewGame();
        });
        game.Advance(GuidedGame.TurnShown);

        Assert.Equal(GuidedGame.Prepared, game.BoardPicture());
        Assert.Equal(0, guided.CurrentTurn);
        Assert.Equal([47], GuidedGame.Unlocked(game));
        Assert.True(guided.Guide.Layer.ActiveInHierarchy);
    }

    [Fact]
    public void A_turn_without_translation_shows_its_key()
    {
        var game = GuidedGame.AtTurn(3, GuidedGame.Services(translations: "New-Tutorial-2^Two lines at once"));

        Assert.Equal("New-Tutorial-3", GuidedGame.Guided(game).Guide.BubbleText.Text);
    }
}
