/*
 * Plays the seven-day reward calendar as a player would, from the first launch to the last claim,
 * with a clock that the tests move by hand. CalendarRig builds the services, seeds the store and
 * only then starts the game, since the calendar decides at launch what to show. Calendar time and
 * game time are separate: Pass moves the clock and then runs the game long enough for a refresh.
 * Results are read from the store, the analytics events, the status text and the tile marks.
 * Relaunch starts another game on the same services, so what was stored and reported carries over.
 */
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Scene;
using Linefall.Screens;
using Linefall.Session;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Screens;

/// <summary>A launched game with its calendar, a calendar clock the test moves, and the player's two clicks.</summary>
internal sealed class CalendarRig
{
    /// <summary>
    /// A whole second at noon UTC, so claims made at launch are stored exactly and countdowns come
    /// out in round numbers.
    /// </summary>
    public static readonly DateTime LaunchTime = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Translations in the same key^text form joined by '@'; the status texts and day names
    /// expected by the tests come from here.
    /// </summary>
    private const string English = "Day^Day@Claim-Your-Reward^Claim your reward!@Next-Bonus-In^Next bonus in";

    private CalendarRig(PlatformServices services, TutorialStub tutorial)
    {
        Services = services;
        Tutorial = tutorial;
        // The manager is looked up among the scene's instances, so the scene must be built before
        // the tutorial hook can be replaced.
        Game = new GameHost(services, scene =>
        {
            LinefallScene.Build(scene);
            scene.Instances.Get<Manager>()!.Hooks.Tutorial = tutorial;
        });
    }

    public PlatformServices Services { get; }
    public TutorialStub Tutorial { get; }
    public GameHost Game { get; }
    public ManualSystemClock Clock => (ManualSystemClock)Services.SystemClock;
    public IKeyValueStore Store => Services.Store;
    /// <summary>
    /// Looked up anew on each read, within this rig's own game, and throws at once if there is
    /// none, so a test does not fail later on a null.
    /// </summary>
    public DailyRewards Calendar => Game.Within(() => DailyRewards.TryUse) ?? throw new InvalidOperationException("The scene has no calendar.");
    public UiNode Chest => (UiNode)Calendar.MenuButton.Parent!;
    /// <summary>
    /// The analytics service belongs to the shared services, so after Relaunch this still lists the
    /// days claimed in the earlier game.
    /// </summary>
    public IEnumerable<string> DayEvents => ((MemoryAnalyticsService)Services.Analytics).Events.Where(e => e.StartsWith("DailyReward", StringComparison.Ordinal));
    /// <summary>
    /// Only lines with the calendar's own prefix count, so messages from other parts of the game do
    /// not upset the tests that count them.
    /// </summary>
    public IEnumerable<string> CalendarLog => Game.Log.Where(l => l.StartsWith("Daily rewards:", StringComparison.Ordinal));
    public string Status => Calendar.StatusText.Text;

    public static PlatformServices Services0(DateTime? now = null)
    {
        var services = PlatformServices.InMemory();
        ((ManualSystemClock)services.SystemClock).UtcNow = now ?? LaunchTime;
        ((MemoryTextResources)services.Texts).Add("_Translations/en-US", English);
        // Written before the caller's seed runs, so a seed can still replace it.
        services.Store.SetInt(SaveKeys.Tutorial, 0);
        return services;
    }

    /// <summary>Starts the game; <paramref name="seed"/> writes the platform store as an earlier run (or an editor of the file) left it.</summary>
    public static CalendarRig Launch(Action<IKeyValueStore>? seed = null, bool tutorial = false, DateTime? now = null)
    {
        var services = Services0(now);
        // The seed has to run before the rig is built, because building it starts the game and the
        // calendar reads the store then.
        seed?.Invoke(services.Store);
        return new CalendarRig(services, new TutorialStub(tutorial));
    }

    /// <summary>The next launch on the same store and clock.</summary>
    public CalendarRig Relaunch() => new(Services, Tutorial);

    /// <summary>Lets calendar time pass; the once-a-second refresh sees it within a second of game time.</summary>
    public void Pass(TimeSpan span)
    {
        // The clock moves first, so that the refresh during the following game time already sees
        // the new time; in the other order the screen would lag behind by the whole span.
        Clock.Add(span);
        Game.Advance(DailyRewards.RefreshSeconds);
    }

