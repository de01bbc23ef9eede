using Linefall.Board.Model;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Field;
using Linefall.Localisation;
using Linefall.Records;
using Linefall.Screens;
using Linefall.Session;
using Linefall.Store;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>The scene data: every object of one scene load, built in activation order, each handed what it uses.</summary>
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
        // One dictionary for the whole run, made on first use; the scene hands it on through the hub's hooks.
        hub.Hooks.Translation = Localization.Use;
        hub.Hooks.Sound = scene.Add(new Audio.SoundManager(Audio.SoundSettings.Of(scene)));

        // The store loads next: everything after it reads settings as it starts.
        var settings = scene.Add(new SaveData { Hooks = new SettingsBridge(hub.Hooks) });
        var keeper = scene.Add(new RecordsKeeper(hub, settings));
        // The look joins the scene last, once every label and piece it applies to is there; the screens read it before.
        var themes = new ThemeKeeper(hub, settings, UiKit.Ink, UiKit.DarkInk);
        // Built after the screens that open them.
        RecordsScreens? records = null;
        LanguageList? languages = null;
        RecordsScreens Records() => records ?? throw new InvalidOperationException("The records screens are not built yet.");
        LanguageList Languages() => languages ?? throw new InvalidOperationException("The list of languages is not built yet.");

        var background = scene.Add(new Image("Background", "background-menu"));
        background.Stretch();
        hub.Languages.AddRange(MainMenuSceneData.Languages);

        var menu = MainMenuSceneData.Build(scene.Canvas, hub, themes, Records, Languages);
        var (gameScreen, layout, marker) = GameScreenSceneData.Build(scene.Canvas, background, menu.Screens.Root, hub, themes, Records);
        hub.GameplayField = scene.Add(new GameplayField(layout, hub, game, new StoredGame(settings, scene.Services.Store, scene.Services.Log)));
        BoardSceneData.Attach(hub, marker);
        scene.Add(gameScreen);
        scene.Add(menu);

        scene.Add(GameOverSceneData.Build(scene.Canvas, hub, keeper, Records));
        records = scene.Add(RecordsSceneData.Build(scene.Canvas, hub, keeper, themes, settings));
        scene.Add(SettingsSceneData.Build(scene.Canvas, new ComfortSources(settings) { Themes = themes, Languages = Languages },
            gameScreen.Parts.GameplayObject, menu.Screens.Root));
        languages = scene.Add(LanguageSceneData.Build(scene.Canvas, menu, settings));
        DevToolsSceneData.Build(scene, hub);
        scene.Add(DailyRewardsSceneData.Build(scene.Canvas, menu.Screens.Root, hub));
        TutorialSceneData.Build(scene, hub, gameScreen);
        scene.Add(new SettledSave(hub, settings));
        scene.Add(SaveProblemSceneData.Build(scene.Canvas, themes));
        // Every panel is drawn at the interface size.
        foreach (var panel in scene.FindObjectsOfType<FitInside>(includeInactive: true))
            panel.Themes = themes;
        scene.Add(themes);
    }
}
