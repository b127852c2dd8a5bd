/*
 * Turns the level list of an already opened JSON root into AirFightLevelData records, throwing at
 * the first rule a level breaks. Parse walks the list and hands each entry to Level, which reads
 * the start pose and scenery and calls Target for each enemy; both gather point lists through
 * Points. Every position passes through the caller's check function, and the value that function
 * returns is the one stored. No state is kept between calls.
 */
using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>
/// Reads and checks airfight.json: thirty levels in order, each winnable: its kill target is the
/// number of its enemies, every wave after the first follows one before it, and fighters have a
/// patrol loop to fly.
/// </summary>
public static class AirFightContent
{
    public const string File = "airfight.json";

    /// <summary>
    /// Caps both the length of a level's enemy list and destroyTarget, which must equal that
    /// length.
    /// </summary>
    public const int MaxTargets = 40;

    /// <summary>
    /// Fastest an enemy may fly, m/s: below the slowest jet's full-power level speed (about 200 m/s), so
    /// the player can always close on a fighter that runs.
    /// </summary>
    public const float MaxEnemySpeed = 150f;

    /// <summary>
    /// Requires exactly the expected number of entries, numbered from 1 without gaps, so result[i]
    /// holds level i + 1. A failure in one level abandons the whole list.
    /// </summary>
    internal static List<AirFightLevelData> Parse(JsonFields root, int expected, Func<JsonFields, string, Vector3, Vector3> checkPosition)
    {
        var list = root.Array("levels");
        if (list.Count != expected) throw root.Fail("levels", $"expected {expected} levels, found {list.Count}");
        var result = new List<AirFightLevelData>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            // This first reader only fetches the level number; a second one is built below so that
            // later errors name both the index and the level, as in "levels[4] (level 5)".
            var f = new JsonFields(root.File, $"levels[{i}]", list[i]);
            int n = f.Int("level");
            if (n != i + 1) throw f.Fail("level", $"expected {i + 1} (levels are listed in order), found {n}");
            result.Add(Level(new JsonFields(root.File, $"levels[{i}] (level {n})", list[i]), n, checkPosition));
        }
        return result;
    }

    private static AirFightLevelData Level(JsonFields f, int n, Func<JsonFields, string, Vector3, Vector3> check)
    {
        var start = f.Object("start");
        var startPose = new PoseData
        {
            Position = check(start, "position", start.Vec3("position")),
            Yaw = start.Float("yaw", 0f, -360f, 360f),
            Speed = start.Float("speed", 0f, 0f, 300f),
        };
        var raw = f.Array("targets");
        if (raw.Count == 0) throw f.Fail("targets", "is empty: a fight needs an enemy");
        if (raw.Count > MaxTargets) throw f.Fail("targets", $"at most {MaxTargets} enemies, found {raw.Count}");
        var targets = new List<AirFightTargetData>();
        for (int k = 0; k < raw.Count; k++) targets.Add(Target(new JsonFields(f.File, $"{f.Entry}.targets[{k}]", raw[k]), check));

        // Max needs a non-empty list, which the check above ensures. With enemies in waves 0 and 2
        // only, the loop runs to 2 and fails at wave 1.
        int waves = targets.Max(t => t.Wave);
        for (int w = 0; w <= waves; w++)
            if (!targets.Any(t => t.Wave == w)) throw f.Fail("targets", $"wave {w} has no enemy, so the waves after it never come");
        // The count is stated in the data and compared with the list, so adding or removing an
        // enemy means changing destroyTarget too.
        int kills = f.Int("destroyTarget", min: 1, max: MaxTargets);
        if (kills != targets.Count) throw f.Fail("destroyTarget", $"{kills} but the level has {targets.Count} enemies (every one must fall to win)");

        // RewardCash stays null when the field is absent, which keeps "not given" apart from a
        // reward of 0.
        return new AirFightLevelData
        {
            Level = n,
            Title = f.Text("title"),
            Objective = f.Text("objective"),
            DestroyTarget = kills,
            Start = startPose,
            Targets = targets,
            Night = f.Bool("night"),
            Bombs = Points(f, "bombs", check),
            Fires = Points(f, "fires", check),
            RewardCash = f.Has("rewardCash") ? f.Int("rewardCash", min: 0, max: 1_000_000) : null,
        };
    }

    /// <summary>
    /// Several defaults depend on the kind, so the kind is read first; the path comes before the
    /// position because it can supply it.
    /// </summary>
    private static AirFightTargetData Target(JsonFields t, Func<JsonFields, string, Vector3, Vector3> check)
    {
        string kindText = t.Text("kind");
        if (!Enum.TryParse<AirFightTargetKind>(kindText, ignoreCase: true, out var kind))
            throw t.Fail("kind", $"\"{kindText}\" is not one of {string.Join(", ", Enum.GetNames<AirFightTargetKind>().Select(s => s.ToLowerInvariant()))}");
        var path = Points(t, "path", check);
        if (kind is AirFightTargetKind.Jet or AirFightTargetKind.Truck && path.Count < 2)
            throw t.Fail("path", $"a {kindText} needs a path of at least two points");
        // A fighter defaults to 70 m/s, a truck to 10 and the rest to 0. An explicit 0 is refused
        // for the first two, as they would never move along their path.
        float speed = t.Float("speed", kind is AirFightTargetKind.Jet ? 70f : kind is AirFightTargetKind.Truck ? 10f : 0f, 0f, 250f);
        if (kind is AirFightTargetKind.Jet or AirFightTargetKind.Truck && speed <= 0f) throw t.Fail("speed", "must be above 0 to drive its path");
        // The range above admits values up to 250, so a speed of 200 gets this far and is refused
        // with the reason.
        if (speed > MaxEnemySpeed) throw t.Fail("speed", $"{speed} m/s is faster than {MaxEnemySpeed} m/s: the player's jet could never catch it");
        bool jet = kind is AirFightTargetKind.Jet;
        // Without a position of its own, an enemy with a path starts at the path's first point,
        // which Points has already checked; an explicit position wins.
        return new AirFightTargetData
        {
            Kind = kind,
            Position = path.Count > 0 && !t.Has("position") ? path[0] : check(t, "position", t.Vec3("position")),
            Yaw = t.Float("yaw", 0f, -360f, 360f),
            HP = t.Int("hp", 100, 1, 10_000),
            Wave = t.Int("wave", 0, 0, 9),
            Path = path,
            Speed = speed,
            ShootDelay = t.Float("shootDelay", 0f, 0f, 60f),
            Spread = t.Float("spread", 4f, 0f, 45f),
            Range = t.Float("range", 500f, 50f, 3000f),
            Missiles = t.Bool("missiles"),
            Convoy = t.Int("convoy", 0, 0, 9),
            TurnRate = t.Float("turnRate", jet ? 30f : 90f, 5f, 360f),
            Engage = t.Float("engage", jet ? 900f : 0f, 0f, 5000f),
            Lead = t.Float("lead", 0f, 0f, 1f),
            FireCone = t.Float("fireCone", jet ? 12f : 0f, 0f, 90f),
            Burst = t.Int("burst", 1, 1, 10),
        };
    }

    /// <summary>
    /// A missing field gives an empty list, so callers decide whether points are required; Target
    /// does so for fighters and trucks.
    /// </summary>
    private static List<Vector3> Points(JsonFields f, string field, Func<JsonFields, string, Vector3, Vector3> check)
    {
        var result = new List<Vector3>();
        if (!f.Has(field)) return result;
        var pts = f.Array(field);
        // Each point is checked under its own label, such as "path[2]", so an error names the
        // exact point.
        for (int i = 0; i < pts.Count; i++) result.Add(check(f, $"{field}[{i}]", f.ToVec3(pts[i], $"{field}[{i}]")));
        return result;
    }
}
