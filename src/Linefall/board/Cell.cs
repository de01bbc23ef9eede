using System.Numerics;
using Linefall.Board.Hooks;
using Linefall.Board.Model;
using Linefall.Engine.Ui;

namespace Linefall.Board;

/// <summary>
/// One of the 49 cells: its piece view, the bookkeeping of the reachability wave and the route,
/// and the lookup of same-colour neighbours in eight directions.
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
    private int m_counter;
    private bool m_isUsed;
    private bool m_hasDomino;
    private int m_saveInt = DominoTypes.None;
    private int m_index;
    private bool m_isGenerate;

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
        m_block = Add(block);
        m_block.SetActive(false);
        m_pathPart.SetActive(false);
    }

    public Domino Domino => m_domino;
    public UiNode Block => m_block;
    public Image PathPart => m_pathPart;
    public Image TileImage => m_tileImage;
    public CellGrid? Grid { get; internal set; }

    public bool TutorialBlock { get; private set; }
    public List<Neighbour> WaitingNeighboursList { get; set; } = [];
    public List<Neighbour> OsXCheckedNeighbours { get; set; } = [];
    public List<Neighbour> OsYCheckedNeighbours { get; set; } = [];
    public List<Neighbour> OsRightDiagonalNeighbours { get; set; } = [];
    public List<Neighbour> OsLeftDiagonalNeighbours { get; set; } = [];

    public bool IsBlocked { get; private set; }
    public int Counter { get => m_counter; set => m_counter = value; }
    public bool IsUsed { get => m_isUsed; set => m_isUsed = value; }
    public bool HasDomino { get => m_hasDomino; set => m_hasDomino = value; }
    public int SaveInt { get => m_saveInt; set => m_saveInt = value; }
    public int Index => m_index;

    /// <summary>Whether the piece now on the cell was dropped by the game rather than moved by the player.</summary>
    public bool IsGenerate => m_isGenerate;

    public Rgba SelectedColor { get => m_selectedColor; set => m_selectedColor = value; }

    /// <summary>The piece type of the record shown, or -1 without one.</summary>
    public int PieceType => m_domino.Data?.type ?? DominoTypes.None;

    /// <summary>
    /// The selected piece's cell: it counts as empty while the piece is picked up, yet the piece is
    /// still there, so drops must not land on it and a full board must still count it.
    /// </summary>
    public bool IsHoldingSelectedPiece =>
        !HasDomino && DominoTypes.IsPiece(PieceType) && InstanceInScene<ISessionHooks>() is { IsSelected: true } hub && ReferenceEquals(hub.CurrentSelectedCell, this);

    /// <summary>Holds a piece, counting a picked-up one.</summary>
    public bool IsOccupied => HasDomino || IsHoldingSelectedPiece;

    public void SetIndex(int index) => m_index = index;

    public void SetDomino(Domino domino) => m_domino = domino;

    /// <summary>Sets the background tile's sprite.</summary>
    public void SetSprite(string sprite) => m_tileImage.Sprite = sprite;

    public void SetBlock(bool block)
    {
        m_block.SetActive(block);
        IsBlocked = block;
    }

    public void SetInteractable(bool value) => TutorialBlock = value;

    public bool IsUnAvilable() => !(IsUsed || HasDomino);

    public void UnUseThis()
    {
        Counter = 0;
        IsUsed = false;
    }

    public void ResetDomino()
    {
        Counter = 0;
        IsUsed = false;
        HasDomino = false;
    }

    public void ResetThisDomino(bool isDeleting)
    {
        m_domino.Activate(false, isDeleting);
        Counter = 0;
        IsUsed = false;
        HasDomino = false;
        if (m_domino.Data is { } data)
            data.type = DominoTypes.None;
    }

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
        if (m_domino.Data is { type: DominoTypes.None })
        {
            m_domino.Activate(false, false);
            HasDomino = false;
        }
        var drag = ISessionHooks.TryUse?.CurrentDragCell;
        if (drag is not null && !ReferenceEquals(drag, this))
            SelectCurrentCell(false);
    }

    // First at once, so a cell born in the faulty state never shows it for a frame.
    protected override void Start() => InvokeRepeatingInBackground(nameof(CheckWhiteBug), 0, 1, CheckWhiteBug);

    public override string ToString() => $"Cell {m_index}";
}
