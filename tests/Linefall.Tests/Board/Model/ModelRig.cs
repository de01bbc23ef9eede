using Linefall.Board.Model;

namespace Linefall.Tests.Board.Model;

/// <summary>
/// The game model on its own: a board picture in, commands, and what the model told out, as short lines.
/// The steps the model says are due (line checks, lose checks, the field check, a drop's steps, the next
/// set) run on a clock of the rig's own when <see cref="Advance"/> passes their time, in the order of
/// their time and then of their asking, as the game's scheduler runs them.
/// </summary>
public sealed class ModelRig : IGameEvents
{
    private readonly PriorityQueue<Action, (long Due, long Order)> _due = new();
    private readonly Dictionary<int, long> _checkDue = [];
    private long _now;
    private long _order;

    public ModelRig(IRandomStream? random = null, IGameStore? store = null)
    {
        Model = new GameModel(random ?? new Stream(), store) { Events = this, IconOf = static t => "icon-" + t };
    }

    public GameModel Model { get; }

    /// <summary>Everything the model told, in order.</summary>
    public List<string> Told { get; } = [];

    /// <summary>Whether a booster earned is counted at once, as the booster buttons do in the game.</summary>
    public bool CountsAwards { get; set; } = true;

    public double Now => _now / 1e6;

    /// <summary>A rig with the board of <paramref name="picture"/> restored and its own checks run.</summary>
    public static ModelRig Load(string picture, int[]? next = null, int score = 0, int level = 1, int combinations = 0, int nextCount = 3, IRandomStream? random = null)
    {
        var rig = new ModelRig(random);
        rig.Model.Saves.Load(Snapshot(picture, next ?? [0, 1, 2], score, level, combinations, nextCount));
        rig.Advance(1.05);
        rig.Told.Clear();
        return rig;
    }

    public static GameSnapshot Snapshot(string picture, int[] next, int score = 0, int level = 1, int combinations = 0, int nextCount = 3)
    {
        var set = Enumerable.Repeat(DominoTypes.None, GameSnapshot.NextLength).ToArray();
        next.CopyTo(set, 0);
        return new GameSnapshot { Cells = BoardModel.ParsePicture(picture), Next = set, Score = score, Level = level, Combinations = combinations, NextCount = nextCount };
    }

    /// <summary>Takes the piece of <paramref name="from"/> and moves it to <paramref name="to"/>, as the player does.</summary>
    public RouteResult Move(int from, int to)
    {
        Model.Moves.Take(from);
        return Model.Moves.MoveTo(to);
    }

    /// <summary>Runs every step due within the next <paramref name="seconds"/>, each at its own time.</summary>
    public void Advance(double seconds)
    {
        var end = _now + Ticks(seconds);
        while (_due.TryPeek(out var step, out var at) && at.Due <= end)
        {
            _due.Dequeue();
            _now = at.Due;
            step();
        }
        _now = end;
    }

    private static long Ticks(double seconds) => (long)Math.Round(seconds * 1e6);

    private void After(double seconds, Action step) => _due.Enqueue(step, (_now + Ticks(seconds), _order++));

    private void CheckLinesOf(int cell)
    {
        var waitFor = Model.Lines.Check(cell);
        if (waitFor != LineCheck.Done && _checkDue.TryGetValue(waitFor, out var due))
            _due.Enqueue(() => CheckLinesOf(cell), (due, _order++));
    }

    private void Tell(string line) => Told.Add(line);

    public void PiecePlaced(int cell, bool keepsBoosterMark)
    {
        Tell($"placed {cell}");
        _checkDue[cell] = _now + Ticks(GameModel.LineCheckDelay);
        After(GameModel.LineCheckDelay, () => CheckLinesOf(cell));
    }

    public void PieceRemoved(int cell, bool animated) => Tell($"removed {cell}" + (animated ? "" : " at once"));
    public void BlockChanged(int cell, bool blocked) => Tell($"{(blocked ? "blocked" : "unblocked")} {cell}");
    public void RouteShown(ReadOnlySpan<int> route) => Tell("route " + string.Join(",", route.ToArray()));
    public void PieceMoved(ReadOnlySpan<int> route) => Tell("moved " + string.Join(",", route.ToArray()));

    public void FieldCheckDue(int cell)
    {
        Tell($"field check due {cell}");
        After(GameModel.FieldCheckDelay, () => Model.Checks.CheckField(false));
    }

    public void LineScored(int length) => Tell($"line of {length}");

    public void BoosterEarned(BonusType type, int count)
    {
        Tell($"earned {count} {type}");
        if (CountsAwards)
            Model.Boosters.Adjust(type, count);
    }

    public void BoosterSpent(BonusType type) => Tell($"spent {type}");
    public void LinesCleared(ReadOnlySpan<int> cells, int points) => Tell($"cleared {string.Join(",", cells.ToArray())} for {points}");

    public void LinesChecked(int cell, bool cleared, int score)
    {
        Tell($"checked {cell}: score {score}");
        After(GameModel.LoseCheckDelay, () => Model.Checks.CheckLosing(true));
    }

    public void LevelRising(int level) => Tell($"level rising to {level}");
    public void LevelChanged(int level) => Tell($"level {level}");
    public void LevelReached(int level) => Tell($"level reached {level}");
    public void NextSetShown(IReadOnlyList<DominoData> set) => Tell("set " + string.Concat(set.Select(d => GameHostLetters[d.type])));
    public void ScoreShown(int score) => Tell($"score shown {score}");

    public void DropStarted(Drop drop)
    {
        Tell($"drop of {drop.Count}");
        // As a routine runs: its first step at once, each next one a step's time after the last.
        Model.Supply.DropStep(drop);
        After(GameModel.DropStepSeconds, () => ContinueDrop(drop));
    }

    private void ContinueDrop(Drop drop)
    {
        if (drop.Step < drop.Count)
        {
            Model.Supply.DropStep(drop);
            After(GameModel.DropStepSeconds, () => ContinueDrop(drop));
            return;
        }
        Model.Supply.EndDrop(drop);
    }

    public void NextSetDue() => After(GameModel.NextSetDelay, Model.Supply.NextSetStep);
    public void DropLanded(Drop drop) => Tell("landed");
    public void Blast(ReadOnlySpan<int> cells) => Tell("blast " + string.Join(",", cells.ToArray()));
    public void BoosterRestored(BonusType type, int count) => Tell($"restored {count} {type}");
    public void BoardBuilt() => Tell("board built");
    public void GameOver() => Tell("game over");
    public void Settled() => Tell($"settled at {Now:0.###}");

    private const string GameHostLetters = "RGYPO";

    /// <summary>Draws from a script of values (each brought into the asked range), then the lowest value.</summary>
    public sealed class Stream(params int[] script) : IRandomStream
    {
        private readonly Queue<int> _values = new(script);

        public int Range(int minInclusive, int maxExclusive)
        {
            if (maxExclusive <= minInclusive)
                return minInclusive;
            var v = _values.Count > 0 ? _values.Dequeue() : minInclusive;
            return Math.Clamp(v, minInclusive, maxExclusive - 1);
        }
    }
}
