using System.Diagnostics;
using Linefall.Desktop.Platform;
using Linefall.Desktop.Tests.Store;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Xunit.Abstractions;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// On SDL's software renderer the window draws again only the pixels that changed. The same play, once
/// so and once drawing whole frames, must leave the same picture on screen at every settled moment:
/// a change that was not redrawn, or redrawn over the wrong area, shows as pixels that differ.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class PresentingTests
{
    private readonly RealDisplay _display;
    private readonly ITestOutputHelper _output;

    public PresentingTests(RealDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [Fact]
    public void Presenting_only_what_changed_shows_what_a_whole_frame_shows()
    {
        var parts = PlayAndShoot("changes");
        var whole = PlayAndShoot("whole");
        try
        {
            Assert.Equal(whole.Select(s => Path.GetFileName(s.Path)[3..]), parts.Select(s => Path.GetFileName(s.Path)[3..]));
            // The chest's countdown runs on the real clock, so the two runs may show it a second apart.
            for (var i = 0; i < parts.Count; i++)
            {
                var unequal = parts[i].CountUnequal(whole[i], TimerIn(parts[i]));
                Assert.True(unequal == 0, $"{parts[i].Path} differs from {whole[i].Path} in {unequal} pixels");
            }
        }
        finally
        {
            foreach (var shot in parts.Concat(whole))
                shot.Dispose();
        }
    }

    [Theory]
    [InlineData("changes")]
    [InlineData("whole")]
    public void A_window_mapped_again_shows_its_frame_again_while_the_game_holds_still(string presenting)
    {
        using var data = new TempFolder();
        PreparedGame.WriteTo(new FileKeyValueStore(data.StorePath, new GameLog()));
        using var play = PlaySession.Start(_display.Name, data.Path, ShotsFolder.For(data.Path, "remapped-" + presenting), PreparedGame.WriteTo,
            environment: new Dictionary<string, string> { ["LINEFALL_PRESENT"] = presenting });
        try
        {
            play.Click("Continue");
            PlayTests.WaitForBoard(play, "resumed", PreparedGame.Board).Dispose();
            using var before = Still(play, "before");
            var timer = Grown(play.Geometry.Node("Chest Timer"), 4);

            play.Mouse.Remap(play.Window);

            using var after = Still(play, "mapped-again");
            var unequal = after.CountUnequal(before, timer);
            Assert.True(unequal == 0, $"{after.Path} differs from {before.Path} in {unequal} pixels");
        }
        catch
        {
            _output.WriteLine(play.Game.Output);
            throw;
        }
    }

    /// <summary>Resumes the prepared game presenting in the given way, plays, and takes a shot whenever the window holds still.</summary>
    /// <summary>Where the chest's countdown is in a shot of the board, at the shot's size.</summary>
    private static RectF TimerIn(Shot shot)
    {
        var geometry = BoardGeometry.Of(new System.Numerics.Vector2(shot.Width, shot.Height), PreparedGame.WriteTo);
        geometry.Follow("Continue");
        return Grown(geometry.Node("Chest Timer"), 4);
    }

    private List<Shot> PlayAndShoot(string presenting)
    {
        using var data = new TempFolder();
        PreparedGame.WriteTo(new FileKeyValueStore(data.StorePath, new GameLog()));
        var shots = new List<Shot>();
        using var play = PlaySession.Start(_display.Name, data.Path, ShotsFolder.For(data.Path, "presenting-" + presenting), PreparedGame.WriteTo,
            environment: new Dictionary<string, string> { ["LINEFALL_PRESENT"] = presenting });
        try
        {
            play.Click("Continue");
            PlayTests.WaitForBoard(play, "resumed", PreparedGame.Board).Dispose();
            shots.Add(Still(play, "resumed"));
            // Select a piece and put it back: its lift and drop redraw one cell.
            play.Tap(0, 0);
            play.Tap(0, 0);
            shots.Add(Still(play, "put-back"));
            // A move that clears a row: the pieces, the score and the moves left all change.
            PlayTests.CompleteTheRow(play);
            shots.Add(Still(play, "after-tap"));
            // Smaller, taller, then wider than tall: every size is drawn whole again, none left in pieces.
            play.Mouse.Resize(play.Window, 560, 620);
            play.Mouse.Resize(play.Window, 420, 900);
            play.Mouse.Resize(play.Window, 760, 560);
            shots.Add(Still(play, "resized"));
            play.Game.Terminate();
            Assert.Equal(0, play.Game.WaitForExit(PlaySession.ExitTimeout));
            Assert.Equal(presenting == "changes", play.Game.Output.Contains("drawn again only where they changed", StringComparison.Ordinal));
            return shots;
        }
        catch
        {
            _output.WriteLine(play.Game.Output);
            foreach (var shot in shots)
                shot.Dispose();
            throw;
        }
    }

    private static RectF Grown(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>
    /// A shot once the window has held still for a second, the chest's countdown aside: an eased motion
    /// (the board's move after a resize) can leave two quick shots alike while it still creeps on.
    /// </summary>
    private static Shot Still(PlaySession play, string name)
    {
        Shot? previous = null;
        RectF? timer = null;
        var stillSince = Stopwatch.GetTimestamp();
        var (shot, still) = play.Screen.TakeUntil(name, s =>
        {
            timer ??= TimerIn(s);
            if (previous is null || s.CountUnequal(previous, timer) != 0)
                stillSince = Stopwatch.GetTimestamp();
            previous?.Dispose();
            previous = Shot.Load(s.Path);
            return Stopwatch.GetElapsedTime(stillSince) >= TimeSpan.FromSeconds(1);
        }, true, PlaySession.SettleTimeout);
        previous?.Dispose();
        Assert.True(still, $"the window never held still (see {shot.Path})");
        return shot;
    }
}
