using System.Collections;

namespace RoboShift.Platform;

/// <summary>
/// A read-only view of a list the engine owns (an object's children or components, the world's objects). A
/// <c>foreach</c> over it walks the list without allocating, where the same loop over an interface would box an
/// enumerator on every pass; as with the list itself, changing the list during the walk throws.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ListView(List<T> list) => _list = list;

    /// <summary>How many items the list holds.</summary>
    public int Count => _list.Count;

    /// <summary>The item at <paramref name="index"/>; throws when there is none.</summary>
    public T this[int index] => _list[index];

    /// <summary>The list's own enumerator, a struct.</summary>
    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
