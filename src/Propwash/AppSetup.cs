using Propwash.Engine.Core;
using Propwash.Engine.Hosting;
using Propwash.Game.Scenes;

namespace Propwash;

/// <summary>Wires the game into a host: its scenes in build order plus the engine sandbox.</summary>
public static class AppSetup
{
    public const string SandboxScene = "EngineSandbox";

    public static void RegisterScenes(SceneManager scenes)
    {
        GameScenes.Register(scenes);
        scenes.Register(SandboxScene, Sandbox.EngineSandbox.Build);
    }

    public static HostSetup ForHost(string? dataDir, bool logToConsole, ExceptionPolicy policy) => new()
    {
        RegisterScenes = RegisterScenes,
        OnRuntimeCreated = GameScenes.ResetProcessState,
        DataDir = dataDir,
        LogToConsole = logToConsole,
        ExceptionPolicy = policy,
    };
}
