using Propwash.Engine.Storage;

namespace Propwash.Game.State;

/// <summary>An integer store key with the default a missing key reads as.</summary>
public readonly record struct IntKey(string Name, int Default = 0)
{
    public int Get(IPrefStore store) => store.GetInt(Name, Default);

    /// <summary>For the few keys whose readers disagree on the default ("airPortVisitedNum1").</summary>
    public int Get(IPrefStore store, int defaultValue) => store.GetInt(Name, defaultValue);

    public void Set(IPrefStore store, int value) => store.SetInt(Name, value);

    public bool Exists(IPrefStore store) => store.HasKey(Name);

    public void Delete(IPrefStore store) => store.DeleteKey(Name);

    public static implicit operator string(IntKey key) => key.Name;

    public override string ToString() => Name;
}
