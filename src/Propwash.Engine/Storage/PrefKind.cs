namespace Propwash.Engine.Storage;

/// <summary>The three kinds of value a store key can hold. A key holds one kind at a time.</summary>
public enum PrefKind
{
    Int,
    Float,
    String,
}
