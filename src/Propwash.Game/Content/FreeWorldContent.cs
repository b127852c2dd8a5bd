/*
 * Reads the open world's layout from JSON and returns it only when the entries and the references
 * between them have passed their checks. `Default` caches the result of `Load`, which reads the
 * text and hands it to `Parse`. `Parse` works in dependency order: airports come first because
 * parked planes and pads refer to them by index, and links between pads are checked once the pads
 * are all read. Failures surface as a `ContentException`, mostly raised through `JsonFields`. Once
 * built, the object is read through its properties and `ParkedPose`.
 */
using System.Numerics;
using System.Text.Json;

namespace Propwash.Game.Content;

/// <summary>
/// The open world's layout, read from Content/freeworld.json and checked before the world is built:
/// a bad file stops with a message naming the file, the entry and the field.
/// </summary>
public sealed class FreeWorldContent
{
    public const string File = "freeworld.json";

    /// <summary>Side missions the world offers (zones tagged "Mission0" … "Mission4").</summary>
    public const int Missions = 5;

    /// <summary>The mission flown in the jet (plane 7).</summary>
    public const int JetMission = 3;

    public const int JetPlane = 7;

    /// <summary>Drones of the jet mission (its objective count).</summary>
    public const int JetTargets = 8;

    /// <summary>
    /// The initialisers are private, so a filled instance can come only from `Parse`; the empty
    /// defaults keep the lists from being null.
    /// </summary>
    public IReadOnlyList<FreeWorldAirport> Airports { get; private init; } = [];
    public IReadOnlyList<FreeWorldParking> ParkedPlanes { get; private init; } = [];
    public PoseData WalkerStart { get; private init; } = new();
    public IReadOnlyList<FreeWorldMission> MissionList { get; private init; } = [];
    public IReadOnlyList<FreeWorldPad> Pads { get; private init; } = [];
    public IReadOnlyList<FreeWorldBoost> Boosts { get; private init; } = [];
    public IReadOnlyList<FreeWorldRoad> Roads { get; private init; } = [];
    public IReadOnlyList<FreeWorldLandmark> Landmarks { get; private init; } = [];
    public Vector3 LakeCentre { get; private init; }
    public float LakeRadius { get; private init; }

    /// <summary>
    /// Stays null when `Load` throws, so the next use of `Default` tries the file again.
    /// </summary>
    private static FreeWorldContent? _default;

    /// <summary>The layout shipped next to the game, loaded once.</summary>
    public static FreeWorldContent Default => _default ??= Load(LevelCatalog.DefaultDirectory);

    public static FreeWorldContent Load(string directory)
    {
        string path = Path.Combine(directory, File);
        string json;
        // `File` alone means the constant of this class, so the framework type has to be written
        // with its namespace.
        try { json = System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(File, "(file)", "(file)", $"cannot be read from {path}: {e.Message}", e);
        }
        return Parse(json);
    }

    /// <summary>Where parked plane <paramref name="plane"/> stands and faces (toward its runway).</summary>
    public (Vector3 Position, float Yaw) ParkedPose(int plane)
    {
        // `plane` indexes `ParkedPlanes`, one entry per player plane; an index outside the list
        // throws. Slots lie 40 m apart along the runway, from -60 (slot 0) to 60 (slot 3), 110 m
        // to its side. For an airport at the origin with yaw 0, slot 3 gives (110, 0, 60) and
        // heading -90, which looks along -x, back to the runway.
        var p = ParkedPlanes[plane];
        var a = Airports[p.Airport];
        return (a.ToWorld(new Vector3(110f, 0f, -60f + 40f * p.Slot)), a.Yaw - 90f);
    }

