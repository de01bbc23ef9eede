using System.Globalization;
using Linefall.Analytics;
using Linefall.Board.Hooks;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Store;

namespace Linefall.Session;

/// <summary>
/// The end of a game: the last-chance offer, then the result screen, forgetting the saves,
/// the one last chance per scene load, leaving the finished game, sharing the score and the review prompt.
/// </summary>
public sealed class GameOver : SceneObject, IGameOverHooks
{
    public const double ShareNoticeSeconds = 2.5;

    private readonly GameOverScreens _screens;
    private readonly Manager _hub;

    // The result screen of the game that ended; while the last chance is offered it waits for the answer.
    private UiNode? _result;

    /// <param name="screens">The end-of-game screens.</param>
    /// <param name="hub">The session whose games end here.</param>
    public GameOver(GameOverScreens screens, Manager hub) : base("GameOver") => (_screens, _hub) = (screens, hub);

    public bool IsLastChanse { get; private set; }
    public bool IsShowing { get; private set; }
    public bool IsDeleting { get; private set; }
    public GameOverScreens Screens => _screens;

    private Manager Hub => _hub;

    protected override void OnCreate()
    {
        Hub.GameOver = this;
        Hub.Hooks.GameOver = this;
        _screens.GameOverScreen.SetActive(false);
        _screens.NewHighScoreScreen.SetActive(false);
        _screens.LastChanseScreen.SetActive(false);
        _screens.ShareNotice.SetActive(false);
        _screens.PracticeTitle.SetActive(false);
    }

    public void Show()
    {
        var hub = Hub;
        var store = SaveData.Use;
        IsShowing = true;
        hub.Hooks.Records.GameEnded(hub.TotalScore, hub.CurrentLevel);
        hub.Hooks.Sound.PlaySound("End Game", 0.5f);
        if (IsLastChanse)
            CheckInAppReview();
        store.SetValue(SaveKeys.LastMap, SaveKeys.Empty);
        store.SetValue(SaveKeys.UndoMap, SaveKeys.Empty);
        var yourScore = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", hub.Hooks.Translate("Your-Score-Text"), hub.TotalScore);
        // The daily challenge's end tells where the day stands, not the best of all games; practice beats no best.
        var daily = hub.Hooks.Records.Daily;
        var practice = daily is { Practice: true };
        var dayText = daily is { } day
            ? string.Format(CultureInfo.InvariantCulture, "★ {0} {1}\n{2} {3}", hub.Hooks.Translate("Today-Best"), day.TodaysBest, hub.Hooks.Translate("Streak"), day.Streak)
            : null;
        _screens.GameOverTitle.SetActive(!practice);
        _screens.PracticeTitle.SetActive(practice);
        if (!practice && store.GetInt(SaveKeys.HighScore, "0") < hub.TotalScore)
        {
            _result = _screens.NewHighScoreScreen;
            _screens.YourScoreText.Text = yourScore;
            _screens.NewHighScoreDayText.Text = dayText ?? "";
        }
        else
        {
            _result = _screens.GameOverScreen;
            _screens.CurrentScoreText.Text = yourScore;
            _screens.HighScoreText.Text = dayText ?? string.Format(CultureInfo.InvariantCulture, "{0}\n{1}",
                hub.Hooks.Translate("High-Score-Text"), store.GetString(SaveKeys.HighScore, "0"));
        }
        // One at a time: the offer is answered first, and its controls alone can be reached; the result shows once it is declined.
        if (IsLastChanse)
            _result.SetActive(true);
        else
            _screens.LastChanseScreen.SetActive(true);
    }

    /// <summary>The player takes the last chance: Dynamite clears up to seven pieces and play goes on.</summary>
    public void LastChanse()
    {
        IsLastChanse = true;
        Close();
        Hub.Hooks.Sound.PlaySound("Dynamite Booster", 0.5f);
        Hub.GameplayField?.UseDynamite(lastChance: true);
    }

    /// <summary>Puts every end-of-game screen away: going back to the menu does not rebuild the scene.</summary>
    public void Close()
    {
        _screens.GameOverScreen.SetActive(false);
        _screens.LastChanseScreen.SetActive(false);
        _screens.NewHighScoreScreen.SetActive(false);
        IsShowing = false;
    }

