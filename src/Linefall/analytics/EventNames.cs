using System.Globalization;

namespace Linefall.Analytics;

/// <summary>The name sent for each event: the type's name, or for three types the name and a number.</summary>
public static class EventNames
{
    public static string For(LogType type, int level) => type switch
    {
        LogType.EndGameOnLevel => string.Format(CultureInfo.InvariantCulture, "EndGameOnLevel{0}", level),
        LogType.DailyReward => string.Format(CultureInfo.InvariantCulture, "DailyReward{0}", level),
        LogType.Level => string.Format(CultureInfo.InvariantCulture, "Level{0}", level),
        _ => type.ToString(),
    };
}
