/*
 * Checks the on-screen console: how it collects log lines, trims them, shows them and takes typed
 * text. Rig builds a headless scene with a text area, a label and the GUIConsole that joins them.
 * Log lines go in through the host's log service, while clicks and keys go through the host and
 * take effect with the next frame. The tests read m_log, the collected text with the newest first,
 * and the label, which shows only the part that fits.
 */
using Linefall.DevTools;
using Linefall.Engine.Hosting;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Tests.DevTools;

public class GUIConsoleTests
{
    private sealed class Rig
    {
        public Rig()
        {
            Host = new HeadlessHost(scene =>
            {
                // The host runs this callback again on a scene reload, so Area, Text and Console
                // then refer to the new objects. A test that needs the old console has to keep its
                // own reference.
                Area = scene.Add(new TextArea("Console"));
                Text = Area.Add(new Label("Console Text"));
                Text.Stretch();
                Console = Area.Add(new GUIConsole(Area, Text));
            });
            Host.Settle();
        }

        public HeadlessHost Host { get; }
        public TextArea Area { get; private set; } = null!;
        public Label Text { get; private set; } = null!;
        public GUIConsole Console { get; private set; } = null!;

        public void Log(string line)
        {
            using var scope = Host.Scene.Enter();
            Host.Services.Log.Info(line);
        }

        public MemoryKeyboard Keys => (MemoryKeyboard)Host.Services.Keyboard;

        /// <summary>A click on the console, as the player gives it the keys.</summary>
        public void ClickIn()
        {
            Host.PressAt(Area.WorldRect.Center);
            Host.ReleaseAt(Area.WorldRect.Center);
        }

        public void Type(string text)
        {
            // The text waits in the keyboard until a frame reads it, hence the advance of one
            // frame.
            Keys.Type(text);
            Host.Advance(1.0 / 60);
        }

        public void Press(KeyCode key)
        {
            Keys.Press(key);
            Host.Advance(1.0 / 60);
        }
    }

