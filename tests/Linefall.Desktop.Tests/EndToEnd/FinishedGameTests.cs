using Linefall.Desktop.Platform;
using Linefall.Engine.Services;
using Linefall.Field;
using Linefall.Store;
using Xunit.Abstractions;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// A game played to its end in the real window and left by its Menu button; the next game's moves reach
/// the disk, so that after a kill they are there to continue.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class FinishedGameTests : PreparedGameWindowTest
{
    public FinishedGameTests(RealDisplay display, ITestOutputHelper output)
        : base(display, output)
    {
    }

    /// <summary>A full board but for its last cell, with no two neighbours of one colour and no line to make.</summary>
    private static string NearlyFull { get; } = string.Join('\n', Enumerable.Range(0, 7).Select(row =>
        new string(Enumerable.Range(0, 7).Select(column => row == 6 && column == 6 ? '.' : "RGYPO"[(row + 2 * column) % 5]).ToArray())));

    [Fact]
    public void After_leaving_a_finished_game_a_new_games_moves_survive_a_kill()
    {
        void Prepare(IKeyValueStore store) => PreparedGame.WriteTo(store, NearlyFull);
        PreparedGame.WriteTo(new FileKeyValueStore(Data.StorePath, new GameLog()), NearlyFull);
        Session = PlaySession.Start(Display, Data.Path, ShotsFolder.For(Data.Path, nameof(FinishedGameTests)), Prepare);
        var play = Session;
        play.Click("Continue");
        using var resumed = PlayTests.WaitForBoard(play, "resumed", NearlyFull);

        // The piece beside the last cell moves into it and the set drops into the cell it left: the board is full.
        play.Tap(6, 5);
        play.Tap(6, 6);
        play.Geometry.FollowTaps(47, 48);
        var decline = play.Geometry.Button("Last-Chance-Decline");
        var offered = play.Screen.TakeUntil("offer", s => s.CountDifferent(resumed, decline) > 500, true, PlaySession.SettleTimeout);
        using (offered.Shot)
            Assert.True(offered.Seen, $"the last chance was not offered (see {offered.Shot.Path})");
        play.Click("Last-Chance-Decline");
        play.Click("Main-Menu");
        play.Click("New-Game");

        var board = Settled(play, "new-game", pieces: 3);
        for (var move = 1; move <= 2; move++)
        {
            var (from, to) = MoveBeside(board);
            play.Tap(from / 7, from % 7);
            play.Tap(to / 7, to % 7);
            board = Settled(play, $"move-{move}", pieces: 3 + 3 * move);
        }
        var reached = RealDisplay.WaitUntil(() => SavedBoard() == board, PlaySession.SettleTimeout);
        using (var last = play.Screen.Take("before-kill"))
        {
            play.Game.Kill();
            Assert.True(reached, $"the disk holds{Environment.NewLine}{SavedBoard()}{Environment.NewLine}not the board played{Environment.NewLine}{board}{Environment.NewLine}(see {last.Path})");
        }
        Session.Dispose();
        Session = PlaySession.Start(Display, Data.Path, ShotsFolder.For(Data.Path, nameof(FinishedGameTests) + "-again"), Prepare);
        Session.Click("Continue");
        PlayTests.WaitForBoard(Session, "continued", board).Dispose();
    }

    /// <summary>The board once it shows <paramref name="pieces"/> pieces and holds still.</summary>
    private static string Settled(PlaySession play, string name, int pieces)
    {
        var previous = "";
        var (shot, seen) = play.Screen.TakeUntil(name, s =>
        {
            var read = BoardView.Read(s, play.Geometry);
            var still = read == previous && read.Count(c => c is not ('.' or '\n')) == pieces && !read.Contains('?');
            previous = read;
            return still;
        }, true, PlaySession.SettleTimeout);
        shot.Dispose();
        Assert.True(seen, $"the board never held still with {pieces} pieces:{Environment.NewLine}{previous}");
        return previous;
    }

    /// <summary>A piece and an empty cell beside it, in the board's reading order.</summary>
    private static (int From, int To) MoveBeside(string board)
    {
        var cells = board.Replace("\n", "", StringComparison.Ordinal);
        for (var from = 0; from < 49; from++)
        {
            if (cells[from] == '.')
                continue;
            int[] beside = [from % 7 > 0 ? from - 1 : -1, from % 7 < 6 ? from + 1 : -1, from - 7, from + 7];
            foreach (var to in beside.Where(t => t is >= 0 and < 49 && cells[t] == '.'))
                return (from, to);
        }
        throw new InvalidOperationException("No piece has an empty cell beside it.");
    }

    /// <summary>The saved game's board in the store file, or what the file holds instead.</summary>
    private string SavedBoard()
    {
        try
        {
            var settings = PreparedGame.ReadSettings(new FileKeyValueStore(Data.StorePath, new GameLog()));
            return settings.TryGetValue(SaveKeys.LastMap, out var text) && SnapshotText.TryParse(text, out _) is { } map
                ? PreparedGame.Picture(map)
                : text ?? "(no saved game)";
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }
}
