/*
 * Turns the text of two JSON files into checked, in-memory mission tracks: three Challenge tiers
 * and one Hurdle track. Control runs from Parse through ParseTrack, ParseLevel and ParsePiece,
 * each reading its own part of the JSON and building the records from the inside out. The first
 * broken rule throws and ends the whole parse, so no partly filled catalog gets out.
 * LevelCatalog.Load reads the two files itself and goes straight to Parse, while Load here does
 * the same for these files alone.
 */
using System.Text.Json;

namespace Propwash.Game.Content;

/// <summary>
/// The Challenge tiers (Beginner, Advance, Pro) and the Hurdle missions, read from challenge.json and
/// hurdle.json and checked before anything is built: every level's counted pieces match its
/// `targetCheckPoints`, hazards say why they fail the player, and a bad file stops with the file,
/// the level and the field named.
/// </summary>
public sealed class MissionCatalog
{
    public const string ChallengeFile = "challenge.json";
    public const string HurdleFile = "hurdle.json";

    /// <summary>The tiers' names in challenge.json, in tier order (0 beginner, 1 advance, 2 pro).</summary>
    public static readonly string[] TierNames = { "beginner", "advance", "pro" };

    private MissionCatalog(IReadOnlyList<IReadOnlyList<MissionLevelData>> tiers, IReadOnlyList<MissionLevelData> hurdle)
    {
        Tiers = tiers;
        Hurdle = hurdle;
    }

    /// <summary>No mission content (a catalog parsed without the mission files).</summary>
    public static MissionCatalog Empty { get; } = new(new[] { Array.Empty<MissionLevelData>(), Array.Empty<MissionLevelData>(), Array.Empty<MissionLevelData>() }, Array.Empty<MissionLevelData>());

    /// <summary>Challenge levels by tier: 0 beginner, 1 advance, 2 pro.</summary>
    public IReadOnlyList<IReadOnlyList<MissionLevelData>> Tiers { get; }

    /// <summary>
    /// These three read Tiers by position, so they rely on Parse adding tiers in TierNames order
    /// and on Empty holding three lists; reordering the names would swap the tiers without an
    /// error.
    /// </summary>
    public IReadOnlyList<MissionLevelData> Beginner => Tiers[0];
    public IReadOnlyList<MissionLevelData> Advance => Tiers[1];
    public IReadOnlyList<MissionLevelData> Pro => Tiers[2];
    /// <summary>
    /// Index is level − 1, which ParseTrack guarantees by insisting on numbered order.
    /// </summary>
    public IReadOnlyList<MissionLevelData> Hurdle { get; }

    /// <summary>Levels every Challenge tier has (the mode is playable only with all three).</summary>
    public int ChallengeLevels => Tiers.Min(t => t.Count);

    public static MissionCatalog Load(string directory)
    {
        string Read(string name)
        {
            string path = Path.Combine(directory, name);
            // A missing file or folder is an IOException, so it too becomes a ContentException
            // naming the file; other exception types pass through unchanged.
            try { return File.ReadAllText(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ContentException(name, "(file)", "(file)", $"cannot be read from {path}: {e.Message}", e);
            }
        }
        return Parse(Read(ChallengeFile), Read(HurdleFile));
    }

    public static MissionCatalog Parse(string challengeJson, string hurdleJson)
    {
        var root = JsonFields.Root(ChallengeFile, challengeJson);
        var tiers = new List<IReadOnlyList<MissionLevelData>>();
        // Challenge nests one object per tier, each with its own "levels", whereas hurdle.json has
        // "levels" at its root; both shapes fit ParseTrack.
        foreach (var tier in TierNames) tiers.Add(ParseTrack(root.Object(tier)));
        var hurdle = ParseTrack(JsonFields.Root(HurdleFile, hurdleJson));
        return new MissionCatalog(tiers, hurdle);
    }

    /// <summary>A track's "levels": exactly 30, numbered in order.</summary>
    private static List<MissionLevelData> ParseTrack(JsonFields root)
    {
        var list = root.Array("levels");
        // LevelCatalog.LevelCount reports MissionLevels for these modes without looking at the
        // lists, so a shorter or longer track must not load.
        if (list.Count != LevelCatalog.MissionLevels) throw root.Fail("levels", $"expected {LevelCatalog.MissionLevels} levels, found {list.Count}");
        var result = new List<MissionLevelData>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            // Named by array index because the level number is not known yet; once it is
            // confirmed, errors name the level instead.
            var head = new JsonFields(root.File, $"{root.Entry}.levels[{i}]", list[i]);
            int n = head.Int("level");
            // The entry at index 4 must say level 5, so a gap, a duplicate or a swapped pair fails
            // here.
            if (n != i + 1) throw head.Fail("level", $"expected {i + 1} (levels are listed in order), found {n}");
            result.Add(ParseLevel(new JsonFields(root.File, $"{EntryName(root)}level {n}", list[i]), n));
        }
        return result;
    }

