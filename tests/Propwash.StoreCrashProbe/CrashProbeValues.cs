using Propwash.Engine.Storage;

/// <summary>The values one probe save writes for counter n; the test checks them together.</summary>
public static class CrashProbeValues
{
    public const string CounterKey = "counter";

    public static void Write(IPrefStore store, int n)
    {
        store.SetInt(CounterKey, n);
        store.SetFloat("third", n / 3f);
        store.SetString("payload", Payload(n));
    }

    /// <summary>A payload large enough that a save takes a while, so kills land inside writes.</summary>
    public static string Payload(int n) => string.Concat(Enumerable.Repeat($"{n};", 4000));
}
