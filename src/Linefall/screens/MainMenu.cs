using System.Globalization;
using System.Net;
using Linefall.Analytics;
using Linefall.Board.Hooks;
using Linefall.Engine.Routines;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Session;
using Linefall.Store;

namespace Linefall.Screens;

/// <summary>
/// The screen the game opens on: a new game or the saved one, the confirmation before a new game
/// replaces a saved one, the language switch and the feedback e-mail. Every game session starts here.
/// </summary>
public sealed class MainMenu : SceneObject, IMenuHooks
{
    private readonly MainMenuScreens _screens;
    private readonly List<KeyValuePair<string, string>> m_languages = [];
    private bool m_lastSessionData;
    private bool _newGameAfterOops;

    /// <summary>How long the notice that no mail program opened stays up.</summary>
    public const double MailNoticeSeconds = 6;

    private readonly Manager _hub;

    /// <param name="screens">The menu's scene objects.</param>
    /// <param name="hub">The session whose games start here.</param>
    public MainMenu(MainMenuScreens screens, Manager hub) : base("MainMenu") => (_screens, _hub) = (screens, hub);

    public MainMenuScreens Screens => _screens;

    /// <summary>Codes and display names of the offered languages, in cycling order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Languages => m_languages;

    private Manager Hub => _hub;
    private static SaveData Store => SaveData.Use;

    protected override void OnCreate()
    {
        Scene.Instances.Set(this);
        Hub.Hooks.Menu = this;
        _screens.AreYouSureScreen.SetActive(false);
        _screens.OopsScreen.SetActive(false);
    }

    protected override void Start()
    {
        foreach (var entry in Hub.Languages)
        {
            var parts = entry.Split('#');
            if (parts.Length < 2 || m_languages.Any(l => l.Key == parts[1]))
            {
                Scene.Services.Log.Warning("Language entry ignored: " + entry);
                continue;
            }
            m_languages.Add(new(parts[1], parts[0]));
        }
        UpdateCurrentLanguageText();
        OnLoadingGame();
        if (Store.GetBool(SaveKeys.HardStartSession, "False"))
            StartNewGame();
    }

    private static bool HasSavedGame => Store.GetString(SaveKeys.LastMap, SaveKeys.Empty) != SaveKeys.Empty;

    public void OnLoadingGame()
    {
        var saved = HasSavedGame;
        _screens.ResumeGamePanel.SetActive(saved);
        _screens.NewGamePanel.SetActive(!saved);
    }

    public void StartNewGame()
    {
        if (Store.GetBool(SaveKeys.HardStartSession, "False"))
        {
            StartGameSession();
            Store.SetValue(SaveKeys.HardStartSession, "False");
            return;
        }
        if (HasSavedGame)
        {
            _screens.AreYouSureScreen.SetActive(true);
            return;
        }
        StartGameSession();
    }

    public void ResumeGame()
    {
        if (HasSavedGame)
            m_lastSessionData = true;
        StartGameSession();
    }

    /// <summary>The one place a game begins: the saved game, the guided first game, or a new one.</summary>
    public void StartGameSession()
    {
        var hub = Hub;
        var store = Store;
        _screens.AreYouSureScreen.SetActive(false);
        // Going back to the menu keeps the scene: a game left finished must not keep the next one from saving.
        hub.GameOver?.GameBegins();
        if (m_lastSessionData)
        {
            hub.Hooks.Analytics.LogEvent(LogType.ContinueGame, 0);
            if (hub.GameplayField?.LoadMap(true, "") != true)
            {
                // The saved game could not be read (the field kept its text aside): say so, then play on with a new game.
                m_lastSessionData = false;
                OnLoadingGame();
                _newGameAfterOops = true;
                ProblemWithCache();
                return;
            }
            hub.Hooks.Screen.ShowGameplayScreen();
            m_lastSessionData = false;
            return;
        }
        hub.Hooks.Analytics.LogEvent(LogType.NewGame, 0);
        store.SetValue(SaveKeys.ChestTimer, "0");
        store.SetValue(SaveKeys.UndoParam, "0");
        // A normal game starts with the booster bank; the daily challenge with the same for every player.
        var bank = Scene.Services.Store;
        var daily = hub.Hooks.Records.StartingDaily;
        foreach (var key in new[] { "Bomb", "Remove", "Undo", "Dynamite" })
            store.SetValue(key, (daily ? Records.DailyRules.StartingBoosters : bank.GetInt(key, 0)).ToString(CultureInfo.InvariantCulture));
        if (hub.Hooks.Tutorial.IsPending(false) && hub.Hooks.Tutorial.StartBoard() is { } board)
        {
            store.SetValue(SaveKeys.FirstLaunch, "False");
            store.SetValue(SaveKeys.LastMap, SaveKeys.Empty);
            store.SetValue(SaveKeys.UndoMap, SaveKeys.Empty);
            hub.GameplayField?.LoadMap(true, board);
            hub.Hooks.Screen.SetCurrentScreen(CurrentScreen.Gameplay);
            hub.Hooks.Tutorial.StartTutorial();
            return;
        }
        hub.Hooks.Records.GameStarting();
        store.SetValue(SaveKeys.LastMap, SaveKeys.Empty);
        store.SetValue(SaveKeys.UndoMap, SaveKeys.Empty);
        hub.TotalScore = 0;
        hub.CheckCurrentLevel();
        hub.GameplayField?.LoadMap(false, "");
        hub.Hooks.Screen.SetCurrentScreen(CurrentScreen.Gameplay);
        m_lastSessionData = false;
    }

