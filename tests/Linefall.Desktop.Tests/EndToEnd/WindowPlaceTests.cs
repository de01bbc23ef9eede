/*
 * Starts the game with a stored window place that is too large or far off the screen, then
 * compares the real window's geometry with the screen's size. It then resumes a prepared game,
 * ends the process and checks both the log and the place left in the file. The prepared store and
 * the window file must be written before the session starts.
 */
using Linefall.Desktop.Platform;
using Linefall.Desktop.Tests.Store;
using Linefall.Desktop.Window;
using Linefall.Engine.Services;
using Xunit.Abstractions;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>A remembered window place that no screen could hold is ignored with a line in the log: the game opens on the screen and plays.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class WindowPlaceTests(RealDisplay display, ITestOutputHelper output)
{
    [Theory]
    [InlineData("""{"X":0,"Y":0,"Width":40000,"Height":40000}""", "larger than any screen")]
    [InlineData("""{"X":-100000,"Y":-100000,"Width":600,"Height":1000}""", "on no screen")]
    public void An_absurd_window_file_opens_the_window_on_the_screen_and_the_game_plays(string file, string logged)
    {
        using var data = new TempFolder();
        PreparedGame.WriteTo(new FileKeyValueStore(data.StorePath, new GameLog()));
        File.WriteAllText(Path.Combine(data.Path, WindowPlacement.FileName), file);
        using var play = PlaySession.Start(display, data.Path, ShotsFolder.For(data.Path, "absurd-window"), PreparedGame.WriteTo);
        try
        {
            var (x, y, width, height) = play.Mouse.Geometry(play.Window);
            var (screenWidth, screenHeight) = play.Mouse.ScreenSize();
            Assert.InRange(width, GameWindow.MinWidth / 2, screenWidth);
            Assert.InRange(height, GameWindow.MinHeight / 2, screenHeight);
            // With the size already bounded by the screen, this keeps the whole window visible: on
            // a screen 1280 wide, a window 600 wide may start at 0 to 680.
            Assert.InRange(x, 0, screenWidth - width);
            Assert.InRange(y, 0, screenHeight - height);

            play.Click("Continue");
            PlayTests.WaitForBoard(play, "resumed", PreparedGame.Board).Dispose();
            play.Game.Terminate();
            Assert.Equal(0, play.Game.WaitForExit(PlaySession.ExitTimeout));
            // One line must hold both texts, so the place has to be refused for this row's own
            // reason.
            Assert.Contains(play.Game.Output.Split('\n'), l => l.Contains("remembered window place is ignored", StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
            // The place it quit at is what the next start finds: a sane one.
            var saved = WindowPlacement.Load(Path.Combine(data.Path, WindowPlacement.FileName));
            Assert.NotNull(saved);
            // Null means no objection to the place, judged against a single screen at the origin
            // with the size xdotool reported.
            Assert.Null(saved.Absurdity([new ScreenArea(0, 0, screenWidth, screenHeight)]));
        }
        catch
        {
            output.WriteLine(play.Game.Output);
            throw;
        }
    }
}
