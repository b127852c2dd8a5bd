using Propwash.Engine.Core;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash;

/// <summary><c>--mode M --level N [--vehicle K]</c>: writes the progress keys so GamePlay opens on that level.</summary>
public static class QuickStart
{
    public static bool Apply(EngineRuntime runtime, CommandLine cl, TextWriter errors)
    {
        try
        {
            runtime.MakeCurrent();
            GamePlayQuickStart.Apply(runtime.Store, cl.Mode!, cl.Level ?? 1, cl.Vehicle);
            // The record may have been read already; it must see the keys just written.
            Preferences.ResetInstance();
            return true;
        }
        catch (ArgumentException e)
        {
            errors.WriteLine($"propwash: {e.Message}");
            return false;
        }
    }
}
