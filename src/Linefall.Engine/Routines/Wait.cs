namespace Linefall.Engine.Routines;

/// <summary>
/// What a routine yields to be resumed later. Yielding null waits one frame. A wait holds nothing
/// that changes, so a routine that waits the same time again and again can keep one and yield it.
/// </summary>
public abstract class Wait
{
    public static Wait Seconds(double seconds) => new SecondsWait(seconds, false);

    /// <summary>As <see cref="Seconds"/>, for a routine that refreshes in the background: a sleeping host may resume it late (see <see cref="Time.ScheduledCall.InBackground"/>).</summary>
    public static Wait SecondsInBackground(double seconds) => new SecondsWait(seconds, true);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Resumes on the main loop once the task has finished, whichever way.</summary>
    public static Wait For(Task task) => new UntilWait(() => task.IsCompleted);

    internal sealed class SecondsWait(double seconds, bool inBackground) : Wait
    {
        public double Duration { get; } = seconds;
        public bool InBackground { get; } = inBackground;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
