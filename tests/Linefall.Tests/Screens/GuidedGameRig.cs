using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Screens;
using Linefall.Session;
using Linefall.Tests.Support;

namespace Linefall.Tests.Screens;

/// <summary>A fresh installation with the shipped guided-game assets, driven through the main menu and the pointer.</summary>
internal static class GuidedGame
{
    public static readonly string Board = File.ReadAllText(Path.Combine(Repository.Assets, "Tutorial", "Board.json"));
    public static readonly string Turns = File.ReadAllText(Path.Combine(Repository.Assets, "Tutorial", "Turns.txt"));

    /// <summary>The prepared board as the host pictures it.</summary>
    public const string Prepared =
        "OGYPORP\n" +
        "RPYOGRG\n" +
        "Y..YYYG\n" +
        "OGYPROG\n" +
        "GOR.G..\n" +
        "PPP.PPP\n" +
        "RRR..RO";

    /// <summary>The player's steps for turns 0 to 6, in the notation of <see cref="Play"/>.</summary>
    public static readonly string[] Steps = ["T47 T45", "P32 E33 E34 R", "T14 T16", "T24 T38", "B:Bomb T25", "B:Remove", "B:Dynamite"];

    /// <summary>From a turn's start until its hand shows, with time to spare.</summary>
    public const double TurnShown = NewTutorial.StartDelay + NewTutorial.HandDelay + 0.05;

    public static PlatformServices Services(string? board = null, string? turns = null, string? translations = null)
    {
        var services = PlatformServices.InMemory();
        var texts = (MemoryTextResources)services.Texts;
        texts.Add(NewTutorial.BoardPath, board ?? Board).Add(NewTutorial.TurnsPath, turns ?? Turns);
        if (translations is not null)
            texts.Add("_Translations/en-US", translations);
        return services;
    }

    /// <summary>Launches the game and starts a new game from the main menu, as the player does.</summary>
    public static GameHost NewGame(PlatformServices? services = null)
    {
        var game = new GameHost(services ?? Services());
        game.Advance(0.02);
        game.Within(() =>
        {
            game.Hub.MainMenu!.StartNewGame();
        });
        return game;
    }

    public static NewTutorial Guided(GameHost game) => game.Within(() => NewTutorial.Use);

    public static Tutorial Windows(GameHost game) => (Tutorial)game.Hub.Hooks.Explanations;

    public static BonusComponent Button(GameHost game, BonusType type) => game.Hub.ButtonOf(type)!;

    /// <summary>Pointer steps as <see cref="PointerSteps"/> reads them.</summary>
    public static void Play(GameHost game, string steps) => PointerSteps.Play(game, steps);

    /// <summary>A new guided game played up to the start of <paramref name="turn"/>, its hand showing.</summary>
    public static GameHost AtTurn(int turn, PlatformServices? services = null)
    {
        var game = NewGame(services);
        game.Advance(TurnShown);
        for (var t = 0; t < turn; t++)
        {
            Play(game, Steps[t]);
            game.Advance(TurnShown);
        }
        Assert.Equal(turn, Guided(game).CurrentTurn);
        return game;
    }

    /// <summary>The guided game's hand over a booster button.</summary>
    public static UiNode HandOf(BonusComponent button) => button.Button.FindChild<UiNode>("Hand")!;

    public static int[] Unlocked(GameHost game) => game.Cells.Where(c => !c.TutorialBlock).Select(c => c.Index).ToArray();

    public static (int Dynamite, int Bomb, int Remove) Counts(GameHost game) =>
        (Button(game, BonusType.Dynamite).Count, Button(game, BonusType.Bomb).Count, Button(game, BonusType.Remove).Count);

    public static bool IsIdle(Manager hub) =>
        hub.isFirstClick && !hub.isSecondClick && !hub.isDrag && !hub.isDraging && !hub.IsBombSelected && hub.CurrentDragCell is null;
}
