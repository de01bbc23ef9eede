using Linefall.Hosting;

namespace Linefall.Tests.Support;

/// <summary>Board pictures for tests: seven rows of R G Y P O and '.'.</summary>
public static class Boards
{
    public const string Empty = ".......\n.......\n.......\n.......\n.......\n.......\n.......";

    /// <summary>An empty board with one letter at each of the given cell indices.</summary>
    public static string With(char piece, params int[] cells)
    {
        var chars = Empty.Replace("\n", "").ToCharArray();
        foreach (var i in cells)
            chars[i] = piece;
        return Rows(new string(chars));
    }

    public static string Rows(string flat) =>
        string.Join("\n", Enumerable.Range(0, 7).Select(r => flat.Substring(r * 7, 7)));

    /// <summary>
    /// A full board with no two neighbours of one colour in any direction, as a flat picture;
    /// the cells listed are left empty.
    /// </summary>
    public static string Patterned(params int[] empty)
    {
        var chars = Enumerable.Range(0, 49).Select(i => "RGYPO"[(i / 7 + 2 * (i % 7)) % 5]).ToArray();
        foreach (var i in empty)
            chars[i] = '.';
        return Rows(new string(chars));
    }

    /// <summary>A game with a recorder attached and the given board restored and settled (its own checks run).</summary>
    public static (GameHost Game, HookRecorder Hooks) Start(string picture, int score = 0, Linefall.Engine.Services.PlatformServices? services = null)
    {
        var game = new GameHost(services);
        var hooks = HookRecorder.AttachTo(game.Hub);
        Assert.True(game.LoadBoard(picture, score: score));
        game.Advance(1.05);
        Assert.Equal(score, game.Hub.TotalScore);
        hooks.Awards.Clear();
        hooks.Events.Clear();
        hooks.ScoreTexts.Clear();
        return (game, hooks);
    }
}
