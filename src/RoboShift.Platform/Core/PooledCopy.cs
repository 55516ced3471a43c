using System.Buffers;

namespace RoboShift.Platform;

/// <summary>
/// A snapshot of a list in a rented array, for walks whose steps may change the list (activation, destruction).
/// Dispose it to give the array back; the snapshot costs no allocation once the pool is warm.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable
{
    private readonly T[] _items;

    public PooledCopy(ListView<T> list)
    {
        Count = list.Count;
        _items = ArrayPool<T>.Shared.Rent(Count);
        for (int i = 0; i < Count; i++) _items[i] = list[i];
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        Array.Clear(_items, 0, Count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
