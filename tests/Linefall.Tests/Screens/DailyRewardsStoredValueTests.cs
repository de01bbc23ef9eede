/*
 * Launches the calendar on stores seeded with odd streaks, claim times and booster counts, and
 * checks that it still opens, counts down and pays out sensibly. Each test seeds the store through
 * CalendarRig.Launch, because the values must be there before the game starts. It then claims by
 * clicks and compares the store, the analytics events and the calendar's log lines. The calendar
 * clock stands still unless the rig moves it, so the expected times are exact.
 */
using Linefall.Engine.Services;
using Linefall.Screens;
using Linefall.Store;

namespace Linefall.Tests.Screens;

/// <summary>Stored values no claim of ours could leave: an edited file, a lost write, a clock set back.</summary>
public class DailyRewardsStoredValueTests
{
    private static readonly DateTime Now = CalendarRig.LaunchTime;

    /// <summary>
    /// A negative streak counts as none, so day 1 comes next; 7 or more counts as complete even
    /// without the mark. An unreadable claim time does not cost the run: with a streak of 2, day 3
    /// can be claimed at once.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>, bool, int?, int> Streaks => new()
    {
        // case, stored state, opens by itself, day the next claim gives (null: complete), lines the calendar logs
        { "streak below zero", s => s.SetInt(SaveKeys.DailyStreak, -4), true, 1, 1 },
        { "streak as text", s => s.SetString(SaveKeys.DailyStreak, "three"), true, 1, 0 },
        { "streak at the last day without the mark", s => s.SetInt(SaveKeys.DailyStreak, 7), false, null, 1 },
        { "streak far past the last day", s => s.SetInt(SaveKeys.DailyStreak, 1000), false, null, 1 },
        { "unreadable claim time", s => { s.SetInt(SaveKeys.DailyStreak, 2); s.SetString(SaveKeys.LastClaimTime, "not a time"); }, true, 3, 1 },
        { "claim time as a number", s => { s.SetInt(SaveKeys.DailyStreak, 2); s.SetInt(SaveKeys.LastClaimTime, 5); }, true, 3, 1 },
        { "empty claim time", s => s.SetString(SaveKeys.LastClaimTime, ""), true, 1, 1 },
        { "claim time in a regional format", s => { s.SetInt(SaveKeys.DailyStreak, 2); s.SetString(SaveKeys.LastClaimTime, Now.AddDays(-2).ToString("G", System.Globalization.CultureInfo.CurrentCulture)); }, true, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void A_damaged_streak_or_claim_time_never_stops_the_game_and_is_reported_once(string @case, Action<IKeyValueStore> seed, bool opens, int? nextDay, int logLines)
    {
        var rig = CalendarRig.Launch(seed);
        // Five seconds cover several of the once-a-second refreshes, so a problem logged on each
        // of them would push the count past one.
        rig.Game.Advance(5);

        Assert.True(opens == rig.Calendar.IsShowing, @case);
        Assert.True(logLines == rig.CalendarLog.Count(), @case + ": " + string.Join(" | ", rig.CalendarLog));
        rig.OpenAndClaim();
        if (nextDay is int day)
        {
            Assert.Equal([$"DailyReward{day}"], rig.DayEvents);
            Assert.Equal(day, rig.Store.GetInt(SaveKeys.DailyStreak));
            // The stamp is still the launch time, as the five game seconds above do not move the
            // calendar clock.
            Assert.Equal("2026-12-01T12:00:00Z", rig.Store.GetString(SaveKeys.LastClaimTime));
        }
        else
        {
            Assert.Empty(rig.DayEvents);
            // The default of -1 tells a stored 0, which marks the calendar as complete, from a key
            // that was never written.
            Assert.Equal(0, rig.Store.GetInt(SaveKeys.DailyRewardsDone, -1));
            Assert.False(rig.Calendar.MenuButton.IsShown);
        }
    }

    // The clock was set back after a claim: the claim still stands, and the cooldown runs to a day after it.
    [Theory]
    [InlineData(3, "Next bonus in 27:00:00")]
    [InlineData(24, "Next bonus in 48:00:00")]
    [InlineData(25, "Next bonus in 49:00:00")]
    [InlineData(24 * 6 + 0.5, "Next bonus in 168:30:00")]
    public void A_claim_time_ahead_of_the_clock_cools_down_until_a_day_after_it(double hoursAhead, string status)
    {
        // The wait is the hours ahead plus 24: a claim 3 hours ahead shows 27:00:00, and 144.5
        // hours ahead gives 168:30:00.
        var stored = DailyRewardClaimTime.Write(Now.AddHours(hoursAhead));
        var rig = CalendarRig.Launch(s =>
        {
            s.SetInt(SaveKeys.DailyStreak, 2);
            s.SetString(SaveKeys.LastClaimTime, stored);
        });

        Assert.False(rig.Calendar.IsShowing);
        Assert.False(rig.Calendar.CanClaimReward);
        // The calendar did not open by itself, so the chest has to be clicked before the claim
        // button can be reached.
        rig.ClickAt(rig.Chest);
        Assert.Equal(status, rig.Status);
        // Stops one second short of the end, the last moment at which a claim must still be
        // refused.
        rig.Pass(TimeSpan.FromHours(hoursAhead + 24) - TimeSpan.FromSeconds(1));
        Assert.Equal("Next bonus in 00:00:01", rig.Status);
        Assert.False(rig.Calendar.CanClaimReward);
        rig.ClickAt(rig.Calendar.ClaimButton);
        Assert.Empty(rig.DayEvents);
        // The refused click must not rewrite the claim time, or the wait would start again.
        Assert.Equal(stored, rig.Store.GetString(SaveKeys.LastClaimTime));

        rig.Pass(TimeSpan.FromSeconds(1));
        Assert.True(rig.Calendar.CanClaimReward);
        rig.ClickAt(rig.Calendar.ClaimButton);
        Assert.Equal(["DailyReward3"], rig.DayEvents);
        // One line for the whole run: the time ahead of the clock is reported once and not again
        // by later refreshes.
        Assert.Single(rig.CalendarLog);
    }

    /// <summary>
    /// Day one adds two bombs. A negative or unreadable count starts from 0, so -3 gives 2 and not
    /// -1, and a sum past the limit stops at int.MaxValue instead of wrapping to a negative number.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>, int> Banks => new()
    {
        // case, stored bank, bombs after claiming day one (two bombs)
        { "empty bank", _ => { }, 2 },
        { "bombs already banked", s => s.SetInt("Bomb", 5), 7 },
        { "a negative count", s => s.SetInt("Bomb", -3), 2 },
        { "a count near the limit", s => s.SetInt("Bomb", int.MaxValue - 1), int.MaxValue },
        { "a count stored as text", s => s.SetString("Bomb", "lots"), 2 },
    };

    [Theory]
    [MemberData(nameof(Banks))]
    public void The_reward_adds_to_the_bank_of_its_booster_alone(string @case, Action<IKeyValueStore> seed, int bombs)
    {
        var rig = CalendarRig.Launch(s =>
        {
            seed(s);
            // A second booster with a known count shows that the claim leaves other banks alone.
            s.SetInt("Undo", 4);
        });

        rig.ClickAt(rig.Calendar.ClaimButton);

        Assert.True(bombs == rig.Store.GetInt("Bomb"), @case);
        // The two boosters without a count must not even gain a key with 0.
        Assert.Equal((4, false, false), (rig.Store.GetInt("Undo"), rig.Store.HasKey("Dynamite"), rig.Store.HasKey("Remove")));
    }
}
