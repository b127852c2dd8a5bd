using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Hosting;

/// <summary>Puts the engine's systems and backends into a runtime, the same way for every host.</summary>
public static class HostWiring
{
    public static void InstallHeadless(EngineRuntime runtime)
    {
        runtime.SetService<IRenderBackend>(new NullRenderBackend());
    }

    public static void InstallWindowed(EngineRuntime runtime, IRenderBackend backend, string dataDir)
    {
        runtime.SetService(backend);
    }
}
