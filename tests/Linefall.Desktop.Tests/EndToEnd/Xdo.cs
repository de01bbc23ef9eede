using System.Globalization;
using System.Numerics;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// The player's mouse through xdotool, in window coordinates. A button is held 100 ms as a player
/// holds it and a drag moves in ~16 ms steps; <see cref="QuickClick"/> sends press and release at once.
/// </summary>
internal sealed class Xdo
{
    private const string Hold = "0.1";
    private const string Step = "0.016";

    private readonly string _display;

    public Xdo(string display) => _display = display;

    /// <summary>The visible window titled exactly <paramref name="title"/> that belongs to <paramref name="game"/>.</summary>
    public long FindWindow(string title, GameProcess game, TimeSpan timeout)
    {
        long found = 0;
        var appeared = RealDisplay.WaitUntil(() =>
        {
            if (game.HasExited)
                return true;
            var (code, stdout, _) = Tool.Run(_display, "xdotool", ["search", "--onlyvisible", "--name", $"^{title}$"]);
            if (code != 0)
                return false;
            foreach (var line in stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var (pidCode, pid, _) = Tool.Run(_display, "xdotool", ["getwindowpid", line]);
                if (pidCode == 0 && pid.Trim() == game.Id.ToString(CultureInfo.InvariantCulture))
                {
                    found = long.Parse(line, CultureInfo.InvariantCulture);
                    return true;
                }
            }
            return false;
        }, timeout);
        if (found == 0)
        {
            var why = game.HasExited ? "the game exited first" : appeared ? "no window" : $"none within {timeout.TotalSeconds} s";
            throw new InvalidOperationException($"No window '{title}' of the game ({why}). It printed:{Environment.NewLine}{game.Output}");
        }
        return found;
    }

    /// <summary>The window's inside size in pixels (the size the game lays its canvas out in).</summary>
    public Vector2 Size(long window)
    {
        var (_, _, width, height) = Geometry(window);
        return new Vector2(width, height);
    }

    /// <summary>Where the window's inside is on the screen, and its size, in pixels.</summary>
    public (int X, int Y, int Width, int Height) Geometry(long window)
    {
        var shell = Tool.Check(_display, "xdotool", "getwindowgeometry", "--shell", Id(window));
        int Value(string key) => int.Parse(shell.Split('\n').Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    public (int Width, int Height) ScreenSize()
    {
        var size = Tool.Check(_display, "xdotool", "getdisplaygeometry").Split(' ', StringSplitOptions.TrimEntries);
        return (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
    }

    public void Click(long window, Vector2 point) =>
        Tool.Check(_display, "xdotool", [.. Move(window, point), "sleep", Hold, "mousedown", "1", "sleep", Hold, "mouseup", "1"]);

    /// <summary>A move, a press and a release sent together, as a touchpad tap comes: all three reach the game at once.</summary>
    public void QuickClick(long window, Vector2 point) =>
        Tool.Check(_display, "xdotool", [.. Move(window, point), "mousedown", "1", "mouseup", "1"]);

    public void Press(long window, Vector2 point) =>
        Tool.Check(_display, "xdotool", [.. Move(window, point), "sleep", Hold, "mousedown", "1", "sleep", Hold]);

    /// <summary>Moves the mouse through <paramref name="points"/> one frame apart, the button as it is.</summary>
    public void MoveThrough(long window, IEnumerable<Vector2> points) =>
        Tool.Check(_display, "xdotool", [.. points.SelectMany(p => Move(window, p).Append("sleep").Append(Step))]);

    /// <summary>Presses and lets go of each key in turn (xdotool names: Tab, Return, Escape, Down, ctrl+z), each held like a button.</summary>
    public void Keys(long window, params string[] keys) =>
        Tool.Check(_display, "xdotool", [.. keys.SelectMany(k => new[] { "keydown", "--window", Id(window), k, "sleep", Hold, "keyup", "--window", Id(window), k, "sleep", Hold })]);

    /// <summary>Resizes the window, as dragging its border does.</summary>
    public void Resize(long window, int width, int height) =>
        Tool.Check(_display, "xdotool", "windowsize", Id(window), width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>Takes the window off the screen and puts it back, as a desktop without a compositor loses its contents.</summary>
    public void Remap(long window) => Tool.Check(_display, "xdotool", "windowunmap", "--sync", Id(window), "windowmap", "--sync", Id(window));

    public void Release() => Tool.Check(_display, "xdotool", "sleep", Hold, "mouseup", "1");

    /// <summary>Asks the window to close, as its title bar's close button does (through the window manager).</summary>
    public void Close(long window) => Tool.Check(_display, "wmctrl", "-i", "-c", "0x" + window.ToString("x", CultureInfo.InvariantCulture));

    private static string[] Move(long window, Vector2 point) =>
        ["mousemove", "--window", Id(window), Round(point.X), Round(point.Y)];

    private static string Round(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private static string Id(long window) => window.ToString(CultureInfo.InvariantCulture);
}
