/*
 * Turns the pattern file into read-only tables that RunController spawns from. Default keeps one
 * loaded instance; Load reads the text and hands it to Parse. Parse builds the patterns first,
 * then the levels and the classic list, because both refer to patterns by name and Names checks
 * them against the finished dictionary. ParsePattern reads one entry and uses ParseObstacle for
 * its obstacles and its launcher alike. The private constructor is called only at the end of
 * Parse, so an instance exists only once the whole text was accepted.
 */
using System.Numerics;
using System.Text.Json;
using Propwash.Game.Content;

namespace Propwash.Game.RiseUp.Kit;

/// <summary>
/// The mini-game's patterns and levels, read from patterns.json. A file that cannot be used fails
/// the load with a message naming the file, the entry and the field.
/// </summary>
public sealed class PatternLibrary
{
    public const string FileName = "patterns.json";

    /// <summary>Patterns sit inside the play area; launchers and pushes stay within what the 2D world steps.</summary>
    public const float HalfWidth = 10f;

    private static PatternLibrary? _default;

    private PatternLibrary(Dictionary<string, PatternData> patterns, List<LevelPlan> levels, List<string> classic)
    {
        Patterns = patterns;
        Levels = levels;
        Classic = classic;
    }

    public IReadOnlyDictionary<string, PatternData> Patterns { get; }

    /// <summary>Levels 1 … <see cref="LevelService.LevelCount"/> in order.</summary>
    public IReadOnlyList<LevelPlan> Levels { get; }

    /// <summary>Patterns of the endless run, in order, repeated.</summary>
    public IReadOnlyList<string> Classic { get; }

