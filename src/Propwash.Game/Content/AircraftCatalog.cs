/*
 * Reads the aircraft list from JSON into two fixed-size lists, planes and jets, and refuses the
 * whole file at the first bad field. Load reads the text and Parse opens the document and calls
 * ReadList once per list; ReadList gives each element to an EntryReader, which checks kinds and
 * ranges and builds the tuning and look. Unreadable files, bad JSON and broken rules all surface
 * as AircraftCatalogException with the file name in the message. The lazily loaded Default is the
 * only state that changes after start-up.
 */
using System.Text.Json;

namespace Propwash.Game.Content;

/// <summary>The ten propeller planes and three jets, loaded and validated from "aircraft.json".</summary>
public sealed class AircraftCatalog
{
    public const string FileName = "aircraft.json";
    /// <summary>
    /// ReadList demands exactly this many entries, so adding a plane to the data means raising this
    /// count as well; the same goes for JetCount.
    /// </summary>
    public const int PlaneCount = 10;
    public const int JetCount = 3;

    /// <summary>
    /// The names accepted for "model.style". The match is exact and case-sensitive, so "Cub" is
    /// refused where "cub" passes.
    /// </summary>
    public static readonly IReadOnlyList<string> Styles =
    [
        "trainer", "cub", "biplane", "racer", "warbird", "twin", "seaplane", "stunt", "transport", "bomber",
        "fighter", "delta", "stealth",
    ];

    /// <summary>
    /// Stays null until Default is first read, and remains null if that load throws, so the next
    /// read tries again.
    /// </summary>
    private static AircraftCatalog? _default;

    /// <summary>
    /// Keeps the lists as given, without counting or copying them; the counts are enforced only on
    /// the way through Parse.
    /// </summary>
    public AircraftCatalog(IReadOnlyList<AircraftEntry> planes, IReadOnlyList<AircraftEntry> jets)
    {
        Planes = planes;
        Jets = jets;
    }

    public IReadOnlyList<AircraftEntry> Planes { get; }
    public IReadOnlyList<AircraftEntry> Jets { get; }

    /// <summary>The catalog shipped next to the game (Content/aircraft.json), loaded once.</summary>
    public static AircraftCatalog Default => _default ??= Load(Path.Combine(AppContext.BaseDirectory, "Content", FileName));

    /// <summary>
    /// Planes and jets are numbered separately, each from 0, so an index means nothing without
    /// isJet: index 2 is the third plane or the third jet.
    /// </summary>
    public AircraftEntry Get(int index, bool isJet)
    {
        var list = isJet ? Jets : Planes;
        if (index < 0 || index >= list.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"no {(isJet ? "jet" : "plane")} with index {index} (0..{list.Count - 1})");
        return list[index];
    }

