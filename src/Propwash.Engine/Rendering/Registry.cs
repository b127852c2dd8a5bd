/*
 * Keeps items in a dense list and has each one store its own slot, so removal needs no search.
 */
namespace Propwash.Engine.Rendering;

internal interface IRegistered
{
    /// <summary>
    /// Must start at -1: a default 0 reads as already added, and Add would ignore the item.
    /// </summary>
    int RegistryIndex { get; set; }
}

/// <summary>Enabled components of one kind: O(1) add and remove (swap with the last), no order kept.</summary>
internal sealed class Registry<T> where T : class, IRegistered
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0)
        {
            return;
        }

        item.RegistryIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var i = item.RegistryIndex;
        if (i < 0 || i >= _items.Count || !ReferenceEquals(_items[i], item))
        {
            return;
        }

        // Removing A from [A, B, C] leaves [C, B], with C's index now 0.
        var last = _items[^1];
        _items[i] = last;
        last.RegistryIndex = i;
        _items.RemoveAt(_items.Count - 1);
        // Comes last, since the item may itself be the last one, re-indexed just above.
        item.RegistryIndex = -1;
    }
}
