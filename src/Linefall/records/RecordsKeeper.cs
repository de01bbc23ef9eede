using Linefall.Board.Hooks;
using Linefall.Board.Model;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Time;
using Linefall.Field;
using Linefall.Session;
using Linefall.Store;

namespace Linefall.Records;

/// <summary>
/// Keeps the records block, an entry of its own in the settings text: loads it once per scene, enters
/// finished and abandoned games, and counts lines, boosters and time played as they happen.
/// </summary>
public sealed partial class RecordsKeeper : SceneObject, IRecordsHooks, IApplicationEvents
{
    public const string StoreKey = "records";

    /// <summary>Where a block that this build cannot read is kept, so that nothing of it is lost.</summary>
    public const string UnreadKey = "records-unread";

    private bool _loaded;
    private double _unsavedSeconds;
    private bool _paused;
    private long _lookedAt;
    private bool _playing;

    /// <param name="hub">The session whose games the records follow.</param>
    /// <param name="store">The settings store, where the records block is kept.</param>
    public RecordsKeeper(Manager hub, SaveData store) : base("Records") => (_hub, _store) = (hub, store);

    private readonly Manager _hub;
    private readonly SaveData _store;

    public RecordsBook Book { get; private set; } = new();

    /// <summary>The place in the table of the game that ended last in this scene, or -1.</summary>
    public int LastPlace { get; private set; } = -1;

    /// <summary>The game that ended last in this scene (0 for none), for the table to highlight.</summary>
    public int LastEndedGameId { get; private set; }

    private Manager Hub => _hub;

    public static RecordsKeeper? TryUse => SceneContext.TryUse<RecordsKeeper>();

    protected override void OnCreate()
    {
        Scene.Instances.Set(this);
        _hub.Hooks.Records = this;
    }

    protected override void OnDestroy() => Scene.Instances.Remove(this);

    protected override void OnEnable()
    {
        if (_loaded)
            return;
        _loaded = true;
        Book = Load();
        if (Book.Stash is not null)
            EndDailyLeftUnfinished();
    }

    private RecordsBook Load()
    {
        if (!_store.IsKeyExist(StoreKey))
            return new RecordsBook();
        var text = _store.GetString(StoreKey, "");
        if (RecordsText.TryRead(text, out var problem) is { } book)
            return book;
        Scene.Services.Log.Warning($"Records not read ({problem}); kept aside under '{UnreadKey}', starting a new table.");
        _store.SetValue(UnreadKey, text);
        return new RecordsBook();
    }

    /// <summary>
    /// Puts the block into the settings text, which reaches the disk with the saved game at the next save
    /// (every settled move): one write holds both, so they never disagree after a crash.
    /// </summary>
    public void Save()
    {
        CountTime();
        var whole = Math.Floor(_unsavedSeconds);
        Book.Stats.Seconds += (long)whole;
        _unsavedSeconds -= whole;
        _store.SetValue(StoreKey, RecordsText.Write(Book));
    }

    protected override void Start() => _lookedAt = Scene.Clock.NowTicks;

    protected override void Update(float deltaSeconds) => CountTime();

    protected override void LateUpdate(float deltaSeconds) => CountTime();

    /// <summary>
    /// Counts the scene clock's time since the last look as played when a game was on screen then: a still
    /// window passes the time it waits without frames, and a player thinking over the board gives no input.
    /// A span is judged by what showed at its start (the end of the frame before it), since the input
    /// that ended it may have changed that.
    /// </summary>
    private void CountTime()
    {
        var now = Scene.Clock.NowTicks;
        if (_playing && now > _lookedAt)
        {
            var seconds = (double)(now - _lookedAt) / FrameClock.TicksPerSecond;
            Tally().Seconds += seconds;
            _unsavedSeconds += seconds;
        }
        _lookedAt = now;
        _playing = !_paused && _hub.IsGameSession && !_hub.IsTutorial && !_hub.Hooks.GameOver.IsShowing;
    }

    private bool Counting => !_hub.IsTutorial;

    public void LineCleared(int length)
    {
        if (!Counting)
            return;
        StatisticsRules.CountLine(Book.Stats, length);
        var current = Tally();
        current.LongestLine = Math.Max(current.LongestLine, Math.Min(length, StatisticsRules.LongestLine));
        Save();
    }

