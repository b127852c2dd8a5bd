namespace Propwash.Engine.Storage;

/// <summary>
/// The in-memory part shared by every store: typed values by key, change tracking. A key keeps one
/// kind; setting another kind replaces the value. Reading a key as a kind it does not hold (a
/// hand-edited file) reads the value when it can be read as that kind (1500.0 or "1500" as an
/// integer), else the caller's default; either way <see cref="OnKindMismatch"/> hears of it once per
/// key. Main thread only.
/// </summary>
public abstract class PrefStore : IPrefStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _mismatchReported = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    /// <summary>A snapshot of the keys, so callers may delete while they walk it.</summary>
    public IReadOnlyCollection<string> Keys => [.. _values.Keys];

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!TryGetAny(key, out var v)) return defaultValue;
        if (v.Kind == PrefKind.Int) return v.Int;
        bool ok = TryAsInt(v, out int i);
        ReportMismatch(key, PrefKind.Int, v.Kind, ok);
        return ok ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!TryGetAny(key, out var v)) return defaultValue;
        if (v.Kind == PrefKind.Float) return v.Float;
        bool ok = TryAsFloat(v, out float f);
        ReportMismatch(key, PrefKind.Float, v.Kind, ok);
        return ok ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!TryGetAny(key, out var v)) return defaultValue;
        if (v.Kind == PrefKind.String) return v.Text!;
        ReportMismatch(key, PrefKind.String, v.Kind, converted: false);
        return defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.OfFloat(value));

    /// <summary>Stores <paramref name="value"/>; unpaired surrogates are replaced by U+FFFD.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.OfString(TextScrub.ValidUtf16(value)));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>The kind held by <paramref name="key"/>, or null when the key is absent.</summary>
    public PrefKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) ? v.Kind : null;
    }

    public object? GetRaw(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) ? v.Boxed : null;
    }

    public abstract void Save();

    internal IEnumerable<KeyValuePair<string, PrefValue>> SortedEntries() =>
        _values.OrderBy(p => p.Key, StringComparer.Ordinal);

    /// <summary>Replaces every value with <paramref name="values"/> (a load); leaves the store clean.</summary>
    internal void ReplaceAll(Dictionary<string, PrefValue> values)
    {
        _values.Clear();
        foreach (var (k, v) in values)
        {
            _values[k] = v;
        }

        IsDirty = false;
    }

    /// <summary>
    /// Hears once per key (per store) that a read found another kind than it asked for;
    /// <paramref name="converted"/> tells whether the value could be read as the wanted kind.
    /// </summary>
    protected virtual void OnKindMismatch(string key, PrefKind wanted, PrefKind found, bool converted)
    {
    }

    private bool TryGetAny(string key, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value);
    }

    private void ReportMismatch(string key, PrefKind wanted, PrefKind found, bool converted)
    {
        if (_mismatchReported.Add(key)) OnKindMismatch(key, wanted, found, converted);
    }

    // Integers only from exact whole values: 1500.0 or "1500" read, 1500.5 or "lots" do not.
    private static bool TryAsInt(PrefValue v, out int value)
    {
        value = 0;
        switch (v.Kind)
        {
            case PrefKind.Float:
                if (!float.IsFinite(v.Float) || v.Float != MathF.Truncate(v.Float) || v.Float < int.MinValue || v.Float >= 2147483648f) return false;
                value = (int)v.Float;
                return true;
            case PrefKind.String:
                string t = v.Text!.Trim();
                if (int.TryParse(t, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value)) return true;
                return double.TryParse(t, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double d)
                    && double.IsFinite(d) && d == Math.Truncate(d) && d >= int.MinValue && d <= int.MaxValue && (value = (int)d) == value;
            default:
                return false;
        }
    }

    private static bool TryAsFloat(PrefValue v, out float value)
    {
        value = 0f;
        switch (v.Kind)
        {
            case PrefKind.Int:
                value = v.Int;
                return true;
            case PrefKind.String:
                return float.TryParse(v.Text!.Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out value)
                    && float.IsFinite(value);
            default:
                return false;
        }
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }
}
