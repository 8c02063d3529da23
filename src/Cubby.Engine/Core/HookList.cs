namespace Cubby.Engine.Core;

/// <summary>
/// The behaviours that receive one hook, in execution order. Behaviours added while the list is being
/// walked join at the next walk; removed ones are skipped at once and compacted before the next walk,
/// so no list changes under an iteration.
/// </summary>
internal sealed class HookList(Hooks hook)
{
    /// <summary>
    /// Room for more behaviours than a level keeps on one hook (a dozen or so), so the lists are grown before play
    /// and a behaviour that wakes up mid-level (the hunter's next state) joins without growing them.
    /// </summary>
    private const int ExpectedBehaviours = 64;

    private readonly List<Behaviour> _items = new(ExpectedBehaviours);
    private readonly List<Behaviour> _pending = new(ExpectedBehaviours);
    private int _removed;

    public Hooks Hook { get; } = hook;

    public int Count => _items.Count;

    public Behaviour this[int index] => _items[index];

    public void Add(Behaviour behaviour)
    {
        behaviour.Listed |= Hook;
        if ((behaviour.Stored & Hook) == 0 && (behaviour.Pending & Hook) == 0)
        {
            behaviour.Pending |= Hook;
            _pending.Add(behaviour);
        }
    }

    public void Remove(Behaviour behaviour)
    {
        if ((behaviour.Listed & Hook) == 0)
        {
            return;
        }

        behaviour.Listed &= ~Hook;
        if ((behaviour.Stored & Hook) != 0)
        {
            _removed++;
        }
    }

    /// <summary>Brings pending additions in and drops removed entries; call before walking.</summary>
    public void Prepare()
    {
        if (_removed > 0)
        {
            var write = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                var b = _items[i];
                if ((b.Listed & Hook) != 0)
                {
                    _items[write++] = b;
                }
                else
                {
                    b.Stored &= ~Hook;
                }
            }

            _items.RemoveRange(write, _items.Count - write);
            _removed = 0;
        }

        for (var i = 0; i < _pending.Count; i++)
        {
            var b = _pending[i];
            b.Pending &= ~Hook;
            if ((b.Listed & Hook) != 0 && (b.Stored & Hook) == 0)
            {
                b.Stored |= Hook;
                Insert(b);
            }
        }

        _pending.Clear();
    }

    /// <summary>True if the entry at index should still be called.</summary>
    public bool IsLive(int index) => (_items[index].Listed & Hook) != 0;

    private void Insert(Behaviour b)
    {
        // Append in the common case (same order, created later); otherwise keep (order, creation) sorted.
        var n = _items.Count;
        if (n == 0 || Compare(_items[n - 1], b) <= 0)
        {
            _items.Add(b);
            return;
        }

        var lo = 0;
        var hi = n;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (Compare(_items[mid], b) <= 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        _items.Insert(lo, b);
    }

    private static int Compare(Behaviour a, Behaviour b)
    {
        var c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
