using System.Numerics;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Screens;
using Linefall.Session;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>The main menu: the title, a new game or the saved one, the confirmation, the language and the feedback controls.</summary>
public static class MainMenuSceneData
{
    /// <summary>The offered languages, each in its own name, in cycling order.</summary>
    public static readonly string[] Languages =
    [
        "English#en-US", "Deutsch#de-DE", "Español#es-ES", "Français#fr-FR", "Bahasa Indonesia#id-ID", "Italiano#it-IT",
        "日本語#ja-JP", "한국어#ko-KR", "Nederlands#nl-NL", "Português#pt-BR", "Русский#ru-RU", "ไทย#th-TH",
        "Türkçe#tr-TR", "Українська#uk-UA", "简体中文#zh-CN", "繁體中文#zh-TW",
    ];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 ButtonSize = new(620, 140);
    private static readonly Vector2 SmallButtonSize = new(620, 110);
    private static readonly Vector2 HalfButtonSize = new(300, 110);
    /// <summary>
    /// Height is the offset of the links when a save exists plus the height of the links, both
    /// taken from MenuColumnShape, which is later given this column to shape.
    /// </summary>
    private static readonly Vector2 ColumnSize = new(MenuColumnShape.Width, MenuColumnShape.SecondaryWithSave + MenuColumnShape.SecondaryHeight);

    /// <summary>N starts a new game from the menu, as the New game button does.</summary>
    public static readonly KeyChord NewGameKey = new(KeyCode.N);

    /// <summary>H or a typed "?" opens the help cards, from the menu and from a game.</summary>
    public static readonly KeyChord[] HelpKeys = [new(KeyCode.H), KeyChord.Typed('?')];

    /// <summary>R opens the records and S the statistics, from the menu and over a game.</summary>
    public static readonly KeyChord RecordsKey = new(KeyCode.R), StatisticsKey = new(KeyCode.S);

    /// <summary>
    /// D opens the daily challenge from the menu only: it is a game of its own, and its Play would
    /// leave the game under it.
    /// </summary>
    public static readonly KeyChord DailyKey = new(KeyCode.D);

