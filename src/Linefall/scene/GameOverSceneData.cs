using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Records;
using Linefall.Screens;
using Linefall.Session;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>
/// The end of a game: the result screens (ordinary and new best score) and, above them so that it
/// is answered first, the last-chance offer; and the notice that the score was copied to share, which
/// shows in a line of its own in the panel that shared.
/// </summary>
public static class GameOverSceneData
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 PanelSize = new(900, 1100);

    /// <summary>The line at the bottom of a panel that shares, where the notice that the text was copied shows.</summary>
    public static readonly Vector2 NoticeSlot = new(840, 140);

    /// <param name="canvas">Where the screens go.</param>
    /// <param name="hub">The session whose games end here.</param>
    /// <param name="keeper">The records, which tell a daily challenge and its practice games.</param>
    /// <param name="records">The records screens, built after these.</param>
    public static GameOver Build(UiNode canvas, Manager hub, RecordsKeeper keeper, Func<RecordsScreens> records)
    {
        var root = canvas.Add(new UiNode("End Of Game")).Stretch();
        GameOver? over = null;
        GameOver Over() => over ?? throw new InvalidOperationException("The end-of-game screens are not ready.");

        var ordinary = Result(root, "Game Over Screen", "Game-Over-Title", new Leaving(Over, hub, keeper, records), out var currentScore, out var highScore, out var title);
        var practiceTitle = Title(title.ParentNode!, "Practice");
        var best = Result(root, "New High Score Screen", "New-High-Score-Title", new Leaving(Over, hub, keeper, records), out var yourScore, out var bestDay, out _);

        var offer = UiKit.Overlay(root, "Last Chance Screen");
        var offerPanel = UiKit.Panel(offer, "Last Chance Panel", new Vector2(860, 840));
        UiKit.Text(offerPanel, "Last-Chance-Title", TextRole.Title, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(800, 120), bold: true);
        UiKit.Text(offerPanel, "Last-Chance-Text", TextRole.Body, Centre, new Vector2(0, 60), new Vector2(800, 250)).Wrap = true;
        UiKit.TextButton(offerPanel, "Last-Chance-Accept", new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(600, 130), () => Over().LastChanse());
        UiKit.BackButton(offer, UiKit.TextButton(offerPanel, "Last-Chance-Decline", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(600, 110), () => Over().DeclineLastChance(), UiKit.PanelColor));

        // In the panel that shared, in a line of its own under its buttons, so it never covers a control or the score.
        var notice = root.Add(new Image("Share Notice", "panel") { Color = UiKit.AccentColor });
        var copied = UiKit.Text(notice, "Share-Copied", TextRole.Info, Centre, Vector2.Zero, Vector2.One);
        copied.Stretch();
        copied.SizeDelta = new Vector2(-40, -4);
        copied.Wrap = true;
        root.Add(new ShareNoticePlace(notice));

        over = new GameOver(new GameOverScreens(ordinary, best, offer, currentScore, highScore, yourScore, notice)
        {
            GameOverTitle = title,
            PracticeTitle = practiceTitle,
            NewHighScoreDayText = bestDay,
        }, hub);
        return over;
    }

    // What the result screens' controls reach.
    private sealed record Leaving(Func<GameOver> Over, Manager Hub, RecordsKeeper Keeper, Func<RecordsScreens> Records);

    private static Image Result(UiNode root, string name, string titleKey, Leaving to, out Label scoreText, out Label highScoreText, out Label title)
    {
        var over = to.Over;
        var screen = UiKit.Overlay(root, name);
        var panel = UiKit.Panel(screen, name + " Panel", PanelSize);
        title = Title(panel, titleKey);
        scoreText = UiKit.Plain(panel, "Score", TextRole.Value, new Vector2(0.5f, 1), new Vector2(0, -320), new Vector2(840, 180), bold: true);
        highScoreText = UiKit.Plain(panel, "High Score", TextRole.Body, new Vector2(0.5f, 1), new Vector2(0, -490), new Vector2(840, 150));
        UiKit.TextButton(panel, "Play-Again", new Vector2(0.5f, 0), new Vector2(0, 390), new Vector2(640, 130), () => Leave(to, restart: true));
        var menu = UiKit.BackButton(screen, UiKit.TextButton(panel, "Main-Menu", new Vector2(0.5f, 0), new Vector2(-280, 230), new Vector2(260, 120), () => Leave(to, restart: false), UiKit.PanelColor));
        var share = UiKit.TextButton(panel, "Share", new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(260, 120), () => over().Share(), UiKit.PanelColor);
        var records = UiKit.TextButton(panel, "Records", new Vector2(0.5f, 0), new Vector2(280, 230), new Vector2(260, 120), () => to.Records().ShowRecords(), UiKit.PanelColor);
        panel.Add(new ButtonRow([menu, share, records], 0, 840, 20));
        NoticeSlotOf(panel);
        return screen;
    }

    private static Label Title(UiNode panel, string key) =>
        UiKit.Text(panel, key, TextRole.Title, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(840, 130), bold: true);

    /// <summary>The slot under a sharing panel's buttons where <see cref="ShareNoticePlace"/> puts the notice.</summary>
    public static UiNode NoticeSlotOf(UiNode panel)
    {
        var slot = panel.Add(new UiNode(ShareNoticePlace.SlotName));
        slot.Place(new Vector2(0.5f, 0), new Vector2(0, 15 + NoticeSlot.Y / 2), NoticeSlot);
        return slot;
    }

    // Leaving a finished game deletes its saves for good, keeps the best score (practice sets none), then restarts or goes to the menu.
    private static void Leave(Leaving to, bool restart)
    {
        var (over, hub, keeper) = (to.Over(), to.Hub, to.Keeper);
        over.DeleteSaves();
        if (!keeper.IsPractice)
            hub.UpdateHighScore();
        // Playing the daily challenge again keeps the normal game aside; a restart would start a normal game over it.
        if (restart && keeper.IsDaily)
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
