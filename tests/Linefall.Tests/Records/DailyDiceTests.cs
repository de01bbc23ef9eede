/*
 * Checks where random draws come from by counting the calls to the game's general random service.
 * Start puts a CountingRandom into the services, opens a daily or normal game and hands out
 * boosters; the helpers then use moves, Dynamite, Bomb and the chest. A daily must leave the
 * counter where it stood and end alike on hosts with different seeds, while a normal game must
 * raise it. State puts all that is compared between two games into one text.
 */
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Screens;
using Linefall.Tests.Support;

namespace Linefall.Tests.Records;

/// <summary>Every random draw of a daily game comes from the day; a normal game's from the game's random service.</summary>
public class DailyDiceTests
{
    /// <summary>The game's random service, counting how often it is asked.</summary>
    private sealed class CountingRandom(int seed) : IRandom
    {
        private readonly SeededRandom _inner = new(seed);

        public int Draws { get; private set; }

        /// <summary>
        /// Counts the call and passes it on to a seeded source, so counting does not change the
        /// numbers the game gets.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive)
        {
            Draws++;
            return _inner.Range(minInclusive, maxExclusive);
        }
    }

    private static (GameHost Game, CountingRandom General, int DrawsBefore) Start(int seed, bool daily)
    {
        var general = new CountingRandom(seed);
        var game = RecordsRig.Game(RecordsRig.Services(seed) with { Random = general });
        // Read after the host has started but before the game begins, so draws made at launch are
        // left out and those that set up the first board are included.
        var before = general.Draws;
        if (daily)
            game.Do(() => game.Keeper().StartDaily());
        else
            game.NewGame();
        game.Advance(1);
        // Two of every booster are given in both kinds of game, so that the helpers have some to
        // use.
        foreach (var type in Enum.GetValues<BonusType>())
            game.Hub.ButtonOf(type)!.Count = 2;
        game.Advance(0.1);
        return (game, general, before);
    }

    private static void Dynamite(GameHost game)
    {
        var pieces = game.Cells.Count(c => c.HasDomino);
        game.Click(game.Hub.ButtonOf(BonusType.Dynamite)!.Button);
        // Dynamite takes up to seven pieces: 10 leave 3, and 5 leave 0, not -2. The count is
        // checked before time advances, since a new set may drop after that.
        Assert.Equal(Math.Max(0, pieces - 7), game.Cells.Count(c => c.HasDomino));
        game.Advance(1.5);
    }

    private static void Bomb(GameHost game)
    {
        var bombs = game.Hub.ButtonOf(BonusType.Bomb)!.Count;
        game.Click(game.Hub.ButtonOf(BonusType.Bomb)!.Button);
        game.Advance(0.1);
        // The button click comes first and the tap then picks the target, here the first cell that
        // holds a piece. The count must drop by one, which shows that the bomb was really used.
        game.TapCell(game.Cells.ToList().FindIndex(c => c.HasDomino));
        Assert.Equal(bombs - 1, game.Hub.ButtonOf(BonusType.Bomb)!.Count);
        game.Advance(1.5);
    }

    private static void OpenChest(GameHost game)
    {
        game.Click(game.Scene.Canvas.FindChild<Button>("Chest")!);
        Assert.True(game.Hub.PlayerInterface!.Parts.GetBonusScreen.ActiveSelf);
        game.Do(() => game.Hub.PlayerInterface!.AddBonus());
        game.Advance(0.1);
    }

    /// <summary>
    /// The order is fixed so that two games can be played in step. The opening moves come before
    /// the boosters, which need pieces on the board.
    /// </summary>
    private static void Play(GameHost game)
    {
        game.FirstMove();
        game.FirstMove();
        Dynamite(game);
        game.FirstMove();
        Bomb(game);
        OpenChest(game);
        game.FirstMove();
    }

    private static string State(GameHost game) =>
        $"{game.BoardPicture()} | {game.Hub.TotalScore} | {game.NextSet()} | "
        + string.Join(",", Enum.GetValues<BonusType>().Select(t => game.Hub.ButtonOf(t)!.Count));

    [Fact]
    public void Two_machines_playing_the_same_daily_with_boosters_and_the_chest_end_in_the_same_game()
    {
        var (one, oneGeneral, oneBefore) = Start(seed: 1, daily: true);
        var (other, otherGeneral, otherBefore) = Start(seed: 987_654, daily: true);

        Play(one);
        Play(other);

        Assert.Equal(State(one), State(other));
        foreach (var game in new[] { one, other })
        {
            // Both games get the same nearly full board. Filling cell 48 brings up the last
            // chance, and accepting it adds one more effect that must come out alike on both
            // hosts.
            Assert.True(game.LoadBoard(Boards.Patterned(48), score: 500));
            game.Advance(1.05);
            game.Place(48, DominoType.Yellow);
            game.Advance(1.0);
            Assert.True(game.Hub.GameOver!.Screens.LastChanseScreen.ActiveSelf);
            game.Do(() => game.Hub.GameOver!.LastChanse());
            game.Advance(1.5);
        }

        Assert.Equal(State(one), State(other));
        // Equal counters mean that neither daily asked the general service even once, from its
        // start through the last chance.
        Assert.Equal(oneBefore, oneGeneral.Draws);
        Assert.Equal(otherBefore, otherGeneral.Draws);
    }

    [Fact]
    public void A_booster_used_in_a_daily_leaves_the_sets_that_follow_as_they_were()
    {
        var (used, _, _) = Start(seed: 1, daily: true);
        var (kept, _, _) = Start(seed: 1, daily: true);
        foreach (var game in new[] { used, kept })
        {
            game.FirstMove();
            game.FirstMove();
        }
        Dynamite(used);
        OpenChest(used);

        foreach (var game in new[] { used, kept })
        {
            // The piece count must grow, which proves that a set dropped after the boosters.
            // Without that, the comparison below might see sets chosen before the boosters were
            // used.
            var pieces = game.Cells.Count(c => c.HasDomino);
            game.FirstMove();
            Assert.True(game.Cells.Count(c => c.HasDomino) > pieces, "the move dropped a set");
        }

        Assert.Equal(kept.NextSet(), used.NextSet());
    }

    public static TheoryData<string> Draws() => ["move", "dynamite", "bomb", "chest"];

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_normal_game_draws_from_the_game_s_random_service(string draw)
    {
        var (game, general, _) = Start(seed: 1, daily: false);
        game.FirstMove();
        game.FirstMove();
        if (draw == "bomb")
        {
            // A lone piece: the bomb empties the board, and the new set drops at random.
            Assert.True(game.LoadBoard(Boards.With('R', 24)));
            game.Advance(1.05);
        }
        // Read after the preparing moves and the loaded board, so the draws counted below come
        // from the chosen action.
        var before = general.Draws;
        Action<GameHost> act = draw switch
        {
            "move" => RecordsRig.FirstMove,
            "dynamite" => Dynamite,
            "bomb" => Bomb,
            _ => OpenChest,
        };

        act(game);

        Assert.Null(game.Field.Dice);
        Assert.True(general.Draws > before, $"{draw} drew nothing from the game's random service");
    }
}
