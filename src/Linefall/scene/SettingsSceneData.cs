using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Screens;

namespace Linefall.Scene;

/// <summary>
/// The settings panel (vibration, sound effects, music and reduced motion as switches; the piece set,
/// the backdrop, the interface size and the language as choices; the version) and the gear in the
/// top-right corner that opens it over the menu or the game.
/// </summary>
public static class SettingsSceneData
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 Right = new(1, 0.5f);
    private static readonly Vector2 RowSize = new(820, 118);
    private const float RowGap = 14;
    private static readonly Rgba RowColor = Rgba.FromHex("#3A4468");
    private static readonly Rgba ChoiceColor = Rgba.FromHex("#4A5578");

    public static UiNode Build(UiNode canvas)
    {
        var root = canvas.Add(new UiNode("Settings")).Stretch();

        var screen = UiKit.Overlay(root, "Settings Screen");
        screen.SetActive(false);
        var panel = UiKit.Panel(screen, "Settings Panel", new Vector2(900, 1560));
        UiKit.Text(panel, "Settings-Title", 72, Top, new Vector2(0, -90), new Vector2(620, 110), bold: true);

        // A column, so that a switch hidden on a wide screen leaves no gap.
        var rows = panel.Add(new GridLayout("Settings Options") { Columns = 1, CellSize = RowSize, Spacing = new Vector2(0, RowGap), AlignTop = true });
        rows.Pivot = Top;
        rows.Place(Top, new Vector2(0, -170), new Vector2(RowSize.X, 8 * RowSize.Y + 7 * RowGap));
        Option(rows, "Vibration", "icon-vibration", new ShirtOption(ShirtOption.Mode.Vibration));
        Option(rows, "Sound-Effects", "icon-sound", new ShirtOption(ShirtOption.Mode.EnableSFX, inverting: true));
        Option(rows, "Music", "icon-music", new ShirtOption(ShirtOption.Mode.EnableMusic, inverting: true));
        var motion = Option(rows, "Reduced-Motion", "icon-motion", null);

        var pieces = Choices(Row(rows, "Pieces", "icon-pieces"), 120, Themes.Themes.PieceSets, (button, id) =>
            button.Add(new Image("Sample", "piece-" + (id == Themes.Themes.Classic ? "" : id == Themes.Themes.Jewels ? "jewel-" : "contrast-") + "red"))
                .Place(Centre, Vector2.Zero, new Vector2(84, 84)));
        var backdrops = Choices(Row(rows, "Backdrop", "icon-backdrop"), 170, Themes.Themes.Backdrops, (button, id) =>
            UiKit.Text(button, id == Themes.Themes.Light ? "Light" : "Dark", 36, Centre, Vector2.Zero, new Vector2(160, 90), bold: true));
        var scales = Choices(Row(rows, "Interface-Size", "icon-size"), 120, Themes.Themes.UiScales, (button, percent) =>
            UiKit.Plain(button, "Percent", 34, Centre, Vector2.Zero, new Vector2(112, 90), bold: true).Text = percent + " %");
        var languageRow = Row(rows, "Language", "icon-language");
        var language = languageRow.Add(new Button("Language Choice", "button") { Color = ChoiceColor });
        language.Place(Right, new Vector2(-205, 0), new Vector2(370, 96));
        var languageName = UiKit.Plain(language, "Language Name", 38, Centre, Vector2.Zero, new Vector2(350, 90), bold: true);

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
        }));

        var version = UiKit.Plain(panel, "Version", 34, Bottom, new Vector2(0, 205), new Vector2(700, 56));
        version.Color = UiKit.Ink.WithAlpha(0.7f);
        version.Add(new CurrentVersion());
        UiKit.BackButton(screen, UiKit.TextButton(panel, "Close", Bottom, new Vector2(0, 100), new Vector2(500, 116), () => screen.SetActive(false), UiKit.PanelColor));

        var gear = root.Add(new Button("Settings Button", "icon-settings"));
        gear.Place(new Vector2(1, 1), new Vector2(-90, -90), new Vector2(120, 120));
        gear.Clicked += () =>
        {
            // Over whatever screen was added after the settings.
            root.SetAsLastSibling();
            screen.SetActive(true);
        };
        UiKit.ClickCues(root);
        return root;
    }

    // The whole row is the switch: the icon and the name are on it, and the switch at its end shows on or off.
    private static Toggle Option(UiNode rows, string key, string icon, ShirtOption? option)
    {
        var toggle = rows.Add(new Toggle(key + " Toggle") { Color = RowColor });
        Heading(toggle, key, icon, 520);
        if (option is not null)
            toggle.Add(option);
        return toggle;
    }

    private static Image Row(UiNode rows, string key, string icon)
    {
        var row = rows.Add(new Image(key + " Row") { Color = RowColor });
        Heading(row, key, icon, 270);
        return row;
    }

    // The name starts after the icon; a row of choices leaves it less room than a switch does.
    private static void Heading(UiNode row, string key, string icon, float width)
    {
        row.Add(new Image(key + " Icon", icon)).Place(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(84, 84));
        var label = UiKit.Text(row, key, 44, new Vector2(0, 0.5f), new Vector2(135 + width / 2, 0), new Vector2(width, 96));
        label.Align = TextAlign.Left;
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
