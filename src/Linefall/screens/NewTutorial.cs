using System.Numerics;
using Linefall.Board;
using Linefall.Board.Hooks;
using Linefall.Engine.Routines;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Field;
using Linefall.Session;
using Linefall.Store;

namespace Linefall.Screens;

/// <summary>
/// The guided first game: seven scripted turns on a prepared board. Each turn the character explains
/// the step and the hand points at what to press; every other cell is blocked. A wrong step is taken
/// back from the undo snapshot and the turn is shown again. The last turn records that it is done.
/// </summary>
public sealed partial class NewTutorial : SceneObject, ITutorialHooks
{
    public const string BoardPath = "Tutorial/Board";
    public const string TurnsPath = "Tutorial/Turns";
    public const string TextKeyPrefix = "New-Tutorial-";

    /// <summary>Said over the board when a step was not the one the hand shows.</summary>
    public const string WrongStepKey = "Guide-Wrong-Step";
    public const int TurnCount = 7;
    public const double StartDelay = 0.5;
    public const double HandDelay = 0.2;
    public const double RepeatDelay = 0.5;
    public const double SaveUndoDelay = 0.5;
    public const float BubbleScale = 0.8f;
    public const float BubbleGrowSeconds = 0.2f;

    /// <summary>Where the fingertip sits from the centre it points at: a little right and below, so the piece stays visible.</summary>
    public static readonly Vector2 HandOffset = new(38, 38);

    private readonly TutorialGuide _guide;
    private readonly UiNode m_hand;
    private readonly UiNode m_arrow;
    private readonly UiNode m_pirate;
    private readonly UiNode m_bubble;
    private readonly Label m_bubbleText;
    private List<string> m_turns = [];
    private List<Cell> m_cellsList = [];
    private readonly Dictionary<int, Cell> m_cells = [];
    private Routine? m_turnRoutine;
    private int m_currentTurn;
    private string m_left = "";
    private string m_right = "";
    private bool m_leftComplete;
    private bool m_isRunning;
    private bool m_canRun;
    private bool _boosterHand;

    private readonly Manager _hub;

    /// <param name="guide">The character, its bubble, the hand and the arrow.</param>
    /// <param name="hub">The session the guided game is played in.</param>
    public NewTutorial(TutorialGuide guide, Manager hub) : base("NewTutorial")
    {
        _hub = hub;
        _guide = guide;
        m_hand = guide.Hand;
        m_arrow = guide.Arrow;
        m_pirate = guide.Pirate;
        m_bubble = guide.Bubble;
        m_bubbleText = guide.BubbleText;
    }

    /// <summary>The current scene's guided game.</summary>
    public static NewTutorial Use => SceneContext.Use<NewTutorial>();

    public static NewTutorial? TryUse => SceneContext.TryUse<NewTutorial>();

    /// <summary>The prepared board, a board snapshot text; null when the resource is missing.</summary>
    public string? JSON { get; private set; }

    public IReadOnlyList<string> Turns => m_turns;

    /// <summary>The bonus chest's display group: hidden during the guided game. The game screen sets it.</summary>
    public UiNode? Chest { get; set; }

    public TutorialGuide Guide => _guide;
    public int CurrentTurn => m_currentTurn;
    public string Left => m_left;
    public string Right => m_right;
    public bool LeftComplete => m_leftComplete;
    public bool IsTurnShowing => m_turnRoutine is { IsRunning: true };

    /// <summary>Between the start of the guided game and its last turn.</summary>
    public bool IsRunning => m_isRunning;

    private Manager Hub => _hub;

    protected override void OnCreate()
    {
        Scene.Instances.Set(this);
        var texts = Scene.Services.Texts;
        var log = Scene.Services.Log;
        JSON = texts.Load(BoardPath);
        m_turns = TutorialScript.ReadTurns(texts.Load(TurnsPath));
        m_canRun = true;
        // Without them the game still plays, as an ordinary game.
        if (JSON is null || SnapshotText.TryParse(JSON, out _) is null)
        {
            log.Warning($"The guided game's board '{BoardPath}' is missing or not a board snapshot.");
            m_canRun = false;
        }
        if (m_turns.Count < TurnCount)
        {
            log.Warning($"The guided game's script '{TurnsPath}' has {m_turns.Count} turns, not {TurnCount}.");
            m_canRun = false;
        }
        m_hand.SetActive(false);
        m_arrow.SetActive(false);
        m_pirate.SetActive(false);
        Hub.Hooks.Translation.Reloaded += RefreshBubbleText;
    }

