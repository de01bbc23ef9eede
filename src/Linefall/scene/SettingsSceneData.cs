using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Screens;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>
/// The settings panel (vibration, sound effects, music and reduced motion as switches; the piece set,
/// the backdrop, the interface size and the language as choices; the version) and the gear in the
/// top-right corner of the menu and of the game that opens it over them.
/// </summary>
public static class SettingsSceneData
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 Right = new(1, 0.5f);
    private static readonly Vector2 RowSize = new(880, 132);
    private static readonly Vector2 Tall = new(950, 1520);
    private static readonly Vector2 Wide = new(1920, 1020);
    private const float RowGap = 10;

    // The compact arrangement: a shorter title band, closer rows, the version beside the close button.
    private const float CompactTop = 130;
    private const float CompactRowGap = 6;
    private const float CompactBottom = 165;
    private static readonly Rgba RowColor = Rgba.FromHex("#3A4468");
    private static readonly Rgba ChoiceColor = Rgba.FromHex("#4A5578");

    /// <param name="canvas">Where the settings screen goes, over everything when it opens.</param>
    /// <param name="comfort">What the look and comfort rows show and change.</param>
    /// <param name="screens">The menu's and the game's roots: the gear stands on whichever shows, under its dialogs.</param>
    public static UiNode Build(UiNode canvas, ComfortSources comfort, params UiNode[] screens)
    {
        var root = canvas.Add(new UiNode("Settings")).Stretch();

        var screen = UiKit.Overlay(root, "Settings Screen");
        screen.SetActive(false);
        var panel = UiKit.Panel(screen, "Settings Panel", Tall);
        var title = UiKit.Text(panel, "Settings-Title", TextRole.Title, Top, new Vector2(0, -90), new Vector2(900, 110), bold: true);

        // A column, so that a switch hidden on a wide screen leaves no gap; two columns side by side in a short window.
        var rows = panel.Add(new GridLayout("Settings Options") { Columns = 1, CellSize = RowSize, Spacing = new Vector2(0, RowGap), AlignTop = true });
        rows.Pivot = Top;
        rows.Place(Top, new Vector2(0, -170), new Vector2(RowSize.X, 8 * RowSize.Y + 7 * RowGap));
        // The compact panel is as tall as the rows it shows (the vibration switch shows only where there is a motor).
        Vector2 Compact() => new(Tall.X, CompactTop + CompactRows(rows) + CompactBottom);
        var shapes = panel.Add(new PanelShapes(panel, Tall, Wide, Compact));
        shapes.Place(title, new Vector2(0, -90), title.SizeDelta, new Vector2(0, -90), title.SizeDelta, new Vector2(0, -70), new Vector2(900, 100));
        shapes.Place(rows, new Vector2(0, -170), rows.SizeDelta, new Vector2(0, -170), new Vector2(2 * RowSize.X + 40, 4 * RowSize.Y + 3 * RowGap),
            new Vector2(0, -CompactTop), new Vector2(RowSize.X, 8 * RowSize.Y + 7 * CompactRowGap));
        shapes.Shaped += shape =>
        {
            rows.Columns = shape == PanelShape.Wide ? 2 : 1;
            rows.Spacing = new Vector2(shape == PanelShape.Wide ? 40 : 0, shape == PanelShape.Compact ? CompactRowGap : RowGap);
        };
        Option(rows, "Vibration", "icon-vibration", new ShirtOption(ShirtOption.Mode.Vibration));
        Option(rows, "Sound-Effects", "icon-sound", new ShirtOption(ShirtOption.Mode.EnableSFX, inverting: true));
        Option(rows, "Music", "icon-music", new ShirtOption(ShirtOption.Mode.EnableMusic, inverting: true));
        var motion = Option(rows, "Reduced-Motion", "icon-motion", null);

        var pieces = Choices(Row(rows, "Pieces", "icon-pieces", ChoicesWidth(120, 3)), 120, Themes.Themes.PieceSets, (button, id) =>
            button.Add(new Image("Sample", "piece-" + (id == Themes.Themes.Classic ? "" : id == Themes.Themes.Jewels ? "jewel-" : "contrast-") + "red"))
                .Place(Centre, Vector2.Zero, new Vector2(84, 84)));
        var backdrops = Choices(Row(rows, "Backdrop", "icon-backdrop", ChoicesWidth(180, 2)), 180, Themes.Themes.Backdrops, (button, id) =>
            UiKit.Text(button, id == Themes.Themes.Light ? "Light" : "Dark", TextRole.Choice, Centre, Vector2.Zero, new Vector2(170, 90), bold: true));
        var scales = Choices(Row(rows, "Interface-Size", "icon-size", ChoicesWidth(120, 3)), 120, Themes.Themes.UiScales, (button, percent) =>
            UiKit.Plain(button, "Percent", TextRole.Choice, Centre, Vector2.Zero, new Vector2(112, 90), bold: true).Text = percent + " %");
        var languageRow = Row(rows, "Language", "icon-language", 20 + 370);
        var language = languageRow.Add(new Button("Language Choice", "button") { Color = ChoiceColor });
        language.Place(Right, new Vector2(-205, 0), new Vector2(370, 96));
        var languageName = UiKit.Plain(language, "Language Name", TextRole.Choice, Centre, Vector2.Zero, new Vector2(354, 90), bold: true);

        panel.Add(new ComfortOptions(new ComfortParts
        {
            Motion = motion,
            PieceSets = pieces,
            Backdrops = backdrops,
            Scales = scales,
            Language = language,
            LanguageName = languageName,
            LanguageNames = MainMenuSceneData.Languages.Select(l => l.Split('#')).ToDictionary(p => p[1], p => p[0]),
            Chosen = UiKit.AccentColor,
            Other = ChoiceColor,
        }, comfort));

        var version = UiKit.Plain(panel, "Version", TextRole.Caption, Bottom, new Vector2(0, 180), new Vector2(700, 56));
        version.Color = UiKit.Ink.WithAlpha(0.7f);
        version.Add(new CurrentVersion());
        var close = UiKit.BackButton(screen, UiKit.TextButton(panel, "Close", Bottom, new Vector2(0, 80), new Vector2(500, 116), () => screen.SetActive(false), UiKit.PanelColor));
        shapes.Place(version, version.AnchoredPosition, version.SizeDelta, version.AnchoredPosition, version.SizeDelta, new Vector2(-230, 80), new Vector2(400, 56));
        shapes.Place(close, close.AnchoredPosition, close.SizeDelta, close.AnchoredPosition, close.SizeDelta, new Vector2(210, 80), new Vector2(440, 110));

        // Last for the keyboard on every screen: a corner control, not the way into a screen.
        var gear = root.Add(new Button("Settings Button", "icon-settings") { FocusOrder = 1 });
        gear.Place(new Vector2(1, 1), new Vector2(-90, -90), new Vector2(120, 120));
        gear.Clicked += () =>
        {
            // Over whatever screen was added after the settings.
            root.SetAsLastSibling();
            screen.SetActive(true);
        };
        UiKit.ClickCues(root);
        root.Add(new ScreenCorner(gear, screens));
        return root;
    }

    // The whole row is the switch: the icon and the name are on it, and the switch at its end shows on or off.
    private static Toggle Option(UiNode rows, string key, string icon, ShirtOption? option)
    {
        var toggle = rows.Add(new Toggle(key + " Toggle") { Color = RowColor });
        Heading(toggle, key, icon, RowSize.X - NameLeft - 170);
        if (option is not null)
            toggle.Add(option);
        return toggle;
    }

    // A row of choices: the name has what the choices leave of the row.
    private static Image Row(UiNode rows, string key, string icon, float choices)
    {
        var row = rows.Add(new Image(key + " Row") { Color = RowColor });
        Heading(row, key, icon, RowSize.X - NameLeft - choices - 20);
        return row;
    }

    private const float NameLeft = 135;

    private static float CompactRows(GridLayout rows)
    {
        var shown = rows.Children.OfType<UiNode>().Count(r => r.ActiveSelf);
        return shown * RowSize.Y + Math.Max(0, shown - 1) * CompactRowGap;
    }

    /// <summary>The width that <paramref name="count"/> choices of <paramref name="width"/> take at a row's right end.</summary>
    private static float ChoicesWidth(float width, int count) => 20 + count * width + (count - 1) * 12;

    // The name starts after the icon, and breaks onto a second line where it is longer than its room.
    private static void Heading(UiNode row, string key, string icon, float width)
    {
        row.Add(new Image(key + " Icon", icon)).Place(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(84, 84));
        var label = UiKit.Text(row, key, TextRole.Body, new Vector2(0, 0.5f), new Vector2(NameLeft + width / 2, 0), new Vector2(width, RowSize.Y - 2));
        label.Align = TextAlign.Left;
        label.Wrap = true;
    }

    // Buttons of one width from the row's right end leftwards, in the order given.
    private static List<(T, Button)> Choices<T>(UiNode row, float width, IReadOnlyList<T> ids, Action<Button, T> content)
    {
        var buttons = new List<(T, Button)>();
        for (var i = 0; i < ids.Count; i++)
        {
            var button = row.Add(new Button("Choice " + ids[i], "button") { Color = ChoiceColor });
            var x = -20 - width / 2 - (ids.Count - 1 - i) * (width + 12);
            button.Place(Right, new Vector2(x, 0), new Vector2(width, 96));
            content(button, ids[i]);
            buttons.Add((ids[i], button));
        }
        return buttons;
    }
}
