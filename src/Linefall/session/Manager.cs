using Linefall.Board;
using Linefall.Board.Hooks;
using Linefall.Board.Model;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Field;

namespace Linefall.Session;

/// <summary>
/// The session hub: the one object through which the rest of the game reaches the running game (the
/// model's score sheet, taken piece and flags, by their names), the interaction flags of moving pieces
/// and aiming the Bomb, and the references to the field, the screens and the booster buttons.
/// </summary>
public sealed partial class Manager : SceneObject, ISessionHooks
{
    private readonly int m_mapSize = 7;
    private bool m_isConnectedOnLastCheking = true;

    /// <param name="game">The running game, which the hub's members read and command.</param>
    public Manager(GameModel game) : base("Manager")
    {
        Game = game;
        Input = new MoveInput(game, () => GameplayField?.Grid);
        Hooks.Boosters = this;
        game.IconOf = type => CurrentGameplaySkin.IconOf(type);
        game.IsGuided = () => IsTutorial;
    }

    /// <summary>The current scene's hub.</summary>
    public static Manager Use => SceneContext.Use<Manager>();

    /// <summary>The current scene's hub, or null when the scene has none.</summary>
    public static Manager? TryUse => SceneContext.TryUse<Manager>();

    public GameHooks Hooks { get; } = new();
    public GameModel Game { get; }
    public ScoreSheet Score => Game.Score;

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

    public bool CanToNextClick { get => Game.CanToNextClick; set => Game.CanToNextClick = value; }
    public bool IsGameSession { get; set; }

    /// <summary>The state of moving pieces and aiming the Bomb; the members below answer from it.</summary>
    public MoveInput Input { get; }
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
    public int CurrentWaypointCount { get => Game.WaypointCount; set => Game.WaypointCount = value; }
    public bool IsConnectedOnLastChecking { get => m_isConnectedOnLastCheking; set => m_isConnectedOnLastCheking = value; }

    /// <summary>Whether the guided first game is still pending.</summary>
    public bool IsTutorial => Hooks.Tutorial.IsPending(false);

    protected override void OnCreate() => Scene.Instances.Set(this);

    protected override void OnDestroy() => Scene.Instances.Remove(this);
}
