using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Screens;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>The notice that the game cannot be saved: in the band at the top, between the corner buttons, above every screen.</summary>
public static class SaveProblemSceneData
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SaveProblemNotice Build(UiNode canvas)
    {
        var band = canvas.Add(new UiNode("Save Problem Band"));
        band.AnchorMin = new Vector2(0, 1);
        band.AnchorMax = Vector2.One;
        band.Pivot = new Vector2(0.5f, 1);
        band.SizeDelta = new Vector2(-2 * 190, 160);
        var notice = band.Add(new Image("Save Problem Notice", "panel") { Color = UiKit.AccentColor });
        notice.Place(Centre, Vector2.Zero, new Vector2(820, 120));
        notice.Add(new FitInside(notice));
        UiKit.Text(notice, "Save-Failed", TextRole.Info, Centre, Vector2.Zero, new Vector2(780, 110)).Stretch();
        return new SaveProblemNotice(notice);
    }
}