    public void CloseAreYouSure() => _screens.AreYouSureScreen.SetActive(false);

    public void CloseOops()
    {
        _screens.OopsScreen.SetActive(false);
        if (!_newGameAfterOops)
            return;
        _newGameAfterOops = false;
        StartGameSession();
    }

    public void UpdateLanguage()
    {
        if (m_languages.Count == 0)
            return;
        var code = Store.GetString(SaveKeys.Language, "en-US");
        var i = m_languages.FindIndex(l => l.Key == code);
        if (i < 0)
            i = 0;
        var next = i + 1 == m_languages.Count ? 0 : i + 1;
        Store.SetValue(SaveKeys.Language, m_languages[next].Key);
        UpdateCurrentLanguageText();
    }

    public void FeedbackForm()
    {
        var app = Scene.Services.App;
        var subject = string.Format(CultureInfo.InvariantCulture, "{0} {1} Version {2}", Hub.Hooks.Translate("Feedback"), app.ProductName, app.Version);
        var url = "mailto:" + app.SupportAddress + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL("");
        StartRoutine(OfferTheAddressIfNoMailProgram(Hub.OpenURL(url), app.SupportAddress));
    }

    // Without a mail program the link goes nowhere: say so, and put the address where the player can paste it.
    private IEnumerator<Wait?> OfferTheAddressIfNoMailProgram(Task<bool> opened, string address)
    {
        yield return Wait.For(opened);
        if (opened.IsCompletedSuccessfully && opened.Result)
            yield break;
        Scene.Services.Clipboard.SetText(address);
        Scene.Services.Log.Warning($"No program opened the feedback mail; the address {address} was put on the clipboard.");
        if (_screens.MailNotice is not { } notice)
            yield break;
        if (_screens.MailNoticeText is { } text)
            text.Text = Hub.Hooks.Translate("Feedback-No-Mail") + "\n" + address;
        notice.SetAsLastSibling();
        notice.SetActive(true);
        yield return Wait.Seconds(MailNoticeSeconds);
        notice.SetActive(false);
    }

    private void ProblemWithCache()
    {
        _screens.OopsScreen.SetActive(true);
        Hub.Hooks.Analytics.LogEvent(LogType.ProblemWithCache, 0);
    }

    /// <summary>Shows the name of the chosen language on the menu's language control.</summary>
    public void ShowCurrentLanguage() => UpdateCurrentLanguageText();

    private void UpdateCurrentLanguageText()
    {
        var code = Store.GetString(SaveKeys.Language, "en-US");
        var name = m_languages.FirstOrDefault(l => l.Key == code).Value;
        _screens.CurrentLanguageText.Text = name ?? code;
    }

    /// <summary>Form-value escaping with spaces as "%20".</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);
}

/// <summary>The panels of the main menu.</summary>
public sealed record MainMenuScreens(UiNode Root, UiNode AreYouSureScreen, UiNode OopsScreen, UiNode NewGamePanel, UiNode ResumeGamePanel, Label CurrentLanguageText)
{
    /// <summary>The notice that no mail program opened, with the address put on the clipboard.</summary>
    public UiNode? MailNotice { get; init; }
    public Label? MailNoticeText { get; init; }
}