    /// <param name="canvas">Where the menu goes.</param>
    /// <param name="hub">The session whose games start here.</param>
    /// <param name="themes">The look, whose interface size the column is drawn at.</param>
    /// <param name="recordsScreens">The records screens, built after the menu.</param>
    /// <param name="languages">The list of languages, built after the menu.</param>
    public static MainMenu Build(UiNode canvas, Manager hub, ThemeKeeper themes, Func<RecordsScreens> recordsScreens, Func<LanguageList> languages)
    {
        var root = canvas.Add(new UiNode("Main Menu")).Stretch();
        MainMenu? menu = null;
        MainMenu Menu() => menu ?? throw new InvalidOperationException("The main menu is not ready.");

        // One column, shrunk to fit the window; the calendar and the settings sit in the corners beside it.
        var column = root.Add(new UiNode("Menu Column"));
        column.Place(Centre, Vector2.Zero, ColumnSize);
        var head = column.Add(new UiNode("Menu Head")).Stretch();

        var title = UiKit.Plain(head, "Title", TextRole.Display, Top, new Vector2(0, -100), new Vector2(ColumnSize.X, 200), bold: true);
        title.Text = "Linefall";
        UiKit.Text(head, "Menu-Subtitle", TextRole.Body, Top, new Vector2(0, -270), new Vector2(ColumnSize.X, 130)).Wrap = true;

        var newGame = head.Add(new UiNode("New Game Panel")).Stretch();
        // The menu's first control for the keyboard is its main action, wherever the layout puts it.
        UiKit.TextButton(newGame, "New-Game", Top, new Vector2(0, -430), ButtonSize, () => Menu().StartNewGame()).WithShortcuts(NewGameKey).FocusOrder = -1;

        var resume = head.Add(new UiNode("Resume Game Panel")).Stretch();
        UiKit.TextButton(resume, "Continue", Top, new Vector2(0, -430), ButtonSize, () => Menu().ResumeGame()).FocusOrder = -1;
        UiKit.TextButton(resume, "New-Game", Top, new Vector2(0, -600), ButtonSize, () => Menu().StartNewGame(), UiKit.PanelColor).WithShortcuts(NewGameKey);

        var secondary = column.Add(new UiNode("Menu Links")).Stretch();
        UiKit.TextButton(secondary, "Daily-Challenge", Top, new Vector2(0, -755), SmallButtonSize, () => recordsScreens().ShowDaily()).WithShortcuts(DailyKey);
        var records = UiKit.TextButton(secondary, "Records", Top, new Vector2(-160, -885), HalfButtonSize, () => recordsScreens().ShowRecords(), UiKit.PanelColor).WithShortcuts(RecordsKey);
        var statistics = UiKit.TextButton(secondary, "Statistics", Top, new Vector2(160, -885), HalfButtonSize, () => recordsScreens().ShowStatistics(), UiKit.PanelColor).WithShortcuts(StatisticsKey);
        secondary.Add(new ButtonRow([records, statistics], 0, SmallButtonSize.X, 20));
        UiKit.TextButton(secondary, "Tutorial-Title-0", Top, new Vector2(0, -1015), SmallButtonSize, () => Help.Open(hub), UiKit.PanelColor).WithShortcuts(HelpKeys);
        var language = secondary.Add(new Button("Language", "button") { Color = UiKit.PanelColor });
        language.Place(Top, new Vector2(0, -1145), SmallButtonSize);
        var languageText = UiKit.Plain(language, "Language Name", TextRole.Button, Centre, Vector2.Zero, Vector2.One);
        languageText.Stretch();
        language.Clicked += () => languages().Show();
        UiKit.TextButton(secondary, "Feedback", Top, new Vector2(0, -1275), SmallButtonSize, () => Menu().FeedbackForm(), UiKit.PanelColor);

        var sure = UiKit.Overlay(root, "Are You Sure Screen");
        var surePanel = UiKit.Panel(sure, "Are You Sure Panel", new Vector2(860, 620));
        UiKit.Text(surePanel, "Are-You-Sure-Text", TextRole.Body, Centre, new Vector2(0, 110), new Vector2(800, 260)).Wrap = true;
        var yes = UiKit.TextButton(surePanel, "Yes", Bottom, new Vector2(-180, 110), new Vector2(320, 120), () => Menu().StartGameSession());
        var no = UiKit.BackButton(sure, UiKit.TextButton(surePanel, "No", Bottom, new Vector2(180, 110), new Vector2(320, 120), () => Menu().CloseAreYouSure(), UiKit.PanelColor));
        surePanel.Add(new ButtonRow([yes, no], 0, 800, 40));

        var oops = UiKit.Overlay(root, "Oops Screen");
        var oopsPanel = UiKit.Panel(oops, "Oops Panel", new Vector2(860, 620));
        UiKit.Text(oopsPanel, "Oops-Text", TextRole.Body, Centre, new Vector2(0, 110), new Vector2(800, 280)).Wrap = true;
        UiKit.BackButton(oops, UiKit.TextButton(oopsPanel, "OK", Bottom, new Vector2(0, 110), new Vector2(360, 120), () => Menu().CloseOops()));

        var mailNotice = column.Add(new Image("Mail Notice", "panel") { Color = UiKit.AccentColor });
        var mailText = UiKit.Plain(mailNotice, "Mail Notice Text", TextRole.Info, Centre, Vector2.Zero, Vector2.One);
        mailText.Stretch();
        mailNotice.SetActive(false);
        // The shape first, so that the fit sees the column's size of this frame.
        var centred = new CentredColumn(column, 170, 180, themes);
        root.Add(new MenuColumnShape(column, head, resume, secondary, mailNotice, centred));
        root.Add(centred);

        menu = new MainMenu(new MainMenuScreens(root, sure, oops, newGame, resume, languageText) { MailNotice = mailNotice, MailNoticeText = mailText }, hub);
        UiKit.ClickCues(root);
        return menu;
    }
}
