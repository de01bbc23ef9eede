using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Field;
using Linefall.Screens;
using Linefall.Screens.Motion;
using Linefall.Session;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>
/// The game screen: the board, the score, best score and level, the next-set preview, the bonus
/// chest, the way back to the menu, the chest's reward screen and the review prompt. The top row
/// of a tall window moves to the left of the board in a wide one.
/// </summary>
public static class GameScreenSceneData
{
    public const int PreviewSlots = 6;
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <param name="canvas">Where the screen goes.</param>
    /// <param name="background">The backdrop the screen switches with the menu's.</param>
    /// <param name="mainMenuRoot">The main menu, which the screen shows instead of itself between games.</param>
    /// <param name="hub">The session the screen shows.</param>
    /// <param name="themes">The look, whose interface size the rows are drawn at.</param>
    /// <param name="records">The records screens, built after the game screen, which open over it.</param>
    public static (PlayerInterface Screen, FieldLayout Board, Image Marker) Build(UiNode canvas, Image background, UiNode mainMenuRoot, Manager hub, ThemeKeeper themes, Func<RecordsScreens> records)
    {
        var root = canvas.Add(new UiNode("Game Screen")).Stretch();
        var board = BoardSceneData.Build(root, hub);
        var marker = BoardSceneData.TargetMarker(root);
        var cursor = root.Add(new Image("Keyboard Cursor", "target-marker") { Color = new Rgba(1, 1, 1, 0.9f) });
        // Over the cursor: a message over the board is read through no ring.
        var motion = root.Add(new UiNode("Board Motion Layer")).Stretch();
        cursor.AnchorMin = cursor.AnchorMax = new Vector2(0, 1);
        var keys = root.Add(new KeyboardPlay(cursor, hub));
        root.Add(new BoardMotion(motion, root.FindChild<UiNode>("Board")!, cursor, hub));
        foreach (var layout in board.Layouts)
            keys.Serve(layout);

        var back = UiKit.TextButton(root, "Menu-Button", TopLeft, Vector2.Zero, new Vector2(200, 100), () => BackToTheMenu(hub), UiKit.PanelColor);
        // Esc in a game goes back to the menu; a taken piece or an armed Bomb is put away first.
        root.Add(new FocusScope(modal: false, back: back) { Cancel = keys.CancelPending });
        var help = root.Add(new Button("Help Button", "button") { Color = UiKit.PanelColor }).WithShortcuts(MainMenuSceneData.HelpKeys);
        // The records and the statistics open over the game as they do from the menu; Esc comes back to it.
        canvas.Scene.Keys.Bind(root, MainMenuSceneData.RecordsKey, () => records().ShowRecords());
        canvas.Scene.Keys.Bind(root, MainMenuSceneData.StatisticsKey, () => records().ShowStatistics());
        var mark = UiKit.Plain(help, "Help Mark", TextRole.Mark, Centre, Vector2.Zero, Vector2.One, bold: true);
        mark.Stretch();
        mark.Text = "?";
        help.Clicked += () => Help.Open(hub);
        var score = UiKit.Plain(root, "Score", TextRole.Score, Top, Vector2.Zero, Vector2.One, bold: true);
        score.Text = "0";
        var highScore = UiKit.Plain(root, "High Score", TextRole.Info, Top, Vector2.Zero, Vector2.One);
        var level = UiKit.Plain(root, "Level", TextRole.Info, Top, Vector2.Zero, Vector2.One);

        var preview = root.Add(new GridLayout("Next Set") { Columns = PreviewSlots, CellSize = new Vector2(100, 100), Spacing = new Vector2(10, 0) });
        var next = UiKit.Text(root, "Next-Pieces", TextRole.Caption, TopLeft, Vector2.Zero, Vector2.One);
        next.Align = TextAlign.Left;
        next.Color = UiKit.Ink.WithAlpha(0.75f);
        var images = new List<Image>();
        for (var i = 0; i < PreviewSlots; i++)
        {
            var slot = preview.Add(new Image("Slot " + i, "tile-dark") { Color = new Rgba(1, 1, 1, 0.5f) });
            var piece = slot.Add(new Image("Piece"));
            piece.Stretch();
            piece.SizeDelta = new Vector2(-16, -16);
            images.Add(piece);
        }
        // The scoring moves still needed for the next level, on the backdrop (its ink follows the backdrop) with
        // a caption that says so. One label per slot: the one after the set's last piece shows the count.
        var counter = root.Add(new UiNode("Level Counter"));
        var texts = new List<Label>();
        for (var i = 0; i < PreviewSlots; i++)
        {
            var count = counter.Add(new Label("Count") { FontSize = TextRoles.Size(TextRole.Value), Bold = true, Color = UiKit.Ink });
            count.Align = TextAlign.Right;
            texts.Add(count);
        }
        var caption = UiKit.Text(counter, "Scoring-Moves-To-Next-Level", TextRole.Caption, TopLeft, Vector2.Zero, Vector2.One);
        caption.Align = TextAlign.Left;
        caption.Wrap = true;

        var chest = root.Add(new Button("Chest", "chest"));
        var ready = chest.Add(new Image("Chest Ready", "booster-glow"));
        ready.Stretch();
        // A still glow: a spinning one would redraw the window every frame for as long as the chest waits.
        ready.Scale = 1.35f;
        var timer = UiKit.Plain(chest, "Chest Timer", TextRole.Caption, new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(GameScreenLayout.ChestWidth, 56), bold: true);
        var readyText = UiKit.Text(chest, "Chest-Ready", TextRole.Caption, new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(GameScreenLayout.ChestWidth, 56), bold: true);

        root.Add(new GameScreenLayout(new GameScreenNodes
        {
            Back = back,
            Help = help,
            Score = score,
            Best = highScore,
            Level = level,
            Preview = preview,
            NextCaption = next,
            Counter = counter,
            CounterCaption = caption,
            Counts = texts,
            Chest = chest,
            Boards = board.Layouts,
            Boosters = [(GridLayout)board.BottomBonusesParent, (GridLayout)board.TabletBonusesParent],
        }, themes, hub.Hooks.Translation));

        var getBonus = UiKit.Overlay(root, "Get Bonus Screen");
        var getPanel = UiKit.Panel(getBonus, "Get Bonus Panel", new Vector2(900, 760));
        UiKit.Text(getPanel, "Get-Bonus-Title", TextRole.Title, Top, new Vector2(0, -110), new Vector2(840, 120), bold: true);
        var bonusImage = getPanel.Add(new Image("Bonus"));
        bonusImage.Place(Centre, new Vector2(0, 40), new Vector2(220, 220));
        var bonusName = UiKit.Plain(getPanel, "Bonus Name", TextRole.Value, Centre, new Vector2(0, -140), new Vector2(840, 80), bold: true);

        // On the canvas, not the game screen: a review asked for at start-up shows over the menu.
        var review = UiKit.Overlay(canvas, "Review Prompt");
        var reviewPanel = UiKit.Panel(review, "Review Panel", new Vector2(860, 620));
        UiKit.Text(reviewPanel, "Rate-Prompt-Text", TextRole.Body, Centre, new Vector2(0, 120), new Vector2(800, 260)).Wrap = true;

        PlayerInterface? screen = null;
        PlayerInterface Screen() => screen ?? throw new InvalidOperationException("The game screen is not ready.");
        chest.Clicked += () => Screen().OpenBonusChest();
        UiKit.BackButton(getBonus, UiKit.TextButton(getPanel, "Collect", new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(480, 120), () => Screen().AddBonus()));
        var rate = UiKit.TextButton(reviewPanel, "Rate", new Vector2(0.5f, 0), new Vector2(-170, 110), new Vector2(300, 120), () => Screen().Rate());
        var notNow = UiKit.BackButton(review, UiKit.TextButton(reviewPanel, "Not-Now", new Vector2(0.5f, 0), new Vector2(170, 110), new Vector2(300, 120), () => Screen().NotNow(), UiKit.PanelColor));
        reviewPanel.Add(new ButtonRow([rate, notNow], 0, 800, 40));

        screen = new PlayerInterface(new GameScreenParts
        {
            Backgrounds = ["background-menu", "background-game"],
            BackgroundImage = background,
            MainMenuObject = mainMenuRoot,
            GameplayObject = root,
            BonusButtonGraphic = ready,
            CurrentChestTimerText = timer,
            BonusText = readyText,
            GetBonusScreen = getBonus,
            CurrentGetBonusImage = bonusImage,
            CurrentGetBonusName = bonusName,
            // The help cards' titles of the boosters, in booster order.
            BonusNameKeys = ["Tutorial-Title-3", "Tutorial-Title-4", "Tutorial-Title-5", "Tutorial-Title-6"],
            Bonuses = ["booster-dynamite", "booster-bomb", "booster-remove", "booster-undo"],
            CurrentScoreText = score,
            HighScoreText = highScore,
            CurrentLevelText = level,
            SetImages = images,
            SetText = texts,
            ReviewPrompt = review,
        }, hub);
        return (screen, board, marker);
    }

    private static void BackToTheMenu(Manager hub)
    {
        hub.LogMainMenuEvent();
        hub.ReloadScene();
    }
}
