using Linefall.Board.Hooks;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Engine.Services;

namespace Linefall.Screens;

/// <summary>
/// The explanation windows: a mask that darkens the game and one window of pages ("stages"), one
/// per thing to explain (the chest, each booster). Opened at a stage, paged, closed by its controls.
/// </summary>
public sealed class Tutorial : SceneObject, IExplanationHooks
{
    public const float MaskOpacity = 0.75f;

    private readonly Button m_mask;
    private readonly UiNode m_tutorialWindow;
    private readonly UiNode? m_layer;
    private readonly GameHooks _hooks;
    private int m_currentStageIndex;

    /// <param name="mask">The full-screen mask; a tap on it clears a darkening that has no window.</param>
    /// <param name="window">The window holding the pages.</param>
    /// <param name="stages">The pages, by stage number.</param>
    /// <param name="hooks">The session's hooks, through which a word to the player is translated and shown.</param>
    /// <param name="layer">The layer the mask and window live on, raised over every other screen whenever they show.</param>
    public Tutorial(Button mask, UiNode window, IEnumerable<UiNode> stages, GameHooks hooks, UiNode? layer = null) : base("Tutorial")
    {
        _hooks = hooks;
        m_mask = mask;
        m_tutorialWindow = window;
        m_layer = layer;
        m_stages.AddRange(stages);
        m_mask.Clicked += OnMaskClicked;
    }

    public List<UiNode> m_stages { get; } = [];

    public int CurrentStage => m_currentStageIndex;
    public bool IsWindowShown => m_tutorialWindow.ActiveSelf;
    public bool IsDarkened => m_mask.Alpha > 0;
    public Button Mask => m_mask;
    public UiNode Window => m_tutorialWindow;

    /// <summary>Fired after the window was shown or hidden, for the scene's paging controls.</summary>
    public event Action? Changed;

    protected override void OnCreate()
    {
        m_tutorialWindow.SetActive(false);
        ClearMask();
    }

    public void ShowTutorialMask()
    {
        m_layer?.SetAsLastSibling();
        m_mask.Color = Rgba.Black.WithAlpha(MaskOpacity);
        m_mask.RaycastTarget = true;
    }

    public void ShowTutorialWindow(bool show, int stage)
    {
        m_tutorialWindow.SetActive(show);
        if (show)
        {
            m_layer?.SetAsLastSibling();
            ActivateStage(stage);
        }
        else
            ClearMask();
        Changed?.Invoke();
    }

    public void ShowTutorialWindow(bool show) => ShowTutorialWindow(show, 0);

    public void ShowTutorialWithStageID(int stage)
    {
        ShowTutorialMask();
        ShowTutorialWindow(true, stage);
    }

    /// <summary>Shows one page; a number past either end shows the nearest page (a badly wired control must not blank the window).</summary>
    public void ActivateStage(int stageIndex)
    {
        if (m_stages.Count == 0)
            return;
        var index = Math.Clamp(stageIndex, 0, m_stages.Count - 1);
        if (index != stageIndex)
            Scene.Services.Log.Warning($"Tutorial window has no stage {stageIndex}; showing {index}.");
        foreach (var page in m_stages)
            page.SetActive(false);
        m_currentStageIndex = index;
        m_stages[index].SetActive(true);
        Changed?.Invoke();
    }

    public void SwitchStage(int value) => ActivateStage(m_currentStageIndex + value);

    public void Tell(string key, string nameKey = "")
    {
        var hooks = _hooks;
        var text = hooks.Translate(key);
        if (nameKey.Length > 0)
            text = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, hooks.Translate(nameKey));
        hooks.Motion.Notice(text);
    }

    private void ClearMask()
    {
        m_mask.Color = Rgba.Black.WithAlpha(0);
        m_mask.RaycastTarget = false;
    }

    // A darkening without a window (the Bomb cancelled from its own button) would otherwise dim the
    // game until some window is next closed; one tap puts it away.
    private void OnMaskClicked()
    {
        if (!IsWindowShown)
            ClearMask();
    }
}
