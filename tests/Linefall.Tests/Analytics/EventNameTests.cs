/*
 * Pins the exact event name that both analytics services receive for each LogType. One test sends
 * every row of the table through the game's hooks, and the other fails when an enum member has no
 * row, so a new type needs a new row here.
 */
using Linefall.Analytics;
using Linefall.Engine.Services;
using Linefall.Hosting;

namespace Linefall.Tests.Analytics;

public class EventNameTests
{
    // Every type with the name it must send; the level is ignored where the name has no number.
    public static readonly TheoryData<LogType, int, string> Names = new()
    {
        { LogType.NewGame, 5, "NewGame" },
        { LogType.ContinueGame, 0, "ContinueGame" },
        { LogType.MainMenu, 0, "MainMenu" },
        { LogType.Share, 3, "Share" },
        { LogType.RewardDynamite, 0, "RewardDynamite" },
        { LogType.RewardBomb, 0, "RewardBomb" },
        { LogType.RewardRemove, 0, "RewardRemove" },
        { LogType.RewardUndo, 0, "RewardUndo" },
        { LogType.Level, 2, "Level2" },
        { LogType.Level, 7, "Level7" },
        { LogType.Level, 1000, "Level1000" },
        { LogType.DailyReward, 7, "DailyReward7" },
        { LogType.DailyReward, 1, "DailyReward1" },
        { LogType.ProblemWithCache, 0, "ProblemWithCache" },
        { LogType.EndGameOnLevel, 4, "EndGameOnLevel4" },
        { LogType.EndGameOnLevel, 12, "EndGameOnLevel12" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_type_reaches_both_services_under_its_name(LogType type, int level, string expected)
    {
        var game = new GameHost();
        var first = (MemoryAnalyticsService)game.Services.Analytics;
        var second = (MemoryAnalyticsSink)game.Services.SecondAnalytics;
        // Events sent while the scene was built are removed, so the lists must hold exactly the
        // one sent below.
        first.Events.Clear();
        second.Events.Clear();

        game.Hub.Hooks.Analytics.LogEvent(type, level);

        Assert.Equal([expected], first.Events);
        Assert.Equal([expected], second.Events);
    }

    [Fact]
    public void The_table_names_every_type()
    {
        // Repeated types such as the three Level rows fall together in the set, so only the
        // presence of a type counts.
        var named = Names.Select(row => (LogType)row[0]).ToHashSet();

        Assert.Equal(Enum.GetValues<LogType>().ToHashSet(), named);
    }
}
