using Linefall.Engine.Time;

namespace Linefall.Engine.Tweens;

/// <summary>A value animation from the target's value at its start to a goal, eased out (or even, when linear).</summary>
public sealed class Tween
{
    private readonly Action<float>? _apply;
    private readonly Action<object, float>? _set;
    private readonly float _from;
    private readonly float _to;
    private readonly long _startTicks;
    private readonly long _durationTicks;
    private readonly bool _linear;

    internal Tween(object target, string property, float from, float to, float duration, long startTicks, Action<float> apply, bool linear = false)
        : this(target, property, from, to, duration, startTicks)
    {
        _linear = linear;
        _apply = apply;
    }

    /// <summary>A tween whose setter takes the target, so that starting one makes no closure.</summary>
    internal Tween(object target, string property, float from, float to, float duration, long startTicks, Action<object, float> set)
        : this(target, property, from, to, duration, startTicks) => _set = set;

    private Tween(object target, string property, float from, float to, float duration, long startTicks)
    {
        Target = target;
        Property = property;
        _from = from;
        _to = to;
        Duration = duration;
        _startTicks = startTicks;
        _durationTicks = FrameClock.ToTicks(duration);
    }

    public object Target { get; }
    public string Property { get; }
    public float Duration { get; }
    public float Elapsed { get; private set; }
    public bool IsDone { get; private set; }

    public void Cancel() => IsDone = true;

    // Timed on clock ticks from the start, so it ends exactly at its end time whatever the frames
    // and however far into a frame it was started.
    internal void Step(long nowTicks)
    {
        if (IsDone)
            return;
        var elapsedTicks = Math.Clamp(nowTicks - _startTicks, 0, _durationTicks);
        Elapsed = (float)elapsedTicks / FrameClock.TicksPerSecond;
        var t = _durationTicks <= 0 ? 1 : (float)elapsedTicks / _durationTicks;
        var eased = _linear ? t : 1 - (1 - t) * (1 - t);
        var value = t >= 1 ? _to : _from + (_to - _from) * eased;
        if (_set is not null)
            _set(Target, value);
        else
            _apply!(value);
        if (t >= 1)
            IsDone = true;
    }
}