    /// <summary>Hides the result screens and the offer (the game is left without reloading the scene).</summary>
    public void HideResults()
    {
        _screens.GameOverScreen.SetActive(false);
        _screens.NewHighScoreScreen.SetActive(false);
        _screens.LastChanseScreen.SetActive(false);
        IsShowing = false;
    }

    /// <summary>The player declines the offer; the result screen shows.</summary>
    public void DeclineLastChance()
    {
        _screens.LastChanseScreen.SetActive(false);
        if (IsShowing)
            _result?.SetActive(true);
    }

    /// <summary>The player leaves the finished game: its saves are gone for good.</summary>
    public void DeleteSaves()
    {
        var hub = Hub;
        hub.Hooks.Analytics.LogEvent(LogType.EndGameOnLevel, hub.CurrentLevel);
        IsDeleting = true;
        var store = SaveData.Use;
        store.SetValue(SaveKeys.LastMap, SaveKeys.Empty);
        store.SetValue(SaveKeys.UndoMap, SaveKeys.Empty);
    }

    /// <summary>A game begins (new, resumed or the daily): the finished one is behind, and its moves are saved again.</summary>
    public void GameBegins()
    {
        IsShowing = false;
        IsDeleting = false;
    }

    public void CheckInAppReview()
    {
        var hub = Hub;
        var store = SaveData.Use;
        if (!store.GetBool(SaveKeys.InAppReview, "False") && hub.TotalScore >= 1000)
        {
            store.SetValue(SaveKeys.InAppReview, "True");
            hub.Hooks.Screen.InAppReview();
        }
        else if (!store.GetBool(SaveKeys.InAppReview2, "False") && hub.TotalScore >= 5000)
        {
            store.SetValue(SaveKeys.InAppReview2, "True");
            hub.Hooks.Screen.InAppReview();
        }
    }

    /// <summary>The share message: the two translated parts around the score, then the store page.</summary>
    public string ShareMessage()
    {
        var hub = Hub;
        var app = Scene.Services.App;
        return string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}\n{3}",
            hub.Hooks.Translate("Share-Text-Part-1"), hub.TotalScore, hub.Hooks.Translate("Share-Text-Part-2"), app.StorePageUrl + app.Identifier);
    }

    /// <summary>
    /// Shares the score, or at the end of a daily challenge (practice too) the day's short result: on the desktop the
    /// message goes to the clipboard and a notice says so.
    /// </summary>
    public void Share()
    {
        Hub.Hooks.Analytics.LogEvent(LogType.Share, 0);
        CopyToShare(Hub.Hooks.Records.DailyShareText ?? ShareMessage());
    }

    /// <summary>Puts a message on the clipboard and says so for a moment.</summary>
    public void CopyToShare(string message)
    {
        Scene.Services.Clipboard.SetText(message);
        // Its band goes above every screen and dialog, the daily challenge's too, which opened after it.
        (_screens.ShareNotice.ParentNode ?? _screens.ShareNotice).SetAsLastSibling();
        _screens.ShareNotice.SetActive(true);
        CancelInvoke(nameof(HideShareNotice));
        Invoke(nameof(HideShareNotice), ShareNoticeSeconds, HideShareNotice);
    }

    private void HideShareNotice() => _screens.ShareNotice.SetActive(false);
}

/// <summary>The scene objects of the end of a game.</summary>
public sealed record GameOverScreens(
    UiNode GameOverScreen,
    UiNode NewHighScoreScreen,
    UiNode LastChanseScreen,
    Label CurrentScoreText,
    Label HighScoreText,
    Label YourScoreText,
    UiNode ShareNotice)
{
    /// <summary>The result screen's title, and the one it shows instead for a practice game.</summary>
    public required UiNode GameOverTitle { get; init; }
    public required UiNode PracticeTitle { get; init; }

    /// <summary>The new best score's line for the daily challenge's day (empty in a normal game).</summary>
    public required Label NewHighScoreDayText { get; init; }
}
