using System.Numerics;
using System.Text.Json;

namespace Propwash.Game.Content;

/// <summary>
/// The level content of the gameplay scene: Career and AirRace levels, the AirRace start slots and
/// the scene-wide values, read from Content/*.json and checked before anything is built, so a bad
/// file stops with a message naming the file, the entry and the field instead of a broken level.
/// </summary>
public sealed class LevelCatalog
{
    public const string CareerFile = "career.json";
    public const string AirRaceFile = "airrace.json";
    public const string GameplayFile = "gameplay.json";
    public const string TournamentFile = "tournament.json";

    /// <summary>Stages of a tournament: quarter-final, semi-final, final, each a race on its own course.</summary>
    public const int TournamentStages = 3;

    /// <summary>Levels the Career level list offers.</summary>
    public const int CareerLevels = 20;

    /// <summary>Levels the AirRace level list offers.</summary>
    public const int AirRaceLevels = 10;

    /// <summary>Propeller planes in the scene's `Player` list; AirRace has one start slot per plane.</summary>
    public const int PlayerPlanes = 10;

    /// <summary>Jet fighters in the scene's `JetPlayer` list.</summary>
    public const int Jets = 3;

    /// <summary>Computer planes a race can field (`other_Plane`, `plane2` … `plane10`).</summary>
    public const int MaxOpponents = 10;

    /// <summary>Play stays within this distance of the origin (terrain and float precision).</summary>
    public const float MaxDistance = 3000f;

    /// <summary>Career levels whose checkpoints count no objective; they end on a landing target.</summary>
    public static readonly int[] UncountedCareerLevels = { 6, 12, 18 };

    private static LevelCatalog? _default;

    private LevelCatalog(IReadOnlyList<CareerLevelData> career, IReadOnlyList<AirRaceLevelData> airRace,
        IReadOnlyList<PoseData> slots, GameplaySettings settings, IReadOnlyList<AirRaceLevelData> tournament,
        IReadOnlyList<AirFightLevelData> airFight, MissionCatalog missions)
    {
        AirFight = airFight;
        Missions = missions;
        Tournament = tournament;
        Career = career;
        AirRace = airRace;
        AirRaceStartSlots = slots;
        Settings = settings;
    }

    public IReadOnlyList<CareerLevelData> Career { get; }
    public IReadOnlyList<AirRaceLevelData> AirRace { get; }

    /// <summary>The tournament's stage races in stage order (index = stage 0 … 2); empty when the content has none.</summary>
    public IReadOnlyList<AirRaceLevelData> Tournament { get; }

    /// <summary>AirFight levels in order (index = level − 1); empty when the content has none.</summary>
    public IReadOnlyList<AirFightLevelData> AirFight { get; }

    /// <summary>Start pose per selected plane (`airraceObj`[`carId`].`playerPosition`).</summary>
    public IReadOnlyList<PoseData> AirRaceStartSlots { get; }

    public GameplaySettings Settings { get; }

    /// <summary>The Challenge tiers and the Hurdle missions (empty when parsed without their files).</summary>
    public MissionCatalog Missions { get; }

    /// <summary>Levels of each mission track (Challenge tiers, Hurdle, AirFight).</summary>
    public const int MissionLevels = 30;

    /// <summary>Levels of <paramref name="mode"/>'s track (a GameMode): its level list and its last level; 0 where the mode has no numbered levels.</summary>
    public int LevelCount(int mode) => mode switch
    {
        State.GameMode.Career => Career.Count,
        State.GameMode.AirRace or State.GameMode.Tournament => AirRace.Count,
        State.GameMode.Challenge or State.GameMode.Hurdle or State.GameMode.AirFight => MissionLevels,
        _ => 0,
    };

    /// <summary>Levels authored for <paramref name="mode"/>: a player can play only these.</summary>
    public int AuthoredLevels(int mode) => mode switch
    {
        State.GameMode.Career => Career.Count,
        State.GameMode.AirRace => AirRace.Count,
        State.GameMode.Tournament => Tournament.Count,
        State.GameMode.Free => 1, // one open world
        State.GameMode.AirFight => AirFight.Count,
        State.GameMode.Challenge => Missions.ChallengeLevels,
        State.GameMode.Hurdle => Missions.Hurdle.Count,
        _ => 0,
    };

    /// <summary>Mission levels that open on a cut scene, with their entry of the scene's opening cut scenes.</summary>
    public static int? MissionOpeningCut(int level) => level switch { 10 => 3, 22 => 0, 26 => 1, 27 => 2, _ => null };

    /// <summary>Mission levels that end on a landing cut scene of their own, with its entry of the landing target's list.</summary>
    public static int? MissionLandingCut(int level) => level switch { 6 => 1, 10 or 11 => 4, 12 => 5, 30 => 3, _ => null };

