using Propwash.Engine.Core;
using Propwash.Engine.Services;

namespace Propwash.Engine.Hosting;

/// <summary>What a host needs from the game: its scenes, and a hook to reset process-wide state.</summary>
public sealed class HostSetup
{
    /// <summary>Registers the scenes in build order (index 0 is the first scene of a launch).</summary>
    public required Action<SceneManager> RegisterScenes { get; init; }

    /// <summary>Runs after a runtime and its services exist, before any scene loads (resets caches of the previous "process").</summary>
    public Action<EngineRuntime>? OnRuntimeCreated { get; init; }

    /// <summary>The data folder; null keeps everything in memory.</summary>
    public string? DataDir { get; init; }

    public bool LogToConsole { get; init; }

    public AdsSettings? Ads { get; init; }

    public ExceptionPolicy ExceptionPolicy { get; init; } = ExceptionPolicy.Rethrow;

    public int RandomSeed { get; init; } = 12345;
}
