using System.Numerics;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Scene;
using Linefall.Screens;
using Linefall.Store;
using Linefall.Tests.Screens;
using Linefall.Tests.Support;

namespace Linefall.Tests.Layout;

/// <summary>
/// Every screen and panel of the game, each brought up in a fresh game at a given window shape, for
/// checks that read the whole UI tree. Dialogs are found in the scene itself (every full-screen layer
/// that takes the pointer), so a new one is walked without being listed here.
/// </summary>
public static class ScreenStates
{
    /// <summary>
    /// Window sizes from the smallest the window allows to 4K, tall and wide, the corners of what it allows
    /// (the least width with the least height and with a tall one, the least height with a wide width) and
    /// shapes beyond those the layout fills.
    /// </summary>
    public static readonly (int Width, int Height)[] WindowSizes =
    [
        (360, 480), (360, 640), (360, 1080), (400, 1000), (480, 480), (500, 700), (600, 600),
        (600, 1000), (900, 1000), (1080, 1920), (2160, 3840), (360, 2160),
        (640, 480), (800, 480), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080), (3840, 2160), (3840, 480),
    ];

    /// <summary>
    /// A name for the state and the game showing it; the game is reused between states of one group. The
    /// texts are the shipped translations of <paramref name="language"/>, measured by <paramref name="measure"/>
    /// (the headless estimate when none is given).
    /// </summary>
    public static IEnumerable<(string Name, GameHost Game)> Each(float aspect, int uiScale = 100, string language = "en-US", ITextMeasure? measure = null) =>
        Each(new Look(aspect, Vector2.Zero, uiScale, language, measure));

    /// <summary>The same in a window of <paramref name="width"/> × <paramref name="height"/> pixels, whose size the canvas follows as well as its shape.</summary>
    public static IEnumerable<(string Name, GameHost Game)> Each(int width, int height, int uiScale = 100, string language = "en-US", ITextMeasure? measure = null) =>
        Each(new Look((float)width / height, new Vector2(width, height), uiScale, language, measure));

    private static IEnumerable<(string Name, GameHost Game)> Each(Look look)
    {
        var menu = Host(look);
        yield return ("menu", menu);

        var saved = Host(look);
        saved.LoadBoard(Boards.With('G', 3, 17), score: 420);
        saved.Advance(0.6);
        saved.Within(() =>
        {
            saved.Hub.ReloadScene();
            return 0;
        });
        saved.Advance(0.1);
        yield return ("menu with a saved game", saved);

        var mail = Host(look);
        mail.Hub.MainMenu!.Screens.MailNotice!.SetActive(true);
        mail.Advance(0.1);
        yield return ("menu with the mail notice", mail);

        var game = InGame(look);
        yield return ("game", game);

        var resized = InGame(look with { Aspect = 9f / 16f, Size = look.Size == Vector2.Zero ? Vector2.Zero : new Vector2(900, 1600) });
        Resize(resized, look.Aspect, look.Size);
        yield return ("game, resized", resized);

        // Every turn of the guided game, its bubble and hands as the player sees them.
        var guided = GuidedGame.NewGame(look.Apply(GuidedGame.Services()));
        guided.Advance(GuidedGame.TurnShown);
        for (var turn = 0; turn < GuidedGame.Steps.Length; turn++)
        {
            yield return (turn == 0 ? "guided game" : $"guided game, turn {turn}", guided);
            GuidedGame.Play(guided, GuidedGame.Steps[turn]);
            guided.Advance(GuidedGame.TurnShown);
        }

        var help = InGame(look);
        var windows = GuidedGame.Windows(help);
        for (var stage = 0; stage < TutorialSceneData.StagePictures.Length; stage++)
        {
            help.Within(() =>
            {
                windows.ShowTutorialWithStageID(stage);
                return 0;
            });
            help.Advance(0.1);
            yield return ($"help card {stage}", help);
        }

        // Each dialog over the screen it belongs to: the menu's over the menu, the others over a game.
        var overMenu = Host(look);
        var overGame = InGame(look);
        var menuRoot = overMenu.Hub.MainMenu?.Screens.Root;
        foreach (var layer in DimLayers(overMenu.Scene.Canvas))
        {
            var inMenu = menuRoot is not null && IsWithin(layer, menuRoot);
            var host = inMenu ? overMenu : overGame;
            var shown = DimLayers(host.Scene.Canvas).First(l => l.Name == layer.Name);
            foreach (var other in DimLayers(host.Scene.Canvas))
                other.SetActive(false);
            for (var node = shown; node is not null; node = node.ParentNode)
                node.SetActive(true);
            host.Advance(0.1);
            yield return (layer.Name, host);
        }

        var shared = InGame(look);
        var over = shared.Hub.GameOver!;
        over.Screens.GameOverScreen.SetActive(true);
        shared.Within(() =>
        {
            over.Share();
            return 0;
        });
        shared.Advance(0.1);
        yield return ("the share notice over the result", shared);

        var sharedDaily = Host(look);
        sharedDaily.Within(() =>
        {
            var screens = RecordsScreens.TryUse!;
            screens.ShowDaily();
            screens.ShareDaily();
            return 0;
        });
        sharedDaily.Advance(0.1);
        yield return ("the share notice over the daily challenge", sharedDaily);
    }

    private static bool IsWithin(UiNode node, UiNode ancestor)
    {
        for (var n = node; n is not null; n = n.ParentNode)
        {
            if (ReferenceEquals(n, ancestor))
                return true;
        }
        return false;
    }

    /// <summary>Every full-screen layer that takes the pointer: the dim layer of a dialog or a screen over the others.</summary>
    public static List<UiNode> DimLayers(UiNode canvas)
    {
        var found = new List<UiNode>();
        void Walk(UiNode node)
        {
            if (node.RaycastTarget && node.ParentNode is not null && node.AnchorMin == Vector2.Zero && node.AnchorMax == Vector2.One && node.SizeDelta == Vector2.Zero)
                found.Add(node);
            foreach (var child in node.Children.OfType<UiNode>())
                Walk(child);
        }
        Walk(canvas);
        return found;
    }

    public static void Resize(GameHost game, float aspect, Vector2 size = default)
    {
        var display = (FixedDisplay)game.Services.Display;
        display.AspectRatio = aspect;
        display.Size = size;
        game.Scene.RefreshCanvasSize();
        game.Advance(0.1);
    }

    /// <summary>The window's shape and size (zero: a large window), the interface size, the language and how texts are measured.</summary>
    private sealed record Look(float Aspect, Vector2 Size, int UiScale, string Language, ITextMeasure? Measure)
    {
        public PlatformServices Apply(PlatformServices services)
        {
            var texts = (MemoryTextResources)services.Texts;
            var file = Path.Combine(Repository.Assets, "_Translations", Language + ".txt");
            texts.Add("_Translations/" + Language, File.ReadAllText(file));
            // The interface size is a stored setting, as a player's would be.
            if (UiScale != 100)
                services.Store.SetString(SaveKeys.Application, SaveData.GetDefaultSaveData() + "@" + Themes.Themes.UiScaleKey + "^" + UiScale);
            return services with
            {
                Display = Size == Vector2.Zero ? new FixedDisplay(Aspect) : new FixedDisplay(Size.X, Size.Y),
                App = services.App with { LanguageOverride = Language },
                TextMeasure = Measure ?? services.TextMeasure,
            };
        }
    }

    private static GameHost Host(Look look)
    {
        var services = look.Apply(PlatformServices.InMemory());
        services.Store.SetInt(SaveKeys.Tutorial, 0);
        var game = new GameHost(services);
        game.Advance(0.1);
        // The calendar opens by itself over the menu; it is walked as one of the dialogs.
        game.Within(() =>
        {
            DailyRewards.TryUse?.Close();
            return 0;
        });
        return game;
    }

    private static GameHost InGame(Look look)
    {
        var game = Host(look);
        game.LoadBoard(Boards.Patterned(3, 10, 17, 24, 40), next: [0, 1, 2], score: 1230, level: 4);
        game.Advance(1.1);
        return game;
    }
}
