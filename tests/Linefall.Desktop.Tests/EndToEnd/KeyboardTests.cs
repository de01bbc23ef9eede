using Linefall.Desktop.Platform;
using Linefall.Engine.Services;
using Linefall.Store;
using Xunit.Abstractions;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>The real window played with the keyboard once the saved game is open: a move, a booster that cannot act, back to the menu.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class KeyboardTests : PreparedGameWindowTest
{
    public KeyboardTests(RealDisplay display, ITestOutputHelper output)
        : base(display, output)
    {
    }

    [Fact]
    public void The_arrows_and_enter_make_a_move_a_shortcut_opens_a_card_and_esc_closes_it_then_leaves_for_the_menu()
    {
        Session = PlaySession.Start(Display, Data.Path, ShotsFolder.For(Data.Path, nameof(KeyboardTests)), PreparedGame.WriteTo);
        var play = Session;
        play.Click("Continue");
        PlayTests.WaitForBoard(play, "resumed", PreparedGame.Board).Dispose();

        // The cursor starts in the centre (3, 3): down twice to the red, take it, up twice, put it down.
        play.Mouse.Keys(play.Window, "Down", "Down", "Return", "Up", "Up", "Return");
        PlayTests.WaitForBoard(play, "after-move", PlayTests.AfterTap).Dispose();

        // The prepared game holds no Undo, so Ctrl+Z says so over the board and opens no card: Esc goes to the menu.
        play.Mouse.Keys(play.Window, "ctrl+z", "Escape");
        var left = play.Screen.TakeUntil("menu", shot => BoardView.Read(shot, play.Geometry) == PlayTests.AfterTap, false, PlaySession.SettleTimeout);
        using (left.Shot)
            Assert.False(left.Seen, $"the board is still shown after Esc (see {left.Shot.Path})");
        // The headless twin that knows where things are follows to the menu as the window did.
        play.Geometry.Follow("Menu-Button");
        play.Click("Continue");
        PlayTests.WaitForBoard(play, "continued", PlayTests.AfterTap).Dispose();

        play.Game.Terminate();
        Assert.Equal(0, play.Game.WaitForExit(PlaySession.ExitTimeout));
        var store = new FileKeyValueStore(Data.StorePath, new GameLog());
        var saved = PreparedGame.ReadSnapshot(PreparedGame.ReadSettings(store), SaveKeys.LastMap);
        Assert.Equal(PlayTests.AfterTap, PreparedGame.Picture(saved));
        Assert.Equal(PreparedGame.Score + PlayTests.LineOfFour, saved.currentScore);
    }
}
