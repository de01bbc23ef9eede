/*
 * Tests how analytics events and the dependency check travel from the running game to its two
 * analytics services. Each test builds a headless GameHost over chosen doubles, raises events
 * through the hooks or the level rule, and reads what the services and the log recorded. The check
 * starts with the scene, but its result takes effect in a later frame, so tests of its outcome
 * advance the host before asserting. Events do not wait for the check.
 */
using Linefall.Analytics;
using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Tests.Support;

namespace Linefall.Tests.Analytics;

public class AnalyticsControllerTests
{
    private const double Frame = 1.0 / 60;
    private const string CheckFailedLine = "Not all dependencies of the analytics service could be resolved";

    /// <summary>
    /// Ten combinations are enough for the level check to go from level 1 to 2, which sends the
    /// Level2 event the tests look for.
    /// </summary>
    private static void RaiseLevel(GameHost game) => game.Within(() =>
    {
        game.Hub.TotalCountOfCombination = 10;
        game.Hub.CheckCurrentLevel();
    });

    [Fact]
    public void Each_event_goes_to_the_first_service_and_then_the_second()
    {
        var journal = new List<string>();
        var game = new GameHost(AnalyticsServices.With(new JournalAnalytics("first", journal), new JournalAnalytics("second", journal)));
        // Drops whatever building the scene sent, so the journal holds just the events raised
        // below.
        journal.Clear();

        Assert.True(game.LoadBoard(Boards.Empty));
        RaiseLevel(game);
        game.Hub.Hooks.Analytics.LogEvent(LogType.Share, 0);

        // The shared journal shows the order across services: both get the first event before
        // either gets the second.
        Assert.Equal(["first:Level2", "second:Level2", "first:Share", "second:Share"], journal);
    }

