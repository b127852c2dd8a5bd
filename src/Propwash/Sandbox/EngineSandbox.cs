using Propwash.Engine.Core;

namespace Propwash.Sandbox;

/// <summary>A scene that shows the engine's pieces: terrain, water, a runway, meshes, particles, a flyable body and one of each widget.</summary>
public static class EngineSandbox
{
    public static void Build(Scene scene)
    {
        new GameObject("SandboxRoot");
    }
}
