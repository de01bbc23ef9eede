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
    /// <summary>A name for the state and the game showing it; the game is reused between states of one group.</summary>
    public static IEnumerable<(string Name, GameHost Game)> Each(float aspect, int uiScale = 100)
    {
        var menu = Host(aspect, uiScale);
        yield return ("menu", menu);

        var saved = Host(aspect, uiScale);
        saved.LoadBoard(Boards.With('G', 3, 17), score: 420);
        saved.Advance(0.6);
        saved.Within(() =>
        {
            saved.Hub.ReloadScene();
            return 0;
        });
        saved.Advance(0.1);
        yield return ("menu with a saved game", saved);

        var mail = Host(aspect, uiScale);
        mail.Hub.MainMenu!.Screens.MailNotice!.SetActive(true);
        mail.Advance(0.1);
        yield return ("menu with the mail notice", mail);

        var game = InGame(aspect, uiScale);
        yield return ("game", game);

        var resized = InGame(9f / 16f, uiScale);
        Resize(resized, aspect);
        yield return ("game, resized", resized);

        // Every turn of the guided game, its bubble and hands as the player sees them.
        var guided = GuidedGame.NewGame(WithAspect(GuidedGame.Services(), aspect));
        guided.Advance(GuidedGame.TurnShown);
        for (var turn = 0; turn < GuidedGame.Steps.Length; turn++)
        {
            yield return (turn == 0 ? "guided game" : $"guided game, turn {turn}", guided);
            GuidedGame.Play(guided, GuidedGame.Steps[turn]);
            guided.Advance(GuidedGame.TurnShown);
        }

        var help = InGame(aspect, uiScale);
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
        var overMenu = Host(aspect, uiScale);
        var overGame = InGame(aspect, uiScale);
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

        var shared = InGame(aspect, uiScale);
        var over = shared.Hub.GameOver!;
        over.Screens.GameOverScreen.SetActive(true);
        shared.Within(() =>
        {
            over.Share();
            return 0;
        });
        shared.Advance(0.1);
        yield return ("the share notice over the result", shared);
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

    public static void Resize(GameHost game, float aspect)
    {
        ((FixedDisplay)game.Services.Display).AspectRatio = aspect;
        game.Scene.RefreshCanvasSize();
        game.Advance(0.1);
    }

    private static PlatformServices WithAspect(PlatformServices services, float aspect) => services with { Display = new FixedDisplay(aspect) };

    // The interface size is a stored setting, as a player's would be.
    private static GameHost Host(float aspect, int uiScale = 100)
    {
        var services = WithAspect(PlatformServices.InMemory(), aspect);
        services.Store.SetInt(SaveKeys.Tutorial, 0);
        if (uiScale != 100)
            services.Store.SetString(SaveKeys.Application, SaveData.GetDefaultSaveData() + "@" + Themes.Themes.UiScaleKey + "^" + uiScale);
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

    private static GameHost InGame(float aspect, int uiScale = 100)
    {
        var game = Host(aspect, uiScale);
        game.LoadBoard(Boards.Patterned(3, 10, 17, 24, 40), next: [0, 1, 2], score: 1230, level: 4);
        game.Advance(1.1);
        return game;
    }
}
