using Propwash.Engine.Core;

namespace Propwash.Engine.Audio;

/// <summary>
/// The ear: put one on the active camera for distance attenuation. Its static <see cref="Volume"/>
/// multiplies every sound; <see cref="Pause"/> holds every source that does not ignore it.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume 0..1 of the current runtime.</summary>
    public static float Volume
    {
        get => EngineRuntime.Current.GetSystem<AudioSystem>().MasterVolume;
        set => EngineRuntime.Current.GetSystem<AudioSystem>().MasterVolume = value;
    }

    /// <summary>While true, sources stop advancing and are silent (except those ignoring the pause).</summary>
    public static bool Pause
    {
        get => EngineRuntime.Current.GetSystem<AudioSystem>().Paused;
        set => EngineRuntime.Current.GetSystem<AudioSystem>().Paused = value;
    }

    internal override bool ReceivesFrameCalls => false;

    protected internal override void OnEnable() => GameObject.Runtime.GetSystem<AudioSystem>().Listener = this;

    protected internal override void OnDisable()
    {
        var sys = GameObject.Runtime.GetSystem<AudioSystem>();
        if (ReferenceEquals(sys.Listener, this)) sys.Listener = null;
    }
}