    [Fact]
    public void Log_lines_collect_newest_first_each_followed_by_a_line_break()
    {
        var rig = new Rig();

        rig.Log("A");
        rig.Log("B");

        Assert.Equal("B\nA\n", rig.Console.m_log);
        // m_output holds just the latest line, without its line break.
        Assert.Equal("B", rig.Console.m_output);
        Assert.StartsWith("B\nA", rig.Text.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The line break counts: 4999 characters collect as 5000, which is still allowed, and 5000 as
    /// 5001, which is cut to 4000.
    /// </summary>
    [Theory]
    [InlineData(4999, 5000, 5000)]
    [InlineData(5000, 5001, 4000)]
    [InlineData(6000, 6001, 4000)]
    public void A_log_longer_than_5000_characters_keeps_its_newest_4000(int messageLength, int collectedLength, int keptLength)
    {
        var rig = new Rig();
        // The closing mark makes the two ends of the message differ, so keeping the wrong end
        // would be noticed.
        var message = new string('x', messageLength - 1) + "!";

        rig.Log(message);

        Assert.Equal(collectedLength, (message + "\n").Length);
        Assert.Equal(keptLength, rig.Console.m_log.Length);
        Assert.StartsWith((message + "\n")[..keptLength], rig.Console.m_log, StringComparison.Ordinal);
    }

    [Fact]
    public void Truncation_drops_the_oldest_lines()
    {
        var rig = new Rig();
        rig.Log("oldest");
        // 7 characters for the first line and 4991 for this one make 4998, just under the limit.
        // The next line brings 5005, and the cut to 4000 removes the end, where the oldest text
        // is.
        rig.Log(new string('y', 4990));

        rig.Log("newest");

        Assert.StartsWith("newest\n", rig.Console.m_log, StringComparison.Ordinal);
        Assert.Equal(4000, rig.Console.m_log.Length);
        Assert.DoesNotContain("oldest", rig.Console.m_log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hidden_console_collects_nothing_and_catches_up_with_nothing_when_shown_again()
    {
        var rig = new Rig();
        rig.Log("seen");

        rig.Area.SetActive(false);
        rig.Log("missed");
        rig.Area.SetActive(true);
        rig.Log("seen again");

        // The line logged while hidden is lost for good, but what was collected before stays.
        Assert.Equal("seen again\nseen\n", rig.Console.m_log);
    }

    [Fact]
    public void The_collected_log_outlives_a_scene_reload_and_the_old_console_is_let_go()
    {
        var rig = new Rig();
        rig.Log("before");
        var old = rig.Console;

        rig.Host.Runner.Reload();
        rig.Host.Settle();
        rig.Log("after");

        Assert.NotSame(old, rig.Console);
        Assert.Equal("after\nbefore\n", rig.Console.m_log);
        // The old console still has its last line from before the reload, so it no longer listens
        // to the log.
        Assert.Equal("before", old.m_output);
    }

    [Fact]
    public void The_console_fills_the_top_left_quarter_of_the_canvas_inside_a_margin()
    {
        var rig = new Rig();
        rig.Host.Advance(1.0 / 60);

        var canvas = rig.Host.Scene.Canvas.SizeDelta;
        var rect = rig.Area.WorldRect;
        // The margin is 10 on the left and top. Width and height are each half the canvas, rounded
        // down to whole units.
        Assert.Equal(new RectF(10, 10, MathF.Floor(canvas.X / 2), MathF.Floor(canvas.Y / 2)), rect);
    }

    /// <summary>
    /// The arguments are the log, the number of rows and the characters per row. A long line is
    /// broken into rows first and each piece uses up a row: with 4 characters and 2 rows,
    /// abcdefghij shows abcd and efgh. An empty line takes a row too, and the final line break is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("B\nA\n", 5, 10, "B\nA")]
    [InlineData("abcdefghij\nA\n", 5, 4, "abcd\nefgh\nij\nA")]
    [InlineData("abcdefghij\nA\n", 2, 4, "abcd\nefgh")]
    [InlineData("one\n\nthree\n", 3, 10, "one\n\nthree")]
    public void The_label_shows_the_newest_lines_that_fit_cut_to_its_width(string log, int lines, int chars, string shown) =>
        Assert.Equal(shown, GUIConsole.ConsoleLines(log, lines, chars));

    [Fact]
    public void Text_typed_into_the_console_stays_in_the_log_above_the_lines_that_follow()
    {
        var rig = new Rig();
        rig.Log("A");
        rig.ClickIn();

        // The caret starts at the top of the log, before A. Backspace takes the exclamation mark,
        // Left steps before the i, and the dash and the line break go in there, leaving the caret
        // in front of iA.
        rig.Type("hi!");
        rig.Press(KeyCode.Backspace);
        rig.Press(KeyCode.Left);
        rig.Type("-");
        rig.Press(KeyCode.Enter);

        Assert.Equal("h-\niA\n", rig.Console.m_log);
        Assert.StartsWith("h-\n|iA", rig.Text.Text, StringComparison.Ordinal);

        // A new line is put above the typed text, and the caret moves along with its place: the
        // plus lands before iA, not at the top.
        rig.Log("B");
        rig.Type("+");
        Assert.Equal("B\nh-\n+iA\n", rig.Console.m_log);

        // Esc gives the keys back: typing goes nowhere, and the caret is no longer shown.
        rig.Press(KeyCode.Escape);
        rig.Type("lost");
        Assert.Equal("B\nh-\n+iA\n", rig.Console.m_log);
        Assert.DoesNotContain(GUIConsole.CaretMark, rig.Text.Text);
    }

    /// <summary>
    /// Typed characters count towards the same limit: 4990 + 5 stays whole at 4995, while 4990 + 11
    /// = 5001 is cut to 4000. The text is typed at the top, so the cut at the other end leaves it
    /// intact.
    /// </summary>
    [Theory]
    [InlineData(4990, 5, 4995)]
    [InlineData(4990, 11, 4000)]
    public void Typing_keeps_the_log_within_its_trimming(int logged, int typed, int kept)
    {
        var rig = new Rig();
        rig.Log(new string('x', logged - 1));
        rig.ClickIn();

        rig.Type(new string('t', typed));

        Assert.Equal(kept, rig.Console.m_log.Length);
        Assert.StartsWith(new string('t', typed), rig.Console.m_log, StringComparison.Ordinal);
    }
}