    /// <summary>
    /// Each row names the entry of the service that still works; with both failing, the empty
    /// string splits into no entries.
    /// </summary>
    [Theory]
    // which services fail on sending → what the journal holds after a level rise
    [InlineData(true, false, "second:Level2")]
    [InlineData(false, true, "first:Level2")]
    [InlineData(true, true, "")]
    public void A_failing_service_never_stops_the_sender_nor_the_other_service(bool firstThrows, bool secondThrows, string expected)
    {
        var journal = new List<string>();
        var first = new JournalAnalytics("first", journal) { Throws = firstThrows };
        var second = new JournalAnalytics("second", journal) { Throws = secondThrows };
        var game = new GameHost(AnalyticsServices.With(first, second));
        Assert.True(game.LoadBoard(Boards.Empty));

        RaiseLevel(game);
        game.Advance(0.5);

        // The level rule goes on past its event: the level, the set size and the new, larger set.
        Assert.Equal(2, game.Hub.CurrentLevel);
        // The set size rises along with the level, so a sending failure that cut the level rule
        // short would show in these values.
        Assert.Equal(4, game.Hub.NextCellsCount);
        Assert.Equal(4, game.Field.NextSet.Count);
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), journal);
    }

    /// <summary>
    /// The two rows fail differently: true throws from the call itself, before there is a task, and
    /// false returns a task that has already failed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_check_that_cannot_run_leaves_the_scene_working_and_events_going_out(bool throwsWhenAsked)
    {
        var log = new GameLog();
        var first = new BrokenCheckAnalytics(throwsWhenAsked);
        var second = new MemoryAnalyticsSink();
        // A strict host fails on any fault the scene caught, so building and running it proves none escaped.
        var game = new GameHost(AnalyticsServices.With(first, second, log));
        game.Advance(Frame);

        game.Hub.Hooks.Analytics.LogEvent(LogType.NewGame, 0);

        Assert.Equal(["NewGame"], first.Events);
        Assert.Equal(["NewGame"], second.Events);
        Assert.Null(game.Within(() => AnalyticsController.Use).Application);
        // The failure line belongs to a check that came back with a bad status; a check that threw
        // gave no status and must not log it.
        Assert.DoesNotContain(log.Messages, m => m.Contains(CheckFailedLine));
    }

    /// <summary>
    /// Taken from the enum, so a status added later is tested without a new row.
    /// </summary>
    public static TheoryData<AnalyticsStatus> Statuses => [.. Enum.GetValues<AnalyticsStatus>()];

    [Theory]
    [MemberData(nameof(Statuses))]
    public void The_check_enables_collection_whatever_it_finds_and_logs_a_failure_by_its_status(AnalyticsStatus status)
    {
        var log = new GameLog();
        var first = new MemoryAnalyticsService(status);
        var game = new GameHost(AnalyticsServices.With(first, log: log));
        // The check result is acted on by the main loop, so one frame must pass before collection
        // and the log are read.
        game.Advance(Frame);

        var controller = game.Within(() => AnalyticsController.Use);
        Assert.Equal(1, first.ChecksStarted);
        // Collection is switched on for a failing status too; what a failure changes is the
        // application, which stays null, and the error line, which ends with the status name.
        Assert.True(first.CollectionEnabled);
        var errors = log.Lines.Where(l => l.Message.Contains(CheckFailedLine)).ToList();
        if (status == AnalyticsStatus.Available)
        {
            Assert.Same(first.DefaultApplication, controller.Application);
            Assert.Empty(errors);
        }
        else
        {
            Assert.Null(controller.Application);
            var error = Assert.Single(errors);
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.EndsWith(status.ToString(), error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Events_before_the_check_completes_go_out_and_its_result_is_acted_on_by_the_main_loop()
    {
        var log = new GameLog();
        var loggedOn = new List<int>();
        // Records the thread that wrote the failure line, to show below that it was the main one.
        log.MessageLogged += (_, message) =>
        {
            if (message.Contains(CheckFailedLine))
                loggedOn.Add(Environment.CurrentManagedThreadId);
        };
        // This check stays open until CompleteCheck is called, which leaves room to send an event
        // first.
        var first = MemoryAnalyticsService.Pending();
        var second = new MemoryAnalyticsSink();
        var game = new GameHost(AnalyticsServices.With(first, second, log));
        game.Advance(0.5);

        game.Hub.Hooks.Analytics.LogEvent(LogType.Level, 3);
        // Null means SetCollectionEnabled has not been called yet, while the event has already
        // gone out.
        Assert.Null(first.CollectionEnabled);

        var completedOn = 0;
        var worker = new Thread(() =>
        {
            completedOn = Environment.CurrentManagedThreadId;
            // A failing status is used because it makes the controller log, and the log call
            // reveals its thread.
            first.CompleteCheck(AnalyticsStatus.WriteFailed);
        });
        worker.Start();
        // Waiting for the worker makes the completion certain before the asserts, so they show a
        // finished check whose result is still unhandled.
        worker.Join();
        var controller = game.Within(() => AnalyticsController.Use);
        Assert.True(controller.Checked.IsCompletedSuccessfully);
        // Handed over on the worker thread; nothing the game or the log sees has been touched yet.
        Assert.Null(first.CollectionEnabled);
        Assert.Empty(loggedOn);

        var mainThread = Environment.CurrentManagedThreadId;
        // This frame picks up the result: collection goes on and the line is logged once, on this
        // thread.
        game.Advance(Frame);
        game.Hub.Hooks.Analytics.LogEvent(LogType.Share, 0);

        Assert.True(first.CollectionEnabled);
        Assert.Equal([mainThread], loggedOn);
        Assert.NotEqual(completedOn, mainThread);
        Assert.Equal(["Level3", "Share"], first.Events);
        Assert.Equal(["Level3", "Share"], second.Events);
    }

    /// <summary>
    /// The reload builds a new scene over the same services, so the service's count goes from 1 to
    /// 2, one check for each load.
    /// </summary>
    [Fact]
    public void Each_scene_load_has_its_own_controller_which_checks_once()
    {
        var game = new GameHost();
        var first = (MemoryAnalyticsService)game.Services.Analytics;
        var before = game.Within(() => AnalyticsController.Use);
        Assert.Same(before, game.Hub.Hooks.Analytics);

        game.Runner.Reload();
        game.Settle();

        var after = game.Within(() => AnalyticsController.Use);
        Assert.NotSame(before, after);
        Assert.Same(after, game.Hub.Hooks.Analytics);
        Assert.Equal(2, first.ChecksStarted);
        // A host built with an empty scene has no controller, and TryUse answers null.
        Assert.Null(new GameHost(build: _ => { }).Within(() => AnalyticsController.TryUse));
    }
}
