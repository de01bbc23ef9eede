using System.Numerics;
using Linefall.Engine.Services;
using Linefall.Session;

namespace Linefall.Board;

// Reachability: the wave from the selected piece, the route back from a target, and the move along it.
public sealed partial class Cell
{
    public const double FieldCheckDelay = 0.3;

    private readonly List<Cell> m_pathList = [];
    private readonly List<Cell> m_waitingList = [];
    private readonly List<Cell> m_chekingList = [];
    private readonly List<Cell> m_currentList = [];

    private static readonly Vector2[] s_straight = [Directions.Up, Directions.Down, Directions.Left, Directions.Right];

    /// <summary>The route of the last search started on this cell: this cell first, the piece's cell last.</summary>
    public IReadOnlyList<Cell> PathList => m_pathList;

    internal void GenerateCellsMap()
    {
        m_chekingList.Clear();
        m_waitingList.Clear();
        m_waitingList.AddRange(FindCells());
        while (m_waitingList.Count > 0)
        {
            foreach (var waiting in m_waitingList)
                m_chekingList.AddRange(waiting.FindCells());
            m_waitingList.Clear();
            m_waitingList.AddRange(m_chekingList);
            m_chekingList.Clear();
        }
    }

    private List<Cell> FindCells()
    {
        var found = new List<Cell>(4);
        foreach (var d in s_straight)
        {
            if (CellFinder(d) is { } cell)
                found.Add(cell);
        }
        CheckThis();
        return found;
    }

    private Cell? CellFinder(Vector2 direction)
    {
        var hit = AdjacentCell(direction);
        if (hit is null || hit.IsUsed || hit.HasDomino)
            return null;
        hit.IsUsed = true;
        hit.Counter = Counter + 1;
        return hit;
    }

    private void CheckThis()
    {
        if (IsUsed)
            return;
        IsUsed = true;
        Counter = 0;
    }

    /// <summary>Builds and shows the route from the selected piece to this cell; with <paramref name="isNeed"/> also moves the piece here.</summary>
    public void GeneratePathMap(bool isNeed)
    {
        if ((HasDomino && !IsUsed) || IsBlocked)
            return;
        m_pathList.Clear();
        m_currentList.Clear();
        m_pathList.Add(this);
        m_currentList.AddRange(FindPath());
        var c = Counter;
        while (c >= 1)
        {
            Cell? choice = null;
            foreach (var candidate in m_currentList)
            {
                if (candidate.Counter < c && (choice is null || candidate.Counter < choice.Counter))
                    choice = candidate;
            }
            if (choice is null)
            {
                // Stale counts: there is no way back to the piece, so nothing moves.
                Scene.Services.Log.Error("FATAL ERROR");
                return;
            }
            m_pathList.Add(choice);
            m_currentList.Clear();
            m_currentList.AddRange(choice.FindPath());
            c = choice.Counter;
        }

        var hub = Manager.Use;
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
        Invoke(nameof(CheckField), FieldCheckDelay, CheckField);
    }

    private List<Cell> FindPath()
    {
        var found = new List<Cell>(4);
        foreach (var d in s_straight)
        {
            if (AdjacentCell(d) is { HasDomino: false } cell)
                found.Add(cell);
        }
        return found;
    }

    public void ActivatePath(bool enabled)
    {
        m_pathPart.Color = Manager.TryUse?.GetColorByType() ?? Engine.Ui.Rgba.White;
        m_pathPart.SetActive(enabled);
    }

    public void ActivateFinalPoint(bool enabled) => Manager.TryUse?.ShowTargetPosition(enabled, GetPosition());

    /// <summary>The centre of the cell on the canvas.</summary>
    public Vector2 GetPosition() => WorldPivot;

    public void ClearList(bool isNeed)
    {
        m_chekingList.Clear();
        m_waitingList.Clear();
        m_pathList.Clear();
        m_currentList.Clear();
        Manager.Use.Hooks.Field.ClearPaths(isNeed);
    }

    /// <summary>The name of the delayed call that ends a move.</summary>
    public const string FieldCheckCall = nameof(CheckField);

    private void CheckField() => Manager.Use.Hooks.Field.CheckField(false);
}
