using Propwash.Engine.Core;

namespace Propwash.Game.Combat;

/// <summary>The payload of a damage message: how much, and who fired (may be null).</summary>
public readonly record struct DamageRecord(int Amount, GameObject? Owner);
