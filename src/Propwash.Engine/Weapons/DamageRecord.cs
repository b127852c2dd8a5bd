using Propwash.Engine.Core;

namespace Propwash.Engine.Weapons;

/// <summary>
/// The payload of a damage message: how much, and who fired (may be null). A class, so one record
/// made per launcher serves every shot it fires and a hit boxes nothing.
/// </summary>
public sealed class DamageRecord(int amount, GameObject? owner)
{
    public int Amount { get; } = amount;

    public GameObject? Owner { get; } = owner;
}
