/*
 * Drives two looping sounds, engine and wind, from the state of the plane on the same object.
 * Awake finds the flight model and the rigid body, builds whichever sources were not assigned
 * beforehand, sets their pitch and volume once and starts them if sound is on. After that Update
 * recomputes both from the engine power, forward speed and body velocity. The volumes go through
 * the settings object, which is how Silence keeps its effect from one frame to the next.
 */
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.State;

namespace Propwash.Game.Flight;

/// <summary>Engine and wind loops whose pitch and volume follow the flight model.</summary>
public sealed class AeroplaneAudio : Behaviour
{
    public AudioClip? m_EngineSound;
    public AudioClip? m_WindSound;
    public float m_EngineMinThrottlePitch = 0.4f;
    public float m_EngineMaxThrottlePitch = 2f;
    public float m_EngineFwdSpeedMultiplier = 0.002f;
    public float m_WindBasePitch = 0.2f;
    public float m_WindSpeedPitchFactor = 0.004f;
    public float m_WindMaxSpeedVolume = 100f;
    public AdvancedSetttings m_AdvancedSetttings = new();

    public AudioSource? m_EngineSoundSource;
    public AudioSource? m_WindSoundSource;

    private AeroplaneController? m_Plane;
    private Rigidbody? m_Rigidbody;

    protected override void Awake()
    {
        m_Plane = GetComponent<AeroplaneController>();
        m_Rigidbody = GetComponent<Rigidbody>();
        var a = m_AdvancedSetttings;
        // A source that is already assigned is kept as it is, so the clip, distances and Doppler
        // level here reach only the sources created in this method.
        m_EngineSoundSource ??= CreateSource("EngineSound", m_EngineSound, a.engineMinDistance, a.engineMaxDistance, a.engineDopplerLevel);
        m_WindSoundSource ??= CreateSource("WindSound", m_WindSound, a.windMinDistance, a.windMaxDistance, a.windDopplerLevel);
        // Sets pitch and volume before Play, so the loops do not begin at a new source's default
        // values.
        UpdateSound();
        // With sound off the loops are never started (a panel closing restarts them only with sound on).
        if (Preferences.Instance.sound == 2) return;
        m_EngineSoundSource.Play();
        m_WindSoundSource.Play();
    }

    /// <summary>Engine and wind master volumes to 0: the plane stays silent whatever its throttle.</summary>
    public void Silence()
    {
        // The zeros stay in the settings, so later Update calls compute silence too; the old
        // master volumes are not kept anywhere.
        m_AdvancedSetttings.engineMasterVolume = 0f;
        m_AdvancedSetttings.windMasterVolume = 0f;
        UpdateSound();
    }

    private AudioSource CreateSource(string name, AudioClip? clip, float min, float max, float doppler)
    {
        // A child of the plane, so the sound moves with it.
        var go = new GameObject(name, Transform);
        return go.AddComponent<AudioSource>(s =>
        {
            // Starting is left to Awake, which checks the sound setting first.
            s.PlayOnAwake = false;
            s.Clip = clip;
            s.Loop = true;
            s.MinDistance = min;
            s.MaxDistance = max;
            s.DopplerLevel = doppler;
            s.SpatialBlend = 1f;
        });
    }

    protected override void Update() => UpdateSound();

    private void UpdateSound()
    {
        if (m_Plane == null || m_EngineSoundSource == null || m_WindSoundSource == null) return;
        var a = m_AdvancedSetttings;
        float max = m_Plane.MaxEnginePower;
        float power = m_Plane.EnginePower;
        // With the default pitches and a maximum power of 40, power 20 gives 1.2, and a forward
        // speed of 100 adds 0.2, so 1.4.
        m_EngineSoundSource.Pitch = Mathx.Lerp(m_EngineMinThrottlePitch, m_EngineMaxThrottlePitch, Mathx.InverseLerp(0f, max, power))
                                    + m_Plane.ForwardSpeed * m_EngineFwdSpeedMultiplier;
        // master volume 0 reads as silence (the inverse-lerp of an empty range would be 0 anyway)
        m_EngineSoundSource.Volume = a.engineMasterVolume <= 0f ? 0f : Mathx.InverseLerp(0f, max * a.engineMasterVolume, power);
        float speed = m_Rigidbody != null ? m_Rigidbody.Velocity.Length() : 0f;
        m_WindSoundSource.Pitch = m_WindBasePitch + speed * m_WindSpeedPitchFactor;
        // Here the master volume does scale: speed 50 against a maximum of 100 gives 0.5 × 0.3 =
        // 0.15.
        m_WindSoundSource.Volume = Mathx.InverseLerp(0f, m_WindMaxSpeedVolume, speed) * a.windMasterVolume;
    }
}
