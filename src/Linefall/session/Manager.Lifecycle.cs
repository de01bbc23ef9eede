using System.Globalization;
using Linefall.Analytics;
using Linefall.Board.Hooks;
using Linefall.Engine.Routines;
using Linefall.Engine.Scene;
using Linefall.Store;

namespace Linefall.Session;

// The application lifecycle: start-up, saving on focus, pause and quit, restart and the way back to the menu.
public sealed partial class Manager : IApplicationEvents
{
    public const double ProbeInterval = 5;
    public const string InAppReviewPlatformKey = "in-app-review";

    protected override void Start()
    {
        Hooks.Sound.PlayMusic("Menu", true, 0.5f);
        Hooks.Screen.UpdateCurrentText(TotalScore);
        var platform = Scene.Services.Store;
        if (platform.HasKey(InAppReviewPlatformKey))
        {
            platform.DeleteKey(InAppReviewPlatformKey);
            platform.Flush();
            Hooks.Screen.InAppReview();
        }
        // Nothing on screen waits for the answer: a still window need not wake for the probe.
        InvokeRepeatingInBackground("CheckInternetConnection", ProbeInterval, ProbeInterval, CheckInternetConnection);
    }

    private void CheckInternetConnection()
    {
        var url = Scene.Services.App.ConnectivityProbeUrl;
        // Without an address the answer is known at once: no routine, so the check allocates nothing.
        if (string.IsNullOrWhiteSpace(url))
            IsConnectedOnLastChecking = false;
        else
            StartRoutine(Probe(url));
    }

    private IEnumerator<Wait?> Probe(string url)
    {
        var request = Scene.Services.Web.Get(url);
        yield return Wait.For(request);
        IsConnectedOnLastChecking = request.IsCompletedSuccessfully && request.Result is null;
    }

    public void OnFocus(bool hasFocus)
    {
        if (hasFocus && !IsTutorial)
            SaveApplicationData();
    }

    public void OnPause(bool paused)
    {
        if (paused && !IsTutorial)
            SaveApplicationData();
    }

    public void OnQuit() => SaveApplicationData();

    private void SaveApplicationData()
    {
        if (IsGameSession && !Hooks.GameOver.IsDeleting && !IsTutorial)
            GameplayField?.SaveMap();
        Input.ArmBomb(false);
        SaveData.Use.SetSaveData();
    }

    public void UpdateHighScore()
    {
        var store = SaveData.Use;
        if (store.GetInt(SaveKeys.HighScore, "0") < TotalScore)
            store.SetValue(SaveKeys.HighScore, TotalScore.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Plays a new game at once: the scene reloads and the fresh menu starts it.</summary>
    public void RestartSession()
    {
        UpdateHighScore();
        var store = SaveData.Use;
        store.SetValue(SaveKeys.HardStartSession, "True");
        store.SetSaveData();
        Scene.RequestReload();
    }

    /// <summary>Back to the main menu, keeping the game to resume.</summary>
    public void ReloadScene()
    {
        if (IsGameSession && !Hooks.GameOver.IsDeleting)
        {
            Hooks.Tutorial.HideHands();
            Hooks.Tutorial.ShowHand(false, System.Numerics.Vector2.Zero);
            if (!IsTutorial)
                GameplayField?.SaveMap();
        }
        Input.ArmBomb(false);
        GameplayField?.ClearGameField();
        Hooks.Records.LeavingGame();
        SaveData.Use.SetSaveData();
        Hooks.Screen.SetCurrentScreen(CurrentScreen.MainMenu);
    }

    public void ReloadSceneInvoke() => Scene.RequestReload();

    /// <summary>Asks the system to open <paramref name="url"/>; completes with whether a program took it.</summary>
    public Task<bool> OpenURL(string url) => Scene.Services.Urls.Open(url);

    public void LogMainMenuEvent() => Hooks.Analytics.LogEvent(LogType.MainMenu, 0);
}