    /// <summary>The plane (carousel index) a Challenge level's band works toward, or null past the reward levels.</summary>
    public static int? ChallengeRewardPlane(int level) => level switch { <= 2 => 2, <= 6 => 7, <= 9 => 9, <= 12 => 8, _ => null };

    /// <summary>The jet an AirFight level's band works toward, or null past the reward levels.</summary>
    public static int? AirFightRewardJet(int level) => level switch { <= 3 => 1, <= 6 => 2, _ => null };

    /// <summary>The mode has content a player can play (its menu entry leads somewhere).</summary>
    public bool IsPlayable(int mode) => AuthoredLevels(mode) > 0;

    /// <summary>The catalog shipped next to the game, loaded once.</summary>
    public static LevelCatalog Default => _default ??= Load(DefaultDirectory);

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Loads and checks the three files in <paramref name="directory"/>.</summary>
    public static LevelCatalog Load(string directory)
    {
        string Read(string name)
        {
            string path = Path.Combine(directory, name);
            try { return File.ReadAllText(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ContentException(name, "(file)", "(file)", $"cannot be read from {path}: {e.Message}", e);
            }
        }
        return Parse(Read(CareerFile), Read(AirRaceFile), Read(GameplayFile), Read(TournamentFile), Read(AirFightContent.File),
            Read(MissionCatalog.ChallengeFile), Read(MissionCatalog.HurdleFile));
    }

    /// <summary>Checks content given as text (tests and tools); without <paramref name="tournamentJson"/> the tournament has no stages.</summary>
    public static LevelCatalog Parse(string careerJson, string airRaceJson, string gameplayJson, string? tournamentJson = null, string? airFightJson = null,
        string? challengeJson = null, string? hurdleJson = null)
    {
        var settings = ParseSettings(JsonFields.Root(GameplayFile, gameplayJson));
        var career = ParseCareer(JsonFields.Root(CareerFile, careerJson));
        var (slots, races) = ParseAirRace(JsonFields.Root(AirRaceFile, airRaceJson));
        var stages = tournamentJson is null ? new List<AirRaceLevelData>() : ParseLevels(JsonFields.Root(TournamentFile, tournamentJson), TournamentStages, ParseRace);
        var fights = airFightJson is null ? new List<AirFightLevelData>()
            : AirFightContent.Parse(JsonFields.Root(AirFightContent.File, airFightJson), MissionLevels, (f, field, p) => { CheckPosition(f, field, p); return p; });
        var missions = challengeJson is null || hurdleJson is null ? MissionCatalog.Empty : MissionCatalog.Parse(challengeJson, hurdleJson);
        return new LevelCatalog(career, races, slots, settings, stages, fights, missions);
    }

    public CareerLevelData CareerLevel(int level) => Career[level - 1];

    public AirRaceLevelData AirRaceLevel(int level) => AirRace[level - 1];

    private static GameplaySettings ParseSettings(JsonFields f) => new()
    {
        RewardCash = f.Int("rewardCash", min: 0, max: 1_000_000),
        FailDelay = f.Float("failDelay", 2f, 0f, 60f),
        DisplayDelay = f.Float("displayDelay", 0.035f, 0f, 2f),
        AvatarDisplayDelay = f.Float("avatarDisplayDelay", 0.035f, 0f, 2f),
        CompleteDelay = f.Float("completeDelay", 2f, 0f, 60f),
    };

    private static List<CareerLevelData> ParseCareer(JsonFields root)
    {
        return ParseLevels(root, CareerLevels, (f, n) =>
        {
            bool helicopter = f.TryObject("helicopterPad", out var pad);
            // a helicopter level ends on its pad, so its course may be left out
            var course = helicopter && !f.Has("course") ? new CourseData() : ParseCourse(f.Object("course"));
            var level = new CareerLevelData
            {
                Level = n,
                Title = f.Text("title"),
                Objective = f.Text("objective"),
                TargetCheckPoints = f.Int("targetCheckPoints", min: 0, max: 100),
                Plane = f.Int("plane", min: 0, max: PlayerPlanes - 1),
                Start = ParsePose(f.Object("start")),
                RequiredAvatar = f.Bool("requiredAvatar"),
                Male = f.Bool("male"),
                AvatarMessage = f.Text("avatarMessage", "", allowEmpty: true),
                SecondMessage = f.Text("secondMessage", "", allowEmpty: true),
                CutOnStart = f.Bool("cutOnStart"),
                CutOnEnd = f.Bool("cutOnEnd"),
                CutSceneSeconds = f.Float("cutSceneSeconds", 4f, 0.5f, 30f),
                Cockpit = f.Bool("cockpit"),
                EngineStartSound = f.Bool("engineStartSound"),
                RewardCash = f.Has("rewardCash") ? f.Int("rewardCash", min: 0, max: 1_000_000) : null,
                Course = course,
                Wingman = f.TryObject("wingman", out var w) ? ParseOpponent(w, null) : null,
                Ground = f.TryObject("ground", out var g) ? CareerContent.ParseGround(g) : null,
                Stand = f.TryObject("stand", out var st) ? CareerContent.ParseStand(st) : null,
                HelicopterPad = helicopter ? ParsePose(pad!) : null,
            };
            CheckCareer(f, level);
            return level;
        });
    }

    /// <summary>The "levels" array: exactly <paramref name="expected"/> entries numbered 1.. in order, each parsed with its number.</summary>
    private static List<T> ParseLevels<T>(JsonFields root, int expected, Func<JsonFields, int, T> parse)
    {
        var list = root.Array("levels");
        if (list.Count != expected) throw root.Fail("levels", $"expected {expected} levels, found {list.Count}");
        var result = new List<T>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var f = new JsonFields(root.File, $"levels[{i}]", list[i]);
            int n = f.Int("level");
            if (n != i + 1) throw f.Fail("level", $"expected {i + 1} (levels are listed in order), found {n}");
            result.Add(parse(new JsonFields(root.File, $"levels[{i}] (level {n})", list[i]), n));
        }
        return result;
    }

