using System.Globalization;
using Linefall.Board.Hooks;
using Linefall.Board.Model;
using Linefall.Engine.Routines;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Session;
using Linefall.Store;

namespace Linefall.Screens;

/// <summary>
/// The game screen: score, best score and level, the preview of the next set with the lines still
/// needed for the next level, the bonus chest every two minutes, the review prompt, and the switch
/// between the main menu and the game.
/// </summary>
public sealed class PlayerInterface : SceneObject, IGameScreenHooks, ILookHooks
{
    public const int ChestSeconds = 120;

    // The countdown shows and stores one of these each second: made once, so its tick allocates nothing.
    private static readonly string[] s_chestTimes = [.. Enumerable.Range(0, ChestSeconds + 1).Select(static s =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", s / 60, s % 60))];
    private static readonly string[] s_chestSeconds = [.. Enumerable.Range(0, ChestSeconds + 1).Select(static s =>
        s.ToString(CultureInfo.InvariantCulture))];
    private static readonly Wait s_chestTick = Wait.Seconds(1);

    // The next tick can change nothing on screen (the menu shows, or the chest is ready): a still
    // window may sleep through it; it still runs at its time.
    private static readonly Wait s_unseenChestTick = Wait.SecondsInBackground(1);

    private readonly GameScreenParts _parts;
    private int m_currentBonus = -1;
    private int m_currentTimeToOpenChest = ChestSeconds;
    private bool _reviewHandle;
    private bool _reviewWaiting;
    private bool _started;
    private Routine? _review;

    private readonly Manager _hub;

    /// <param name="parts">The screen's scene objects.</param>
    /// <param name="hub">The session the screen shows.</param>
    public PlayerInterface(GameScreenParts parts, Manager hub) : base("PlayerInterface") => (_parts, _hub) = (parts, hub);

    public GameScreenParts Parts => _parts;
    public IReadOnlyList<Image> NextSetImages => _parts.SetImages;
    public int CurrentBonus => m_currentBonus;
    public int TimeToOpenChest => m_currentTimeToOpenChest;

    private Manager Hub => _hub;

    protected override void OnCreate()
    {
        Scene.Instances.Set(this);
        Hub.Hooks.Screen = this;
        Hub.Hooks.Look = this;
        _parts.GetBonusScreen.SetActive(false);
        _parts.ReviewPrompt.SetActive(false);
        _parts.GameplayObject.SetActive(false);
        _parts.MainMenuObject.SetActive(true);
        _parts.BackgroundImage.Sprite = _parts.Backgrounds[0];
        foreach (var image in _parts.SetImages)
            image.SetActive(false);
        foreach (var label in _parts.SetText)
            label.SetActive(false);
    }

    protected override void Start()
    {
        Hub.Hooks.Translation.Reloaded += OnTranslationsLoaded;
        UpdateTextData();
        _reviewHandle = true;
        _started = true;
        StartRoutine(ChestTimer());
        // Asked for by the hub's start, before this screen had its handle.
        if (_reviewWaiting)
        {
            _reviewWaiting = false;
            InAppReview();
        }
    }

    // The translations outlive the scene; a handler left on them would reach a destroyed screen.
    protected override void OnDestroy() => Hub.Hooks.Translation.Reloaded -= OnTranslationsLoaded;

    private void OnTranslationsLoaded()
    {
        if (!IsDestroyed)
            UpdateTextData();
    }

    public void UpdateTextData()
    {
        var hub = Hub;
        // The daily challenge shows the day's own best, which also tells the player which game this is.
        _parts.HighScoreText.Text = hub.Hooks.Records.Daily switch
        {
            { Practice: true } practice => string.Format(CultureInfo.InvariantCulture, "{0} · ★ {1}", hub.Hooks.Translate("Practice"), practice.TodaysBest),
            { } daily => string.Format(CultureInfo.InvariantCulture, "★ {0} {1}", hub.Hooks.Translate("Today-Best"), daily.TodaysBest),
            null => string.Format(CultureInfo.InvariantCulture, "{0} {1}", hub.Hooks.Translate("High-Score-Text"), SaveData.Use.GetInt(SaveKeys.HighScore, "0")),
        };
        _parts.CurrentLevelText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", hub.Hooks.Translate("Current-Level-Text"), hub.CurrentLevel);
    }

    public void UpdateCurrentText(int score) => _parts.CurrentScoreText.Text = score.ToString(CultureInfo.InvariantCulture);

    public void UpdateNextCells(IReadOnlyList<DominoData> set)
    {
        // By index: each new set comes here, and a foreach would box the lists' enumerators.
        for (var i = 0; i < _parts.SetText.Count; i++)
            _parts.SetText[i].SetActive(false);
        for (var i = 0; i < _parts.SetImages.Count; i++)
            _parts.SetImages[i].SetActive(false);
        for (var i = 0; i < set.Count && i < _parts.SetImages.Count; i++)
        {
            _parts.SetImages[i].Sprite = set[i].Graphic;
            _parts.SetImages[i].SetActive(true);
        }
        if (set.Count < _parts.SetImages.Count)
        {
            var label = _parts.SetText[set.Count];
            label.Text = MovesToNextLevel.ToString(CultureInfo.InvariantCulture);
            label.SetActive(true);
        }
    }

    // The level's own count reads 0 from its last check until the next one: show what is left at the level now.
    private int MovesToNextLevel => Math.Max(0, Hub.CurrentLevel * ScoreSheet.PlacementsPerLevel - Hub.TotalCountOfCombination);

    public void CheckNextCell()
    {
        // Every line check asks: by index, with no query and no boxed enumerator.
        var labels = _parts.SetText;
        for (var i = 0; i < labels.Count; i++)
        {
            if (labels[i].ActiveSelf)
                labels[i].Text = MovesToNextLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetCurrentScreen(CurrentScreen screen)
    {
        var hub = Hub;
        if (screen == CurrentScreen.Gameplay)
        {
            _parts.MainMenuObject.SetActive(false);
            _parts.GameplayObject.SetActive(true);
            hub.IsGameSession = true;
            m_currentTimeToOpenChest = SaveData.Use.GetInt(SaveKeys.ChestTimer, "120");
            _parts.BackgroundImage.Sprite = _parts.Backgrounds[1];
            hub.Hooks.Sound.PlayMusic("Gameplay Theme", true, 0.5f);
        }
        else
        {
            _parts.MainMenuObject.SetActive(true);
            _parts.GameplayObject.SetActive(false);
            hub.IsGameSession = false;
            _parts.BackgroundImage.Sprite = _parts.Backgrounds[0];
            hub.Hooks.Sound.PlayMusic("Menu", true, 0.5f);
        }
        hub.MainMenu?.OnLoadingGame();
    }

    public void ShowGameplayScreen() => SetCurrentScreen(CurrentScreen.Gameplay);

    /// <summary>Changes the backdrops of the menu and the game (the theme), showing the new one at once.</summary>
    public void SetBackdrops(string menu, string game)
    {
        _parts.Backgrounds[0] = menu;
        _parts.Backgrounds[1] = game;
        _parts.BackgroundImage.Sprite = _parts.Backgrounds[Hub.IsGameSession ? 1 : 0];
    }

    /// <summary>The game screen's back control.</summary>
    public void ReturnToTheMainMenu() => SetCurrentScreen(CurrentScreen.MainMenu);

    private IEnumerator<Wait?> ChestTimer()
    {
        while (true)
        {
            m_currentTimeToOpenChest = Math.Clamp(m_currentTimeToOpenChest - 1, 0, ChestSeconds);
            _parts.CurrentChestTimerText.Text = s_chestTimes[m_currentTimeToOpenChest];
            ShowBonusButton(m_currentTimeToOpenChest == 0);
            if (Hub.IsGameSession)
                SaveData.Use.SetValue(SaveKeys.ChestTimer, s_chestSeconds[m_currentTimeToOpenChest]);
            yield return Hub.IsGameSession && m_currentTimeToOpenChest > 0 ? s_chestTick : s_unseenChestTick;
        }
    }

    public void ShowBonusButton(bool value)
    {
        _parts.CurrentChestTimerText.SetActive(!value);
        _parts.BonusText.SetActive(value);
        _parts.BonusButtonGraphic.SetActive(value);
    }

    public void ResetChestTimer()
    {
        StopAllRoutines();
        // The review request stops with the other routines: its prompt closes without effect.
        if (_review is not null)
        {
            _review = null;
            _parts.ReviewPrompt.SetActive(false);
        }
        m_currentTimeToOpenChest = ChestSeconds + 1;
        StartRoutine(ChestTimer());
    }

    public void OpenBonusChest()
    {
        var hub = Hub;
        if (_parts.BonusButtonGraphic.ActiveSelf && Scene.Services.Store.GetInt(SaveKeys.Tutorial, 1) != 1)
        {
            ShowGetBonusScreen();
            return;
        }
        hub.Hooks.Explanations.ShowTutorialMask();
        hub.Hooks.Explanations.ShowTutorialWindow(true, 2);
    }

    public void ShowGetBonusScreen()
    {
        ResetChestTimer();
        m_currentBonus = Hub.Game.Streams.Chest.Range(0, 4);
        _parts.CurrentGetBonusImage.Sprite = _parts.Bonuses[m_currentBonus];
        // The picture alone left the player guessing which booster it was.
        if (_parts.CurrentGetBonusName is { } name)
            name.Text = m_currentBonus < _parts.BonusNameKeys.Count ? Hub.Hooks.Translate(_parts.BonusNameKeys[m_currentBonus]) : "";
        _parts.GetBonusScreen.SetActive(true);
    }

    public void AddBonus()
    {
        var hub = Hub;
        _parts.GetBonusScreen.SetActive(false);
        if (m_currentBonus is >= 0 and <= 3)
            hub.AdjustCount((BonusType)m_currentBonus, 1);
        hub.GameplayField?.UpdateLastUndoMap();
    }

    /// <summary>Asks for a review: on the desktop an in-game prompt over every screen, once per screen life.</summary>
    public void InAppReview()
    {
        if (!_started)
        {
            _reviewWaiting = true;
            return;
        }
        if (!_reviewHandle || _review is { IsRunning: true })
            return;
        _review = StartRoutine(InAppReviewPrompt());
    }

    private IEnumerator<Wait?> InAppReviewPrompt()
    {
        _parts.ReviewPrompt.SetAsLastSibling();
        _parts.ReviewPrompt.SetActive(true);
        yield return Wait.Until(() => !_parts.ReviewPrompt.ActiveSelf);
        _reviewHandle = false;
        _review = null;
    }

    /// <summary>The prompt's "rate" control: opens the store page.</summary>
    public void Rate()
    {
        var app = Scene.Services.App;
        Hub.OpenURL(app.StorePageUrl + app.Identifier);
        _parts.ReviewPrompt.SetActive(false);
    }

    public void NotNow() => _parts.ReviewPrompt.SetActive(false);
}

/// <summary>The scene objects of the game screen.</summary>
public sealed record GameScreenParts
{
    public required string[] Backgrounds { get; init; }
    public required Image BackgroundImage { get; init; }
    public required UiNode MainMenuObject { get; init; }
    public required UiNode GameplayObject { get; init; }
    public required UiNode BonusButtonGraphic { get; init; }
    public required Label CurrentChestTimerText { get; init; }
    public required UiNode BonusText { get; init; }
    public required UiNode GetBonusScreen { get; init; }
    public required Image CurrentGetBonusImage { get; init; }
    public Label? CurrentGetBonusName { get; init; }

    /// <summary>The text key of each booster's name, indexed like <see cref="Bonuses"/>.</summary>
    public IReadOnlyList<string> BonusNameKeys { get; init; } = [];
    public required string[] Bonuses { get; init; }
    public required Label CurrentScoreText { get; init; }
    public required Label HighScoreText { get; init; }
    public required Label CurrentLevelText { get; init; }
    public required IReadOnlyList<Image> SetImages { get; init; }
    public required IReadOnlyList<Label> SetText { get; init; }
    public required UiNode ReviewPrompt { get; init; }
}
