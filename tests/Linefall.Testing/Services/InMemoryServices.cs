namespace Linefall.Engine.Services;

/// <summary>The in-memory services the tests and headless runs use, reached as <c>PlatformServices.InMemory()</c>.</summary>
public static class InMemoryServices
{
    extension(PlatformServices)
    {
        /// <summary>In-memory services for headless runs and tests.</summary>
        public static PlatformServices InMemory(int seed = 1, ILog? log = null)
        {
            var theLog = log ?? new GameLog();
            return new PlatformServices
            {
                Store = new KeyValueEntries(theLog),
                Texts = new MemoryTextResources(),
                Log = theLog,
                SystemClock = new ManualSystemClock(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc)),
                Random = new SeededRandom(seed),
                Urls = new RecordingUrlOpener(),
                Clipboard = new MemoryClipboard(),
                Display = new FixedDisplay(9f / 16f),
                App = Linefall.GameInfo.Facts,
                Analytics = new MemoryAnalyticsService(),
                SecondAnalytics = new MemoryAnalyticsSink(),
                Audio = new MemoryAudio(),
                Keyboard = new MemoryKeyboard(),
                Haptics = new RecordingHaptics(),
                Screenshots = new MemoryScreenshots(),
            };
        }
    }

    extension(AppFacts)
    {
        /// <summary>The game's own facts, as a test starts from them.</summary>
        public static AppFacts Default => Linefall.GameInfo.Facts;
    }
}
