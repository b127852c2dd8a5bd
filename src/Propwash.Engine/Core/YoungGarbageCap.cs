namespace Propwash.Engine.Core;

/// <summary>
/// Keeps the garbage of the youngest generation under a cap. On a machine with a large cache the
/// collector lets some 16 MB pile up before its first young collection: a scene build (meshes made
/// from parts, content parsed) or a stretch of play that allocates then stands that much above
/// what the game keeps. A young collection after every <see cref="Bytes"/> allocated costs a
/// millisecond or two; a frame that allocates nothing never pays for one.
/// </summary>
internal sealed class YoungGarbageCap(long bytes)
{
    public const long DefaultBytes = 2 * 1024 * 1024;

    /// <summary>Objects a build makes between two looks at the allocation count.</summary>
    private const int LookEvery = 32;

    // the game allocates on its main thread, and counting that thread alone keeps the cap's
    // decisions the same whatever other threads do
    private long _mark = GC.GetAllocatedBytesForCurrentThread();
    private int _created;

    /// <summary>Bytes allocated between two young collections; 0 leaves the collector to its own pace.</summary>
    public long Bytes { get; } = bytes;

    /// <summary>Young collections this cap asked for.</summary>
    public int Collections { get; private set; }

    /// <summary>An object was made in a build: the build may allocate a lot before the frame ends.</summary>
    public void OnBuildObject()
    {
        if (++_created % LookEvery == 0) Check();
    }

    /// <summary>Collects when this thread allocated more than <see cref="Bytes"/> since the last collection asked for.</summary>
    public void Check()
    {
        if (Bytes <= 0 || GC.GetAllocatedBytesForCurrentThread() - _mark < Bytes) return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);
        Collections++;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }
}
