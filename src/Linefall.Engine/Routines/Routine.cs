namespace Linefall.Engine.Routines;

/// <summary>A running waiting routine; <see cref="Stop"/> ends it where it waits.</summary>
public sealed class Routine
{
    private readonly RoutineRunner _runner;

    internal Routine(RoutineRunner runner, object owner, IEnumerator<Wait?> body)
    {
        _runner = runner;
        Owner = owner;
        Body = body;
    }

    public object Owner { get; }
    internal IEnumerator<Wait?> Body { get; }
    internal Func<bool>? PollCondition { get; set; }

    /// <summary>True while it waits for the next frame rather than for a condition.</summary>
    internal bool WaitsForFrame { get; set; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => _runner.Stop(this);
}
