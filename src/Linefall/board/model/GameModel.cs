namespace Linefall.Board.Model;

/// <summary>
/// The running game in one plain object: the 49 cells' pieces, the taken piece and where it can go, the
/// next set, the score sheet, the booster counts, the undo step and the random streams. It takes
/// commands (take a piece, move it, use a booster, load a snapshot, undo) and tells what happened
/// through <see cref="Events"/>. It runs no clock: where the rules wait (a line check 0.3 s after a
/// piece lands, a drop of one piece every 0.1 s), it says the step is due and the caller runs it when
/// the time has come (<see cref="LineCheck.Check"/>, <see cref="PieceSupply.DropStep"/>, ...).
/// </summary>
public sealed class GameModel
{
    public const int CellCount = BoardModel.CellCount;
    public const double LineCheckDelay = 0.3;
    public const double LoseCheckDelay = 0.7;
    public const double FieldCheckDelay = 0.3;
    public const double DropStepSeconds = 0.1;
    public const double NextSetDelay = 0.4;

    private readonly List<DominoData> _nextSet = [];
    private readonly StepsDue _due = new();
    private int _depth;
    private bool _changed;
    private bool _canToNextClick = true;

    /// <param name="random">The stream every draw comes from until <see cref="Streams"/> is set.</param>
    /// <param name="store">Where the undo step is kept; in memory when none is given.</param>
    public GameModel(IRandomStream random, IGameStore? store = null)
    {
        Streams = GameStreams.AllFrom(random);
        Store = store ?? new MemoryGameStore();
        Score = new ScoreSheet(this);
        Lines = new LineCheck(this);
        Supply = new PieceSupply(this);
        Checks = new FieldChecks(this);
        Moves = new MoveRules(this);
        Boosters = new BoosterRules(this);
        Saves = new GameSaves(this);
        CountOf = type => Boosters[type];
    }

    public BoardModel Board { get; } = new();
    public Reach Reach { get; } = new();
    public TakenPiece Taken { get; } = new();
    public ScoreSheet Score { get; }
    public LineCheck Lines { get; }
    public PieceSupply Supply { get; }
    public FieldChecks Checks { get; }
    public MoveRules Moves { get; }
    public BoosterRules Boosters { get; }
    public GameSaves Saves { get; }

    /// <summary>The announced next set: the pieces the next drop takes.</summary>
    public IReadOnlyList<DominoData> NextSet => _nextSet;

    public GameStreams Streams { get; set; }
    public IGameEvents Events { get; set; } = NoGameEvents.Instance;
    public IGameStore Store { get; set; }

    /// <summary>The icon a new piece record of a type gets.</summary>
    public Func<int, string?> IconOf { get; set; } = static _ => null;

    /// <summary>The count of a booster as the undo step records it: the model's own, unless the booster buttons answer for it.</summary>
    public Func<BonusType, int> CountOf { get; set; }

    /// <summary>Whether the guided first game runs: it places its own pieces, so no set drops.</summary>
    public Func<bool> IsGuided { get; set; } = static () => false;

    /// <summary>Moves and boosters may start: false while a set drops.</summary>
    public bool CanToNextClick
    {
        get => _canToNextClick;
        set
        {
            using var command = Command();
            _canToNextClick = value;
        }
    }

    /// <summary>The player's last move cleared a line: the field check then drops no set.</summary>
    public bool ComboOnLastTurn { get; set; }

    /// <summary>Nothing sets it; the end of a drop only tells it.</summary>
    public bool ComboOnGeneration { get; set; }

    /// <summary>The number of cells on the last route shown.</summary>
    public int WaypointCount { get; set; }

    /// <summary>How many cells the board lists: none before the first board, 49 from then on.</summary>
    public int CellsListed { get; private set; }

    /// <summary>The board's cells are in play: false before the first board and once it was cleared away.</summary>
    public bool HasBoard { get; private set; }

    /// <summary>Counts the boards laid and put away: a dropping set belongs to the board it started on.</summary>
    public int Generation { get; private set; }

    /// <summary>Nothing is under way: every set has landed, every line check and field check has run, the next set is announced.</summary>
    public bool IsSettled => _canToNextClick && _due.None;

    /// <summary>The cell counts a piece there: it holds one, or it is the taken piece's (which a drop must not cover).</summary>
    public bool IsOccupied(int cell) => Board.Holds(cell) || IsHoldingTakenPiece(cell);

    /// <summary>The cell of the taken piece on this board: it counts as empty for routes, yet the piece is still there.</summary>
    public bool IsHoldingTakenPiece(int cell) =>
        !Board.Holds(cell) && DominoTypes.IsPiece(Board.RecordType(cell)) && Taken.IsSelected && Taken.Cell == cell;

    /// <summary>Whether a line check of <paramref name="cell"/> is still to run.</summary>
    public bool HasCheckDue(int cell) => _due.LineCheckOf(cell);

    /// <summary>A new record of a piece type, with its icon.</summary>
    public DominoData NewPiece(int type) => new(type, IconOf(type));

