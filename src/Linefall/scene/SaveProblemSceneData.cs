/*
 * Builds the notice as a panel image with a wrapped label, on a full-window layer of its own, and
 * leaves its size and position to SaveProblemPlace.
 */
using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Screens;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>The notice that the game cannot be saved, above every screen, where <see cref="SaveProblemPlace"/> finds it room.</summary>
public static class SaveProblemSceneData
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SaveProblemNotice Build(UiNode canvas, ThemeKeeper themes)
    {
        var layer = canvas.Add(new UiNode("Save Problem Layer")).Stretch();
        var notice = layer.Add(new Image("Save Problem Notice", "panel") { Color = UiKit.AccentColor });
        notice.Place(Centre, Vector2.Zero, new Vector2(820, 120));
        var text = UiKit.Text(notice, "Save-Failed", TextRole.Info, Centre, Vector2.Zero, new Vector2(780, 110));
        text.Stretch();
        // Insets the stretched label by 30 at the sides and 12 above and below, the same padding
        // SaveProblemPlace adds around the words.
        text.SizeDelta = -SaveProblemPlace.Padding * 2;
        text.Wrap = true;
        layer.Add(new SaveProblemPlace(layer, notice, text, themes));
        return new SaveProblemNotice(notice);
    }
}
