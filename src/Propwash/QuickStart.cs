using Propwash.Engine.Core;

namespace Propwash;

/// <summary><c>--mode M --level N [--vehicle K]</c>: writes the progress keys so GamePlay opens on that level.</summary>
public static class QuickStart
{
    public static bool Apply(EngineRuntime runtime, CommandLine cl, TextWriter errors)
    {
        errors.WriteLine("propwash: --mode is not available in this build yet");
        return false;
    }
}