    private static void CheckCareer(JsonFields f, CareerLevelData l)
    {
        if (l.RequiredAvatar && string.IsNullOrWhiteSpace(l.AvatarMessage)) throw f.Fail("avatarMessage", "is empty but requiredAvatar is set");
        if (!l.RequiredAvatar && l.SecondMessage.Length > 0) throw f.Fail("secondMessage", "needs requiredAvatar (it follows the avatar message)");
        if (l.Cockpit && l.Level == 1) throw f.Fail("cockpit", "level 1 never opens in the cockpit");

        var cps = l.Course.Checkpoints;
        int objectives = cps.Count(c => c.Tag is CheckpointTags.Point or CheckpointTags.Landing);
        bool finish = cps.Any(c => c.Tag is CheckpointTags.FinishTrigger or CheckpointTags.LandingTarget);
        CareerContent.CheckEndings(f, l);
        if (l.HelicopterPad is not null)
        {
            // the helicopter's pad completes it
            if (l.CutOnEnd || l.Wingman is not null || l.TargetCheckPoints > 0 || l.Stand is not null || l.Ground is not null)
                throw f.Fail("helicopterPad", "a helicopter level ends on its pad: no closing cut scene, wingman, counted checkpoints, stand or ground ending");
        }
        else if (l.Stand is not null || l.Ground is not null)
        {
            // ends on the ground: the stand or the truck's site completes it
        }
        else if (UncountedCareerLevels.Contains(l.Level))
        {
            if (!cps.Any(c => c.Tag == CheckpointTags.LandingTarget))
                throw f.Fail("course.checkpoints", $"level {l.Level} counts no checkpoint, so it needs a \"{CheckpointTags.LandingTarget}\" or a \"stand\" to end");
        }
        else if (!finish)
        {
            // Counted objectives end the level only through the counter, which exists from 2 targets.
            if (l.TargetCheckPoints < 2) throw f.Fail("targetCheckPoints", $"{l.TargetCheckPoints} never completes the level without a finish volume (needs 2 or more)");
            if (objectives < l.TargetCheckPoints) throw f.Fail("targetCheckPoints", $"{l.TargetCheckPoints} targets but the course has only {objectives} checkpoints and landings");
        }
        if (l.CutOnEnd && !finish && l.TargetCheckPoints < 2) throw f.Fail("cutOnEnd", "the closing cut scene needs a way to finish the level");
    }

    private static (List<PoseData>, List<AirRaceLevelData>) ParseAirRace(JsonFields root)
    {
        var slotList = root.Array("startSlots");
        if (slotList.Count != PlayerPlanes) throw root.Fail("startSlots", $"expected {PlayerPlanes} start slots (one per plane), found {slotList.Count}");
        var slots = new List<PoseData>();
        for (int i = 0; i < slotList.Count; i++) slots.Add(ParsePose(new JsonFields(root.File, $"startSlots[{i}]", slotList[i])));

        var result = ParseLevels(root, AirRaceLevels, ParseRace);
        return (slots, result);
    }