    /// <summary>Puts <paramref name="record"/> on the cell; its line check is due <see cref="LineCheckDelay"/> later.</summary>
    /// <param name="cell">The cell.</param>
    /// <param name="record">The piece record the cell takes.</param>
    /// <param name="dropped">True for a piece dropped or restored by the game, false for the player's move.</param>
    /// <param name="keepsBoosterMark">True keeps the last-used-booster mark.</param>
    public void Place(int cell, DominoData record, bool dropped, bool keepsBoosterMark)
    {
        using var command = Command();
        Changed();
        Board.Put(cell, record, dropped);
        _due.LineCheck(cell);
        Events.PiecePlaced(cell, keepsBoosterMark);
    }

    /// <summary>Removes the piece of the cell, with the vanishing animation or at once.</summary>
    public void Remove(int cell, bool animated)
    {
        using var command = Command();
        Changed(Board.RecordType(cell) != BoardModel.Empty);
        Reach.Unuse(cell);
        Board.Remove(cell);
        Events.PieceRemoved(cell, animated);
    }

    /// <summary>The piece is taken up for a move: its cell counts as empty, the piece stays.</summary>
    public void PickUp(int cell)
    {
        Reach.Unuse(cell);
        Board.SetHolds(cell, false);
    }

    public void SetHolds(int cell, bool holds) => Board.SetHolds(cell, holds);

    public void SetBlocked(int cell, bool blocked)
    {
        Reach.SetBlocked(cell, blocked);
        Events.BlockChanged(cell, blocked);
    }

    /// <summary>A cell whose record says its piece is gone, yet still holds or shows it, is emptied.</summary>
    public void Repair(int cell)
    {
        if (Board.Record(cell) is not { type: BoardModel.Empty })
            return;
        Events.PieceRemoved(cell, false);
        Board.SetHolds(cell, false);
    }

    /// <summary>The board as seven rows of letters, a taken piece on its cell ('.' for an empty cell).</summary>
    public string Picture()
    {
        Span<int> types = stackalloc int[CellCount];
        for (var i = 0; i < CellCount; i++)
            types[i] = i < CellsListed && IsOccupied(i) ? Board.RecordType(i) : BoardModel.Empty;
        return BoardModel.Picture(types);
    }

    internal List<DominoData> NextSetList => _nextSet;

    internal void SetNextSet(List<DominoData> set)
    {
        Changed();
        _nextSet.Clear();
        _nextSet.AddRange(set);
    }

    /// <summary><paramref name="count"/> new pieces of random types from <paramref name="stream"/>.</summary>
    internal List<DominoData> NewSet(int count, IRandomStream stream)
    {
        var set = new List<DominoData>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
            set.Add(NewPiece(Math.Clamp(stream.Range(0, DominoTypes.Count), 0, DominoTypes.Count - 1)));
        return set;
    }

    internal void LineCheckRan(int cell) => _due.LineCheckRan(cell);

    internal void FieldCheckDue(int cell)
    {
        _due.FieldCheck();
        Events.FieldCheckDue(cell);
    }

    internal void FieldCheckRan() => _due.FieldCheckRan();

    internal void NextSetDue()
    {
        _due.NextSet();
        Events.NextSetDue();
    }

    internal void NextSetRan() => _due.NextSetRan();

    internal void DropStarted(Drop drop)
    {
        _due.Drop();
        Events.DropStarted(drop);
    }

    internal void DropEnded() => _due.DropEnded();

    /// <summary>A board is laid: every cell empty, <paramref name="types"/> (or nothing) as what each was last given.</summary>
    internal void LayBoard(ReadOnlySpan<int> types)
    {
        Changed();
        Generation++;
        CellsListed = CellCount;
        HasBoard = true;
        Board.Clear();
        Reach.Clear();
        Taken.Rest();
        _due.ForgetCells();
        for (var i = 0; i < types.Length && i < CellCount; i++)
            Board.SetLastPlaced(i, types[i]);
        Events.BoardBuilt();
    }

    /// <summary>The board's cells are gone (play went back to the menu); what they held is still on record.</summary>
    internal void PutBoardAway()
    {
        Generation++;
        HasBoard = false;
        Taken.Rest();
        _due.ForgetCells();
    }

    internal void Changed(bool changed = true) => _changed |= changed;

    /// <summary>
    /// Opens a command: when the outermost one ends with something changed and nothing under way, the
    /// state is settled and <see cref="IGameEvents.Settled"/> is told once.
    /// </summary>
    internal CommandScope Command()
    {
        _depth++;
        return new CommandScope(this);
    }

    private void EndCommand()
    {
        if (--_depth > 0 || !_changed || !IsSettled)
            return;
        _changed = false;
        Events.Settled();
    }

    internal readonly struct CommandScope : IDisposable
    {
        private readonly GameModel _game;

        public CommandScope(GameModel game) => _game = game;

        public void Dispose() => _game.EndCommand();
    }
}
