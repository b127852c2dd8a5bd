/*
 * Starts the looped rotor source when enabled, then each frame turns the controller's engine share
 * into pitch and volume.
 */
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Helicopter;

/// <summary>The rotor loop: pitch and volume follow the helicopter's engine force; silent with sound off.</summary>
public sealed class HeliAudio : Behaviour
{
    public HeliController1? heli;
    public AudioSource? rotorSource;
    public float minPitch = 0.5f;
    public float maxPitch = 1.3f;
    public float masterVolume = 0.5f;

    protected override void OnEnable()
    {
        if (rotorSource == null) return;
        rotorSource.Loop = true;
        // Only starting is gated by the sound setting; Update still writes pitch and volume to a
        // source that isn't playing.
        if (Preferences.Instance.sound != 2 && !rotorSource.IsPlaying) rotorSource.Play();
    }

    protected override void Update()
    {
        if (heli == null || rotorSource == null) return;
        float share = heli.GetEngineForceValue();
        // With the defaults, a share of 0.5 gives pitch 0.9 and volume 0.25.
        rotorSource.Pitch = Mathx.Lerp(minPitch, maxPitch, share);
        rotorSource.Volume = share * masterVolume;
    }
}
