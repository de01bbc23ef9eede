using System.Numerics;
using Linefall.DevTools;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Session;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>
/// The developer tools. A player's scene holds only the quick settings in the default mode; the
/// tools themselves are built only when the platform asks for them.
/// </summary>
public static class DevToolsSceneData
{
    public static void Build(GameScene scene, Manager hub) =>
        Build(scene, hub, scene.Services.DeveloperTools ? GameMode.Developer : GameMode.Default);

    /// <param name="scene">The scene the tools go in.</param>
    /// <param name="hub">The session whose board the printout key prints.</param>
    /// <param name="mode">The game mode; only a developer's scene gets the tools.</param>
    public static void Build(GameScene scene, Manager hub, GameMode mode)
    {
        scene.Add(new QuickSettings(mode));
        if (mode != GameMode.Developer)
            return;
        scene.Add(new DeveloperModeSettings(hub));
        scene.Add(new Screenshot());

        var console = scene.Add(new TextArea("Console") { Color = new Rgba(0, 0, 0, 0.55f) });
        var log = console.Add(new Label("Console Text") { FontSize = TextRoles.Size(TextRole.Developer), Align = TextAlign.Left, Color = UiKit.Ink });
        log.Stretch().SizeDelta = new Vector2(-20, -20);
        console.Add(new GUIConsole(console, log));

        var rate = UiKit.Plain(scene.Canvas, "Frame Rate", TextRole.Developer, new Vector2(1, 0), new Vector2(-170, 40), new Vector2(320, 50));
        rate.Align = TextAlign.Right;
        rate.Add(new Framerate(rate));
    }
}
