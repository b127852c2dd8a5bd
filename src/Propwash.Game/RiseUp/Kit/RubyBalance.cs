/*
 * Keeps no copy of the ruby count: Balance reads the runtime's store each time, and Credit writes
 * there before raising Changed.
 */
using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.RiseUp.Kit;

/// <summary>The rubies of the mini-game: one owner, stored at once, read-outs told of every change.</summary>
public sealed class RubyBalance
{
    private readonly EngineRuntime _runtime;

    private RubyBalance(EngineRuntime runtime) => _runtime = runtime;

    public static RubyBalance Current => For(EngineRuntime.Current);

    public static RubyBalance For(EngineRuntime runtime) => runtime.GetSystem(static rt => new RubyBalance(rt));

    public int Balance => PrefKeys.RiseUpRubies.Get(_runtime.Store);

    public event Action<int>? Changed;

    public void Credit(int amount)
    {
        if (amount <= 0) return;
        // Adds as long so the sum cannot wrap: 2,147,483,000 plus 1,000 is held at 2,147,483,647.
        int total = (int)Math.Min(int.MaxValue, (long)Balance + amount);
        PrefKeys.RiseUpRubies.Set(_runtime.Store, total);
        Changed?.Invoke(total);
    }
}
