namespace Linefall.Engine.Time;

/// <summary>
/// The scheduler's pending calls as a binary heap on (due, sequence). Each call keeps its place in
/// the heap, so removal is direct, and a repeating call goes back in without allocating.
/// </summary>
internal sealed class CallQueue
{
    private readonly List<ScheduledCall> _heap = [];

    public int Count => _heap.Count;

    public ScheduledCall Min => _heap[0];

    /// <summary>The pending calls in no particular order.</summary>
    public ScheduledCall this[int index] => _heap[index];

    public void Add(ScheduledCall call)
    {
        call.HeapIndex = _heap.Count;
        _heap.Add(call);
        Up(call.HeapIndex);
    }

    public bool Remove(ScheduledCall call)
    {
        var i = call.HeapIndex;
        if (i < 0 || i >= _heap.Count || !ReferenceEquals(_heap[i], call))
            return false;
        var last = _heap[^1];
        _heap.RemoveAt(_heap.Count - 1);
        call.HeapIndex = -1;
        if (i < _heap.Count)
        {
            _heap[i] = last;
            last.HeapIndex = i;
            Down(i);
            Up(last.HeapIndex);
        }
        return true;
    }

    private static bool Before(ScheduledCall a, ScheduledCall b) =>
        a.DueTicks != b.DueTicks ? a.DueTicks < b.DueTicks : a.Sequence < b.Sequence;

    private void Up(int i)
    {
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (!Before(_heap[i], _heap[parent]))
                return;
            Swap(i, parent);
            i = parent;
        }
    }

    private void Down(int i)
    {
        while (true)
        {
            var left = 2 * i + 1;
            if (left >= _heap.Count)
                return;
            var first = left + 1 < _heap.Count && Before(_heap[left + 1], _heap[left]) ? left + 1 : left;
            if (!Before(_heap[first], _heap[i]))
                return;
            Swap(i, first);
            i = first;
        }
    }

    private void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        _heap[a].HeapIndex = a;
        _heap[b].HeapIndex = b;
    }
}
