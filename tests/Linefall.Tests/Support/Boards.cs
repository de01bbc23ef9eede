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

    /// <summary>A game with a recorder attached and the given board restored and settled (its own checks run).</summary>
    public static (GameHost Game, HookRecorder Hooks) Start(string picture, int score = 0)
    {
        var game = new GameHost();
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
