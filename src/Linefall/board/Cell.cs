using System.Numerics;
using Linefall.Board.Model;
using Linefall.Engine.Ui;

namespace Linefall.Board;

/// <summary>
/// One of the 49 cells: the view of the model's cell of its index (its piece, the wave's marks, the
/// unreachable overlay, the route mark) and the lookup of same-colour neighbours in eight directions.
/// What it holds it reads from the model, and what changes it the cell asks the model to do; a cell of
/// a board laid anew since (or put away) shows nothing and commands nothing.
/// </summary>
public sealed partial class Cell : UiNode
{
    private static readonly Vector2 m_vecUpLeft = Directions.UpLeft;
    private static readonly Vector2 m_vecUpRight = Directions.UpRight;
    private static readonly Vector2 m_vecDownLeft = Directions.DownLeft;
    private static readonly Vector2 m_vecDownRight = Directions.DownRight;

    private Domino m_domino;
    private readonly UiNode m_block;
    private readonly Image m_pathPart;
    private readonly Image m_tileImage;
    private Rgba m_selectedColor = Rgba.White;
    private int m_index;

    /// <param name="domino">The piece view.</param>
    /// <param name="block">The overlay of an unreachable cell.</param>
    /// <param name="pathPart">The route mark.</param>
    /// <param name="tileImage">The background tile.</param>
    public Cell(Domino domino, UiNode block, Image pathPart, Image tileImage) : base("Cell")
    {
        RaycastTarget = true;
        m_tileImage = Add(tileImage);
        m_pathPart = Add(pathPart);
        m_domino = Add(domino);
        m_domino.Owner = this;
        m_block = Add(block);
        m_block.SetActive(false);
        m_pathPart.SetActive(false);
    }

    public Domino Domino => m_domino;
    public UiNode Block => m_block;
    public Image PathPart => m_pathPart;
    public Image TileImage => m_tileImage;
    public CellGrid? Grid { get; internal set; }

    /// <summary>The board this cell was laid for.</summary>
    internal int Generation { get; set; }

    public bool TutorialBlock { get; private set; }

    // The runs the last line check found beside this cell's piece.
    public List<Neighbour> WaitingNeighboursList { get; set; } = [];
    public List<Neighbour> OsXCheckedNeighbours { get; set; } = [];
    public List<Neighbour> OsYCheckedNeighbours { get; set; } = [];
    public List<Neighbour> OsRightDiagonalNeighbours { get; set; } = [];
    public List<Neighbour> OsLeftDiagonalNeighbours { get; set; } = [];

    public bool IsBlocked => Game?.Reach.Blocked(m_index) ?? false;

    public int Counter
    {
        get => Game?.Reach.Counter(m_index) ?? 0;
        set => Game?.Reach.SetCounter(m_index, value);
    }

    public bool IsUsed
    {
        get => Game?.Reach.Used(m_index) ?? false;
        set => Game?.Reach.SetUsed(m_index, value);
    }

    public bool HasDomino
    {
        get => Game?.Board.Holds(m_index) ?? false;
        set => Game?.SetHolds(m_index, value);
    }

    /// <summary>The type last placed on the cell, or loaded for it; -1 for none.</summary>
    public int SaveInt
    {
        get => Game?.Board.LastPlaced(m_index) ?? DominoTypes.None;
        set => Game?.Board.SetLastPlaced(m_index, value);
    }

    public int Index => m_index;

    /// <summary>Whether the piece now on the cell was dropped by the game rather than moved by the player.</summary>
    public bool IsGenerate => Game?.Board.Dropped(m_index) ?? false;

    public Rgba SelectedColor { get => m_selectedColor; set => m_selectedColor = value; }

    /// <summary>The piece type of the record shown, or -1 without one.</summary>
    public int PieceType => Game?.Board.RecordType(m_index) ?? DominoTypes.None;

    /// <summary>The record of the piece shown (its type -1 once removed), or null.</summary>
    internal DominoData? Record
    {
        get => Game?.Board.Record(m_index);
        set => Game?.Board.SetRecord(m_index, value);
    }

