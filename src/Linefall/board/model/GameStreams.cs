namespace Linefall.Board.Model;

/// <summary>Uniform random integers, as the game draws them.</summary>
public interface IRandomStream
{
    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
}

/// <summary>
/// Where a game's random numbers come from, one stream per purpose, so that a draw for one (a booster,
/// the chest) never shifts the next draw of another (the next set). A normal game draws them all from
/// one stream; the daily challenge gives each its own, seeded by the date.
/// </summary>
public sealed record GameStreams(
    IRandomStream Sets, IRandomStream Drops, IRandomStream Preview, IRandomStream Dynamite, IRandomStream LastChance, IRandomStream Chest)
{
    /// <summary>Every purpose from the one stream.</summary>
    public static GameStreams AllFrom(IRandomStream stream) => new(stream, stream, stream, stream, stream, stream);
}
