using System.Globalization;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>Takes screenshots of the game's window into a folder, numbered in the order they were taken.</summary>
internal sealed class Screen
{
    private readonly string _display;
    private readonly long _window;
    private readonly string _folder;
    private int _taken;

    public Screen(string display, long window, string folder)
    {
        _display = display;
        _window = window;
        _folder = folder;
        Directory.CreateDirectory(folder);
    }

    /// <summary>The window's contents as they are now (only the window: no frame, no title bar).</summary>
    public Shot Take(string name) => Capture(NextPath(name));

    /// <summary>
    /// Takes screenshots until <paramref name="read"/> of one equals <paramref name="expected"/> or
    /// <paramref name="timeout"/> has passed; answers the last shot and what was read from it.
    /// </summary>
    public (Shot Shot, T Seen) TakeUntil<T>(string name, Func<Shot, T> read, T expected, TimeSpan timeout)
    {
        // Every poll overwrites one file: the folder keeps the shot the decision was made on.
        var path = NextPath(name);
        Shot? last = null;
        T seen = default!;
        RealDisplay.WaitUntil(() =>
        {
            // The shot before stays readable while the new one is read, so that the two can be compared.
            var shot = Capture(path);
            seen = read(shot);
            last?.Dispose();
            last = shot;
            return EqualityComparer<T>.Default.Equals(seen, expected);
        }, timeout);
        return (last!, seen);
    }

    private string NextPath(string name) => Path.Combine(_folder, $"{++_taken:00}-{name}.png");

    private Shot Capture(string path)
    {
        Tool.Check(_display, "import", "-window", _window.ToString(CultureInfo.InvariantCulture), "png:" + path);
        return Shot.Load(path);
    }
}
