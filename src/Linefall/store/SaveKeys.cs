namespace Linefall.Store;

/// <summary>The keys of the settings text and of the platform store. Stored files depend on them.</summary>
public static class SaveKeys
{
    public const string Application = "application";

    public const string MuteSfx = "mute-sfx";
    public const string MuteMusic = "mute-music";
    public const string Vibration = "vibration";
    public const string Language = "language";
    public const string LastMap = "Cell-Map-Last";
    public const string UndoMap = "Cell-Map-Undo";
    public const string HighScore = "high-score";
    public const string ChestTimer = "chest-timer";
    public const string UndoParam = "undo-param";
    public const string HardStartSession = "hard-start-session";
    public const string InAppReview = "in-app-review";
    public const string InAppReview2 = "in-app-review-2";
    public const string FirstLaunch = "first-launch";

    /// <summary>Marks "no snapshot" under <see cref="LastMap"/> and <see cref="UndoMap"/>.</summary>
    public const string Empty = "Empty";

    // Kept directly in the platform store.
    public const string Tutorial = "INT";
    public const string DailyStreak = "CS";
    public const string LastClaimTime = "LCT";
    public const string DailyRewardsDone = "DRS";

    // Where a saved game or undo step that cannot be read is kept for inspection, in the platform store.
    public const string UnreadableLastMap = "Cell-Map-Last-Unreadable";
    public const string UnreadableUndoMap = "Cell-Map-Undo-Unreadable";
}
