using Propwash.Engine.Core;

namespace Propwash.Engine.Storage;

/// <summary>
/// The store's own save schedule (the game never asks for a save): at the end of every frame (after
/// LateUpdate) it saves a store that has been dirty for <see cref="DelaySeconds"/> of real time — by
/// default at once, so a crash right after a reward loses nothing; progress writes are rare. A failed save is retried after <see cref="RetrySeconds"/>. Scene loads and quitting
/// save too (wired by the service set). Allocates nothing on frames without a save.
/// </summary>
public sealed class StoreAutosave : ILateUpdatePhase
{
    public const double DefaultDelaySeconds = 0.0;
    public const double RetrySeconds = 30.0;

    private readonly IPrefStore _store;
    private readonly TimeState _time;
    private double _dueAt = double.NaN;

    public StoreAutosave(IPrefStore store, TimeState time, double delaySeconds = DefaultDelaySeconds)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(time);
        ArgumentOutOfRangeException.ThrowIfNegative(delaySeconds);
        _store = store;
        _time = time;
        DelaySeconds = delaySeconds;
    }

    public double DelaySeconds { get; }

    public void AfterLateUpdate()
    {
        if (!_store.IsDirty)
        {
            _dueAt = double.NaN;
            return;
        }

        double now = _time.RealtimeSinceStartup;
        if (double.IsNaN(_dueAt))
        {
            _dueAt = now + DelaySeconds;
        }

        if (now >= _dueAt)
        {
            _store.Save();
            _dueAt = _store.IsDirty ? now + RetrySeconds : double.NaN;
        }
    }
}
