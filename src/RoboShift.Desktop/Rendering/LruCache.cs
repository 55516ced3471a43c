namespace RoboShift.Desktop.Rendering;

/// <summary>
/// A least-recently-used cache bounded by a count and by a total weight (texels for textures). A key is admitted
/// only once it was asked for in two frames running, so a text whose size or colour animates never fills the cache
/// with one-frame entries. Hits and repeat asks allocate nothing; an admission allocates its node.
/// </summary>
internal sealed class LruCache<TKey, TValue>(int maxCount, long maxWeight, Action<TValue> evicted) where TKey : struct, IEquatable<TKey>
{
    private readonly Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value, long Weight)>> _map = new();
    private readonly LinkedList<(TKey Key, TValue Value, long Weight)> _order = new();
    private HashSet<TKey> _askedLastFrame = new();
    private HashSet<TKey> _askedThisFrame = new();

    public int Count => _map.Count;
    public long Weight { get; private set; }

    /// <summary>Starts a frame: what was asked for in the frame before becomes admissible.</summary>
    public void NextFrame()
    {
        (_askedLastFrame, _askedThisFrame) = (_askedThisFrame, _askedLastFrame);
        _askedThisFrame.Clear();
    }

    /// <summary>The cached value, marked as the most recently used.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (_map.TryGetValue(key, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>The cached value, its place in the order left as it is.</summary>
    public bool TryPeek(TKey key, out TValue value)
    {
        bool found = _map.TryGetValue(key, out var node);
        value = found ? node!.Value.Value : default!;
        return found;
    }

    /// <summary>Evicts one key; false when it was not cached.</summary>
    public bool Remove(TKey key)
    {
        if (!_map.Remove(key, out var node)) return false;
        Drop(node);
        return true;
    }

    /// <summary>Notes a miss; true when the key was also asked for in the frame before, so it is worth making.</summary>
    public bool ShouldAdmit(TKey key)
    {
        _askedThisFrame.Add(key);
        return _askedLastFrame.Contains(key);
    }

    /// <summary>Adds a value, evicting the least recently used ones while over either bound.</summary>
    public void Add(TKey key, TValue value, long weight)
    {
        if (_map.Remove(key, out var old)) Drop(old);
        var node = _order.AddFirst((key, value, weight));
        _map[key] = node;
        Weight += weight;
        while ((_map.Count > maxCount || Weight > maxWeight) && _order.Last is { } last && last != node)
        {
            _map.Remove(last.Value.Key);
            Drop(last);
        }
    }

    /// <summary>Evicts everything (the glyphs the values were made from changed).</summary>
    public void Clear()
    {
        while (_order.Last is { } last) Drop(last);
        _map.Clear();
    }

    private void Drop(LinkedListNode<(TKey Key, TValue Value, long Weight)> node)
    {
        _order.Remove(node);
        Weight -= node.Value.Weight;
        evicted(node.Value.Value);
    }
}
