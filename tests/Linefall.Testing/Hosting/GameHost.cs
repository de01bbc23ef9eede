using System.Text;
using Linefall.Board;
using Linefall.Board.Model;
using Linefall.Engine.Hosting;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Field;
using Linefall.Scene;
using Linefall.Screens;
using Linefall.Session;
using Linefall.Store;

namespace Linefall.Hosting;

/// <summary>
/// The whole game without a window, on in-memory services and the simulated clock: build the scene,
/// start a game, press cells, advance time, read the board. Tests and scripted sessions drive games
/// through it.
/// </summary>
/// <example>
/// <code>
/// var game = new GameHost();
/// game.LoadBoard("R R R . . . .");
/// game.Place(3, DominoType.Red);
/// game.Advance(0.3);
/// // the row has cleared
/// </code>
/// </example>
public class GameHost : HeadlessHost
{
    public const string PieceLetters = "RGYPO";

    public GameHost(PlatformServices? services = null, Action<GameScene>? build = null, double frameSeconds = 1.0 / 60)
        : base(build ?? LinefallScene.Build, services ?? PlatformServices.InMemory(), LinefallScene.Canvas, frameSeconds)
    {
        Settle();
    }

    public Manager Hub => Within(() => Manager.Use);
    public GameplayField Field => Hub.GameplayField ?? throw new InvalidOperationException("The scene has no field.");
    public SaveData Store => Within(() => SaveData.Use);
    public IReadOnlyList<Cell> Cells => Field.AllCells;

    public Cell Cell(int index) => Cells[index];

    public Cell Cell(int row, int column) => Cells[row * Hub.MapSize + column];

    /// <summary>Starts a new game from the main menu's new-game control (with no saved game to confirm away).</summary>
    public void NewGame()
    {
        Within(() =>
        {
            var menu = Hub.MainMenu;
            if (menu is null)
            {
                Hub.TotalScore = 0;
                Hub.IsGameSession = true;
                Field.LoadMap(false);
            }
            else
            {
                Store.SetValue(SaveKeys.LastMap, SaveKeys.Empty);
                menu.StartNewGame();
            }
        });
    }

    /// <summary>Shows the game screen (as starting or resuming a game from the menu does).</summary>
    public void ShowGameScreen() => Within(() =>
    {
        if (Hub.PlayerInterface is { } screen)
            screen.ShowGameplayScreen();
        else
            Hub.IsGameSession = true;
    });

    /// <summary>
    /// Starts a game on a board given as up to seven rows of letters (R G Y P O, '.' empty,
    /// separated by spaces or not), like a resumed game: each piece is restored and gets its line check.
    /// </summary>
    public bool LoadBoard(string picture, int[]? next = null, int score = 0, int level = 1, int combinations = 0, int nextCount = 3)
    {
        var map = new Map
        {
            currentScore = score,
            currentLevel = level,
            countCombination = combinations,
            nextCellsCount = nextCount,
        };
        map.map.mapDominoDataType = ParsePicture(picture);
        var set = next ?? [0, 1, 2];
        for (var i = 0; i < set.Length && i < NextDominosData.Length; i++)
            map.next.next[i] = set[i];
        var loaded = Within(() => Field.LoadMap(true, SnapshotText.Write(map)));
        if (loaded)
            ShowGameScreen();
        return loaded;
    }

    /// <summary>Puts a piece on a cell as a drop would (or as the player's move, with <paramref name="isGenerate"/> false).</summary>
    public void Place(int index, DominoType type, bool isGenerate = true)
    {
        // Without a closure, so that the benchmarks measure the game's allocations alone.
        using var scope = Scene.Enter();
        Cell(index).AddDomino(Field.SetDomino((int)type), isGenerate, false);
    }

    /// <summary>Presses the pointer on a cell, as the player does.</summary>
    public void PressCell(int index) => Press(Cell(index));

    /// <summary>Releases the pointer over a cell (the cell that took the press gets the release).</summary>
    public void ReleaseCell(int index) => Release(Cell(index));

    /// <summary>Moves the pressed pointer onto a cell.</summary>
    public void EnterCell(int index) => Enter(Cell(index));

    /// <summary>A tap: press and release on one cell.</summary>
    public void TapCell(int index)
    {
        PressCell(index);
        ReleaseCell(index);
    }

    /// <summary>The board as seven rows of letters ('.' for an empty cell).</summary>
    public string BoardPicture()
    {
        var size = Hub.MapSize;
        var text = new StringBuilder();
        for (var row = 0; row < size; row++)
        {
            if (row > 0)
                text.Append('\n');
            for (var column = 0; column < size; column++)
            {
                var cell = Cell(row, column);
                text.Append(cell.IsOccupied ? PieceLetters[cell.PieceType] : '.');
            }
        }
        return text.ToString();
    }

    public static int[] ParsePicture(string picture)
    {
        var types = Enumerable.Repeat(DominoTypes.None, CellData.Length).ToArray();
        var i = 0;
        foreach (var ch in picture)
        {
            if (char.IsWhiteSpace(ch))
                continue;
            if (i >= types.Length)
                throw new ArgumentException("The picture has more than 49 cells.", nameof(picture));
            types[i++] = ch == '.' ? DominoTypes.None : PieceLetters.IndexOf(ch) is var t and >= 0 ? t : throw new ArgumentException($"Unknown piece letter '{ch}'.", nameof(picture));
        }
        return types;
    }

    /// <summary>Runs game code with this host's scene as the current one; the scene current before comes back after.</summary>
    public T Within<T>(Func<T> action)
    {
        using var scope = Scene.Enter();
        return action();
    }

    /// <summary>Runs game code with this host's scene as the current one; the scene current before comes back after.</summary>
    public void Within(Action action)
    {
        using var scope = Scene.Enter();
        action();
    }
}
