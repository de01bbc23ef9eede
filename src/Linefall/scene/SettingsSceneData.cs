using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Screens;

namespace Linefall.Scene;

/// <summary>
/// The settings panel (vibration, sound effects and music switches, the version) and the gear in
/// the top-right corner that opens it over the menu or the game.
/// </summary>
public static class SettingsSceneData
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 RowSize = new(700, 150);
    private static readonly Rgba RowColor = Rgba.FromHex("#3A4468");

    public static UiNode Build(UiNode canvas)
    {
        var root = canvas.Add(new UiNode("Settings")).Stretch();

        var screen = UiKit.Overlay(root, "Settings Screen");
        screen.SetActive(false);
        var panel = UiKit.Panel(screen, "Settings Panel", new Vector2(820, 1000));
        UiKit.Text(panel, "Settings-Title", 72, Top, new Vector2(0, -100), new Vector2(760, 120), bold: true);

        // A column, so that a switch hidden on a wide screen leaves no gap.
        var rows = panel.Add(new GridLayout("Settings Options") { Columns = 1, CellSize = RowSize, Spacing = new Vector2(0, 30), AlignTop = true });
        rows.Pivot = Top;
        rows.Place(Top, new Vector2(0, -200), new Vector2(RowSize.X, 3 * RowSize.Y + 2 * 30));
        Option(rows, "Vibration", "icon-vibration", new ShirtOption(ShirtOption.Mode.Vibration));
        Option(rows, "Sound-Effects", "icon-sound", new ShirtOption(ShirtOption.Mode.EnableSFX, inverting: true));
        Option(rows, "Music", "icon-music", new ShirtOption(ShirtOption.Mode.EnableMusic, inverting: true));

        var version = UiKit.Plain(panel, "Version", 36, Bottom, new Vector2(0, 240), new Vector2(700, 60));
        version.Color = UiKit.Ink.WithAlpha(0.7f);
        version.Add(new CurrentVersion());
        UiKit.BackButton(screen, UiKit.TextButton(panel, "Close", Bottom, new Vector2(0, 110), new Vector2(500, 120), () => screen.SetActive(false), UiKit.PanelColor));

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

    // The whole row is the switch: the icon and the name are on it, and its badge shows on or off.
    private static void Option(UiNode rows, string key, string icon, ShirtOption option)
    {
        var toggle = rows.Add(new Toggle(key + " Toggle") { Color = RowColor });
        toggle.Add(new Image(key + " Icon", icon)).Place(new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(110, 110));
        var label = UiKit.Text(toggle, key, 48, new Vector2(0, 0.5f), new Vector2(430, 0), new Vector2(460, 110));
        label.Align = TextAlign.Left;
        toggle.Add(option);
    }
}
