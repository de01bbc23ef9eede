using System.Numerics;
using Linefall.Board.Hooks;
using Linefall.Board.Model;
using Linefall.Engine.Services;

namespace Linefall.Board;

// Reachability: the wave from the selected piece, the route back from a target, and the move along it.
public sealed partial class Cell
{
    public const double FieldCheckDelay = 0.3;

    private readonly List<Cell> m_pathList = [];
    private Action? _checkField;

    /// <summary>The route of the last search started on this cell: this cell first, the piece's cell last.</summary>
    public IReadOnlyList<Cell> PathList => m_pathList;

    /// <summary>Runs the board's wave from this cell's piece: every reached cell is marked used with its count of steps.</summary>
    internal void GenerateCellsMap()
    {
        if (Grid is not { } grid)
            return;
        Span<int> steps = stackalloc int[BoardModel.CellCount];
        grid.ReadModel().Wave(m_index, steps);
        var cells = grid.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (steps[i] == BoardModel.Unreached)
                continue;
            cells[i].IsUsed = true;
            cells[i].Counter = steps[i];
        }
    }

    /// <summary>Builds and shows the route from the selected piece to this cell; with <paramref name="isNeed"/> also moves the piece here.</summary>
    public void GeneratePathMap(bool isNeed)
    {
        if ((HasDomino && !IsUsed) || IsBlocked)
            return;
        m_pathList.Clear();
        if (Grid is not { } grid)
            return;
        // The route follows the counts the cells hold, over empty cells only.
        var cells = grid.Cells;
        Span<int> steps = stackalloc int[BoardModel.CellCount];
        for (var i = 0; i < cells.Count; i++)
            steps[i] = cells[i].HasDomino ? BoardModel.Unreached : cells[i].Counter;
        steps[m_index] = Counter;
        Span<int> route = stackalloc int[BoardModel.CellCount];
        var length = BoardModel.Route(steps, m_index, route);
        if (length == 0)
        {
            // Stale counts: there is no way back to the piece, so nothing moves.
            Scene.Services.Log.Error("FATAL ERROR");
            return;
        }
        for (var i = 0; i < length; i++)
            m_pathList.Add(cells[route[i]]);

        var hub = ISessionHooks.Use;
        hub.CurrentWaypointCount = m_pathList.Count;
        foreach (var cell in m_pathList)
            cell.ActivatePath(true);
        var origin = m_pathList[^1];
        origin.ActivatePath(false);
        ActivateFinalPoint(true);
        if (!isNeed)
            return;

        ActivateFinalPoint(true);
        origin.ActivatePath(false);
        var from = origin.Domino.Data;
        m_domino.Data = new DominoData(from?.type ?? DominoTypes.None, from?.Graphic);
        AddDomino(m_domino.Data, false, false);
        origin.ResetThisDomino(false);
        hub.Hooks.Field.ClearPaths(true);
        hub.Hooks.Motion.PieceMoved(m_pathList);
        Invoke(nameof(CheckField), FieldCheckDelay, _checkField ??= CheckField);
    }

    public void ActivatePath(bool enabled)
    {
        m_pathPart.Color = ISessionHooks.TryUse?.GetColorByType() ?? Engine.Ui.Rgba.White;
        m_pathPart.SetActive(enabled);
    }

    public void ActivateFinalPoint(bool enabled) => ISessionHooks.TryUse?.ShowTargetPosition(enabled, GetPosition());

    /// <summary>The centre of the cell on the canvas.</summary>
    public Vector2 GetPosition() => WorldPivot;

    public void ClearList(bool isNeed)
    {
        m_pathList.Clear();
        ISessionHooks.Use.Hooks.Field.ClearPaths(isNeed);
    }

    /// <summary>The name of the delayed call that ends a move.</summary>
    public const string FieldCheckCall = nameof(CheckField);

    private void CheckField() => ISessionHooks.Use.Hooks.Field.CheckField(false);
}
