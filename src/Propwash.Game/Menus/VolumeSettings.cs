using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>
/// The player's three volumes (overall, effects, music), stored as settings and handed to the
/// audio system, which keeps them across scene loads. The sound switch ("_sound" = 2) still turns
/// the effects off whatever their volume.
/// </summary>
public static class VolumeSettings
{
    /// <summary>Gives the stored volumes to the audio system (the splash and every menu start call it).</summary>
    public static void Apply(EngineRuntime rt)
    {
        var audio = rt.GetSystem<AudioSystem>();
        var store = rt.Store;
        audio.SettingsVolume = Read(PrefKeys.MasterVolume.Get(store));
        audio.EffectsVolume = Read(PrefKeys.EffectsVolume.Get(store));
        audio.MusicVolume = Read(PrefKeys.MusicVolume.Get(store));
    }

    public static void SetMaster(EngineRuntime rt, float value) => Set(rt, PrefKeys.MasterVolume, value);

    public static void SetEffects(EngineRuntime rt, float value) => Set(rt, PrefKeys.EffectsVolume, value);

    public static void SetMusic(EngineRuntime rt, float value) => Set(rt, PrefKeys.MusicVolume, value);

    private static void Set(EngineRuntime rt, FloatKey key, float value)
    {
        key.Set(rt.Store, Read(value));
        Apply(rt);
    }

    /// <summary>A stored volume as 0..1; an edited save's nonsense reads as full volume rather than silence.</summary>
    public static float Read(float stored) => float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : 1f;
}