    /// <summary>As the player: a click at the middle of a control, hitting whatever lies on top there.</summary>
    public void ClickAt(UiNode node)
    {
        // The centre is read once, so the release lands where the press did even if the press
        // moves or hides the node.
        var at = node.WorldRect.Center;
        Game.PressAt(at);
        Game.ReleaseAt(at);
    }

    /// <summary>As the player: the chest on the menu, then the claim button.</summary>
    public void OpenAndClaim()
    {
        // If the calendar is already open, this click falls on whatever covers the chest. The
        // second click still finds the claim button, which the loops over several days rely on.
        ClickAt(Chest);
        ClickAt(Calendar.ClaimButton);
    }

    /// <summary>
    /// Runs a direct call inside the game, for steps that no click can reach, such as claiming past
    /// a disabled button.
    /// </summary>
    public void Do(Action<DailyRewards> step) => Game.Within(() =>
    {
        step(Calendar);
    });

    /// <summary>Which tiles show which mark, as one letter a day: P picked, L locked, S shining, '.' none.</summary>
    public string Marks => string.Concat(Calendar.Tiles.Select(t => t.IsPicked ? 'P' : t.IsLocked ? 'L' : t.IsShining ? 'S' : '.'));
}

/// <summary>
/// Follows the calendar through launches, claims, cooldowns, missed days and completion, mostly by
/// clicks on a CalendarRig. Direct calls are kept for checks that the calendar itself refuses what
/// its buttons already prevent.
/// </summary>
public class DailyRewardsTests
{
    /// <summary>
    /// The cooldown between two claims; passing exactly this much is enough for the next one.
    /// </summary>
    private static readonly TimeSpan Day = TimeSpan.FromHours(24);

    /// <summary>
    /// A claim 25 hours old is past the cooldown and opens the calendar, one an hour old is not.
    /// The two finished states differ: a stored 0 hides the chest but keeps the seven tiles, while
    /// a stored 1 leaves no tiles at all.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>, bool, bool, bool, int> Launches => new()
    {
        // case, stored state, guided game pending, opens by itself, chest shown, tiles
        { "first launch", _ => { }, false, true, true, 7 },
        { "guided game pending", _ => { }, true, false, false, 7 },
        { "claimed an hour ago", s => Claimed(s, 1, TimeSpan.FromHours(1)), false, false, true, 7 },
        { "claimed a day and an hour ago", s => Claimed(s, 1, TimeSpan.FromHours(25)), false, true, true, 7 },
        { "complete", s => { Claimed(s, 7, Day); s.SetInt(SaveKeys.DailyRewardsDone, 0); }, false, false, false, 7 },
        { "marked finished from outside", s => s.SetInt(SaveKeys.DailyRewardsDone, 1), false, false, false, 0 },
    };

    /// <summary>
    /// Leaves the store as a claim of the given day would. The time counts back from LaunchTime, so
    /// it only fits a rig launched at the default time.
    /// </summary>
    private static void Claimed(IKeyValueStore store, int streak, TimeSpan ago)
    {
        store.SetInt(SaveKeys.DailyStreak, streak);
        store.SetString(SaveKeys.LastClaimTime, DailyRewardClaimTime.Write(CalendarRig.LaunchTime - ago));
    }

    [Theory]
    [MemberData(nameof(Launches))]
    public void At_launch_the_calendar_opens_by_itself_only_when_a_reward_can_be_claimed(string @case, Action<IKeyValueStore> seed, bool tutorial, bool opens, bool chest, int tiles)
    {
        var rig = CalendarRig.Launch(seed, tutorial);

        // Compared as one tuple so that a failure names the case rather than a bare value.
        Assert.True((opens, chest, tiles) == (rig.Calendar.IsShowing, rig.Calendar.MenuButton.IsShown, rig.Calendar.Tiles.Count), @case);
    }

