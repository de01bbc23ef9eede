using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Screens;
using Linefall.Session;

namespace Linefall.Scene;

/// <summary>
/// The end of a game: the result screens (ordinary and new best score) and, above them so that it
/// is answered first, the last-chance offer; and the notice that the score was copied to share.
/// </summary>
public static class GameOverSceneData
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 PanelSize = new(900, 1000);

    /// <summary>The band at the top of the screen where the share notice shows, kept clear by the result panels.</summary>
    private const float NoticeBand = 160;

    public static GameOver Build(UiNode canvas)
    {
        var root = canvas.Add(new UiNode("End Of Game")).Stretch();
        GameOver? over = null;
        GameOver Over() => over ?? throw new InvalidOperationException("The end-of-game screens are not ready.");

        var ordinary = Result(root, "Game Over Screen", "Game-Over-Title", Over, out var currentScore, out var highScore, out var title);
        var practiceTitle = Title(title.ParentNode!, "Practice");
        var best = Result(root, "New High Score Screen", "New-High-Score-Title", Over, out var yourScore, out var bestDay, out _);

        var offer = UiKit.Overlay(root, "Last Chance Screen");
        var offerPanel = UiKit.Panel(offer, "Last Chance Panel", new Vector2(860, 840));
        UiKit.Text(offerPanel, "Last-Chance-Title", 72, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(800, 120), bold: true);
        UiKit.Text(offerPanel, "Last-Chance-Text", 42, Centre, new Vector2(0, 60), new Vector2(760, 250));
        UiKit.TextButton(offerPanel, "Last-Chance-Accept", new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(600, 130), () => Over().LastChanse());
        UiKit.BackButton(offer, UiKit.TextButton(offerPanel, "Last-Chance-Decline", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(600, 110), () => Over().DeclineLastChance(), UiKit.PanelColor));

        // At the top, in a band the result panels leave free and between the corner buttons, so it never covers a control.
        var band = canvas.Add(new UiNode("Share Notice Band"));
        band.AnchorMin = new Vector2(0, 1);
        band.AnchorMax = Vector2.One;
        band.Pivot = new Vector2(0.5f, 1);
        band.SizeDelta = new Vector2(-2 * 190, NoticeBand);
        var notice = band.Add(new Image("Share Notice", "panel") { Color = UiKit.AccentColor });
        notice.Place(Centre, Vector2.Zero, new Vector2(820, 120));
        notice.Add(new FitInside(notice));
        UiKit.Text(notice, "Share-Copied", 40, Centre, Vector2.Zero, new Vector2(780, 110)).Stretch();

        over = new GameOver(new GameOverScreens(ordinary, best, offer, currentScore, highScore, yourScore, notice)
        {
            GameOverTitle = title,
            PracticeTitle = practiceTitle,
            NewHighScoreDayText = bestDay,
        });
        return over;
    }

    private static Image Result(UiNode root, string name, string titleKey, Func<GameOver> over, out Label scoreText, out Label highScoreText, out Label title)
    {
        var screen = UiKit.Overlay(root, name);
        var room = screen.Add(new UiNode(name + " Room")).Stretch();
        room.SizeDelta = new Vector2(0, -NoticeBand);
        room.AnchoredPosition = new Vector2(0, -NoticeBand / 2);
        var panel = UiKit.Panel(room, name + " Panel", PanelSize);
        title = Title(panel, titleKey);
        scoreText = UiKit.Plain(panel, "Score", 56, new Vector2(0.5f, 1), new Vector2(0, -320), new Vector2(840, 180), bold: true);
        highScoreText = UiKit.Plain(panel, "High Score", 44, new Vector2(0.5f, 1), new Vector2(0, -500), new Vector2(840, 150));
        UiKit.TextButton(panel, "Play-Again", new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(640, 130), () => Leave(over(), restart: true));
        UiKit.BackButton(screen, UiKit.TextButton(panel, "Main-Menu", new Vector2(0.5f, 0), new Vector2(-280, 170), new Vector2(260, 120), () => Leave(over(), restart: false), UiKit.PanelColor));
        UiKit.TextButton(panel, "Share", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(260, 120), () => over().Share(), UiKit.PanelColor);
        UiKit.TextButton(panel, "Records", new Vector2(0.5f, 0), new Vector2(280, 170), new Vector2(260, 120), () => RecordsScreens.TryUse?.ShowRecords(), UiKit.PanelColor);
        return screen;
    }

    private static Label Title(UiNode panel, string key) =>
        UiKit.Text(panel, key, 80, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(840, 130), bold: true);

    // Leaving a finished game deletes its saves for good, keeps the best score (practice sets none), then restarts or goes to the menu.
    private static void Leave(GameOver over, bool restart)
    {
        var hub = Manager.Use;
        var keeper = Records.RecordsKeeper.TryUse;
        over.DeleteSaves();
        if (keeper is not { IsPractice: true })
            hub.UpdateHighScore();
        // Playing the daily challenge again keeps the normal game aside; a restart would start a normal game over it.
        if (restart && keeper is { IsDaily: true })
        {
            over.HideResults();
            hub.ReloadScene();
            keeper.StartDaily();
            return;
        }
        if (restart)
        {
            hub.RestartSession();
            return;
        }
        hub.LogMainMenuEvent();
        over.Close();
        hub.ReloadScene();
    }
}