    /// <summary>
    /// Shortens the entry for messages: "(root).pro" gives "pro level 7", and plain "(root)" gives
    /// "level 7".
    /// </summary>
    private static string EntryName(JsonFields root) => root.Entry == "(root)" ? "" : root.Entry.Replace("(root).", "", StringComparison.Ordinal) + " ";

    private static MissionLevelData ParseLevel(JsonFields f, int n)
    {
        string weather = f.Text("weather", MissionWeather.Clear);
        if (!MissionWeather.All.Contains(weather)) throw f.Fail("weather", $"\"{weather}\" is not one of {string.Join(", ", MissionWeather.All)}");
        var pieceList = f.Array("pieces");
        if (pieceList.Count == 0) throw f.Fail("pieces", "is empty");
        var pieces = new List<MissionPieceData>();
        for (int i = 0; i < pieceList.Count; i++) pieces.Add(ParsePiece(new JsonFields(f.File, $"{f.Entry}.pieces[{i}]", pieceList[i])));

        // Four counted pieces require a target of exactly 4. As the target is at least 1, a level
        // without any counted piece cannot pass.
        int counted = pieces.Count(p => p.Counts);
        int target = f.Int("targetCheckPoints", min: 1, max: 100);
        if (target != counted) throw f.Fail("targetCheckPoints", $"{target} but the pieces hold {counted} targets (rings, pylons, bridges, gates, balloons, landings)");
        // A finish is optional, but two would be refused.
        if (pieces.Count(p => p.Kind == MissionPieceKinds.Finish) > 1) throw f.Fail("pieces", "more than one finish");

        return new MissionLevelData
        {
            Level = n,
            Title = f.Text("title"),
            Objective = f.Text("objective"),
            TargetCheckPoints = target,
            Start = ParsePose(f.Object("start")),
            Weather = weather,
            TimeLimit = f.Float("timeLimit", 0f, 0f, 3600f),
            RewardCash = f.Has("rewardCash") ? f.Int("rewardCash", min: 0, max: 1_000_000) : null,
            Pieces = pieces,
        };
    }

    private static MissionPieceData ParsePiece(JsonFields c)
    {
        string kind = c.Text("kind");
        if (!MissionPieceKinds.All.Contains(kind)) throw c.Fail("kind", $"\"{kind}\" is not one of {string.Join(", ", MissionPieceKinds.All)}");
        var p = c.Vec3("position");
        CheckPosition(c, "position", p);
        // A missing size becomes the zero vector, so for the boxed kinds below it fails the same
        // check as an explicit zero; [20, 0, 20] fails too. Other kinds may leave it out.
        var size = c.Has("size") ? c.Vec3("size") : default;
        bool boxed = kind is MissionPieceKinds.Landing or MissionPieceKinds.Fatal or MissionPieceKinds.Barrier or MissionPieceKinds.Canyon;
        if (boxed && (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)) throw c.Fail("size", $"a {kind} needs a size [x, y, z] of positive metres");
        string side = c.Text("side", "left");
        if (side is not ("left" or "right")) throw c.Fail("side", $"\"{side}\" is not left or right");
        var travel = c.Has("travel") ? c.Vec3("travel") : default;
        float period = c.Float("period", 4f, 0.5f, 120f);
        // Catches both an absent travel and [0, 0, 0]; one non-zero axis, even a negative one, is
        // enough.
        if (kind == MissionPieceKinds.Barrier && travel == default) throw c.Fail("travel", "a barrier needs a travel [x, y, z] (it moves)");
        return new MissionPieceData
        {
            Kind = kind,
            Position = p,
            Yaw = c.Float("yaw", 0f, -360f, 360f),
            Radius = c.Float("radius", 20f, 1f, 300f),
            Size = size,
            Side = side,
            Travel = travel,
            Period = period,
            Reason = c.Text("reason", MissionPieceKinds.DefaultReason(kind)),
        };
    }

    private static PoseData ParsePose(JsonFields f)
    {
        var p = f.Vec3("position");
        CheckPosition(f, "position", p);
        return new PoseData { Position = p, Yaw = f.Float("yaw", 0f, -360f, 360f), Speed = f.Float("speed", 0f, 0f, 200f) };
    }

    /// <summary>
    /// Applies the same limits as LevelCatalog's own CheckPosition, so a change to the height range
    /// belongs in both.
    /// </summary>
    private static void CheckPosition(JsonFields f, string field, System.Numerics.Vector3 p)
    {
        // Distance is measured on the ground plane, ignoring height: x and z of 2000 give about
        // 2828 m and pass, 2500 each give about 3536 m and fail.
        if (new System.Numerics.Vector2(p.X, p.Z).Length() > LevelCatalog.MaxDistance) throw f.Fail(field, $"is more than {LevelCatalog.MaxDistance} m from the origin");
        if (p.Y < -5f || p.Y > 2000f) throw f.Fail(field, "has a height outside -5..2000 m");
    }
}
