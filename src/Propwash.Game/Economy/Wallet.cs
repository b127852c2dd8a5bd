using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Economy;

/// <summary>
/// The player's coins: the one writer of the saved coin total. Credits and spends go through here
/// and every coin read-out follows <see cref="Changed"/>. One per runtime; the balance itself lives
/// in the saved progress, so it survives a restart.
/// </summary>
public sealed class Wallet
{
    private readonly EngineRuntime _runtime;

    private Wallet(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>The wallet of the running game.</summary>
    public static Wallet Current => For(EngineRuntime.Current);

    /// <summary>The wallet of <paramref name="runtime"/>.</summary>
    public static Wallet For(EngineRuntime runtime) => runtime.GetSystem(static rt => new Wallet(rt));

    /// <summary>Coins the player holds.</summary>
    public int Balance => Record.score;

    /// <summary>The reason given with the last credit or spend (for the log and tests).</summary>
    public string LastReason { get; private set; } = "";

    /// <summary>Raised with the new balance after every change.</summary>
    public event Action<int>? Changed;

    private Preferences Record => Preferences.For(_runtime);

    /// <summary>Adds <paramref name="amount"/> coins (0 or more) for <paramref name="reason"/>.</summary>
    public void Credit(int amount, string reason)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var p = Record;
        long total = (long)p.score + amount;
        Set(p, total > int.MaxValue ? int.MaxValue : (int)total, reason);
    }

    /// <summary>Takes <paramref name="amount"/> coins when the balance covers them; false and no change otherwise.</summary>
    public bool TrySpend(int amount, string reason)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var p = Record;
        if (p.score < amount) return false;
        Set(p, p.score - amount, reason);
        return true;
    }

    /// <summary>A balance below zero (a damaged or edited save) becomes 0; any other balance is kept.</summary>
    public void ClearDebt(string reason)
    {
        var p = Record;
        if (p.score < 0) Set(p, 0, reason);
    }

    private void Set(Preferences p, int value, string reason)
    {
        LastReason = reason;
        p.score = value;
        _runtime.Log.Info("coins " + value + " (" + reason + ")");
        Changed?.Invoke(value);
    }
}