    [Fact]
    public void Each_claimed_day_keeps_its_mark_and_the_button_says_claimed_until_the_next_day()
    {
        var rig = CalendarRig.Launch();
        // The button carries several labels of which one is active at a time; Single fails if none
        // or more than one is. The node name is read, so the translation does not matter.
        string Caption() => rig.Calendar.ClaimButton.Children.OfType<Label>().Single(l => l.ActiveSelf).Name;
        Assert.Equal("Daily-Rewards-Claim", Caption());

        var seen = new List<(string Marks, string Caption)>();
        for (var day = 0; day < 3; day++)
        {
            rig.OpenAndClaim();
            // An hour into the cooldown the claimed day must still be marked and the next one
            // locked.
            rig.Pass(TimeSpan.FromHours(1));
            seen.Add((rig.Marks, Caption()));
            // With the hour above this makes 25 hours since the claim, so the next round can claim
            // again.
            rig.Pass(Day);
        }

        Assert.Equal([("PL.....", "Daily-Rewards-Claimed"), ("PPL....", "Daily-Rewards-Claimed"), ("PPPL...", "Daily-Rewards-Claimed")], seen);
        Assert.Equal("Daily-Rewards-Claim", Caption());
    }

    [Fact]
    public void On_the_first_launch_day_one_glows_unlocked_above_every_other_screen()
    {
        var rig = CalendarRig.Launch();
        var calendar = rig.Calendar;
        var pointer = rig.Game.Scene.Pointer;

        // Asks the pointer what a click there would hit, which shows that no other screen covers
        // the button.
        Assert.Same(calendar.ClaimButton, pointer.ReceiverAt(calendar.ClaimButton.WorldRect.Center));
        Assert.Equal("S......", rig.Marks);
        Assert.Equal("Claim your reward!", rig.Status);
        Assert.True(calendar.ClaimButton.Interactable);
        var rewards = DailyRewardsSceneData.Rewards;
        Assert.Equal(Enumerable.Range(1, 7).Select(d => $"Day {d}"), calendar.Tiles.Select(t => t.DayText.Text));
        // The expected tiles are taken from the same reward table that the scene uses, so a
        // changed reward does not break these lines.
        Assert.Equal(rewards.Select(r => $"+{r.Value}"), calendar.Tiles.Select(t => t.CounterText.Text));
        Assert.Equal(rewards.Select(r => DailyRewardsSceneData.RewardIcons[(int)r.Type]), calendar.Tiles.Select(t => t.RewardSprite));
        // Fixed by name, since the lines above would pass with a wrong icon table as well.
        Assert.Equal("booster-bomb", calendar.Tiles[0].RewardSprite);

        var close = calendar.ClaimButton.Parent!.Children.OfType<Button>().Single(b => b.Name == "Daily-Rewards-Close");
        rig.ClickAt(close);
        Assert.False(calendar.IsShowing);
        // Once the calendar is closed, the chest is again the topmost node at its place and can be
        // clicked.
        Assert.Same(rig.Chest, pointer.ReceiverAt(rig.Chest.WorldRect.Center));
    }

