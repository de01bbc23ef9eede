using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>The scene data: every object of one scene load, built in activation order.</summary>
public static class LinefallScene
{
    /// <summary>The reference canvas the scene is laid out on.</summary>
    public static readonly CanvasSettings Canvas = new(1080, 1920, 0.5f);

    public static void Build(GameScene scene)
    {
        var background = scene.Add(new Image("Background") { Color = Rgba.FromHex("#1D2333") });
        background.Stretch();
        var title = background.Add(new Label("Title", GameInfo.Title) { FontSize = 96, Bold = true });
        title.Place(new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(900, 140));
    }
}
