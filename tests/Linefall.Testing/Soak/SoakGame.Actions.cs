using Linefall.Board.Model;

namespace Linefall.Soak;

// What the bot does: moves, taps on cells out of reach, boosters from a chosen input state.
public sealed partial class SoakGame
{
    private const int Size = 7;

    /// <summary>Moves a random piece to a random cell it can reach, by tap or by drag; false when no piece can move.</summary>
    private bool Move(bool mustBeAccepted)
    {
        var moves = new List<(int From, int To)>();
        for (var from = 0; from < Size * Size; from++)
        {
            if (!_game.Cell(from).IsOccupied)
                continue;
            foreach (var to in Reachable(from))
                moves.Add((from, to));
        }
        if (moves.Count == 0)
            return false;
        var (a, b) = moves[_bot.Range(0, moves.Count)];
        var type = _game.Cell(a).PieceType;
        var before = Occupied;
        var set = _game.Field.NextSet.Count;
        var score = Hub.TotalScore;
        var input = Hub.IsSelected ? $"with {Hub.CurrentSelectedCell?.Index} selected" : "from rest";
        var drag = _bot.Range(0, 4) == 0;
        if (drag)
        {
            _game.Drag(_game.Cell(a), [], _game.Cell(b));
        }
        else
        {
            Select(a);
            _game.TapCell(b);
        }
        var moved = _game.Cell(b).PieceType == type && !_game.Cell(a).IsOccupied;
        if (!moved)
        {
            Violate(mustBeAccepted ? "a booster leaves the move input at rest" : "a reachable target is accepted",
                $"{(drag ? "drag" : "tap")} {a} → {b} ({"RGYPO"[type]}) {input} was refused:\n{_game.BoardPicture()}");
            return false;
        }
        _moves++;
        _pendingCount = (before, set, score);
        return true;
    }

    /// <summary>Selects the piece on <paramref name="cell"/> as a player would: a piece that shows as selected (lifted) is moved as it is.</summary>
    private void Select(int cell)
    {
        var shown = Hub.IsSelected && Hub.CurrentDragCell is { } taken && ReferenceEquals(taken, Hub.CurrentSelectedCell);
        if (!(shown && ReferenceEquals(Hub.CurrentDragCell, _game.Cell(cell))))
            _game.TapCell(cell);
    }

    /// <summary>Taps a piece, then an empty cell it cannot reach: nothing on the board may change.</summary>
    private void TapUnreachable()
    {
        for (var tries = 0; tries < 10; tries++)
        {
            var from = _bot.Range(0, Size * Size);
            if (!_game.Cell(from).IsOccupied)
                continue;
            var reachable = Reachable(from);
            var targets = Enumerable.Range(0, Size * Size).Where(i => !_game.Cell(i).IsOccupied && i != from && !reachable.Contains(i)).ToList();
            if (targets.Count == 0)
                continue;
            var to = targets[_bot.Range(0, targets.Count)];
            var picture = _game.BoardPicture();
            _game.TapCell(from);
            _game.TapCell(to);
            if (_game.BoardPicture() != picture || _game.Cell(to).IsOccupied)
                Violate("an unreachable target is refused", $"{from} → {to} changed the board");
            return;
        }
    }

    /// <summary>
    /// Puts the move input in a random state (at rest, a piece selected, aimed at a cell out of reach, the Bomb
    /// armed), then uses a random booster. Answers whether the score may fall (Undo).
    /// </summary>
    private bool UseBooster()
    {
        var type = (BonusType)_bot.Range(0, 4);
        var state = _bot.Range(0, 4);
        var button = Hub.ButtonOf(type)!;
        _game.Within(() => Hub.AdjustCount(type, 1));
        if (state == 3)
            _game.Within(() => Hub.AdjustCount(BonusType.Bomb, 1));
        // The buttons look at their counts ten times a second.
        _game.Advance(0.15);
        if (!button.IsInteractable)
            return false;
        var stateName = EnterInputState(state);
        var undo = type == BonusType.Undo;
        // The armed Bomb disables every booster; a press on the Bomb puts it away and frees the others at once.
        if (Hub.IsBombSelected && type != BonusType.Bomb)
            _game.Click(Hub.ButtonOf(BonusType.Bomb)!.Button);
        if (!button.IsInteractable && !Hub.IsBombSelected)
            return false;
        _game.Click(button.Button);
        if (type == BonusType.Bomb)
            AimBomb();
        _boosters++;
        if (!Settle())
            return undo;
        CheckResting($"{type} after {stateName}");
        if (!Hub.Hooks.GameOver.IsShowing && _violations.Count == 0)
            Move(mustBeAccepted: true);
        return undo;
    }

    private string EnterInputState(int state)
    {
        var pieces = Enumerable.Range(0, Size * Size).Where(i => _game.Cell(i).IsOccupied).ToList();
        if (pieces.Count == 0)
            return "an empty board";
        var piece = pieces[_bot.Range(0, pieces.Count)];
        switch (state)
        {
            case 1:
                Select(piece);
                return "a selected piece";
            case 2:
                Select(piece);
                var reachable = Reachable(piece);
                var far = Enumerable.Range(0, Size * Size).FirstOrDefault(i => !_game.Cell(i).IsOccupied && i != piece && !reachable.Contains(i), -1);
                if (far >= 0)
                    _game.TapCell(far);
                return "an aimed tap out of reach";
            case 3:
                _game.Click(Hub.ButtonOf(BonusType.Bomb)!.Button);
                return "the armed Bomb";
            default:
                return "rest";
        }
    }

    private void AimBomb()
    {
        if (!Hub.IsBombSelected)
            return;
        var pieces = Enumerable.Range(0, Size * Size).Where(i => _game.Cell(i).HasDomino).ToList();
        if (pieces.Count > 0)
            _game.TapCell(pieces[_bot.Range(0, pieces.Count)]);
        else
            _game.Click(Hub.ButtonOf(BonusType.Bomb)!.Button);
    }

    /// <summary>The empty cells a piece on <paramref name="from"/> can reach over empty orthogonal neighbours.</summary>
    private HashSet<int> Reachable(int from)
    {
        var seen = new HashSet<int>();
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var next in Beside(at))
            {
                if (!_game.Cell(next).IsOccupied && seen.Add(next))
                    queue.Enqueue(next);
            }
        }
        seen.Remove(from);
        return seen;
    }

    private static IEnumerable<int> Beside(int i)
    {
        if (i % Size > 0)
            yield return i - 1;
        if (i % Size < Size - 1)
            yield return i + 1;
        if (i >= Size)
            yield return i - Size;
        if (i < Size * (Size - 1))
            yield return i + Size;
    }
}
