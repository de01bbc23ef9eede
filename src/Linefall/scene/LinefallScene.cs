using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Field;
using Linefall.Session;
using Linefall.Store;

namespace Linefall.Scene;

/// <summary>The scene data: every object of one scene load, built in activation order.</summary>
public static class LinefallScene
{
    /// <summary>The reference canvas the scene is laid out on.</summary>
    public static readonly CanvasSettings Canvas = new(1080, 1920, 0.5f);

    public static void Build(GameScene scene)
    {
        // The store loads first: everything after it reads settings as it starts.
        scene.Add(new SaveData());
        var hub = scene.Add(new Manager());

        var background = scene.Add(new Image("Background") { Color = Rgba.FromHex("#1D2333") });
        background.Stretch();

        var layout = BoardSceneData.Build(scene.Canvas);
        scene.Add(new GameplayField(layout));
        BoardSceneData.Attach(hub, BoardSceneData.TargetMarker(scene.Canvas));
    }
}
