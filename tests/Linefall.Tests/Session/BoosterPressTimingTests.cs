/*
 * Presses a booster button at chosen moments after a change and checks that the result follows the
 * true state, not the one last shown on the button. Each row of Cases is run by Check, which
 * builds a new game, makes the booster usable apart from its count, plays the row's steps through
 * Step and then makes the one press that is judged. An ExplanationSpy in place of the game's
 * explanations records what that press told the player. A separate test looks at how all the
 * buttons appear right after the bomb is armed and put away.
 */
using Linefall.Board.Model;
using Linefall.Hosting;
using Linefall.Session;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Session;

/// <summary>
/// A press on a booster button acts on the state of the moment, however soon after the last change
/// it comes: the buttons refresh themselves only every tenth of a second.
/// </summary>
public class BoosterPressTimingTests
{
    /// <summary>
    /// Names for the true and false of the soon column, so that a row of the table can be read
    /// without counting its arguments.
    /// </summary>
    private const bool Soon = true;
    private const bool Late = false;

    // Steps before the press, each followed by 0.15 s (a refresh has run) except the last, after
    // which the press comes soon (at every frame within the refresh interval) or late (0.15 s): B presses the booster's own button, b the Bomb's, C taps an empty cell,
    // E is Esc in the game, A awards one of the booster.
    public static TheoryData<BonusType, int, string, bool, bool, int, string> Cases() => new()
    {
        { BonusType.Bomb, 1, "", Late, true, 1, "" },
        { BonusType.Bomb, 1, "B", Soon, false, 1, "" },
        { BonusType.Bomb, 1, "B", Late, false, 1, "" },
        { BonusType.Bomb, 1, "B C", Soon, true, 1, "" },
        { BonusType.Bomb, 1, "B C", Late, true, 1, "" },
        { BonusType.Bomb, 1, "B E", Soon, true, 1, "" },
        { BonusType.Bomb, 1, "B B", Soon, true, 1, "" },
        { BonusType.Bomb, 0, "", Late, false, 0, "Booster-Why-None-Left Tutorial-Title-4" },
        { BonusType.Bomb, 0, "A", Soon, true, 1, "" },
        { BonusType.Dynamite, 1, "", Late, false, 0, "" },
        { BonusType.Dynamite, 1, "B", Soon, false, 0, "Booster-Why-None-Left Tutorial-Title-3" },
        { BonusType.Dynamite, 1, "b", Soon, true, 1, "Booster-Why-Bomb-Armed" },
        { BonusType.Dynamite, 0, "", Late, false, 0, "Booster-Why-None-Left Tutorial-Title-3" },
        { BonusType.Dynamite, 0, "A", Soon, false, 0, "" },
        { BonusType.Remove, 1, "", Late, false, 0, "" },
        { BonusType.Remove, 1, "B", Soon, false, 0, "Booster-Why-None-Left Tutorial-Title-5" },
        { BonusType.Remove, 0, "", Late, false, 0, "Booster-Why-None-Left Tutorial-Title-5" },
        { BonusType.Remove, 0, "A", Soon, false, 0, "" },
        { BonusType.Undo, 1, "", Late, false, 0, "" },
        { BonusType.Undo, 1, "B", Soon, false, 0, "Booster-Why-None-Left Tutorial-Title-6" },
        { BonusType.Undo, 0, "", Late, false, 0, "Booster-Why-None-Left Tutorial-Title-6" },
        { BonusType.Undo, 0, "A", Soon, false, 0, "" },
    };

