using System.Globalization;

namespace Propwash.Engine.UI;

/// <summary>
/// Read-out texts made once per value and kept, so a figure that changes every frame (speed, height,
/// distance) allocates nothing after its first showing.
/// </summary>
public sealed class CachedLabels
{
    private readonly string _prefix;
    private readonly string _suffix;
    private readonly string?[] _labels;

    public CachedLabels(string prefix, string suffix, int capacity = 4096)
    {
        _prefix = prefix;
        _suffix = suffix;
        _labels = new string?[capacity];
    }

    /// <summary>The text for <paramref name="value"/> (values past the cache are made each time).</summary>
    public string For(int value)
    {
        if ((uint)value >= (uint)_labels.Length) return Make(value);
        return _labels[value] ??= Make(value);
    }

    private string Make(int value) => _prefix + value.ToString(CultureInfo.InvariantCulture) + _suffix;
}
