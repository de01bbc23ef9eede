namespace Linefall.Board.Model;

/// <summary>What a route to a target came to.</summary>
public enum RouteResult
{
    /// <summary>The target holds a piece the wave did not reach, or is marked unreachable: nothing happens.</summary>
    Refused,

    /// <summary>The counts lead nowhere (they are stale): there is no route, and nothing moves.</summary>
    Lost,

    /// <summary>The route is shown (and, for a move, the piece went along it).</summary>
    Shown,
}

/// <summary>
/// Taking a piece (the wave marks where it can go, the rest is marked unreachable), aiming it at a cell
/// (the route back from the target), and the move along the route.
/// </summary>
public sealed class MoveRules
{
    private readonly GameModel _game;
    private readonly int[] _route = new int[BoardModel.CellCount];
    private readonly int[] _steps = new int[BoardModel.CellCount];
    private int _routeLength;
    private int _routeTarget = -1;
    private int _routeGeneration;

    internal MoveRules(GameModel game) => _game = game;

    /// <summary>The cells of the last route shown, the target first and the taken piece's cell last.</summary>
    public ReadOnlySpan<int> Route => _route.AsSpan(0, _routeLength);

    /// <summary>The route shown last toward <paramref name="target"/> on this board (empty when that was not the last target).</summary>
    public ReadOnlySpan<int> RouteTo(int target) =>
        _routeTarget == target && _routeGeneration == _game.Generation ? Route : [];

    /// <summary>Takes the piece of <paramref name="cell"/>: the wave runs from it and every empty cell it cannot reach is marked.</summary>
    public void Take(int cell)
    {
        using var command = _game.Command();
        var reach = _game.Reach;
        var board = _game.Board;
        _game.PickUp(cell);
        for (var i = 0; i < _game.CellsListed; i++)
            reach.Unuse(i);
        board.Wave(cell, _steps);
        for (var i = 0; i < _game.CellsListed; i++)
        {
            if (_steps[i] == BoardModel.Unreached)
                continue;
            reach.SetUsed(i, true);
            reach.SetCounter(i, _steps[i]);
        }
        for (var i = 0; i < _game.CellsListed; i++)
        {
            if (!(reach.Used(i) || board.Holds(i)))
                _game.SetBlocked(i, true);
        }
        _game.Taken.Take(cell);
    }

    /// <summary>The taken piece is put back onto its cell.</summary>
    public void PutBack()
    {
        if (_game.Taken.Cell >= 0)
            _game.SetHolds(_game.Taken.Cell, true);
        _game.Taken.Drop();
    }

    /// <summary>The taken piece was cleared by its own line check: nothing is left to move.</summary>
    public void Forget() => _game.Taken.Forget();

    /// <summary>An empty cell was pressed with nothing taken.</summary>
    public void TappedEmpty() => _game.Taken.TappedEmpty();

    /// <summary>Nothing is taken (a booster, an undo).</summary>
    public void Rest() => _game.Taken.Rest();

    /// <summary>Forgets the route shown toward <paramref name="target"/>.</summary>
    public void ClearRoute(int target)
    {
        if (_routeTarget == target)
            _routeLength = 0;
    }

    /// <summary>Builds and shows the route from the taken piece to <paramref name="target"/>, by the counts the cells hold.</summary>
    public RouteResult Aim(int target)
    {
        var board = _game.Board;
        var reach = _game.Reach;
        if ((board.Holds(target) && !reach.Used(target)) || reach.Blocked(target))
            return RouteResult.Refused;
        _routeTarget = target;
        _routeGeneration = _game.Generation;
        _routeLength = 0;
        // The route follows the counts the cells hold, over empty cells only.
        var steps = _steps.AsSpan();
        steps.Clear();
        for (var i = 0; i < _game.CellsListed; i++)
            steps[i] = board.Holds(i) ? BoardModel.Unreached : reach.Counter(i);
        steps[target] = reach.Counter(target);
        var length = BoardModel.Route(steps, target, _route);
        if (length == 0)
            return RouteResult.Lost;
        _routeLength = length;
        _game.WaypointCount = length;
        _game.Events.RouteShown(Route);
        return RouteResult.Shown;
    }

    /// <summary>The move of the taken piece to <paramref name="target"/>, as the player makes it: the undo step first, then the piece along its route.</summary>
    public RouteResult MoveTo(int target)
    {
        using var command = _game.Command();
        _game.Saves.TakeUndoStep();
        var taken = _game.Taken;
        if (taken.Cell >= 0)
            _game.SetHolds(taken.Cell, false);
        var result = Carry(target);
        taken.Moved();
        return result;
    }

    /// <summary>
    /// The route to <paramref name="target"/> and the piece along it: it leaves its cell and lands on the
    /// target in one go, the marks go, and the field check follows <see cref="GameModel.FieldCheckDelay"/> later.
    /// </summary>
    public RouteResult Carry(int target)
    {
        using var command = _game.Command();
        var result = Aim(target);
        if (result != RouteResult.Shown)
            return result;
        var origin = _route[_routeLength - 1];
        // A new record: the old one is marked removed a step later.
        var from = _game.Board.Record(origin);
        _game.Place(target, new DominoData(from?.type ?? DominoTypes.None, from?.Graphic), false, false);
        _game.Remove(origin, false);
        for (var i = 0; i < _game.CellsListed; i++)
        {
            if (_game.Reach.Blocked(i))
                _game.SetBlocked(i, false);
        }
        _game.Events.PathsCleared();
        _game.Events.PieceMoved(Route);
        _game.FieldCheckDue(target);
        return result;
    }
}
