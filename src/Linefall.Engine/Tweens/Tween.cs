namespace Linefall.Engine.Tweens;

/// <summary>A value animation from the target's value at its start to a goal, eased out.</summary>
public sealed class Tween
{
    private readonly Action<float> _apply;
    private readonly float _from;
    private readonly float _to;

    internal Tween(object target, string property, float from, float to, float duration, Action<float> apply)
    {
        Target = target;
        Property = property;
        _from = from;
        _to = to;
        Duration = duration;
        _apply = apply;
    }

    public object Target { get; }
    public string Property { get; }
    public float Duration { get; }
    public float Elapsed { get; private set; }
    public bool IsDone { get; private set; }

    public void Cancel() => IsDone = true;

    internal void Step(float dt)
    {
        if (IsDone)
            return;
        Elapsed = MathF.Min(Duration, Elapsed + dt);
        var t = Duration <= 0 ? 1 : Elapsed / Duration;
        var eased = 1 - (1 - t) * (1 - t);
        _apply(t >= 1 ? _to : _from + (_to - _from) * eased);
        if (t >= 1)
            IsDone = true;
    }
}
