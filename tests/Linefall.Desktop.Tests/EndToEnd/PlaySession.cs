using System.Numerics;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// One run of the game in a real window, driven as a player would: started, found, looked at,
/// clicked. Disposing lets go of the mouse button and kills the game if it is still running.
/// </summary>
internal sealed class PlaySession : IDisposable
{
    public const string Title = "Linefall";
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    // Waits end when the condition holds: generous, for a loaded CI machine of few cores.
    public static readonly TimeSpan SettleTimeout = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    private PlaySession(GameProcess game, Xdo mouse, long window, Screen screen, BoardGeometry geometry)
    {
        Game = game;
        Mouse = mouse;
        Window = window;
        Screen = screen;
        Geometry = geometry;
    }

    public GameProcess Game { get; }
    public Xdo Mouse { get; }
    public long Window { get; }
    public Screen Screen { get; }
    public BoardGeometry Geometry { get; }

    /// <summary>
    /// Starts the game and waits until its window shows the first drawn screen at its final size.
    /// <paramref name="prepare"/> puts what the data folder's store held before the start into the headless twin of the scene.
    /// </summary>
    public static PlaySession Start(RealDisplay display, string dataFolder, string shotsFolder, Action<IKeyValueStore>? prepare, string? executable = null) =>
        Start(display.Name, dataFolder, shotsFolder, prepare, executable);

    /// <summary>As <see cref="Start(RealDisplay, string, string, Action{IKeyValueStore}?, string?)"/>, on the display named <paramref name="display"/>.</summary>
    public static PlaySession Start(string display, string dataFolder, string shotsFolder, Action<IKeyValueStore>? prepare, string? executable = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var game = GameProcess.Start(display, dataFolder, environment, executable);
        try
        {
            var mouse = new Xdo(display);
            var window = mouse.FindWindow(Title, game, StartTimeout);
            var screen = new Screen(display, window, shotsFolder);
            var size = WaitForFirstFrame(mouse, window, screen, game);
            return new PlaySession(game, mouse, window, screen, BoardGeometry.Of(size, prepare));
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Clicks the shown button <paramref name="name"/> of the scene (found by its name in the scene data).</summary>
    public void Click(string name)
    {
        Mouse.Click(Window, Geometry.Button(name).Center);
        Geometry.Follow(name);
    }

    /// <summary>Clicks the centre of a board cell.</summary>
    public void Tap(int row, int column) => Mouse.Click(Window, Geometry.Cell(row, column).Center);

    /// <summary>Clicks the centre of a board cell with press and release sent together.</summary>
    public void QuickTap(int row, int column) => Mouse.QuickClick(Window, Geometry.Cell(row, column).Center);

    /// <summary>Presses on the first cell, waits until its piece is taken, and slides through the others in quarter-cell steps, one frame apart; the button stays down.</summary>
    public void PressAndSlide(params (int Row, int Column)[] cells)
    {
        var centres = cells.Select(c => Geometry.Cell(c.Row, c.Column).Center).ToList();
        var first = Geometry.Cell(cells[0].Row, cells[0].Column);
        using var before = Screen.Take("before-press");
        Mouse.Press(Window, centres[0]);
        // The piece shows lifted before the pointer moves on.
        var lifted = Screen.TakeUntil("pressed", s => s.CountDifferent(before, first) > 20, true, SettleTimeout);
        using (lifted.Shot)
        {
            if (!lifted.Seen)
                throw new InvalidOperationException($"The piece was not taken by the press (see {lifted.Shot.Path}).");
        }
        var steps = new List<Vector2>();
        for (var i = 1; i < centres.Count; i++)
        {
            for (var k = 1; k <= 4; k++)
                steps.Add(Vector2.Lerp(centres[i - 1], centres[i], k / 4f));
        }
        Mouse.MoveThrough(Window, steps);
    }

    public void Dispose()
    {
        // A test that failed in a drag would leave the shared pointer's button down for the next one.
        try
        {
            Mouse.Release();
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
        }
        Game.Dispose();
    }

    private static Vector2 WaitForFirstFrame(Xdo mouse, long window, Screen screen, GameProcess game)
    {
        // A window manager may still place and size the window: trust a size only once a drawn frame of it was seen.
        var size = Vector2.Zero;
        var drawn = RealDisplay.WaitUntil(() =>
        {
            if (game.HasExited)
                return true;
            var before = mouse.Size(window);
            using var shot = screen.Take("first-frame");
            size = mouse.Size(window);
            return before == size && shot.Width == (int)size.X && shot.Height == (int)size.Y
                && shot.Count(new(0, 0, shot.Width, shot.Height), c => c.Red > 200 && c.Green > 200 && c.Blue > 200) > 500;
        }, StartTimeout);
        if (!drawn || game.HasExited)
            throw new InvalidOperationException($"The window showed no drawn screen ({(game.HasExited ? "the game exited" : "timed out")}). It printed:{Environment.NewLine}{game.Output}");
        return size;
    }
}
