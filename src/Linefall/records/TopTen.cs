namespace Linefall.Records;

/// <summary>The table of records: the ten best finished games, best first.</summary>
public static class TopTen
{
    public const int Size = 10;

    /// <summary>
    /// Enters a finished game and answers its place (0 for the best) or -1 when it did not make the table.
    /// A game already in the table (one that went on after its last chance) moves to its new place.
    /// On equal scores the game that got there first stays above; a game that scored nothing is no record.
    /// </summary>
    public static int Enter(List<RecordEntry> table, RecordEntry entry)
    {
        table.RemoveAll(e => e.GameId == entry.GameId);
        if (entry.Score <= 0)
            return -1;
        var place = 0;
        while (place < table.Count && table[place].Score >= entry.Score)
            place++;
        if (place >= Size)
            return -1;
        table.Insert(place, entry);
        if (table.Count > Size)
            table.RemoveRange(Size, table.Count - Size);
        return place;
    }

    /// <summary>The place of <paramref name="gameId"/> in the table, or -1.</summary>
    public static int PlaceOf(IReadOnlyList<RecordEntry> table, int gameId)
    {
        for (var i = 0; i < table.Count; i++)
        {
            if (table[i].GameId == gameId)
                return i;
        }
        return -1;
    }
}