    /// <summary>
    /// The taken piece's cell: it counts as empty while the piece is taken, yet the piece is still there,
    /// so drops must not land on it and a full board must still count it.
    /// </summary>
    public bool IsHoldingSelectedPiece => Game?.IsHoldingTakenPiece(m_index) ?? false;

    /// <summary>Holds a piece, counting a taken one.</summary>
    public bool IsOccupied => Game?.IsOccupied(m_index) ?? false;

    // The model, while this cell shows its board.
    private GameModel? Game => Grid is { } grid && grid.Game.Generation == Generation && !IsDestroyed ? grid.Game : null;

    public void SetIndex(int index) => m_index = index;

    public void SetDomino(Domino domino)
    {
        m_domino = domino;
        domino.Owner = this;
    }

    /// <summary>Sets the background tile's sprite.</summary>
    public void SetSprite(string sprite) => m_tileImage.Sprite = sprite;

    /// <summary>Marks the cell unreachable for the taken piece, or reachable again; the overlay follows.</summary>
    public void SetBlock(bool block) => Game?.SetBlocked(m_index, block);

    public void SetInteractable(bool value) => TutorialBlock = value;

    public bool IsUnAvilable() => !(IsUsed || HasDomino);

    public void UnUseThis() => Game?.Reach.Unuse(m_index);

    /// <summary>The piece is taken up: the cell counts as empty, the piece stays shown.</summary>
    public void ResetDomino() => Game?.PickUp(m_index);

    /// <summary>Removes the piece: it vanishes with the animation when <paramref name="isDeleting"/>, at once otherwise.</summary>
    public void ResetThisDomino(bool isDeleting) => Game?.Remove(m_index, isDeleting);

    public void SelectCurrentCell(bool activate) => m_domino.Color = activate ? m_selectedColor : Rgba.White;

    public Neighbour? GetNeighbourCell(Vector2 direction)
    {
        (Vector2 Direction, Vector2 Anchor)[] order =
        [
            (Directions.Up, Directions.Up), (m_vecUpRight, m_vecUpRight), (m_vecUpLeft, m_vecUpLeft),
            (Directions.Down, Directions.Down), (m_vecDownLeft, m_vecDownLeft), (m_vecDownRight, m_vecDownRight),
            (Directions.Right, Directions.Right), (Directions.Left, Directions.Left),
        ];
        foreach (var (candidate, anchor) in order)
        {
            if (Directions.Same(direction, candidate))
                return NeighboursFinder(anchor, candidate);
        }
        return null;
    }

    public List<Neighbour> GetNeighbourscells(Vector2 direction)
    {
        _ = direction;
        var list = new List<Neighbour>(8);
        foreach (var d in s_neighbourOrder)
        {
            if (NeighboursFinder(d, d) is { } n)
                list.Add(n);
        }
        return list;
    }

    private static readonly Vector2[] s_neighbourOrder =
    [
        Directions.Right, Directions.Left, Directions.Up, m_vecUpRight, m_vecUpLeft, m_vecDownRight, m_vecDownLeft, Directions.Down,
    ];

    /// <summary>The adjacent cell from an anchor: a neighbour only when it holds a piece of this cell's type.</summary>
    internal Neighbour? NeighboursFinder(Vector2 point, Vector2 direction)
    {
        var hit = AdjacentCell(point);
        if (hit is null || !hit.HasDomino || hit.PieceType != PieceType)
            return null;
        return new Neighbour(hit, direction);
    }

    /// <summary>The cell next to this one in a direction, or null beyond the border.</summary>
    public Cell? AdjacentCell(Vector2 direction) => Grid?.Adjacent(this, Directions.Step(direction));

    /// <summary>Hides a piece whose record was removed but that something left visible or marked.</summary>
    public void CheckWhiteBug()
    {
        Game?.Repair(m_index);
        var drag = Grid?.Session.CurrentDragCell;
        if (drag is not null && !ReferenceEquals(drag, this))
            SelectCurrentCell(false);
    }

    // First at once, so a cell born in the faulty state never shows it for a frame.
    protected override void Start() => InvokeRepeatingInBackground(nameof(CheckWhiteBug), 0, 1, CheckWhiteBug);

    public override string ToString() => $"Cell {m_index}";
}
