using Linefall.Engine.Services;

namespace Linefall.Tests.DevTools;

/// <summary>In-memory services with a keyboard and screenshots a test can reach, and the developer tools asked for or not.</summary>
internal static class DevRig
{
    public static PlatformServices Services(MemoryKeyboard keys, IScreenshots? shots = null, ISystemClock? clock = null, bool developer = true)
    {
        var log = new GameLog();
        return PlatformServices.InMemory(log: log) with
        {
            SystemClock = clock ?? new ManualSystemClock(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc)),
            Keyboard = keys,
            Screenshots = shots ?? new MemoryScreenshots(),
            DeveloperTools = developer,
        };
    }
}
