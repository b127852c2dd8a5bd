namespace Propwash.Engine.Audio;

/// <summary>
/// The game's sounds, synthesised in code on first use (no sound files): mono, 22 050 Hz, a few
/// seconds in all. Loops (engine, jet, wind, rotor, alarm) use whole cycles so they wrap cleanly.
/// Deterministic: the same samples on every run.
/// </summary>
public static class ClipLibrary
{
    public const int SampleRate = 22050;

    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.OrdinalIgnoreCase)
    {
        ["engine"] = new(() => Build("engine", 1f, EngineSample)),
        ["jet"] = new(() => Build("jet", 1f, JetSample)),
        ["wind"] = new(() => Build("wind", 2f, WindSample)),
        ["rotor"] = new(() => Build("rotor", 1f, RotorSample)),
        ["click"] = new(() => Build("click", 0.05f, (t, _) => MathF.Sin(Tau * 2000f * t) * Decay(t, 60f) * 0.6f)),
        ["pickup"] = new(() => Build("pickup", 0.35f, PickupSample)),
        ["explosion"] = new(() => Build("explosion", 1.2f, ExplosionSample)),
        ["alarm"] = new(() => Build("alarm", 0.8f, (t, _) => Square(t < 0.4f ? 880f : 660f, t) * 0.35f)),
        ["boost"] = new(() => Build("boost", 0.8f, BoostSample)),
        ["thunder"] = new(() => Build("thunder", 2.5f, ThunderSample)),
        ["splash"] = new(() => Build("splash", 0.7f, SplashSample)),
        ["coins"] = new(() => Build("coins", 0.5f, CoinsSample)),
        ["beep"] = new(() => Build("beep", 0.15f, (t, _) => MathF.Sin(Tau * 1000f * t) * Env(t, 0.15f, 0.005f) * 0.5f)),
        ["voice"] = new(() => Build("voice", 0.6f, VoiceSample)),
        ["gunfire"] = new(() => Build("gunfire", 0.12f, GunSample)),
    };

    private const float Tau = MathF.PI * 2f;

    /// <summary>Looping piston-engine drone.</summary>
    public static AudioClip EngineLoop => Clips["engine"].Value;
    /// <summary>Looping jet roar with a turbine whine.</summary>
    public static AudioClip JetLoop => Clips["jet"].Value;
    /// <summary>Looping wind rush.</summary>
    public static AudioClip Wind => Clips["wind"].Value;
    /// <summary>Looping helicopter blade chop.</summary>
    public static AudioClip RotorLoop => Clips["rotor"].Value;
    /// <summary>UI click.</summary>
    public static AudioClip Click => Clips["click"].Value;
    /// <summary>Pick-up chime (checkpoint, item).</summary>
    public static AudioClip Pickup => Clips["pickup"].Value;
    public static AudioClip Explosion => Clips["explosion"].Value;
    /// <summary>Warning alarm, loopable.</summary>
    public static AudioClip Alarm => Clips["alarm"].Value;
    /// <summary>Boost whoosh.</summary>
    public static AudioClip Boost => Clips["boost"].Value;
    public static AudioClip Thunder => Clips["thunder"].Value;
    public static AudioClip Splash => Clips["splash"].Value;
    /// <summary>Coins counting up.</summary>
    public static AudioClip Coins => Clips["coins"].Value;
    /// <summary>Countdown beep.</summary>
    public static AudioClip Beep => Clips["beep"].Value;
    /// <summary>A short spoken-voice stand-in for voice-over cues.</summary>
    public static AudioClip VoiceCue => Clips["voice"].Value;
    public static AudioClip Gunfire => Clips["gunfire"].Value;

    public static IReadOnlyCollection<string> Names => Clips.Keys;

    /// <summary>Bytes of the samples of the clips synthesised so far.</summary>
    public static long BuiltBytes
    {
        get
        {
            long sum = 0;
            foreach (var c in Clips.Values)
                if (c.IsValueCreated) sum += (long)c.Value.Samples.Length * sizeof(short);
            return sum;
        }
    }

    /// <summary>The clip of that name (case-insensitive), or null.</summary>
    public static AudioClip? Get(string name) => Clips.TryGetValue(name, out var c) ? c.Value : null;

    private static AudioClip Build(string name, float seconds, Func<float, Noise, float> sample)
    {
        int n = (int)MathF.Round(seconds * SampleRate);
        var data = new float[n];
        var noise = new Noise(Seed(name));
        for (int i = 0; i < n; i++) data[i] = sample(i / (float)SampleRate, noise);
        return AudioClip.FromFloats(name, data, SampleRate);
    }

    // ---- generators (t in seconds) ----

    private static float EngineSample(float t, Noise n)
    {
        // 30 Hz firing with harmonics; every frequency a whole number of cycles per second.
        float s = 0.5f * MathF.Sin(Tau * 30f * t) + 0.3f * MathF.Sin(Tau * 60f * t) + 0.2f * Saw(90f, t) + 0.1f * MathF.Sin(Tau * 120f * t);
        return (s * (0.8f + 0.2f * MathF.Sin(Tau * 15f * t)) + n.Low(0.2f) * 0.15f) * 0.6f;
    }

    private static float JetSample(float t, Noise n) => n.Low(0.35f) * 0.55f + MathF.Sin(Tau * 1200f * t) * 0.06f + MathF.Sin(Tau * 300f * t) * 0.08f;

    private static float WindSample(float t, Noise n) => n.Low(0.06f) * (0.6f + 0.4f * MathF.Sin(Tau * 0.5f * t)) * 1.4f;

    private static float RotorSample(float t, Noise n)
    {
        float phase = t * 6f % 1f; // 6 blade passes per second
        float chop = MathF.Exp(-phase * 14f);
        return (n.Low(0.3f) * chop * 0.8f + MathF.Sin(Tau * 36f * t) * chop * 0.5f) * 0.8f;
    }

    private static float PickupSample(float t, Noise _)
    {
        float f = t < 0.12f ? 880f : 1320f;
        float local = t < 0.12f ? t : t - 0.12f;
        return (MathF.Sin(Tau * f * t) + 0.3f * MathF.Sin(Tau * 2f * f * t)) * Decay(local, 9f) * Env(t, 0.35f, 0.003f) * 0.4f;
    }

    private static float ExplosionSample(float t, Noise n)
    {
        float cutoff = 0.5f * MathF.Exp(-t * 3f) + 0.03f;
        return n.Low(cutoff) * Decay(t, 3.2f) * Env(t, 1.2f, 0.004f) * 1.6f + MathF.Sin(Tau * 45f * t) * Decay(t, 6f) * 0.4f;
    }

    private static float BoostSample(float t, Noise n)
    {
        float p = t / 0.8f;
        return n.Band(0.05f + 0.4f * p) * MathF.Sin(MathF.PI * p) * 0.9f;
    }

    private static float ThunderSample(float t, Noise n)
    {
        float crackle = t < 0.3f ? n.White() * Decay(t, 12f) * 0.5f : 0f;
        float rumble = n.Low(0.02f) * (0.6f + 0.4f * MathF.Sin(Tau * 2.3f * t)) * Decay(t, 1.1f) * 3f;
        return (crackle + rumble) * Env(t, 2.5f, 0.01f);
    }

    private static float SplashSample(float t, Noise n) => n.High(0.3f) * Decay(t, 5f) * Env(t, 0.7f, 0.01f) * 0.7f;

    private static float CoinsSample(float t, Noise _)
    {
        float local = t % 0.1f;
        float f = (int)(t / 0.1f) % 2 == 0 ? 1568f : 2093f;
        return (MathF.Sin(Tau * f * t) + 0.4f * MathF.Sin(Tau * 2.7f * f * t)) * Decay(local, 30f) * Env(t, 0.5f, 0.002f) * 0.35f;
    }

    private static float VoiceSample(float t, Noise _)
    {
        // A buzz at 140 Hz shaped by two moving formants reads as a syllable.
        float f1 = 500f + 300f * MathF.Sin(Tau * 2.5f * t);
        float f2 = 1500f + 500f * MathF.Sin(Tau * 1.7f * t + 1f);
        float src = Saw(140f, t);
        float s = src * (0.6f * MathF.Sin(Tau * f1 * t) + 0.3f * MathF.Sin(Tau * f2 * t));
        return s * Env(t, 0.6f, 0.03f) * 0.6f;
    }

    private static float GunSample(float t, Noise n) => (n.White() * 0.7f + MathF.Sin(Tau * 80f * t) * 0.6f) * Decay(t, 35f) * Env(t, 0.12f, 0.001f);

    // ---- helpers ----

    // string.GetHashCode differs per process; FNV-1a keeps the noise the same on every run.
    private static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h | 1u;
    }

    private static float Decay(float t, float rate) => MathF.Exp(-t * rate);

    /// <summary>Attack and release ramps, so one-shots start and end at silence (no clicks).</summary>
    private static float Env(float t, float length, float ramp)
    {
        float a = Math.Clamp(t / ramp, 0f, 1f);
        float r = Math.Clamp((length - t) / MathF.Max(ramp, 0.01f), 0f, 1f);
        return a * r;
    }

    private static float Saw(float f, float t) => 2f * (f * t % 1f) - 1f;

    private static float Square(float f, float t) => f * t % 1f < 0.5f ? 1f : -1f;

    /// <summary>Xorshift noise with one-pole filters; its state carries between samples of one clip.</summary>
    private sealed class Noise(uint seed)
    {
        private uint _s = seed;
        private float _low, _low2, _high, _prev;

        public float White()
        {
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            return (_s / (float)uint.MaxValue) * 2f - 1f;
        }

        public float Low(float a)
        {
            _low += a * (White() - _low);
            return _low;
        }

        public float High(float a)
        {
            float w = White();
            _high = a * (_high + w - _prev);
            _prev = w;
            return _high;
        }

        public float Band(float a)
        {
            _low += a * (White() - _low);
            _low2 += a * 0.5f * (_low - _low2);
            return (_low - _low2) * 2f;
        }
    }
}