    [Fact]
    public void Claiming_day_one_banks_the_bombs_reports_the_day_and_starts_the_countdown()
    {
        // A quarter of a second past the full second, to show what the stored time and the
        // countdown do with fractions.
        var rig = CalendarRig.Launch(now: CalendarRig.LaunchTime.AddMilliseconds(250));

        rig.ClickAt(rig.Calendar.ClaimButton);

        Assert.Equal(2, rig.Store.GetInt("Bomb"));
        Assert.Equal(["DailyReward1"], rig.DayEvents);
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.DailyStreak));
        Assert.Equal("2026-12-01T12:00:00Z", rig.Store.GetString(SaveKeys.LastClaimTime));
        // The stored time is cut to 12:00:00 while the clock stands at 12:00:00.25, so 23:59:59.75
        // is left and the fraction is dropped.
        Assert.Equal("Next bonus in 23:59:59", rig.Status);
        Assert.False(rig.Calendar.ClaimButton.Interactable);
        Assert.True(rig.Calendar.Tiles[0].IsPicked);

        rig.Pass(TimeSpan.FromSeconds(1));
        Assert.Equal("Next bonus in 23:59:58", rig.Status);
        Assert.Equal("PL.....", rig.Marks);

        // Neither the disabled button nor a direct call claims again while it cools down.
        rig.ClickAt(rig.Calendar.ClaimButton);
        rig.Do(c => c.ClaimReword());
        Assert.Equal(2, rig.Store.GetInt("Bomb"));
        Assert.Single(rig.DayEvents);
    }

    /// <summary>
    /// The limit itself counts as over: at 86399 seconds one second is left and day 2 is locked, at
    /// 86400 it shines and can be claimed.
    /// </summary>
    [Theory]
    [InlineData(23 * 3600 + 59 * 60, false, "Next bonus in 00:01:00", "PL.....")]
    [InlineData(24 * 3600 - 1, false, "Next bonus in 00:00:01", "PL.....")]
    [InlineData(24 * 3600, true, "Claim your reward!", "PS.....")]
    [InlineData(30 * 3600, true, "Claim your reward!", "PS.....")]
    public void The_next_day_can_be_claimed_from_exactly_24_hours_after_the_claim(int secondsAfter, bool claimable, string status, string marks)
    {
        var rig = CalendarRig.Launch();
        rig.ClickAt(rig.Calendar.ClaimButton);

        rig.Pass(TimeSpan.FromSeconds(secondsAfter));

        Assert.Equal((claimable, status, marks), (rig.Calendar.CanClaimReward, rig.Status, rig.Marks));
        Assert.Equal(claimable, rig.Calendar.ClaimButton.Interactable);
    }

    [Fact]
    public void Seven_days_in_a_row_fill_the_bank_then_the_calendar_is_gone_for_good()
    {
        // The bombs banked beforehand show that the rewards are added to the stock and do not
        // replace it.
        var rig = CalendarRig.Launch(s => s.SetInt("Bomb", 5));
        rig.ClickAt(rig.Calendar.ClaimButton);
        // Starts at 2 because day one is claimed just above, on the calendar that opened by
        // itself.
        for (var day = 2; day <= 7; day++)
        {
            rig.Pass(Day);
            rig.OpenAndClaim();
        }

        Assert.Equal(Enumerable.Range(1, 7).Select(d => $"DailyReward{d}"), rig.DayEvents);
        // Adds up the reward table per booster, as one booster may be given on several days. The
        // comparison below also demands that these keys are exactly the four named there.
        var banked = DailyRewardsSceneData.Rewards.GroupBy(r => DailyReward.BankKey(r.Type)!).ToDictionary(g => g.Key, g => g.Sum(r => r.Value));
        banked["Bomb"] += 5;
        Assert.Equal(banked, new[] { "Dynamite", "Bomb", "Remove", "Undo" }.ToDictionary(k => k, k => rig.Store.GetInt(k)));
        // Completion is stored as 0, so the default has to be something else to prove that the key
        // was written.
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.DailyRewardsDone, -1));
        Assert.Equal(7, rig.Store.GetInt(SaveKeys.DailyStreak));
        Assert.Equal(("", false, false, "PPPPPPP"), (rig.Status, rig.Calendar.ClaimButton.Interactable, rig.Calendar.MenuButton.IsShown, rig.Marks));

        // A further day and a direct call must change nothing: there is no eighth day and the
        // calendar does not begin again.
        rig.Pass(Day);
        rig.Do(c => c.ClaimReword());
        Assert.Equal(7, rig.DayEvents.Count());
        Assert.Equal("", rig.Status);

        var next = rig.Relaunch();
        next.Game.Advance(1);
        // Opening is refused even when called directly, so a finished calendar stays away after a
        // restart too.
        next.Do(c => c.Open());
        Assert.Equal((false, false, ""), (next.Calendar.IsShowing, next.Calendar.MenuButton.IsShown, next.Status));
    }

    /// <summary>
    /// Without a deadline a run survives a gap of five days. With 48 hours, a claim at exactly 48
    /// still continues with day 4, while 49 starts again at day 1.
    /// </summary>
    [Theory]
    [InlineData(null, 24 * 5, 4, "PPPS...")]
    [InlineData(48f, 47, 4, "PPPS...")]
    [InlineData(48f, 48, 4, "PPPS...")]
    [InlineData(48f, 49, 1, "S......")]
    public void A_missed_day_loses_the_run_only_past_the_deadline(float? deadline, int hoursAfterDayThree, int nextDay, string marks)
    {
        var rig = CalendarRig.Launch();
        // Left alone for null, so that case tests the calendar's own default.
        if (deadline is float hours)
            rig.Do(c => c.ClaimDeadline = hours);
        rig.ClickAt(rig.Calendar.ClaimButton);
        rig.Pass(Day);
        rig.OpenAndClaim();
        rig.Pass(Day);
        rig.OpenAndClaim();

        rig.Pass(TimeSpan.FromHours(hoursAfterDayThree));

        Assert.Equal(marks, rig.Marks);
        // The streak holds the days already claimed: 3 when day 4 is next, 0 once the run is lost.
        Assert.Equal(nextDay - 1, rig.Store.GetInt(SaveKeys.DailyStreak));
        // A lost run also drops the claim time, leaving the store much as it was before the first
        // claim.
        Assert.Equal(nextDay != 1, rig.Store.HasKey(SaveKeys.LastClaimTime));
        rig.OpenAndClaim();
        Assert.Equal($"DailyReward{nextDay}", rig.DayEvents.Last());
    }

    [Fact]
    public void While_it_cools_down_the_chest_shows_the_countdown_but_the_launch_does_not()
    {
        var rig = CalendarRig.Launch();
        rig.ClickAt(rig.Calendar.ClaimButton);
        rig.Do(c => c.Close());
        Assert.False(rig.Calendar.IsShowing);

        rig.Pass(TimeSpan.FromHours(2));
        rig.ClickAt(rig.Chest);
        Assert.True(rig.Calendar.IsShowing);
        // The claim was made at the launch time and two hours have passed, which leaves 22 of the
        // 24.
        Assert.Equal("Next bonus in 22:00:00", rig.Status);

        // Called while the calendar is open, this closes it.
        rig.Do(c => c.ShowDailyBonusesScreen());
        Assert.False(rig.Calendar.IsShowing);

        // The new game starts on the same store and clock, so the cooldown is still running: the
        // calendar stays shut but the chest is there to open it.
        var next = rig.Relaunch();
        Assert.False(next.Calendar.IsShowing);
        Assert.True(next.Calendar.MenuButton.IsShown);
    }

    [Theory]
    // The open calendar's countdown must tick on time; closed, its refresh must not wake a still window.
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_open_calendar_wakes_a_still_window_each_second(bool open)
    {
        var rig = CalendarRig.Launch();
        // Claiming starts the cooldown, so that there is a countdown to keep up to date.
        rig.ClickAt(rig.Calendar.ClaimButton);
        if (!open)
            rig.Do(c => c.Close());
        // Stops halfway between two refreshes, after the effects of the click have had time to
        // end.
        rig.Game.Advance(2.5);
        // Clears the redraw still pending, which would otherwise make a frame due for a reason
        // other than the countdown.
        rig.Game.Scene.ConsumeDirty();

        var due = rig.Game.Runner.NextFrameDueTicks;

        // Open, the next frame is due within one second, in time for the countdown's next step.
        // Closed, null means that no frame is due and the window can stay idle.
        if (open)
            Assert.InRange(due!.Value - rig.Game.Runner.Clock.NowTicks, 1, Linefall.Engine.Time.FrameClock.TicksPerSecond);
        else
            Assert.Null(due);
    }

    [Fact]
    public void While_the_guided_game_is_pending_nothing_shows_and_the_chest_comes_when_it_is_over()
    {
        var rig = CalendarRig.Launch(tutorial: true);
        // Even a direct call must not open the calendar while the guided game is pending.
        rig.Do(c => c.Open());
        Assert.False(rig.Calendar.IsShowing);
        Assert.False(rig.Calendar.MenuButton.IsShown);

        rig.Tutorial.Pending = false;
        // The calendar is not told that the guided game is over; it notices at its next refresh,
        // so one interval has to pass before the chest appears.
        rig.Game.Advance(DailyRewards.RefreshSeconds);

        Assert.True(rig.Calendar.MenuButton.IsShown);
        rig.OpenAndClaim();
        Assert.Equal(["DailyReward1"], rig.DayEvents);
    }
}
