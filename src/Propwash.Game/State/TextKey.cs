/*
 * Pairs a store key's name with its text default; the data itself stays in the store passed to
 * each call.
 */
using Propwash.Engine.Storage;

namespace Propwash.Game.State;

/// <summary>A text store key with the default a missing key reads as.</summary>
public readonly record struct TextKey(string Name, string Default = "")
{
    public string Get(IPrefStore store) => store.GetString(Name, Default);

    public string Get(IPrefStore store, string defaultValue) => store.GetString(Name, defaultValue);

    public void Set(IPrefStore store, string value) => store.SetString(Name, value);

    public bool Exists(IPrefStore store) => store.HasKey(Name);

    public void Delete(IPrefStore store) => store.DeleteKey(Name);

    /// <summary>
    /// The conversion yields only the name, so code that reads through the resulting string no
    /// longer carries Default.
    /// </summary>
    public static implicit operator string(TextKey key) => key.Name;

    public override string ToString() => Name;
}
