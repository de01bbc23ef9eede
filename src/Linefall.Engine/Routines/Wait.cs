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
    public static Wait For(Task task) => new TaskWait(task);

    internal sealed class SecondsWait(double seconds, bool inBackground) : Wait
    {
        public double Duration { get; } = seconds;
        public bool InBackground { get; } = inBackground;
    }

    /// <summary>A wait the runner looks at once a frame until it holds.</summary>
    internal abstract class ConditionWait : Wait
    {
        internal abstract bool Holds();
    }

    internal sealed class UntilWait(Func<bool> condition) : ConditionWait
    {
        internal override bool Holds() => condition();
    }

    // The task itself, not a closure over it: every sound effect waits for its load.
    internal sealed class TaskWait(Task task) : ConditionWait
    {
        internal override bool Holds() => task.IsCompleted;
    }
}
