using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Screens;
using Linefall.Store;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>The list of languages: two columns of sixteen buttons, each language named in itself.</summary>
public static class LanguageSceneData
{
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 ButtonSize = new(400, 112);

    /// <param name="canvas">Where the list goes, over everything when it opens.</param>
    /// <param name="menu">The main menu, which shows the language chosen.</param>
    /// <param name="store">The settings store, where the language is kept.</param>
    public static LanguageList Build(UiNode canvas, MainMenu menu, SaveData store)
    {
        var root = canvas.Add(new UiNode("Languages")).Stretch();
        var screen = UiKit.Overlay(root, "Language Screen");
        var panel = UiKit.Panel(screen, "Language Panel", new Vector2(900, 1500));
        UiKit.Text(panel, "Language", TextRole.Title, Top, new Vector2(0, -90), new Vector2(700, 110), bold: true);
        var grid = panel.Add(new GridLayout("Language Choices") { Columns = 2, CellSize = ButtonSize, Spacing = new Vector2(20, 20), AlignTop = true });
        grid.Pivot = Top;
        grid.Place(Top, new Vector2(0, -180), new Vector2(2 * ButtonSize.X + 20, 8 * ButtonSize.Y + 7 * 20));
        var choices = new List<(string, Button)>();
        foreach (var entry in MainMenuSceneData.Languages)
        {
            var parts = entry.Split('#');
            var button = grid.Add(new Button("Language " + parts[1], "button") { Color = UiKit.PanelColor });
            var name = UiKit.Plain(button, "Name", TextRole.Button, new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize, bold: true);
            name.Stretch();
            name.Text = parts[0];
            choices.Add((parts[1], button));
        }
        LanguageList? list = null;
        UiKit.BackButton(screen, UiKit.TextButton(panel, "Close", new Vector2(0.5f, 0), new Vector2(0, 95), new Vector2(480, 110), () => list?.Hide(), UiKit.PanelColor));
        UiKit.ClickCues(root);
        list = new LanguageList(root, screen, choices, UiKit.AccentColor, Rgba.FromHex("#3A4468"), menu, store);
        return list;
    }
}
