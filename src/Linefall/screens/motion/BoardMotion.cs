using Linefall.Board;
using Linefall.Board.Hooks;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Session;

namespace Linefall.Screens.Motion;

/// <summary>
/// The board in motion: the taken piece lifted, a move's travel, cleared lines flashing with their
/// points, blasts, the level-up banner and the armed Bomb on the pointer. It draws only on its own
/// layer and asks the move input what is taken or armed; everything runs as tweens, so the frame
/// loop stays awake exactly while something moves.
/// </summary>
public sealed class BoardMotion : SceneObject, IMotionHooks
{
    private readonly MotionLayer _layer;
    private readonly PieceTravel _travel;
    private readonly BoardEffects _effects;
    private readonly Banners _banners;
    private readonly UiNode _cursor;

    private readonly Manager _hub;

    public BoardMotion(UiNode layer, UiNode board, UiNode keyboardCursor, Manager hub) : base("Board Motion")
    {
        _hub = hub;
        _layer = new MotionLayer(layer);
        _travel = new PieceTravel(_layer);
        _effects = new BoardEffects(_layer);
        _banners = new Banners(_layer, board);
        _cursor = keyboardCursor;
    }

    public MotionTimes Times { get; set; } = MotionTimes.Normal;

    public bool Reduced
    {
        get => ReferenceEquals(Times, MotionTimes.Reduced);
        set => Times = value ? MotionTimes.Reduced : MotionTimes.Normal;
    }

    public PieceTravel Travel => _travel;

    /// <summary>Things the Bomb's hint keeps clear of while they show.</summary>
    public List<UiNode> KeepClear => _banners.KeepClear;

    public RectF? BombHintRect => _banners.HintRect;
    public bool BombShown => _banners.BombShown;

    /// <summary>The message over the board, while one shows.</summary>
    public string? NoticeText => _banners.NoticeText;

    protected override void OnCreate() => _hub.Hooks.Motion = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_hub.Hooks.Motion, this))
            _hub.Hooks.Motion = NoMotionHooks.Instance;
    }

    protected override void OnDisable()
    {
        _travel.Land();
        _banners.FollowBomb(false, default, null, "");
    }

    protected override void LateUpdate(float deltaSeconds)
    {
        var hub = _hub;
        _travel.Follow(Scene, hub.Input);
        if (!hub.Input.BombArmed && !_banners.BombShown)
            return;
        var keyCursor = _cursor.ActiveInHierarchy ? _cursor.WorldPivot : (System.Numerics.Vector2?)null;
        _banners.FollowBomb(hub.Input.BombArmed, Scene.Pointer.Position, keyCursor, hub.Hooks.Translate(Banners.BombHintKey));
    }

    public void PieceMoved(IReadOnlyList<Cell> route) => _travel.Start(route, Times, Scene);

    public void LinesCleared(IReadOnlyList<Cell> cells, int points) => _effects.Flash(Scene, cells, points, Times);

    public void Blast(IReadOnlyList<Cell> cells) => _effects.Blast(Scene, cells, Times);

    public void Notice(string text) => _banners.Notice(Scene, text, Times);

    public void Rewound(IReadOnlyList<Cell> back, IReadOnlyList<(string Sprite, RectF Rect)> gone) => _effects.Rewind(Scene, back, gone, Times);

    public void LevelReached(int level) =>
        _banners.LevelUp(Scene, level, _hub.Hooks.Translate("Current-Level-Text"), Times);
}
