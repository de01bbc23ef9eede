using System.Numerics;
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Board;

// The route from the taken piece to a target, its marks, and the move along it.
public sealed partial class Cell
{
    public const double FieldCheckDelay = GameModel.FieldCheckDelay;

    private Action? _checkField;

    /// <summary>The route of the last search started on this cell: this cell first, the piece's cell last.</summary>
    public IReadOnlyList<Cell> PathList
    {
        get
        {
            if (Game is not { } game || Grid is not { } grid)
                return [];
            var route = game.Moves.RouteTo(m_index);
            var cells = new List<Cell>(route.Length);
            foreach (var index in route)
                cells.Add(grid.Cells[index]);
            return cells;
        }
    }

    /// <summary>Builds and shows the route from the taken piece to this cell; with <paramref name="isNeed"/> also moves the piece here.</summary>
    public void GeneratePathMap(bool isNeed)
    {
        if (Game is not { } game)
            return;
        var result = isNeed ? game.Moves.Carry(m_index) : game.Moves.Aim(m_index);
        // Stale counts: there is no way back to the piece, so nothing moves.
        if (result == RouteResult.Lost)
            Scene.Services.Log.Error("FATAL ERROR");
    }

    public void ActivatePath(bool enabled)
    {
        m_pathPart.Color = Grid?.Session.GetColorByType() ?? Rgba.White;
        m_pathPart.SetActive(enabled);
    }

    public void ActivateFinalPoint(bool enabled) => Grid?.Session.ShowTargetPosition(enabled, GetPosition());

    /// <summary>The centre of the cell on the canvas.</summary>
    public Vector2 GetPosition() => WorldPivot;

    public void ClearList(bool isNeed)
    {
        Game?.Moves.ClearRoute(m_index);
        Grid?.Hooks.Field.ClearPaths(isNeed);
    }

    /// <summary>A move landed here: the field check that ends it follows <see cref="FieldCheckDelay"/> later.</summary>
    internal void ScheduleFieldCheck() => Invoke(nameof(CheckField), FieldCheckDelay, _checkField ??= CheckField);

    private void CheckField() => Grid?.Hooks.Field.CheckField(false);
}
