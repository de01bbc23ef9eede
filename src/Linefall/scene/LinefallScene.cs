using Linefall.Board.Model;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Field;
using Linefall.Localisation;
using Linefall.Session;
using Linefall.Store;

namespace Linefall.Scene;

/// <summary>The scene data: every object of one scene load, built in activation order.</summary>
public static class LinefallScene
{
    /// <summary>The reference canvas the scene is laid out on; a small window's is smaller, so that no text is drawn under its smallest size.</summary>
    public static readonly CanvasSettings Canvas = new(1080, 1920, 0.5f) { SmallestScale = Themes.TextRoles.SmallestPixels / Themes.TextRoles.Smallest };

    public static void Build(GameScene scene)
    {
        // The game itself, plain: the hub, the field and the cells show it and command it.
        var game = new GameModel(new RandomStream(scene.Services.Random));
        // The hub comes first so that its hooks are attached when the store loads and applies the settings.
        var hub = scene.Add(new Manager(game));
        hub.Hooks.Analytics = scene.Add(new Analytics.AnalyticsController());
        hub.Hooks.Translation = Localization.Use;
        hub.Hooks.Sound = scene.Add(new Audio.SoundManager(Audio.SoundSettings.Of(scene)));

        // The store loads next: everything after it reads settings as it starts.
        var settings = scene.Add(new SaveData { Hooks = new SettingsBridge() });
        scene.Add(new Records.RecordsKeeper(hub));

        var background = scene.Add(new Image("Background", "background-menu"));
        background.Stretch();
        hub.Languages.AddRange(MainMenuSceneData.Languages);

        var menu = MainMenuSceneData.Build(scene.Canvas);
        var (gameScreen, layout, marker) = GameScreenSceneData.Build(scene.Canvas, background, menu.Screens.Root, hub);
        hub.GameplayField = scene.Add(new GameplayField(layout, hub, game, new StoredGame(settings, scene.Services.Store, scene.Services.Log)));
        BoardSceneData.Attach(hub, marker);
        scene.Add(gameScreen);
        scene.Add(menu);

        scene.Add(GameOverSceneData.Build(scene.Canvas));
        scene.Add(RecordsSceneData.Build(scene.Canvas));
        scene.Add(SettingsSceneData.Build(scene.Canvas, gameScreen.Parts.GameplayObject, menu.Screens.Root));
        scene.Add(LanguageSceneData.Build(scene.Canvas));
        DevToolsSceneData.Build(scene);
        scene.Add(DailyRewardsSceneData.Build(scene.Canvas, menu.Screens.Root));
        TutorialSceneData.Build(scene);
        scene.Add(new SettledSave(hub));
        scene.Add(SaveProblemSceneData.Build(scene.Canvas));
        // Last, so that it finds every label and piece when it applies the stored look.
        scene.Add(new Themes.ThemeKeeper(hub, UiKit.Ink, UiKit.DarkInk));
    }
}