    /// <summary>
    /// In the row Bomb, 1, "B", Soon, the step arms the bomb and the judged press puts it away, so
    /// armedAfter is false and the count stays 1. In the row Dynamite, 1, "B", Soon, the step
    /// spends the only one, so the judged press explains that none is left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_press_does_what_the_state_of_the_moment_allows(
        BonusType booster, int held, string steps, bool soon, bool armedAfter, int countAfter, string shown)
    {
        // Six gaps from 0 to 5/60 s, about 0.083 s, all stay below the tenth of a second between
        // refreshes, while 0.15 s is beyond it. Each gap gets a game of its own.
        var gaps = soon ? Enumerable.Range(0, 6).Select(frames => frames / 60.0) : [0.15];
        foreach (var gap in gaps)
            Check(booster, held, steps, gap, armedAfter, countAfter, shown);
    }

    private static void Check(BonusType booster, int held, string steps, double gap, bool armedAfter, int countAfter, string shown)
    {
        var game = new GameHost();
        // Four waiting pieces let Remove act, since it needs more than three.
        Assert.True(game.LoadBoard(Boards.With('R', 3, 10, 17), next: [0, 1, 2, 3], nextCount: 4));
        game.Advance(1.05);
        // The other boosters hold one each, so that the step "b" finds a bomb to arm whatever
        // booster is being tested.
        foreach (var type in Enum.GetValues<BonusType>())
            game.Hub.ButtonOf(type)!.Count = type == booster ? held : 1;
        // Undo refuses without a stored step, so a snapshot of the present board is put in the
        // store by hand.
        game.Store.SetValue(SaveKeys.UndoMap, game.Within(() => game.Field.GetCurrentJSONMap(0, 1, 0, 4)));
        game.Advance(0.15);
        var explanations = new ExplanationSpy();
        game.Hub.Hooks.Explanations = explanations;

        var list = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < list.Length; i++)
        {
            Step(game, booster, list[i]);
            // Only the last step is followed by the gap under test; the earlier ones get time for
            // a refresh.
            game.Advance(i == list.Length - 1 ? gap : 0.15);
        }
        // With no steps the loop does not run, so the gap has to pass here.
        if (list.Length == 0)
            game.Advance(gap);
        // Drops what the preparing steps may have explained, so that the list holds the answer to
        // the judged press alone.
        explanations.Shown.Clear();
        game.Click(game.Hub.ButtonOf(booster)!.Button);

        var why = $"{booster} held {held}, after '{steps}' and {gap:0.000} s";
        Assert.True(armedAfter == game.Hub.IsBombSelected, $"{why}: armed {game.Hub.IsBombSelected}");
        Assert.True(countAfter == game.Hub.ButtonOf(booster)!.Count, $"{why}: count {game.Hub.ButtonOf(booster)!.Count}");
        Assert.True(shown == string.Join(" ", explanations.Shown), $"{why}: shown '{string.Join(" ", explanations.Shown)}'");
    }

    [Fact]
    public void Every_button_shows_the_armed_bomb_and_its_putting_away_at_once()
    {
        var game = new GameHost();
        Assert.True(game.LoadBoard(Boards.With('R', 3), next: [0, 1, 2, 3], nextCount: 4));
        game.Advance(1.05);
        foreach (var type in Enum.GetValues<BonusType>())
            game.Hub.ButtonOf(type)!.Count = 1;
        game.Store.SetValue(SaveKeys.UndoMap, game.Within(() => game.Field.GetCurrentJSONMap(0, 1, 0, 4)));
        game.Advance(0.15);
        var bomb = game.Hub.ButtonOf(BonusType.Bomb)!.Button;

        game.Click(bomb);
        // No time passes between the click and this check, so the buttons must change with the
        // press itself and not at their next refresh. The Bomb's own button looks disabled too,
        // yet the next click on it puts the bomb away.
        Assert.All(Enum.GetValues<BonusType>(), t => Assert.False(game.Hub.ButtonOf(t)!.IsInteractable, t.ToString()));
        game.Advance(0.15);
        game.Click(bomb);
        Assert.All(Enum.GetValues<BonusType>(), t => Assert.True(game.Hub.ButtonOf(t)!.IsInteractable, t.ToString()));
    }

    /// <summary>
    /// Carries out one letter of a row's steps. Cell 40 is empty on this board, so tapping it puts
    /// an armed bomb away, and "B C" therefore ends with the judged press arming it again. An
    /// unknown letter throws, so a slip in the table cannot pass as a step that does nothing.
    /// </summary>
    private static void Step(GameHost game, BonusType booster, string step)
    {
        switch (step)
        {
            case "B": game.Click(game.Hub.ButtonOf(booster)!.Button); break;
            case "b": game.Click(game.Hub.ButtonOf(BonusType.Bomb)!.Button); break;
            case "C": game.TapCell(40); break;
            case "E": game.Within(() => game.Scene.FindObjectsOfType<KeyboardPlay>().Single().CancelPending()); break;
            case "A": game.Within(() => game.Hub.AdjustCount(booster, 1)); break;
            default: throw new ArgumentException("Unknown step " + step);
        }
    }
}
