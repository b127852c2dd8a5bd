using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Rendering;
using Propwash.Engine.Services;
using Propwash.Engine.UI;

namespace Propwash.Engine.Hosting;

/// <summary>Puts the engine's systems and backends into a runtime, the same way for every host.</summary>
public static class HostWiring
{
    /// <summary>Null renderer and audio; input from the scripted device only.</summary>
    public static void InstallHeadless(EngineRuntime runtime)
    {
        Install(runtime, new NullRenderBackend(), new NullAudioBackend(), device: null, dataDir: null);
    }

    /// <summary>The window's renderer, raylib audio (silent without a device), keyboard, mouse and gamepad.</summary>
    public static void InstallWindowed(EngineRuntime runtime, IRenderBackend backend, string dataDir)
    {
        Install(runtime, backend, new RaylibAudioBackend(), new RaylibInputDevice(), dataDir);
    }

    private static void Install(EngineRuntime runtime, IRenderBackend backend, IAudioBackend audio, IInputDevice? device, string? dataDir)
    {
        runtime.SetService(backend);

        // Input first: every other input-phase system reads what it sampled.
        var input = runtime.GetSystem<InputSystem>();
        if (dataDir != null) input.Settings = InputSettings.Load(Path.Combine(dataDir, InputSettings.FileName), runtime.Log);
        if (device != null) input.AddDevice(device);

        var ui = runtime.GetSystem<UiEventSystem>();
        ui.Backend = backend is NullRenderBackend ? null : backend;
        ui.Pointer = new InputSystemPointer(input);
        ui.Keyboard = new InputSystemKeyboard(input);
        ui.Clipboard = device is RaylibInputDevice ? new RaylibClipboard() : new MemoryClipboard();

        RenderSystem.For(runtime).Backend = backend;
        runtime.GetSystem<AudioSystem>().Backend = audio;

        // Above everything: simulated ads take the pointer before the game and draw last.
        AdsOverlay.Install(runtime);
    }
}
