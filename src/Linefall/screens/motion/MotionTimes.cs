using Linefall.Board;

namespace Linefall.Screens.Motion;

/// <summary>
/// Every duration of the board's motion in one place, so that reduced motion can set them all to
/// their end. A move's travel and landing end before its line check, so they never hold play up.
/// </summary>
public sealed record MotionTimes
{
    public static readonly MotionTimes Normal = new();

    /// <summary>All zero: each effect shows its end state at once.</summary>
    public static readonly MotionTimes Reduced = new()
    {
        StepSeconds = 0,
        TravelLimitSeconds = 0,
        FlashSeconds = 0,
        VanishSeconds = 0,
        PopupSeconds = 0,
        BannerSeconds = 0,
        BlastSeconds = 0,
        RewindSeconds = 0,
        NoticeFadeSeconds = 0,
    };

    /// <summary>Time per cell of a move's route.</summary>
    public float StepSeconds { get; init; } = 0.04f;

    /// <summary>The longest a whole route may take: well inside the line check's wait.</summary>
    public float TravelLimitSeconds { get; init; } = (float)Cell.LineCheckDelay * 0.85f;

    /// <summary>Cleared pieces blink for this long, then shrink away for <see cref="VanishSeconds"/>.</summary>
    public float FlashSeconds { get; init; } = 0.18f;
    public int FlashBlinks { get; init; } = 2;
    public float VanishSeconds { get; init; } = 0.14f;

    /// <summary>The score of a line rises and fades for this long.</summary>
    public float PopupSeconds { get; init; } = 0.9f;

    public float BannerSeconds { get; init; } = 1.6f;
    public float BlastSeconds { get; init; } = 0.4f;

    /// <summary>Undo: the pieces the move changed go back to where they were.</summary>
    public float RewindSeconds { get; init; } = 0.22f;

    /// <summary>A message over the board stays this long to be read, reduced motion or not; it fades in and out.</summary>
    public float NoticeSeconds { get; init; } = 2.4f;
    public float NoticeFadeSeconds { get; init; } = 0.15f;

    /// <summary>How long a piece takes to travel a route of <paramref name="steps"/> cells.</summary>
    public float TravelSeconds(int steps) => steps <= 0 ? 0 : MathF.Min(steps * StepSeconds, TravelLimitSeconds);
}
