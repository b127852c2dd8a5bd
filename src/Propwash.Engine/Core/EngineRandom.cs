namespace Propwash.Engine.Core;

/// <summary>Seeded random numbers per runtime, so headless runs repeat exactly.</summary>
public sealed class EngineRandom
{
    private System.Random _rng;

    public EngineRandom(int seed) => _rng = new System.Random(seed);

    public void Reseed(int seed) => _rng = new System.Random(seed);

    /// <summary>Integer in [min, max) — max exclusive.</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max] — both inclusive.</summary>
    public float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    public float Value => (float)_rng.NextDouble();
}

/// <summary>Static view of the current runtime's random source (named to stay clear of System.Random).</summary>
public static class Rng
{
    public static int Range(int minInclusive, int maxExclusive) => EngineRuntime.Current.Random.Range(minInclusive, maxExclusive);

    public static float Range(float min, float max) => EngineRuntime.Current.Random.Range(min, max);

    public static float Value => EngineRuntime.Current.Random.Value;
}
