namespace Propwash.Engine.Core;

/// <summary>
/// The objects a running game publishes for others to find by type (a scene's controllers).
/// One per runtime, so two runtimes side by side never see each other's. A published object that
/// has been destroyed reads as absent. Main thread only; lookups allocate nothing.
/// </summary>
public sealed class InstanceRegistry
{
    private readonly Dictionary<Type, object> _items = new();

    /// <summary>Makes <paramref name="item"/> the one found for <typeparamref name="T"/>.</summary>
    public void Publish<T>(T item) where T : class => _items[typeof(T)] = item;

    /// <summary>Forgets <paramref name="item"/> if it is the one published for <typeparamref name="T"/> (a newer one stays).</summary>
    public void Withdraw<T>(T item) where T : class
    {
        if (_items.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, item)) _items.Remove(typeof(T));
    }

    /// <summary>Forgets whatever is published for <typeparamref name="T"/>.</summary>
    public void Clear<T>() where T : class => _items.Remove(typeof(T));

    /// <summary>The published <typeparamref name="T"/>, or null when none is (or it was destroyed).</summary>
    public T? Get<T>() where T : class
    {
        if (!_items.TryGetValue(typeof(T), out var item)) return null;
        if (item is EngineObject { IsAlive: false })
        {
            _items.Remove(typeof(T));
            return null;
        }
        return (T)item;
    }
}
