namespace Propwash.Game.Tests.Pilots;

/// <summary>
/// A player's reaction time as a delay line: what was taken in each frame comes back
/// <see cref="Frames"/> frames later. Pilots decide from <see cref="Oldest"/>, never from the newest.
/// </summary>
internal sealed class ReactionDelay<T>
{
    private readonly T[] _items;
    private int _pushed;

    public ReactionDelay(int frames)
    {
        Frames = Math.Max(0, frames);
        _items = new T[Frames + 1];
    }

    public int Frames { get; }

    /// <summary>Takes in this frame's item; with <paramref name="fillBack"/> the first one also stands for the frames before it.</summary>
    public void Push(T item, bool fillBack = false)
    {
        if (_pushed == 0 && fillBack) Array.Fill(_items, item);
        _items[_pushed % _items.Length] = item;
        _pushed++;
    }

    /// <summary>A whole reaction time has been taken in: <see cref="Oldest"/> is that long ago.</summary>
    public bool Ready => _pushed > Frames;

    /// <summary>The item of <see cref="Frames"/> frames ago (the first one until then).</summary>
    public T Oldest => _items[_pushed % _items.Length];

    /// <summary>The item taken in last.</summary>
    public T Newest => _items[(_pushed - 1 + _items.Length) % _items.Length];
}