    public static FreeWorldContent Parse(string json)
    {
        var root = JsonFields.Root(File, json);

        var airports = Entries(root, "airports", f => new FreeWorldAirport(f.Text("name"), Ground(f, "position"), f.Float("yaw", 0f), f.Float("runwayLength", min: 400f, max: 3000f)));
        if (airports.Count != 4) throw root.Fail("airports", $"expected 4 airports, found {airports.Count}");

        // The upper bound comes from the airports just read, so the index is known to be valid
        // before `ParkedPose` uses it.
        var parked = Entries(root, "parkedPlanes", f => new FreeWorldParking(f.Int("airport", min: 0, max: airports.Count - 1), f.Int("slot", min: 0, max: FreeWorldParking.Slots - 1)));
        if (parked.Count != LevelCatalog.PlayerPlanes) throw root.Fail("parkedPlanes", $"expected one per plane ({LevelCatalog.PlayerPlanes}), found {parked.Count}");
        // Records compare by value, so two entries are equal when airport and slot both match.
        // Looking only at j < i tests each pair once and reports the later entry as the duplicate.
        for (int i = 0; i < parked.Count; i++)
            for (int j = 0; j < i; j++)
                if (parked[i] == parked[j]) throw new ContentException(File, $"parkedPlanes[{i}]", "slot", $"slot {parked[i].Slot} of airport {parked[i].Airport} is taken by parkedPlanes[{j}]");

        var missions = Entries(root, "missions", f =>
        {
            // A missing list reads as empty here, which lets a mission give `finish` instead; the
            // two tests below then demand exactly one of the two goals.
            var targets = f.Array("targets", optional: true).Select((t, i) => f.ToVec3(t, $"targets[{i}]")).ToList();
            Vector3? finish = f.Has("finish") ? f.Vec3("finish") : null;
            if (targets.Count == 0 && finish is null) throw f.Fail("targets", "a mission needs targets or a finish");
            if (targets.Count > 0 && finish is not null) throw f.Fail("finish", "a mission has targets or a finish, not both");
            return new FreeWorldMission(f.Vec3("zone"), f.Text("objective"), Pose(f.Object("spawn")), targets,
                f.Float("targetSize", 30f, 5f, 200f), finish, f.Has("finishSize") ? f.Vec3("finishSize") : new Vector3(40f));
        });
        // The count has to be checked first: the next test indexes `missions[JetMission]` and
        // would otherwise fail with a bare index error on a short list.
        if (missions.Count != Missions) throw root.Fail("missions", $"expected {Missions} missions, found {missions.Count}");
        if (missions[JetMission].Targets.Count != JetTargets)
            throw new ContentException(File, $"missions[{JetMission}]", "targets", $"the jet mission counts {JetTargets} drones, found {missions[JetMission].Targets.Count}");

        var pads = Entries(root, "teleportPads", f =>
        {
            string mode = f.Text("mode");
            if (mode is not ("instant" or "delayed" or "button")) throw f.Fail("mode", $"\"{mode}\" is not instant, delayed or button");
            // Only the number format is checked here. Whether the pad exists cannot be known until
            // the whole list is read, so the range test waits for the loop below.
            var dest = f.Array("destinations").Select((d, i) => d.ValueKind == JsonValueKind.Number && d.TryGetInt32(out int k) ? k : throw f.Fail($"destinations[{i}]", "expected a pad number")).ToList();
            if (dest.Count == 0) throw f.Fail("destinations", "a pad needs a destination");
            // A missing `button` gives an empty string, which only the button mode refuses.
            string button = f.Text("button", "");
            if (mode == "button" && button.Length == 0) throw f.Fail("button", "a button pad names its button");
            // our pads never rely on the take-anything default: an empty tag is a mistake here
            return new FreeWorldPad(f.Int("airport", min: 0, max: airports.Count - 1), f.Vec3("local"), mode, f.Text("tag"), dest, f.Float("time", 3f, 0f, 60f), button, f.Bool("random"));
        });
        // Destinations are indexes into this same list, and a pad may not lead to itself. With 3
        // pads, pad 1 may list 0 and 2, while 1, 3 or -1 fails.
        for (int i = 0; i < pads.Count; i++)
            foreach (int d in pads[i].Destinations)
                if (d < 0 || d >= pads.Count || d == i) throw new ContentException(File, $"teleportPads[{i}]", "destinations", $"{d} is not another pad (0..{pads.Count - 1})");

        var boosts = Entries(root, "boostVolumes", f => new FreeWorldBoost(f.Vec3("position"), f.Int("boostType", min: 0, max: 4)));
        var roads = Entries(root, "roads", f =>
        {
            var pts = f.Array("points").Select((t, i) => f.ToVec3(t, $"points[{i}]")).ToList();
            if (pts.Count < 2) throw f.Fail("points", "a road needs at least 2 points");
            return new FreeWorldRoad(f.Text("name"), pts);
        });
        var landmarks = Entries(root, "landmarks", f =>
        {
            string kind = f.Text("kind");
            // The comparison is case-sensitive, so "Arch" is refused.
            if (Array.IndexOf(FreeWorldLandmark.Kinds, kind) < 0) throw f.Fail("kind", $"\"{kind}\" is not one of {string.Join(", ", FreeWorldLandmark.Kinds)}");
            return new FreeWorldLandmark(kind, Ground(f, "position"), f.Float("yaw", 0f));
        });
        var lake = root.Object("lake");
        return new FreeWorldContent
        {
            Airports = airports,
            ParkedPlanes = parked,
            WalkerStart = Pose(root.Object("walkerStart")),
            MissionList = missions,
            Pads = pads,
            Boosts = boosts,
            Roads = roads,
            Landmarks = landmarks,
            LakeCentre = Ground(lake, "position"),
            LakeRadius = lake.Float("radius", min: 50f, max: 1000f),
        };
    }

    /// <summary>
    /// Gives each item its own `JsonFields` named after its position, so an error in the third
    /// mission reads `missions[2]`. A missing list fails; an empty one returns no entries, and it
    /// is up to the caller to check the count.
    /// </summary>
    private static List<T> Entries<T>(JsonFields root, string field, Func<JsonFields, T> read)
    {
        var list = new List<T>();
        var items = root.Array(field);
        for (int i = 0; i < items.Count; i++) list.Add(read(new JsonFields(File, $"{field}[{i}]", items[i])));
        return list;
    }

    /// <summary>A position within play range (float precision keeps play within a few kilometres).</summary>
    private static Vector3 Ground(JsonFields f, string field)
    {
        var v = f.Vec3(field);
        // Only x and z are limited, each on its own; height is free. A value of exactly 3600
        // passes.
        if (MathF.Abs(v.X) > FreeTerrainLimit || MathF.Abs(v.Z) > FreeTerrainLimit) throw f.Fail(field, $"({v.X}, {v.Z}) is beyond ±{FreeTerrainLimit} m");
        return v;
    }

    /// <summary>The flat part of the world, inside the mountains.</summary>
    public const float FreeTerrainLimit = 3600f;

    /// <summary>
    /// Yaw and speed may be left out and become 0; the position is required and kept within the
    /// terrain limit.
    /// </summary>
    private static PoseData Pose(JsonFields f) => new() { Position = Ground(f, "position"), Yaw = f.Float("yaw", 0f), Speed = f.Float("speed", 0f, 0f, 200f) };
}
