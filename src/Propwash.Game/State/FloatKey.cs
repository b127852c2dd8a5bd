/*
 * Ties a store key's name to its fallback value and caches nothing, so each read goes to the store
 * passed in.
 */
using Propwash.Engine.Storage;

namespace Propwash.Game.State;

/// <summary>A float store key with the default a missing key reads as.</summary>
public readonly record struct FloatKey(string Name, float Default = 0f)
{
    public float Get(IPrefStore store) => store.GetFloat(Name, Default);

    public float Get(IPrefStore store, float defaultValue) => store.GetFloat(Name, defaultValue);

    public void Set(IPrefStore store, float value) => store.SetFloat(Name, value);

    public bool Exists(IPrefStore store) => store.HasKey(Name);

    public void Delete(IPrefStore store) => store.DeleteKey(Name);

    /// <summary>
    /// Only the name survives the conversion; code reading by the bare string must supply its own
    /// default.
    /// </summary>
    public static implicit operator string(FloatKey key) => key.Name;

    public override string ToString() => Name;
}
