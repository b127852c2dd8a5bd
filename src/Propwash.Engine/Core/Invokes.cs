/*
 * Keeps a flat list of delayed and repeating calls and runs those whose game time has come. Add
 * stamps an absolute due time, Cancel only flags entries, and FireDue runs what is due before
 * dropping the flagged ones, so a callback may add or cancel calls while the list is walked.
 */
namespace Propwash.Engine.Core;

/// <summary>
/// Timed calls in game time. They keep their phase while the owner's object is switched off or the
/// behaviour disabled, stand still at time scale 0, and end when the owner is destroyed.
/// </summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public Action Action = null!;
        public string Name = "";
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly EngineRuntime _runtime;
    private readonly List<Entry> _entries = new();

    internal InvokeScheduler(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Includes cancelled entries that FireDue has not yet removed.
    /// </summary>
    public int Count => _entries.Count;

    /// <summary>
    /// A negative delay counts as zero, and a rate of zero or less means one shot. Added at time 10
    /// with delay 2 and rate 0.5, a call falls due at 12, 12.5, 13.
    /// </summary>
    internal void Add(Behaviour owner, Action action, string name, float delay, float rate) =>
        _entries.Add(new Entry { Owner = owner, Action = action, Name = name, Due = _runtime.Time.GameTime + Math.Max(0f, delay), Rate = rate });

    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && (name == null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name == null || e.Name == name)) return true;
        return false;
    }

    internal void FireDue()
    {
        double now = _runtime.Time.GameTime;
        // Calls added by a callback lie beyond this count and wait for the next pass, even with
        // zero delay.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (!e.Owner.IsAlive) { e.Cancelled = true; continue; }
            if (now < e.Due) continue;
            // Stepping from the old due time keeps the phase, and a late repeat catches up one
            // call per pass. Updating before the action means a throwing one-shot does not run
            // again.
            if (e.Rate > 0) e.Due += e.Rate;
            else e.Cancelled = true;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                _runtime.ReportBehaviourException(e.Owner, "invoke " + e.Name, ex);
            }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
