/*
 * Each Range call uses up one scripted value in queue order; the fallback answers only while the
 * queue is empty, so values enqueued later take over again.
 */
namespace Linefall.Engine.Services;

/// <summary>Answers from a script of values (each clamped into the asked range), then from a fallback.</summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> _values;
    private readonly IRandom _fallback;

    public ScriptedRandom(IEnumerable<int> values, IRandom? fallback = null)
    {
        _values = new Queue<int>(values);
        _fallback = fallback ?? new SeededRandom(1);
    }

    public void Enqueue(params int[] values)
    {
        foreach (var v in values)
            _values.Enqueue(v);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_values.Count == 0)
            return _fallback.Range(minInclusive, maxExclusive);
        var v = _values.Dequeue();
        // An empty range gives minInclusive, since Clamp would throw with its bounds reversed. For
        // 0 to 4, a scripted 9 gives 3.
        return maxExclusive <= minInclusive ? minInclusive : Math.Clamp(v, minInclusive, maxExclusive - 1);
    }
}
