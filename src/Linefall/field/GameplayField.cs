using System.Numerics;
using Linefall.Board;
using Linefall.Board.Hooks;
using Linefall.Board.Model;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Field;

/// <summary>
/// The playing field: builds the 7 × 7 board in the layout that fits the window, supplies new
/// pieces, runs the field-wide checks and keeps the saved game and the undo snapshot.
/// </summary>
public sealed partial class GameplayField : SceneObject, IFieldHooks
{
    private readonly FieldLayout _layout;
    private readonly ISessionHooks _session;
    private readonly List<Cell> m_emptySlots = [];
    private readonly List<Cell> m_allCells = [];
    private readonly List<Cell> m_hasDominosCells = [];
    private readonly List<DominoData> m_nextSet = [];
    private UiNode? m_transform;
    private CellGrid _grid = new(7);

    /// <param name="layout">The board's parents and cell template.</param>
    /// <param name="session">The running game's state, handed down by the scene: the field never names the hub.</param>
    public GameplayField(FieldLayout layout, ISessionHooks session) : base("GameplayField") => (_layout, _session) = (layout, session);

    public IReadOnlyList<Cell> AllCells => m_allCells;
    public IReadOnlyList<DominoData> NextSet => m_nextSet;
    public UiNode? BoardParent => m_transform;
    public FieldLayout Layout => _layout;

    private ISessionHooks Hub => _session;
    private ILog Log => Scene.Services.Log;

    /// <summary>Builds a new board; <paramref name="cellTypes"/> are the saved type codes (-1 empty), or null.</summary>
    internal void GenerateTiles(int[]? cellTypes)
    {
        m_allCells.Clear();
        ClearGameField();
        var size = Hub.MapSize;
        _grid = new CellGrid(size);
        for (var i = 0; i < size * size; i++)
        {
            var parent = ParentFor(CurrentLayout);
            var cell = parent.Add(_layout.CellTemplate());
            _grid.Add(cell);
            if (cellTypes is not null)
                cell.SaveInt = cellTypes[i];
            m_allCells.Add(cell);
            cell.SetSprite(i % 2 == 0 ? _layout.PairedTile : _layout.UnpairedTile);
        }
        RectUI();
    }

    /// <summary>The layout for the window's current aspect.</summary>
    public BoardLayoutKind CurrentLayout => BoardLayouts.For(Scene.Services.Display.AspectRatio);

    /// <summary>Re-applies the layout to the board as it stands (after a resize): no rebuild, so no pending check is lost.</summary>
    public void ApplyLayout()
    {
        var kind = CurrentLayout;
        var parent = ParentFor(kind);
        if (m_transform is not null && !ReferenceEquals(parent, m_transform))
        {
            foreach (var cell in m_allCells.Where(c => !c.IsDestroyed))
                parent.Add(cell);
        }
        foreach (var other in new[] { _layout.TransformDefault, _layout.TransformTallPhone, _layout.TransformTablet })
            other.SetActive(ReferenceEquals(other, parent));
        if (kind != BoardLayoutKind.Tablet)
        {
            foreach (var bonus in _layout.Bonuses)
                _layout.BottomBonusesParent.Add(bonus);
        }
        RectUI();
    }

    internal void RectUI()
    {
        var aspect = Scene.Services.Display.AspectRatio;
        _laidOutAspect = aspect;
        var kind = BoardLayouts.For(aspect);
        var size = Hub.MapSize;
        m_transform = _layout.TransformDefault;
        var rect = _layout.TransformDefault;
        var grid = _layout.Layouts[0];
        if (kind == BoardLayoutKind.TallPhone)
        {
            _layout.TransformDefault.SetActive(false);
            _layout.TransformTallPhone.SetActive(true);
            m_transform = rect = _layout.TransformTallPhone;
            grid = _layout.Layouts[1];
        }
        else if (kind == BoardLayoutKind.Tablet)
        {
            _layout.TransformDefault.SetActive(false);
            _layout.TransformTablet.SetActive(true);
            m_transform = _layout.TransformTablet;
            var side = _layout.TransformTablet.LocalSize.X / size;
            _layout.Layouts[2].CellSize = new Vector2(side, side);
            foreach (var bonus in _layout.Bonuses)
                _layout.TabletBonusesParent.Add(bonus);
            return;
        }
        // Where the board and the boosters sit is the screen layout's choice; the cells fill the board.
        var w = rect.LocalSize.X / size;
        grid.CellSize = new Vector2(w, w);
    }

    private float _laidOutAspect;

    // A window resize changes the aspect: the board as it stands moves to the layout that fits.
    protected override void LateUpdate(float deltaSeconds)
    {
        var aspect = Scene.Services.Display.AspectRatio;
        if (aspect == _laidOutAspect || m_allCells.Count == 0 || m_allCells[0].IsDestroyed)
            return;
        ApplyLayout();
    }

    public void ClearGameField()
    {
        m_transform ??= _layout.TransformDefault;
        foreach (var child in m_transform.Children.ToArray())
        {
            Log.Debug("Destroy");
            child.Destroy();
        }
    }

    private UiNode ParentFor(BoardLayoutKind kind) => kind switch
    {
        BoardLayoutKind.TallPhone => _layout.TransformTallPhone,
        BoardLayoutKind.Tablet => _layout.TransformTablet,
        _ => _layout.TransformDefault,
    };

    protected override void OnCreate()
    {
        Scene.Instances.Set(this);
        Hub.Hooks.Field = this;
    }
}
