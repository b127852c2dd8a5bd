using Propwash.Engine.Audio;

namespace Propwash.Game.Combat;

/// <summary>
/// The fighter mode's music and start call, made once: a driving two-bar loop (kick, snare,
/// a minor bass riff) and a rising horn call. Built from sine and noise like the other sounds.
/// </summary>
public static class FightMusic
{
    private const int Rate = 22050;
    private const float Tau = MathF.PI * 2f;

    private static AudioClip? _loop, _call;

    /// <summary>Four bars at 140 beats a minute, seamless when looped.</summary>
    public static AudioClip Loop => _loop ??= BuildLoop();

    /// <summary>A short rising call as the fight starts.</summary>
    public static AudioClip StartCall => _call ??= BuildCall();

    private static AudioClip BuildLoop()
    {
        const float beat = 60f / 140f;
        int n = (int)(beat * 16 * Rate);
        var data = new float[n];
        // A minor riff, one note per half beat: A A C A D C A G
        float[] riff = [110f, 110f, 130.8f, 110f, 146.8f, 130.8f, 110f, 98f];
        uint seed = 0x2545F491u;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float inBeat = t % beat;
            int beatNo = (int)(t / beat);
            float kick = beatNo % 2 == 0 ? MathF.Sin(Tau * (55f + 90f * MathF.Exp(-inBeat * 30f)) * inBeat) * MathF.Exp(-inBeat * 9f) : 0f;
            seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
            float noise = (seed / (float)uint.MaxValue) * 2f - 1f;
            float snare = beatNo % 2 == 1 ? noise * MathF.Exp(-inBeat * 18f) * 0.5f : 0f;
            float half = beat / 2f;
            float inHalf = t % half;
            float note = riff[(int)(t / half) % riff.Length];
            float bass = (MathF.Sin(Tau * note * t) + 0.4f * MathF.Sin(Tau * note * 2f * t)) * MathF.Exp(-inHalf * 4f) * 0.35f;
            float hat = noise * MathF.Exp(-(t % (beat / 4f)) * 60f) * 0.12f;
            data[i] = Math.Clamp((kick * 0.8f + snare + bass + hat) * 0.6f, -1f, 1f);
        }
        return AudioClip.FromFloats("fighterModeBGM", data, Rate);
    }

    private static AudioClip BuildCall()
    {
        int n = (int)(1.1f * Rate);
        var data = new float[n];
        float[] notes = [220f, 277.2f, 329.6f, 440f];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            int k = Math.Min(notes.Length - 1, (int)(t / 0.2f));
            float local = t - k * 0.2f;
            float env = k == notes.Length - 1 ? MathF.Exp(-local * 3f) : MathF.Min(1f, local * 40f);
            float f = notes[k];
            data[i] = (MathF.Sin(Tau * f * t) + 0.5f * MathF.Sin(Tau * 2f * f * t) + 0.25f * MathF.Sin(Tau * 3f * f * t)) * env * 0.3f;
        }
        return AudioClip.FromFloats("onStartFight", data, Rate);
    }
}
