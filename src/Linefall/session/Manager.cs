using Linefall.Board;
using Linefall.Board.Hooks;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Field;

namespace Linefall.Session;

/// <summary>
/// The session hub: the one object through which the rest of the game reaches the running game's
/// state: the score sheet, the interaction flags of moving pieces and aiming the Bomb, and the
/// references to the field, the screens and the booster buttons.
/// </summary>
public sealed partial class Manager : SceneObject, ISessionHooks
{
    private readonly int m_mapSize = 7;
    private bool m_canToNextClick = true;
    private bool m_isConnectedOnLastCheking = true;

    public Manager() : base("Manager")
    {
        Score = new ScoreSheet(Hooks);
        Hooks.Boosters = this;
    }

    /// <summary>The current scene's hub.</summary>
    public static Manager Use => SceneContext.Use<Manager>();

    /// <summary>The current scene's hub, or null when the scene has none.</summary>
    public static Manager? TryUse => SceneContext.TryUse<Manager>();

    public GameHooks Hooks { get; } = new();
    public ScoreSheet Score { get; }

    public Skin CurrentGameplaySkin { get; set; } = Skin.Default;

    public GameplayField? GameplayField { get; set; }

    public GameOver? GameOver { get; set; }

    /// <summary>The image that marks the target cell of a move.</summary>
    public Image? TargetPosition { get; set; }

    /// <summary>The offered languages, each "display name#code".</summary>
    public List<string> Languages { get; } = [];

    public int MapSize => m_mapSize;
    public bool isChangingLevel { get; set; }

    public int TotalScore
    {
        get => Score.TotalScore;
        set
        {
            using var scope = EnterOwnScene();
            Score.TotalScore = value;
        }
    }

    public int CurrentLevel
    {
        get => Score.CurrentLevel;
        set
        {
            using var scope = EnterOwnScene();
            Score.CurrentLevel = value;
        }
    }
    public int TotalCountOfCombination { get => Score.TotalCountOfCombination; set => Score.TotalCountOfCombination = value; }
    public int countToNextLevel => Score.countToNextLevel;
    public int NextCellsCount { get => Score.NextCellsCount; set => Score.NextCellsCount = value; }
    public int countRoundsWithComb { get => Score.countRoundsWithComb; set => Score.countRoundsWithComb = value; }

    public void CheckCurrentLevel() => Score.CheckCurrentLevel();

    public bool CanToNextClick { get => m_canToNextClick; set => m_canToNextClick = value; }
    public bool IsGameSession { get; set; }

    /// <summary>The state of moving pieces and aiming the Bomb; the members below answer from it.</summary>
    public MoveInput Input { get; } = new();
    IMoveInputHooks ISessionHooks.Input => Input;

    public Cell? CurrentSelectedCell => Input.SelectedCell;
    public Domino? CurrentSelectedDomino => Input.SelectedDomino;
    public bool IsSelected => Input.IsSelected;
    public Cell? CurrentDragCell => Input.DragCell;
    public Cell? TargetDragCell { get => Input.TargetCell; set => Input.AimAt(value); }
    public bool isFirstClick => Input.FirstClick;
    public bool isSecondClick => Input.SecondClick;
    public bool isDrag => Input.Drag;
    public bool isDraging => Input.Dragging;
    public bool isReadyForDrag => Input.ReadyForDrag;
    public bool isStartDragging => Input.StartDragging;
    public bool IsBombSelected { get => Input.BombArmed; set => Input.ArmBomb(value); }
    public int CurrentWaypointCount { get; set; }
    public bool IsConnectedOnLastChecking { get => m_isConnectedOnLastCheking; set => m_isConnectedOnLastCheking = value; }

    /// <summary>Whether the guided first game is still pending.</summary>
    public bool IsTutorial => Hooks.Tutorial.IsPending(false);

    protected override void OnCreate()
    {
        Scene.Instances.Set(this);
        Scene.Instances.Set<ISessionHooks>(this);
    }

    protected override void OnDestroy()
    {
        Scene.Instances.Remove(this);
        Scene.Instances.Remove<ISessionHooks>(this);
    }
}
