namespace Linefall.Records;

/// <summary>
/// The records block: the top ten, the running statistics, the daily challenge's days and the tallies of
/// the game under way. Kept as one JSON text of its own in the platform store, beside the settings.
/// </summary>
public sealed class RecordsBook
{
    public const int CurrentVersion = 1;

    /// <summary>The format's version; 0 in a text that names none, which is not ours to read.</summary>
    public int Version { get; set; }

    /// <summary>The number given to the last game started; each game's entries carry theirs.</summary>
    public int LastGameId { get; set; }

    public List<RecordEntry> Top { get; set; } = [];
    public PlayStatistics Stats { get; set; } = new();
    public DailyDays Daily { get; set; } = new();
    public GameTally? Current { get; set; }

    /// <summary>The normal game's stored values, set aside while a daily challenge runs.</summary>
    public Dictionary<string, string>? Stash { get; set; }

    /// <summary>The normal game's tally, set aside with its values.</summary>
    public GameTally? StashedCurrent { get; set; }
}

/// <summary>One finished game in the table of records.</summary>
public sealed class RecordEntry
{
    public int GameId { get; set; }
    public int Score { get; set; }
    public int Level { get; set; }
    public int LongestLine { get; set; }

    /// <summary>The local calendar day it ended, as yyyy-MM-dd.</summary>
    public string Date { get; set; } = "";

    public int Seconds { get; set; }
    public bool Daily { get; set; }
}

/// <summary>Sums over every finished game, and the line and booster counts as they happen.</summary>
public sealed class PlayStatistics
{
    public int Games { get; set; }
    public long ScoreSum { get; set; }
    public int Best { get; set; }

    /// <summary>Lines cleared by length: 4, 5, 6 and 7 pieces.</summary>
    public int[] Lines { get; set; } = new int[4];

    /// <summary>Boosters by type (Dynamite, Bomb, Remove, Undo).</summary>
    public int[] Earned { get; set; } = new int[4];

    public int[] Used { get; set; } = new int[4];
    public long Seconds { get; set; }

    /// <summary>The scores of the last games, oldest first.</summary>
    public List<int> Recent { get; set; } = [];

    /// <summary>The game whose score was counted last, so a game that goes on after its last chance is counted once.</summary>
    public int LastCountedGameId { get; set; }
}

/// <summary>The daily challenge: each day's best and number of games that counted.</summary>
public sealed class DailyDays
{
    public List<DailyDay> Days { get; set; } = [];
}

/// <summary>
/// One day of the daily challenge. Its first game counts and later ones are practice; a day played before
/// that rule counted every game, so its best and number of games may come from several.
/// </summary>
public sealed class DailyDay
{
    public string Date { get; set; } = "";
    public int Best { get; set; }
    public int Games { get; set; }
}

/// <summary>What the game under way has gathered that its board snapshot does not hold.</summary>
public sealed class GameTally
{
    public int GameId { get; set; }
    public int LongestLine { get; set; }
    public double Seconds { get; set; }

    /// <summary>The day of the daily challenge this game plays (yyyy-MM-dd), or empty for a normal game.</summary>
    public string DailyDate { get; set; } = "";

    /// <summary>Set once the game has entered the records; a later end (after the last chance) updates that entry.</summary>
    public bool Recorded { get; set; }

    /// <summary>A daily game begun once its day's game had ended: practice, which enters no records, no day's best and no streak.</summary>
    public bool Practice { get; set; }

    /// <summary>
    /// Whether a piece has moved or a booster acted in this game; null in a tally written before this was kept,
    /// which counts as played.
    /// </summary>
    public bool? Played { get; set; }

    /// <summary>A daily game left before its first move: it uses nothing of its day.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsUntouchedDaily => DailyDate.Length > 0 && Played == false;
}