    /// <summary>
    /// Failures to open or read the file are rethrown as the catalog's own exception, so a caller
    /// meets one type for these and for bad content.
    /// </summary>
    public static AircraftCatalog Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AircraftCatalogException($"{Path.GetFileName(path)}: cannot be read ({e.Message})");
        }
        return Parse(text, Path.GetFileName(path));
    }

    /// <summary>
    /// Takes the text directly, so a catalog can be built without a file; fileName serves only to
    /// label errors.
    /// </summary>
    public static AircraftCatalog Parse(string json, string fileName = FileName)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are tolerated, which strict JSON would refuse, so the
            // data file can be annotated by hand.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new AircraftCatalogException($"{fileName}: not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        // The elements read below are views into the document and die with it, so the entries must
        // take plain strings and numbers and never hold on to a JsonElement.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new AircraftCatalogException($"{fileName}: the top level must be an object with \"planes\" and \"jets\"");
            var planes = ReadList(root, "planes", PlaneCount, false, fileName);
            var jets = ReadList(root, "jets", JetCount, true, fileName);
            return new AircraftCatalog(planes, jets);
        }
    }

    /// <summary>
    /// Entries keep their order in the file and Index is that position, so Get(i, isJet) returns
    /// the entry whose Index is i. Reordering the file therefore changes which aircraft an index
    /// refers to.
    /// </summary>
    private static List<AircraftEntry> ReadList(JsonElement root, string listName, int count, bool isJet, string file)
    {
        if (!root.TryGetProperty(listName, out var arr) || arr.ValueKind != JsonValueKind.Array)
            throw new AircraftCatalogException($"{file}: field \"{listName}\" is missing or not a list");
        if (arr.GetArrayLength() != count)
            throw new AircraftCatalogException($"{file}: \"{listName}\" must list {count} aircraft, found {arr.GetArrayLength()}");
        var result = new List<AircraftEntry>(count);
        int i = 0;
        foreach (var e in arr.EnumerateArray())
        {
            var r = new EntryReader(file, $"{listName}[{i}]", e);
            // The name is read before anything else so that later errors can quote it. It also
            // proves that the element is an object, which Tuning relies on.
            var name = r.String("name");
            // From here errors read like planes[3] "Name" instead of planes[3] alone.
            r.Entry = $"{listName}[{i}] \"{name}\"";
            var entry = new AircraftEntry
            {
                Index = i,
                IsJet = isJet,
                Name = name,
                Damage = r.Stat("damage"),
                Power = r.Stat("power"),
                Speed = r.Stat("speed"),
                Health = r.Stat("health"),
                Price = r.Int("price", 0, int.MaxValue),
                Locked = r.Bool("locked"),
                Tuning = r.Tuning(),
                Look = r.Look(),
            };
            result.Add(entry);
            i++;
        }
        return result;
    }

    /// <summary>
    /// Reads one aircraft's fields, throwing on the first that is missing or out of bounds. It
    /// holds only the element and the labels used in messages.
    /// </summary>
    private sealed class EntryReader(string file, string entry, JsonElement e)
    {
        /// <summary>
        /// Settable because the label improves once the name is known; Fail reads it at the moment
        /// of the error.
        /// </summary>
        public string Entry { get; set; } = entry;

        private AircraftCatalogException Fail(string field, string what) => new($"{file}: {Entry}: field \"{field}\" {what}");

        /// <summary>
        /// Looks the value up by field but reports it by path, so a nested one appears as
        /// "model.body". Testing for an object first matters because TryGetProperty throws on other
        /// kinds. A JSON null counts as present and is left to the caller's kind check.
        /// </summary>
        private JsonElement Required(JsonElement obj, string field, string path)
        {
            if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(field, out var v)) throw Fail(path, "is missing");
            return v;
        }

        public string String(string field)
        {
            var v = Required(e, field, field);
            // Text made only of spaces is refused as well; accepted text is returned untrimmed.
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Fail(field, "must be a non-empty text");
            return v.GetString()!;
        }

        public bool Bool(string field)
        {
            var v = Required(e, field, field);
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail(field, "must be true or false");
            return v.GetBoolean();
        }

        public int Int(string field, int min, int max)
        {
            var v = Required(e, field, field);
            // The kind is tested first because TryGetInt32 throws on anything but a number; it
            // returns false for a fraction such as 2.5 or a value too large for an int.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Fail(field, "must be a whole number");
            if (n < min || n > max) throw Fail(field, $"must be between {min} and {max}, is {n}");
            return n;
        }

        /// <summary>
        /// Stats have no fallback, so each must be present and lie between 0 and 100 inclusive.
        /// </summary>
        public float Stat(string field) => Number(e, field, field, 0f, 100f, null);

        /// <summary>
        /// The fallback covers only an absent field: one that is present but of the wrong kind or
        /// out of range still fails. The fallback itself is returned without a range check.
        /// </summary>
        private float Number(JsonElement obj, string field, string path, float min, float max, float? fallback)
        {
            if (obj.ValueKind == JsonValueKind.Object && !obj.TryGetProperty(field, out _) && fallback.HasValue) return fallback.Value;
            var v = Required(obj, field, path);
            if (v.ValueKind != JsonValueKind.Number) throw Fail(path, "must be a number");
            float f = v.GetSingle();
            // A huge literal can become infinity as a float, and NaN would slip past both
            // comparisons, hence the separate finite test.
            if (!float.IsFinite(f) || f < min || f > max) throw Fail(path, $"must be between {min} and {max}, is {f}");
            return f;
        }

        /// <summary>
        /// Tuning is optional as a whole and field by field. With only "mass" given, the other
        /// values come from a default AircraftTuning.
        /// </summary>
        public AircraftTuning Tuning()
        {
            var d = new AircraftTuning();
            // Calls TryGetProperty without a kind check, so a required field must have been read
            // first; ReadList does this with the name.
            if (!e.TryGetProperty("tuning", out var t)) return d;
            if (t.ValueKind != JsonValueKind.Object) throw Fail("tuning", "must be an object");
            float N(string f, float min, float max, float def) => Number(t, f, "tuning." + f, min, max, def);
            // HP is read as a float and cut to a whole number, so 150.9 becomes 150; the lower
            // bound of 1 keeps it from reaching 0.
            return new AircraftTuning
            {
                MaxEnginePower = N("maxEnginePower", 1f, 1000f, d.MaxEnginePower),
                Lift = N("lift", 0f, 1f, d.Lift),
                ZeroLiftSpeed = N("zeroLiftSpeed", 1f, 5000f, d.ZeroLiftSpeed),
                RollEffect = N("rollEffect", 0f, 100f, d.RollEffect),
                PitchEffect = N("pitchEffect", 0f, 100f, d.PitchEffect),
                YawEffect = N("yawEffect", 0f, 100f, d.YawEffect),
                BankedTurnEffect = N("bankedTurnEffect", 0f, 100f, d.BankedTurnEffect),
                AerodynamicEffect = N("aerodynamicEffect", 0f, 10f, d.AerodynamicEffect),
                AutoTurnPitch = N("autoTurnPitch", 0f, 10f, d.AutoTurnPitch),
                AutoRollLevel = N("autoRollLevel", 0f, 10f, d.AutoRollLevel),
                AutoPitchLevel = N("autoPitchLevel", 0f, 10f, d.AutoPitchLevel),
                AirBrakesEffect = N("airBrakesEffect", 0f, 100f, d.AirBrakesEffect),
                ThrottleChangeSpeed = N("throttleChangeSpeed", 0.01f, 100f, d.ThrottleChangeSpeed),
                DragIncreaseFactor = N("dragIncreaseFactor", 0f, 1f, d.DragIncreaseFactor),
                Mass = N("mass", 0.01f, 100000f, d.Mass),
                Drag = N("drag", 0f, 100f, d.Drag),
                AngularDrag = N("angularDrag", 0f, 100f, d.AngularDrag),
                HP = (int)N("hp", 1f, 100000f, d.HP),
                AssistMaxBank = N("assistMaxBank", 10f, 80f, d.AssistMaxBank),
                AssistRollRate = N("assistRollRate", 5f, 360f, d.AssistRollRate),
                AssistTurnRate = N("assistTurnRate", 1f, 120f, d.AssistTurnRate),
                AssistMaxClimb = N("assistMaxClimb", 2f, 60f, d.AssistMaxClimb),
                PitchResponse = N("pitchResponse", 0.01f, 1000f, d.PitchResponse),
                YawResponse = N("yawResponse", 0.01f, 1000f, d.YawResponse),
                RollResponse = N("rollResponse", 0.01f, 1000f, d.RollResponse),
            };
        }

        /// <summary>
        /// Unlike tuning, the model must be present with its style and both colours; only the wing
        /// span and length may be left out, giving 10 and 8.
        /// </summary>
        public AircraftLook Look()
        {
            var m = Required(e, "model", "model");
            if (m.ValueKind != JsonValueKind.Object) throw Fail("model", "must be an object");
            // Accepts an empty string, which the style list and the colour pattern then refuse.
            string Text(string f)
            {
                var v = Required(m, f, "model." + f);
                if (v.ValueKind != JsonValueKind.String) throw Fail("model." + f, "must be a text");
                return v.GetString()!;
            }
            string Colour(string f)
            {
                var s = Text(f);
                // The length test comes first so that s[0] exists. "#a0b0c0" passes, while the
                // short form "#abc" fails with 4 characters; the case of the digits is kept as
                // written.
                bool ok = s.Length == 7 && s[0] == '#' && s.AsSpan(1).IndexOfAnyExcept("0123456789abcdefABCDEF") < 0;
                if (!ok) throw Fail("model." + f, $"must be a colour like \"#a0b0c0\", is \"{s}\"");
                return s;
            }
            var style = Text("style");
            if (!Styles.Contains(style)) throw Fail("model.style", $"must be one of {string.Join(", ", Styles)}, is \"{style}\"");
            return new AircraftLook
            {
                Style = style,
                Body = Colour("body"),
                Accent = Colour("accent"),
                WingSpan = Number(m, "wingSpan", "model.wingSpan", 2f, 60f, 10f),
                Length = Number(m, "length", "model.length", 2f, 60f, 8f),
            };
        }
    }
}