    /// <summary>One race of a level list: its course with exactly one finish line, its gate count, laps and computer planes.</summary>
    private static AirRaceLevelData ParseRace(JsonFields f, int n)
    {
        var course = ParseCourse(f.Object("course"));
        int laps = f.Int("targetLaps", min: 1, max: 10);
        course = course with { Laps = laps };
        var cps = course.Checkpoints;
        int points = cps.Count(c => c.Tag == CheckpointTags.Point);
        int ends = cps.Count(c => c.Tag == CheckpointTags.End);
        if (ends != 1 || cps[^1].Tag != CheckpointTags.End) throw f.Fail("course.checkpoints", "a race course ends with exactly one \"End\" (the finish line)");
        int target = f.Int("targetCheckPoints", min: 1, max: 100);
        if (target != points) throw f.Fail("targetCheckPoints", $"{target} but one lap has {points} \"point\" gates");
        course = course with { TargetCheckPoints = target };

        var opp = f.Array("opponents", optional: true);
        if (opp.Count > MaxOpponents) throw f.Fail("opponents", $"at most {MaxOpponents} computer planes, found {opp.Count}");
        var opponents = new List<OpponentData>();
        for (int k = 0; k < opp.Count; k++)
        {
            var of = new JsonFields(f.File, $"{f.Entry}.opponents[{k}]", opp[k]);
            opponents.Add(ParseOpponent(of, course) with { Laps = laps });
        }
        return new AirRaceLevelData
        {
            Level = n,
            Title = f.Text("title"),
            Objective = f.Text("objective"),
            TargetCheckPoints = target,
            TargetLaps = laps,
            RewardCash = f.Has("rewardCash") ? f.Int("rewardCash", min: 0, max: 1_000_000) : null,
            Course = course,
            Opponents = opponents,
        };
    }

    private static CourseData ParseCourse(JsonFields f)
    {
        var list = f.Array("checkpoints");
        if (list.Count == 0) throw f.Fail("checkpoints", "is empty");
        var cps = new List<CheckpointData>();
        for (int i = 0; i < list.Count; i++)
        {
            var c = new JsonFields(f.File, $"{f.Entry}.checkpoints[{i}]", list[i]);
            string tag = c.Text("tag", CheckpointTags.Point);
            if (!CheckpointTags.All.Contains(tag)) throw c.Fail("tag", $"\"{tag}\" is not one of {string.Join(", ", CheckpointTags.All)}");
            var p = c.Vec3("position");
            CheckPosition(c, "position", p);
            cps.Add(new CheckpointData
            {
                Position = p,
                Yaw = c.Float("yaw", 0f, -360f, 360f),
                Radius = c.Float("radius", 25f, 1f, 500f),
                Tag = tag,
            });
        }
        int lapStart = f.Int("lapStartIndex", 0, 0, list.Count - 1);
        return new CourseData
        {
            Checkpoints = cps,
            Laps = f.Int("laps", 1, 1, 10),
            LapStartIndex = lapStart,
        };
    }

    internal static PoseData ParsePose(JsonFields f)
    {
        var p = f.Vec3("position");
        CheckPosition(f, "position", p);
        return new PoseData { Position = p, Yaw = f.Float("yaw", 0f, -360f, 360f), Speed = f.Float("speed", 0f, 0f, 200f) };
    }

    private static OpponentData ParseOpponent(JsonFields f, CourseData? raceCourse)
    {
        float speed = f.Float("speed", min: 1f, max: 200f);
        var path = new List<Vector3>();
        if (f.Has("path"))
        {
            var pts = f.Array("path");
            for (int i = 0; i < pts.Count; i++)
            {
                var p = f.ToVec3(pts[i], $"path[{i}]");
                CheckPosition(f, $"path[{i}]", p);
                path.Add(p);
            }
        }
        else if (raceCourse is not null)
        {
            // A race opponent flies the gates of the course, shifted so it does not ram the player.
            var offset = f.Has("offset") ? f.Vec3("offset") : Vector3.Zero;
            foreach (var c in raceCourse.Checkpoints)
                if (c.Tag is CheckpointTags.Point or CheckpointTags.End) path.Add(c.Position + offset);
        }
        if (path.Count < 2) throw f.Fail("path", "needs at least two waypoints");
        var start = f.TryObject("start", out var s) ? ParsePose(s) : new PoseData { Position = path[0] };
        return new OpponentData { Speed = speed, Path = path, Start = start };
    }

    private static void CheckPosition(JsonFields f, string field, Vector3 p)
    {
        if (new Vector2(p.X, p.Z).Length() > MaxDistance) throw f.Fail(field, $"{Fmt(p)} is more than {MaxDistance} m from the origin");
        if (p.Y < -5f || p.Y > 2000f) throw f.Fail(field, $"{Fmt(p)} has a height outside -5..2000 m");
    }

    private static string Fmt(Vector3 p) => FormattableString.Invariant($"[{p.X}, {p.Y}, {p.Z}]");
}
