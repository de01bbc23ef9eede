using Linefall.Board.Model;
using Linefall.Engine.Services;

namespace Linefall.Field;

/// <summary>
/// Where a game's random numbers come from, one stream per purpose, so that a draw for one (a booster,
/// the chest) never shifts the next draw of another (the next set).
/// </summary>
public sealed record GameDice(IRandom Sets, IRandom Drops, IRandom Preview, IRandom Dynamite, IRandom LastChance, IRandom Chest)
{
    /// <summary>Every stream from one seed; the first two keep the streams the daily supply has always used.</summary>
    public static GameDice Seeded(int seed) => new(
        new SeededRandom(seed),
        new SeededRandom(seed ^ 0x2545F491),
        new SeededRandom(seed ^ 0x1B873593),
        new SeededRandom(seed ^ 0x68E31DA4),
        new SeededRandom(seed ^ 0x5BD1E995),
        new SeededRandom(seed ^ 0x3C6EF372));

    /// <summary>The same streams as the model draws from them.</summary>
    public GameStreams ToStreams() => new(
        new RandomStream(Sets), new RandomStream(Drops), new RandomStream(Preview),
        new RandomStream(Dynamite), new RandomStream(LastChance), new RandomStream(Chest));
}
