using System.Runtime.CompilerServices;

namespace Linefall.Desktop.Rendering;

/// <summary>
/// What changed on screen between the last frame drawn and the next: every call that is new, gone,
/// drawn differently or moved in the drawing order damages the pixels it covered and covers.
/// </summary>
internal sealed class FrameDamage
{
    private readonly Dictionary<(object Owner, byte Part), int> _lastIndex = new(OwnerComparer.Instance);
    private bool[] _matched = new bool[256];

    /// <summary>Adds to <paramref name="damage"/> what differs from <paramref name="last"/> to <paramref name="next"/>.</summary>
    public void Compare(DrawList last, DrawList next, DamageRegion damage)
    {
        if (_matched.Length < last.Count)
            _matched = new bool[Math.Max(last.Count, _matched.Length * 2)];
        Array.Clear(_matched, 0, last.Count);
        // Calls that kept their look but were passed by one drawn before them now sit in another order.
        var latest = -1;
        for (var i = 0; i < next.Count; i++)
        {
            ref var item = ref next[i];
            if (!_lastIndex.TryGetValue((item.Owner, item.Part), out var j) || j >= last.Count || _matched[j])
            {
                damage.Add(next.BoundsAt(i));
                continue;
            }
            _matched[j] = true;
            if (!last[j].LooksLike(item))
            {
                damage.Add(last.BoundsAt(j));
                damage.Add(next.BoundsAt(i));
            }
            else if (j < latest)
            {
                damage.Add(next.BoundsAt(i));
            }
            latest = Math.Max(latest, j);
        }
        for (var j = 0; j < last.Count; j++)
        {
            if (!_matched[j])
                damage.Add(last.BoundsAt(j));
        }
    }

    /// <summary>Takes <paramref name="list"/> as the frame now on screen, for the next comparison.</summary>
    public void Remember(DrawList list)
    {
        _lastIndex.Clear();
        for (var i = 0; i < list.Count; i++)
            _lastIndex.TryAdd((list[i].Owner, list[i].Part), i);
    }

    public void Forget() => _lastIndex.Clear();

    private sealed class OwnerComparer : IEqualityComparer<(object Owner, byte Part)>
    {
        public static readonly OwnerComparer Instance = new();

        public bool Equals((object Owner, byte Part) x, (object Owner, byte Part) y) => ReferenceEquals(x.Owner, y.Owner) && x.Part == y.Part;

        public int GetHashCode((object Owner, byte Part) key) => RuntimeHelpers.GetHashCode(key.Owner) * 31 + key.Part;
    }
}
