using Propwash.Engine.Core;
using Propwash.Engine.Storage;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash;

/// <summary>
/// <c>--mode M --level N [--vehicle K]</c>: writes the progress keys so GamePlay opens on that level.
/// A play-test must not change the player's saved progress: unless <c>--keep-progress</c> or a
/// <c>--data-dir</c> of its own is given, the keys go to an in-memory copy of the save, which the
/// whole run then plays on and which is never written back.
/// </summary>
public static class QuickStart
{
    public static bool Apply(EngineRuntime runtime, CommandLine cl, TextWriter errors)
    {
        try
        {
            runtime.MakeCurrent();
            // Only the player's file-backed save needs protecting; an in-memory store is a copy already.
            bool sandbox = !cl.KeepProgress && cl.DataDir == null && runtime.Store is FilePrefStore;
            IPrefStore target = sandbox ? MemoryPrefStore.CopyOf(runtime.Store) : runtime.Store;
            GamePlayQuickStart.Apply(target, cl.Mode!, cl.Level ?? 1, cl.Vehicle);
            if (sandbox)
            {
                runtime.Store = target;
                runtime.SetService(target);
                const string note = "quick start on a copy of the save: nothing this run does is kept (pass --keep-progress to keep it)";
                runtime.Log.Info(note);
                errors.WriteLine($"propwash: {note}");
            }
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