    public void BoosterEarned(BonusType type, int count)
    {
        if (!Counting)
            return;
        StatisticsRules.CountBooster(Book.Stats.Earned, (int)type, count);
        Save();
    }

    public void BoosterUsed(BonusType type)
    {
        if (!Counting)
            return;
        Tally().Played = true;
        StatisticsRules.CountBooster(Book.Stats.Used, (int)type, 1);
        Save();
    }

    // Written at the game's first move, so that a crash after it still finds the daily's day used.
    public void PieceMoved()
    {
        if (!Counting)
            return;
        var current = Tally();
        if (current.Played != false)
            return;
        current.Played = true;
        Save();
    }

    public void GameStarting()
    {
        CountTime();
        // A game replaced by a new one counts as finished now; a normal game set aside for the daily challenge does not.
        if (Book.Stash is null)
            RecordAbandoned(_store.GetString(SaveKeys.LastMap, SaveKeys.Empty));
        Book.LastGameId++;
        Book.Current = new GameTally
        {
            GameId = Book.LastGameId,
            DailyDate = _startingDaily ?? "",
            // One game a day counts: once the day's game has ended, the next ones are practice.
            Practice = DailyRules.TryParse(_startingDaily, out var day) && DailyRules.Played(Book.Daily, day),
            Played = false,
        };
        if (_startingDaily is null && _hub.GameplayField is { } field)
            field.Dice = null;
        _startingDaily = null;
        Save();
    }

    public void GameEnded(int score, int level)
    {
        if (!Counting)
            return;
        CountTime();
        Finish(score, level);
        Save();
    }

    public void LeavingGame()
    {
        CountTime();
        if (Book.Stash is null)
            return;
        // A daily left before its first move uses nothing of its day: it can be played as the day's game again.
        if (Book.Current is { Recorded: false, IsUntouchedDaily: false })
            Finish(_hub.TotalScore, _hub.CurrentLevel);
        // The hub writes the settings text right after, with the normal game back in place.
        RestoreStash();
    }

    private void RecordAbandoned(string savedBoard)
    {
        if (Book.Current is { Recorded: true } || SnapshotText.TryParse(savedBoard, out _) is not { } map)
            return;
        Finish(map.currentScore, map.currentLevel);
    }

    private void Finish(int score, int level)
    {
        var current = Tally();
        if (current.Practice)
        {
            // Practice enters nothing: no table, no statistics of finished games, no day's best.
            LastPlace = -1;
            LastEndedGameId = 0;
            current.Recorded = true;
            return;
        }
        var today = Today;
        var entry = new RecordEntry
        {
            GameId = current.GameId,
            Score = Math.Max(0, score),
            Level = Math.Max(1, level),
            LongestLine = current.LongestLine,
            Date = DailyRules.Text(today),
            Seconds = (int)Math.Min(int.MaxValue, current.Seconds),
            Daily = current.DailyDate.Length > 0,
        };
        LastPlace = TopTen.Enter(Book.Top, entry);
        LastEndedGameId = current.GameId;
        StatisticsRules.CountGame(Book.Stats, current.GameId, entry.Score);
        if (DailyRules.TryParse(current.DailyDate, out var day))
            DailyRules.Record(Book.Daily, day, entry.Score, again: current.Recorded);
        current.Recorded = true;
    }

    // A game saved before the records existed gets its tally when it is first played.
    private GameTally Tally() => Book.Current ??= new GameTally { GameId = ++Book.LastGameId };

    /// <summary>The player's calendar day, from the platform's clock.</summary>
    public DateOnly Today => DateOnly.FromDateTime(Scene.Services.SystemClock.LocalNow);

    public void OnFocus(bool hasFocus) { }

    // The hub has just saved; the time played since then follows in a second write.
    public void OnPause(bool paused)
    {
        CountTime();
        _paused = paused;
        CountTime();
        if (paused && Counting)
        {
            Save();
            _store.SetSaveData();
        }
    }

    public void OnQuit()
    {
        Save();
        _store.SetSaveData();
    }
}
