using System.Collections;

namespace Runner.Game.Platform;

/// <summary>
/// A read-only view of a list whose foreach needs no allocation: scene walks run every frame and
/// every step, and an enumerator boxed through IReadOnlyList would cost garbage at each one.
/// </summary>
public readonly struct ListView<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
