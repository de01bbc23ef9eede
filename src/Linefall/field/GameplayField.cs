using System.Numerics;
using Linefall.Board;
using Linefall.Board.Hooks;
using Linefall.Board.Model;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Field;

/// <summary>
/// The playing field: lays the 7 × 7 board's cells in the layout that fits the window and shows the game
/// model on them. Its operations (the supply of pieces, the checks over the board, the saved game and the
/// undo step) command the model; what the model tells, the field shows and runs on the clock.
/// </summary>
public sealed partial class GameplayField : SceneObject, IFieldHooks
{
    private readonly FieldLayout _layout;
    private readonly ISessionHooks _session;
    private readonly StoredGame _stored;
    private readonly CellGrid _grid;
    private UiNode? m_transform;

    /// <param name="layout">The board's parents and cell template.</param>
    /// <param name="session">The running session, handed down by the scene: the field never names the hub.</param>
    /// <param name="game">The game the field shows.</param>
    /// <param name="stored">Where the game keeps its saved game and undo step.</param>
    public GameplayField(FieldLayout layout, ISessionHooks session, GameModel game, StoredGame stored) : base("GameplayField")
    {
        _layout = layout;
        _session = session;
        _stored = stored;
        Game = game;
        _grid = new CellGrid(game, session);
        game.Store = stored;
        game.Events = new BoardShow(this, _grid);
        // The booster buttons answer for the counts an undo step records.
        game.CountOf = type => session.Hooks.Boosters.GetCount(type);
    }

    public GameModel Game { get; }
    public CellGrid Grid => _grid;

    /// <summary>The cells of the board in index order (those of the last board laid, until the next).</summary>
    public IReadOnlyList<Cell> AllCells => _grid.Cells;
    public IReadOnlyList<DominoData> NextSet => Game.NextSet;
    public UiNode? BoardParent => m_transform;
    public FieldLayout Layout => _layout;

    /// <summary>Nothing of the last move is still under way: the drop has landed, every line check has run, the next set is shown.</summary>
    public bool IsSettled => Game.IsSettled;

    /// <summary>Told once for each state the game settles in, to be kept.</summary>
    public event Action? Settled;

    private ISessionHooks Hub => _session;
    private ILog Log => Scene.Services.Log;

    internal void TellSettled() => Settled?.Invoke();

    /// <summary>Lays the cells of the board the model has just laid, each showing its cell of the model.</summary>
    internal void GenerateTiles()
    {
        _grid.Clear();
        DestroyCells();
        var size = Hub.MapSize;
        for (var i = 0; i < size * size; i++)
        {
            var parent = ParentFor(CurrentLayout);
            var cell = parent.Add(_layout.CellTemplate());
            _grid.Add(cell);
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
            foreach (var cell in AllCells.Where(c => !c.IsDestroyed))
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
        if (aspect == _laidOutAspect || AllCells.Count == 0 || AllCells[0].IsDestroyed)
            return;
        ApplyLayout();
    }

    /// <summary>Puts the board away (play goes back to the menu): the model's cells are out of play and their views destroyed.</summary>
    public void ClearGameField()
    {
        Game.Saves.PutAway();
        DestroyCells();
    }

    private void DestroyCells()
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