    /// <summary>
    /// Loads on first use and keeps the result. If Load throws, the field stays null, so the next
    /// access reads the file again.
    /// </summary>
    public static PatternLibrary Default => _default ??= Load(DefaultPath);

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "RiseUp", "Kit", FileName);

    /// <summary>
    /// Clamps instead of failing: 0 gives the first plan and anything above Levels.Count gives the
    /// last. The - 1 turns the level number into a list index.
    /// </summary>
    public LevelPlan Level(int level) => Levels[Math.Clamp(level, 1, Levels.Count) - 1];

    public static PatternLibrary Load(string path)
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(FileName, "(file)", "(file)", $"cannot read {path}: {e.Message}", e);
        }
        return Parse(json);
    }

    public static PatternLibrary Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new ContentException(FileName, "(file)", "(json)", e.Message, e); }
        // The elements read below belong to doc and cannot be used once it is disposed, so
        // everything kept is turned into own objects inside this block.
        using (doc)
        {
            var root = new JsonFields(FileName, "(root)", doc.RootElement);
            var patterns = new Dictionary<string, PatternData>(StringComparer.Ordinal);
            var list = root.Array("patterns");
            for (int i = 0; i < list.Count; i++)
            {
                var f = new JsonFields(FileName, $"patterns[{i}]", list[i]);
                // The name is read ahead of the rest so that later messages carry both index and
                // name, for instance "patterns[2] (gate)" for a third entry called gate.
                var p = ParsePattern(new JsonFields(FileName, $"patterns[{i}] ({f.Text("name")})", list[i]));
                if (!patterns.TryAdd(p.Name, p)) throw f.Fail("name", $"'{p.Name}' is used by an earlier pattern");
            }
            if (patterns.Count == 0) throw root.Fail("patterns", "no pattern");

            var levels = new List<LevelPlan>();
            var levelList = root.Array("levels");
            if (levelList.Count != LevelService.LevelCount) throw root.Fail("levels", $"expected {LevelService.LevelCount} levels, found {levelList.Count}");
            for (int i = 0; i < levelList.Count; i++)
            {
                var f = new JsonFields(FileName, $"levels[{i}]", levelList[i]);
                int n = f.Int("level", min: 1, max: LevelService.LevelCount);
                // The lookup in Level relies on position: entry i must hold level i + 1, so the
                // third entry (i = 2) must say 3. Gaps, repeats and swapped entries fail here.
                if (n != i + 1) throw f.Fail("level", $"expected level {i + 1} here, found {n}");
                int strips = f.Int("strips", min: 1, max: 12);
                levels.Add(new LevelPlan(n, strips, Names(f, "patterns", patterns)));
            }

            var classic = Names(root, "classic", patterns);
            return new PatternLibrary(patterns, levels, classic);
        }
    }

    /// <summary>
    /// Reads a list of pattern names, keeping order and repeats. An empty list is refused because
    /// RunController.SpawnNext takes its index modulo the list's count, which would divide by zero.
    /// </summary>
    private static List<string> Names(JsonFields f, string field, Dictionary<string, PatternData> patterns)
    {
        var names = new List<string>();
        var list = f.Array(field);
        for (int i = 0; i < list.Count; i++)
        {
            // GetString throws its own exception on a number or an object, so the kind is checked
            // first to report the field and position.
            if (list[i].ValueKind != JsonValueKind.String) throw f.Fail($"{field}[{i}]", $"expected a pattern name, found {JsonFields.Describe(list[i])}");
            var name = list[i].GetString()!;
            if (!patterns.ContainsKey(name)) throw f.Fail($"{field}[{i}]", $"no pattern named '{name}'");
            names.Add(name);
        }
        if (names.Count == 0) throw f.Fail(field, "no pattern");
        return names;
    }

    private static PatternData ParsePattern(JsonFields f)
    {
        var obstacles = new List<ObstacleData>();
        var list = f.Array("obstacles", optional: true);
        for (int i = 0; i < list.Count; i++) obstacles.Add(ParseObstacle(new JsonFields(f.File, $"{f.Entry}.obstacles[{i}]", list[i])));
        var rubies = new List<Vector2>();
        var rl = f.Array("rubies", optional: true);
        for (int i = 0; i < rl.Count; i++)
        {
            var r = new JsonFields(f.File, $"{f.Entry}.rubies[{i}]", rl[i]);
            rubies.Add(new Vector2(r.Float("x", min: -HalfWidth, max: HalfWidth), r.Float("y", min: -20, max: 20)));
        }
        ObstacleData? launcher = f.TryObject("launcher", out var lf) ? ParseObstacle(lf) : null;
        // Each of the three parts may be left out, but not all of them: a pattern of rubies alone
        // is accepted.
        if (obstacles.Count == 0 && launcher == null && rubies.Count == 0) throw f.Fail("obstacles", "a pattern needs obstacles, rubies or a launcher");
        // Height is also the scroll distance to the next pattern: SpawnNext adds it to Scrolled,
        // so a pattern of height 6 spawned at 10 puts the next one at 16.
        return new PatternData
        {
            Name = f.Text("name"),
            Height = f.Float("height", min: 2f, max: 40f),
            Obstacles = obstacles,
            Rubies = rubies,
            Launcher = launcher,
        };
    }

    private static ObstacleData ParseObstacle(JsonFields f)
    {
        var kindText = f.Text("kind", "obstacle");
        ObstacleKind kind = kindText switch
        {
            "obstacle" => ObstacleKind.Obstacle,
            "static" => ObstacleKind.Static,
            "move" => ObstacleKind.Move,
            "rotate" => ObstacleKind.Rotate,
            _ => throw f.Fail("kind", $"'{kindText}' is not one of obstacle, static, move, rotate"),
        };
        var shape = f.Text("shape", "box");
        if (shape is not ("box" or "circle")) throw f.Fail("shape", $"'{shape}' is not box or circle");
        // The default depends on the kind: a plain obstacle is dynamic, while static, move and
        // rotate are kinematic unless the entry says otherwise. RunController.ObstacleHit slows
        // only bodies that are not kinematic.
        var body = f.Text("body", kind == ObstacleKind.Obstacle ? "dynamic" : "kinematic");
        if (body is not ("dynamic" or "kinematic")) throw f.Fail("body", $"'{body}' is not dynamic or kinematic");
        // Where a call passes three numbers they are default, minimum and maximum: w is 1 when
        // absent and bounded by 0.2 and 8.
        return new ObstacleData
        {
            Kind = kind,
            Round = shape == "circle",
            X = f.Float("x", min: -HalfWidth, max: HalfWidth),
            Y = f.Float("y", min: -20f, max: 20f),
            Width = f.Float("w", 1f, 0.2f, 8f),
            Height = f.Float("h", 1f, 0.2f, 8f),
            Rotation = f.Float("rotation", 0f, -360f, 360f),
            Kinematic = body == "kinematic",
            GravityScale = f.Float("gravityScale", 1f, 0f, 3f),
            NoGravity = f.Bool("noGravity"),
            FallInPos = f.Bool("fallInPos"),
            StartFallPosY = f.Int("startFallPosY", 0, -20, 20),
            FallInTime = f.Bool("fallInTime"),
            StartTimingPosY = f.Int("startTimingPosY", 0, -20, 20),
            StartFallTime = f.Float("startFallTime", 0f, 0f, 30f),
            AutoRotate = f.Bool("autoRotate"),
            RotateForce = f.Int("rotateForce", 0, -2000, 2000),
            ClockwiseRotate = f.Bool("clockwiseRotate"),
            HasLeftForce = f.Bool("hasLeftForce"),
            LeftForce = f.Int("leftForce", 0, -2000, 2000),
            HasUpForce = f.Bool("hasUpForce"),
            UpForce = f.Int("upForce", 0, -2000, 2000),
            StaticUntilMove = f.Bool("staticUntilMove"),
            Clockwise = f.Bool("clockwise"),
            SpinSpeed = f.Int("spin", 0, 0, 720),
            StartPosY = f.Int("startPosY", 20, -20, 40),
        };
    }
}
