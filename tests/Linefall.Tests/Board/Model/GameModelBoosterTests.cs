/*
 * Applies boosters to a board loaded through ModelRig, which writes what the model tells into Told
 * as short lines. The booster tests never advance the clock after the call, so what they assert
 * has to happen inside the call itself. The stream test instead plays two new games from equal
 * seeds and compares their boards and sets.
 */
using Linefall.Board.Model;
using Linefall.Tests.Support;

namespace Linefall.Tests.Board.Model;

/// <summary>The boosters' effects and the random streams on the game model alone.</summary>
public class GameModelBoosterTests
{
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(20, 7, false)]
    [InlineData(0, 0, true)]
    public void Dynamite_blows_away_up_to_seven_pieces_and_an_emptied_board_gets_a_set_at_once(int pieces, int blown, bool drops)
    {
        // The listed cells stay empty: with 3 pieces, cells 0 to 2 are filled and 3 to 48 are
        // free.
        var rig = ModelRig.Load(Boards.Patterned([.. Enumerable.Range(pieces, 49 - pieces)]));

        rig.Model.Boosters.UseDynamite(lastChance: false);

        var blast = rig.Told.SingleOrDefault(t => t.StartsWith("blast", StringComparison.Ordinal));
        // "blast 0,1,2" splits into four parts, and taking off the word leaves 3. An empty board
        // must tell no blast, which counts as 0.
        Assert.Equal(blown, blast is null ? 0 : blast.Split(' ', ',').Length - 1);
        Assert.Equal(drops, rig.Told.Contains("drop of 3"));
        // Only the first piece of the new set has landed, because the later drop steps wait for
        // the clock: 3 - 3 + 1 = 1, and 20 - 7 + 0 = 13.
        Assert.Equal(pieces - blown + (drops ? 1 : 0), rig.Model.Picture().Count(char.IsLetter));
    }

    [Fact]
    public void The_bomb_takes_the_chosen_piece_at_once_and_remove_shortens_the_announced_set()
    {
        var rig = ModelRig.Load(Boards.With('O', 10, 11), next: [0, 1, 2, 3, 4], nextCount: 5);

        rig.Model.Boosters.Bomb(10);
        rig.Model.Boosters.UseRemove();

        // The set was RGYPO, so the piece removed is the last one.
        Assert.Equal(["blast 10", "removed 10 at once", "set RGYP"], rig.Told.Where(t => !t.StartsWith("settled", StringComparison.Ordinal)));
        Assert.Equal(4, rig.Model.Score.NextCellsCount);
        Assert.Equal(Boards.With('O', 11), rig.Model.Picture());
    }

    [Fact]
    public void Each_purpose_draws_from_its_own_stream_so_the_chest_never_shifts_the_sets_or_the_drops()
    {
        static ModelRig NewGame(bool chestFirst)
        {
            var rig = new ModelRig();
            // Six seeded streams, as the daily challenge gives each purpose its own.
            var streams = Enumerable.Range(1, 6).Select(seed => (IRandomStream)new Seeded(seed)).ToArray();
            // Set before NewGame, so that the opening draws already come from these streams.
            rig.Model.Streams = new GameStreams(streams[0], streams[1], streams[2], streams[3], streams[4], streams[5]);
            if (chestFirst)
            {
                // On a shared stream these five draws would shift the later ones.
                for (var i = 0; i < 5; i++)
                    rig.Model.Streams.Chest.Range(0, 4);
            }
            rig.Model.Saves.NewGame();
            rig.Advance(1.2);
            rig.Model.Boosters.UseDynamite(lastChance: true);
            return rig;
        }

        var plain = NewGame(chestFirst: false);
        var withChest = NewGame(chestFirst: true);

        Assert.Equal(plain.Model.Picture(), withChest.Model.Picture());
        Assert.Equal(plain.Model.NextSet.Select(d => d.type), withChest.Model.NextSet.Select(d => d.type));
        // Keeps the comparison above from passing on two empty sets.
        Assert.Equal(3, plain.Model.NextSet.Count);
    }

    /// <summary>A repeatable stream of its own seed.</summary>
    private sealed class Seeded(int seed) : IRandomStream
    {
        private readonly Linefall.Engine.Services.SeededRandom _random = new(seed);

        public int Range(int minInclusive, int maxExclusive) => _random.Range(minInclusive, maxExclusive);
    }
}