    protected override void OnDestroy()
    {
        Scene.Instances.Remove(this);
        // The dictionary outlives the scene; a handler left on it would reach a destroyed object.
        Hub.Hooks.Translation.Reloaded -= RefreshBubbleText;
    }

    // The character and the hand belong to the game screen: they must not stay over the main menu.
    protected override void LateUpdate(float deltaSeconds) => _guide.Layer.SetActive(Hub.IsGameSession);

    /// <summary>Whether the board and the script were read; without them there is no guided game to play.</summary>
    public bool CanRun => m_canRun;

    /// <summary>
    /// Pending while the platform store holds 1 under "INT" (or nothing); 0 once the guided game is done.
    /// Any other value counts as done. A guided game that cannot be played is never pending: while
    /// pending no set drops and nothing is saved, so an ordinary game must not run under that flag.
    /// </summary>
    public bool IsPending(bool fallback) => m_canRun && Scene.Services.Store.GetInt(SaveKeys.Tutorial, 1) == 1;

    public string? StartBoard() => JSON;

    public void StartTutorial()
    {
        var hub = Hub;
        StopTurn();
        CancelInvoke();
        hub.countRoundsWithComb = 0;
        hub.GameplayField?.SaveUndoMap();
        m_left = m_right = "";
        m_currentTurn = 0;
        m_leftComplete = false;
        m_isRunning = m_canRun;
        ShowHand(false, Vector2.Zero);
        HideBonusesHands();
        m_cellsList = [.. Scene.FindObjectsOfType<Cell>()];
        ReloadCells();
        if (!m_canRun)
            return;
        // Nothing may be played before the first turn is shown.
        SetCellsInteraction(false);
        _guide.Root.SetAsLastSibling();
        Invoke(nameof(StartTutorialInvoke), StartDelay, StartTutorialInvoke);
    }

    private void StartTutorialInvoke()
    {
        StartTurn();
        m_pirate.SetActive(true);
        if (Chest is { } chest)
            chest.Opacity = 0;
    }

    public void IncreaseTurn(int value)
    {
        if (!m_isRunning)
            return;
        StopTurn();
        if (value > 0)
            Invoke(nameof(SaveUndo), SaveUndoDelay, SaveUndo);
        HideBonusesHands();
        ShowHand(false, Vector2.Zero);
        m_currentTurn += value;
        if (m_currentTurn >= TurnCount)
        {
            Finish();
            return;
        }
        m_left = m_right = "";
        m_leftComplete = false;
        StartTurn();
    }

    private void IncreaseTurnZero() => IncreaseTurn(0);

    private void SaveUndo() => Hub.GameplayField?.SaveUndoMap();

    private void Finish()
    {
        var store = Scene.Services.Store;
        store.SetInt(SaveKeys.Tutorial, 0);
        store.Flush();
        m_isRunning = false;
        m_left = m_right = "";
        SetCellsInteraction(true);
        m_pirate.SetActive(false);
        if (Chest is { } chest)
            chest.Opacity = 1;
        // Dynamite may have emptied the board while no set could drop; the ordinary game needs pieces.
        Hub.GameplayField?.CheckCountOfDominos();
    }

    private void StartTurn()
    {
        StopTurn();
        m_turnRoutine = StartRoutine(SetData(m_currentTurn));
    }

    private void StopTurn()
    {
        m_turnRoutine?.Stop();
        m_turnRoutine = null;
    }

    private IEnumerator<Wait?> SetData(int turn)
    {
        SetCellsInteraction(false);
        // The next step is shown once the last one has landed: its lines cleared, no piece still due.
        if (Hub.GameplayField is { IsSettled: false })
        {
            m_bubble.Scale = 0;
            yield return Wait.Until(IsBoardSettled);
        }
        SetBubble();
        yield return Wait.Seconds(HandDelay);
        (m_left, m_right) = TutorialScript.Split(turn < m_turns.Count ? m_turns[turn] : null);
        ActivateHand(m_left);
    }

    private bool IsBoardSettled() => Hub.GameplayField is not { IsSettled: false };

    public void SetBubble()
    {
        m_bubble.Scale = 0;
        Scene.Tweens.Scale(m_bubble, BubbleScale, BubbleGrowSeconds);
        RefreshBubbleText();
    }

    private void RefreshBubbleText() =>
        m_bubbleText.Text = Hub.Hooks.Translation.Translate(TextKeyPrefix + m_currentTurn.ToString(System.Globalization.CultureInfo.InvariantCulture), "deprecated");
}
