/*
 * Drives a game through its host one script step at a time, with each step yielding null for
 * success or a string saying why it failed. Run parses the whole script, then sends each step
 * through Execute to Dispatch, which acts on the host itself or hands over to KeyStep, Call or
 * Check. Script mistakes travel as ScenarioSyntaxException and game errors as other exceptions,
 * and Run turns both into failed steps. The steps share one current host: the Host property makes
 * it on demand, StartGame launches or replaces it, and Finish quits and disposes it. Objects and
 * behaviours are looked up afresh for each step, so no reference is kept across a scene load or
 * restart.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Propwash.Engine.Core;

namespace Propwash.Engine.Scenarios;

/// <summary>
/// Plays a scenario script against hosts made by a factory (one per start/restart) and reports one
/// line per step plus "N passed, N failed". A failing step does not stop the script.
/// </summary>
public sealed class ScenarioRunner
{
    /// <summary>
    /// Game time handed to the host per frame, whatever the wall clock does; a step of 0.5 s is 30
    /// frames.
    /// </summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Longest duration one step may play, in seconds of real time.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>Most frames one <c>frames</c> step may play (<see cref="MaxSeconds"/> at 60 per second).</summary>
    public const int MaxFrames = 216_000;

    /// <summary>
    /// Must give a new host on each call, because the runner disposes the ones it has used.
    /// </summary>
    private readonly Func<IScenarioHost> _newHost;
    /// <summary>
    /// Written to but not disposed here; the caller keeps ownership.
    /// </summary>
    private readonly TextWriter _out;
    /// <summary>
    /// Null until a step first needs a host, and again after Finish.
    /// </summary>
    private IScenarioHost? _host;

    // A host made only for steps before the first start (store writes, store checks) has run no
    // game yet, so start launches it in place: its store, file or memory, is the one the game sees.
    private bool _hostUnplayed;

    public ScenarioRunner(Func<IScenarioHost> newHost, TextWriter output)
    {
        _newHost = newHost;
        _out = output;
    }

    /// <summary>
    /// Neither count is reset by Run, so a second script on the same runner adds to them and its
    /// result covers both.
    /// </summary>
    public int Passed { get; private set; }
    public int Failed { get; private set; }

    /// <summary>
    /// Reading this can create a host. One made here is not launched, which lets store steps ahead
    /// of the first start work on the store without a game running.
    /// </summary>
    public IScenarioHost Host
    {
        get
        {
            if (_host == null)
            {
                _host = CreateHost(launch: false);
                _hostUnplayed = true;
            }
            return _host;
        }
    }

    private IScenarioHost CreateHost(bool launch)
    {
        var h = _newHost();
        if (launch) h.Launch();
        return h;
    }

    /// <summary>Runs every step; returns true when none failed.</summary>
    public bool Run(string scriptText)
    {
        List<ScenarioStep> steps;
        try
        {
            // Parsing comes before any step runs, so a malformed line anywhere stops the script
            // before a host is made or a store is touched.
            steps = ScenarioScript.Parse(scriptText);
        }
        catch (FormatException e)
        {
            _out.WriteLine($"FAIL {e.Message}");
            Failed++;
            Finish();
            return false;
        }
        if (steps.Count == 0)
        {
            // A script that checks nothing must not read as a pass.
            _out.WriteLine("FAIL the script has no step");
            Failed++;
            Finish();
            return false;
        }
        foreach (var step in steps)
        {
            string? error;
            try
            {
                error = Execute(step);
            }
            catch (ScenarioSyntaxException e)
            {
                // A script mistake is reported by its message alone; the handler below adds the
                // exception's type name for everything else.
                error = e.Message;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Methods run by Call go through reflection, which wraps what they throw.
                // Unwrapping it makes the report name the game's own exception.
                var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
                error = $"{inner.GetType().Name}: {inner.Message}";
            }
            if (error == null)
            {
                Passed++;
                _out.WriteLine($"ok   L{step.Line} {step.Source}");
            }
            else
            {
                Failed++;
                _out.WriteLine($"FAIL L{step.Line} {step.Source} ({error})");
            }
        }
        Finish();
        return Failed == 0;
    }

    /// <summary>
    /// Writes the totals, then quits before disposing so that the store is flushed. With no host,
    /// as after a parse error in a first script, only the totals are written.
    /// </summary>
    private void Finish()
    {
        _out.WriteLine($"{Passed} passed, {Failed} failed");
        _host?.Quit();
        _host?.Dispose();
        _host = null;
    }

    /// <summary>
    /// Counts include the step word itself: "click REF" has min 2 and max 2, so a third word is
    /// s.Words[2] and is the one named in the error.
    /// </summary>
    private static void Need(ScenarioStep s, int min, string usage, int max = int.MaxValue)
    {
        if (s.Words.Count < min) throw new ScenarioSyntaxException($"usage: {usage}");
        // A word too many is a script that means something else than it says: fail it.
        if (s.Words.Count > max) throw new ScenarioSyntaxException($"unexpected '{s.Words[max]}' after the step (usage: {usage})");
    }

    /// <summary>
    /// The finally block also runs when a step fails or throws, so a failed input step still counts
    /// as having played the game. After "key set A 1" a start launches the same host, but with
    /// "frames 1" in between it replaces the host.
    /// </summary>
    private string? Execute(ScenarioStep s)
    {
        try
        {
            return Dispatch(s);
        }
        finally
        {
            // Anything but store writes and checks runs the game (a load, frames, input).
            if (s.Words[0] is not ("key" or "expect")) _hostUnplayed = false;
        }
    }

    private string? Dispatch(ScenarioStep s)
    {
        var w = s.Words;
        switch (w[0])
        {
            case "start":
            case "restart":
                Need(s, 1, w[0], max: 1);
                StartGame();
                return null;
            case "load":
                Need(s, 2, "load NAME", max: 2);
                Host.Runtime.MakeCurrent();
                Host.Runtime.Scenes.LoadNow(w[1]);
                return null;
            case "key":
                // Checks only that an action and a key are there; KeyStep checks the exact count
                // for each action.
                Need(s, 3, "key set|setf|sets|delete KEY [VALUE]");
                return KeyStep(s);
            case "click":
                Need(s, 2, "click REF", max: 2);
                return WithObject(w[1], go => Host.Click(go));
            case "type":
                Need(s, 3, "type REF \"TEXT\"", max: 3);
                return WithObject(w[1], go => Host.Type(go, w[2]));
            case "drag":
            {
                Need(s, 3, "drag REF DX,DY [SECONDS]", max: 4);
                var parts = w[2].Split(',');
                if (parts.Length != 2) throw new ScenarioSyntaxException("drag offset must be DX,DY");
                // The offset is one word, so "10,-5" becomes (10, -5). It is parsed before the
                // object is looked up, so a bad offset is reported even when the object is
                // missing.
                var delta = new Vector2(ParseFloat(parts[0]), ParseFloat(parts[1]));
                float seconds = w.Count > 3 ? ParseSeconds(w[3]) : 0.2f;
                return WithObject(w[1], go => Host.Drag(go, delta, seconds));
            }
            case "slider":
                Need(s, 3, "slider REF VALUE", max: 3);
                // The value is parsed inside the callback, so when the object is missing that is
                // the error reported, even if the number is bad too.
                return WithObject(w[1], go => Host.SetSlider(go, ParseFloat(w[2])));
            case "hold":
            {
                Need(s, 4, "hold AXIS VALUE SECONDS", max: 4);
                // Both numbers are parsed before the axis is touched, so a bad one cannot leave it
                // held.
                float value = ParseFloat(w[2]);
                float holdFor = ParseSeconds(w[3]);
                Host.SetAxis(w[1], value);
                // The release sits in a finally block because the script goes on after a failure,
                // and a held axis would leak into later steps.
                try { Play(holdFor); }
                finally { Host.SetAxis(w[1], null); }
                return null;
            }
            case "press":
            {
                Need(s, 2, "press BUTTON [SECONDS]", max: 3);
                // Null means a tap held for a single frame, which is different from an explicit
                // duration.
                float? pressFor = w.Count > 2 ? ParseSeconds(w[2]) : null;
                Host.SetButton(w[1], true);
                try
                {
                    if (pressFor is float pf) Play(pf);
                    else Host.PlayFrame(FrameSeconds);
                }
                finally { Host.SetButton(w[1], false); }
                // Plays a frame with the button up, so the game can see the release before the
                // next step. "press B 0.5" therefore plays 31 frames: 30 held and one released.
                Host.PlayFrame(FrameSeconds);
                return null;
            }
            case "keypress":
                Need(s, 2, "keypress KEY", max: 2);
                return Host.KeyPress(w[1]);
            case "call":
                Need(s, 2, "call TYPE.METHOD [ARG ...]");
                return Call(w[1], w.Skip(2).ToList());
            case "run":
                Need(s, 2, "run SECONDS", max: 2);
                Play(ParseSeconds(w[1]));
                return null;
            case "frames":
            {
                Need(s, 2, "frames N", max: 2);
                // NumberStyles.None allows digits only, so "-1" and "+5" are rejected, while 0 is
                // accepted and plays nothing.
                if (!int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > MaxFrames)
                    throw new ScenarioSyntaxException($"'{w[1]}' is not a frame count (0..{MaxFrames})");
                for (int i = 0; i < n; i++) Host.PlayFrame(FrameSeconds);
                return null;
            }
            case "until":
            {
                // Takes the last "within", so a condition may contain that word itself. It must be
                // the second word from the end, and an index below 2 would mean an empty
                // condition.
                int within = w.ToList().LastIndexOf("within");
                if (within < 2 || within != w.Count - 2) throw new ScenarioSyntaxException("usage: until CONDITION within SECONDS");
                float limit = ParseSeconds(w[^1]);
                // Drops "until" and stops before "within": in "until scene Menu within 5" the
                // index is 3, so two words are taken, "scene" and "Menu".
                var cond = w.Skip(1).Take(within - 1).ToList();
                double elapsed = 0;
                // Checks before playing, so a condition that already holds passes without a frame,
                // even with a limit of 0, and the state after the last frame is still checked. A
                // malformed condition throws on the first check instead of waiting for the limit.
                while (true)
                {
                    var r = Check(cond);
                    if (r == null) return null;
                    if (elapsed >= limit) return $"not met within {limit.ToString(CultureInfo.InvariantCulture)} s: {r}";
                    Host.PlayFrame(FrameSeconds);
                    elapsed += FrameSeconds;
                }
            }
            case "expect":
                Need(s, 2, "expect CONDITION");
                return Check(w.Skip(1).ToList());
            default:
                throw new ScenarioSyntaxException($"unknown step '{w[0]}'");
        }
    }

    /// <summary>
    /// Ends the game in play as a quit would (store flushed, so the script's own writes survive too)
    /// and starts a fresh one from the data folder; a host that has played nothing yet is launched
    /// in place.
    /// </summary>
    private void StartGame()
    {
        // The flag is cleared before Launch, so if launching throws, the next start replaces this
        // host rather than launching it again.
        if (_host != null && _hostUnplayed)
        {
            _hostUnplayed = false;
            _host.Launch();
            return;
        }
        if (_host != null)
        {
            // The old host is ended before the new one is made, so what it flushes is already
            // stored when the next game starts.
            _host.Quit();
            _host.Dispose();
        }
        _host = CreateHost(launch: true);
        _hostUnplayed = false;
    }

    /// <summary>
    /// Rounds to the nearest whole frame: 0.2 s gives 12 frames and 0.005 s gives none. Rounding
    /// also absorbs float error, as 0.7f comes to just under 42 frames and truncation would lose
    /// one.
    /// </summary>
    private void Play(double seconds)
    {
        int frames = (int)Math.Round(seconds / FrameSeconds);
        for (int i = 0; i < frames; i++) Host.PlayFrame(FrameSeconds);
    }

    /// <summary>
    /// Words are "key", the action, the key name and, except for delete, a value. The action fixes
    /// the stored type, so "set" takes only whole numbers while "sets" keeps the word as text.
    /// </summary>
    private string? KeyStep(ScenarioStep s)
    {
        var w = s.Words;
        var store = Host.Runtime.Store;
        switch (w[1])
        {
            case "set":
                Need(s, 4, "key set KEY INT", max: 4);
                if (!int.TryParse(w[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int iv))
                    throw new ScenarioSyntaxException($"'{w[3]}' is not a whole number");
                store.SetInt(w[2], iv);
                return null;
            case "setf":
                Need(s, 4, "key setf KEY FLOAT", max: 4);
                store.SetFloat(w[2], ParseFloat(w[3]));
                return null;
            case "sets":
                Need(s, 4, "key sets KEY \"TEXT\"", max: 4);
                store.SetString(w[2], w[3]);
                return null;
            case "delete":
                Need(s, 3, "key delete KEY", max: 3);
                store.DeleteKey(w[2]);
                return null;
            default:
                throw new ScenarioSyntaxException($"unknown key action '{w[1]}' (set, setf, sets, delete)");
        }
    }

    /// <summary>
    /// Inactive objects are included, so "active REF false" can tell a hidden object from a missing
    /// one. Input steps get inactive objects too, and it is up to the host to return a reason.
    /// </summary>
    private GameObject? Resolve(string reference)
    {
        Host.Runtime.MakeCurrent();
        return Host.Runtime.Scenes.Find(reference, includeInactive: true);
    }

    /// <summary>
    /// Turns a failed lookup into a failure reason, so the callbacks never receive null.
    /// </summary>
    private string? WithObject(string reference, Func<GameObject, string?> act)
    {
        var go = Resolve(reference);
        return go == null ? $"no object '{reference}'" : act(go);
    }

    /// <summary>
    /// Returns null when the condition holds, otherwise what was found instead. "expect" calls it
    /// once and "until" after each frame, showing the last reason when time runs out.
    /// </summary>
    private string? Check(IReadOnlyList<string> c)
    {
        if (c.Count == 0) throw new ScenarioSyntaxException("missing condition");
        var rt = Host.Runtime;
        rt.MakeCurrent();
        switch (c[0])
        {
            case "scene":
                NeedCond(c, 2, "scene NAME", max: 2);
                return rt.Scenes.ActiveScene.Name == c[1] ? null : $"found {rt.Scenes.ActiveScene.Name}";
            case "active":
            {
                NeedCond(c, 3, "active REF true|false|missing", max: 3);
                var go = Resolve(c[1]);
                // Handled before the null test and ParseBool, because here a missing object is the
                // passing case.
                if (c[2] == "missing") return go == null ? null : "found it";
                if (go == null) return "missing";
                bool want = ParseBool(c[2]);
                return go.ActiveInHierarchy == want ? null : $"found {go.ActiveInHierarchy.ToString().ToLowerInvariant()}";
            }
            case "text":
            {
                NeedCond(c, 3, "text REF \"TEXT\"", max: 3);
                var go = Resolve(c[1]);
                if (go == null) return "missing";
                var shown = Host.GetText(go);
                if (shown == null) return "no text on it";
                // A leading ~ asks for a case-sensitive substring: "~Score" accepts "Score 10".
                // Without it the whole text must match.
                if (c[2].StartsWith('~')) return shown.Contains(c[2][1..], StringComparison.Ordinal) ? null : $"found \"{shown}\"";
                return shown == c[2] ? null : $"found \"{shown}\"";
            }
            case "key":
            {
                NeedCond(c, 3, "key KEY VALUE|missing|present", max: 3);
                var raw = rt.Store.GetRaw(c[1]);
                // "missing" and "present" are tested as keywords before any comparison, so they
                // cannot be used as expected values.
                if (c[2] == "missing") return raw == null ? null : $"found {Format(raw)}";
                if (c[2] == "present") return raw != null ? null : "missing";
                if (raw == null) return "missing";
                return ValueEquals(raw, c[2]) ? null : $"found {Format(raw)}";
            }
            case "field":
            {
                NeedCond(c, 3, "field TYPE.FIELD VALUE", max: 3);
                var (typeName, member) = SplitDotted(c[1]);
                var b = FindBehaviour(typeName);
                if (b == null) return $"no behaviour {typeName}";
                // The found flag is separate from the value because a member that exists may hold
                // null, which can be compared with "null".
                var value = ReadMember(b, member, out bool found);
                if (!found) return $"{typeName} has no field {member}";
                return ValueEquals(value, c[2]) ? null : $"found {Format(value)}";
            }
            case "timescale":
                NeedCond(c, 2, "timescale VALUE", max: 2);
                return MathF.Abs(rt.Time.TimeScale - ParseFloat(c[1])) < 1e-4f ? null : $"found {Format(rt.Time.TimeScale)}";
            case "event":
                NeedCond(c, 2, "event \"NAME\"", max: 2);
                // Searches all the events the host lists, but a failure shows just the last five
                // to keep the line short.
                return Host.AnalyticsEvents.Contains(c[1]) ? null : $"not sent (sent: {string.Join(", ", Host.AnalyticsEvents.TakeLast(5))})";
            case "fill":
            {
                NeedCond(c, 3, "fill REF VALUE", max: 3);
                var go = Resolve(c[1]);
                if (go == null) return "missing";
                var fill = Host.GetFill(go);
                if (fill == null) return "no image on it";
                // Looser than the 1e-4 used for other numbers: an expected 0.5 accepts a fill of
                // 0.495.
                return MathF.Abs(fill.Value - ParseFloat(c[2])) <= 0.01f ? null : $"found {Format(fill.Value)}";
            }
            default:
                throw new ScenarioSyntaxException($"unknown condition '{c[0]}'");
        }
    }

    private static void NeedCond(IReadOnlyList<string> c, int n, string usage, int max)
    {
        if (c.Count < n) throw new ScenarioSyntaxException($"usage: {usage}");
        if (c.Count > max) throw new ScenarioSyntaxException($"unexpected '{c[max]}' after the condition (usage: {usage})");
    }

    /// <summary>
    /// Runs a public instance method, inherited ones included, on the behaviour FindBehaviour
    /// picks. Overloads are narrowed by argument count, then the first whose parameters can all be
    /// converted from the words is invoked. Its return value is dropped, so only an exception makes
    /// the call itself fail.
    /// </summary>
    private string? Call(string dotted, List<string> args)
    {
        var (typeName, methodName) = SplitDotted(dotted);
        var b = FindBehaviour(typeName);
        if (b == null) return $"no behaviour {typeName}";
        var methods = b.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == methodName && m.GetParameters().Length == args.Count).ToList();
        if (methods.Count == 0) return $"{typeName} has no public {methodName} taking {args.Count} argument(s)";
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            var values = new object?[ps.Length];
            bool ok = true;
            // Stops at the first word that does not convert; the next overload then gets a new
            // values array.
            for (int i = 0; i < ps.Length && ok; i++) ok = TryConvert(args[i], ps[i].ParameterType, out values[i]);
            if (!ok) continue;
            m.Invoke(b, values);
            return null;
        }
        return $"arguments do not fit {typeName}.{methodName}";
    }

    /// <summary>The first behaviour of that type name, preferring one on an active object.</summary>
    private Behaviour? FindBehaviour(string typeName)
    {
        Behaviour? inactive = null, active = null;
        Host.Runtime.Scenes.ForEach(go =>
        {
            // Returning does not end the walk, so once an active match is known the remaining
            // objects are passed over here.
            if (active != null) return;
            foreach (var comp in go.ComponentList)
            {
                // Compares the object's own type name without its namespace, so naming a base
                // class finds nothing.
                if (comp is not Behaviour b || !b.IsAlive || b.GetType().Name != typeName) continue;
                if (go.ActiveInHierarchy) { active = b; return; }
                inactive ??= b;
            }
        });
        return active ?? inactive;
    }

    /// <summary>
    /// Reads a public member, trying fields before properties. Inherited instance members are
    /// found, but a static one only if the type itself declares it. Indexers are skipped because
    /// they need arguments.
    /// </summary>
    private static object? ReadMember(object target, string name, out bool found)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public;
        var t = target.GetType();
        var f = t.GetField(name, flags);
        if (f != null) { found = true; return f.GetValue(f.IsStatic ? null : target); }
        var p = t.GetProperty(name, flags);
        if (p != null && p.GetIndexParameters().Length == 0) { found = true; return p.GetValue(target); }
        found = false;
        return null;
    }

    private static (string, string) SplitDotted(string s)
    {
        int dot = s.LastIndexOf('.');
        // Position 0 or less covers both a missing dot and an empty type name; the second test
        // catches an empty member name.
        if (dot <= 0 || dot == s.Length - 1) throw new ScenarioSyntaxException($"expected TYPE.NAME, got '{s}'");
        return (s[..dot], s[(dot + 1)..]);
    }

    /// <summary>
    /// Returns false for a word that does not parse and also for an unsupported parameter type, so
    /// Call moves on to another overload. Enum names match in any case. One word can fit several
    /// types: "5" converts to string, int, float and double.
    /// </summary>
    private static bool TryConvert(string word, Type type, out object? value)
    {
        var inv = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string)) { value = word; return true; }
        if (type == typeof(int)) { bool ok = int.TryParse(word, NumberStyles.Integer, inv, out var i); value = i; return ok; }
        if (type == typeof(float)) { bool ok = float.TryParse(word, NumberStyles.Float, inv, out var f); value = f; return ok; }
        if (type == typeof(double)) { bool ok = double.TryParse(word, NumberStyles.Float, inv, out var d); value = d; return ok; }
        if (type == typeof(bool)) { bool ok = bool.TryParse(word, out var b); value = b; return ok; }
        if (type.IsEnum) { bool ok = Enum.TryParse(type, word, true, out var e); value = e; return ok; }
        return false;
    }

    /// <summary>
    /// Compares by the type of the actual value, not by how the script word looks. Listed number
    /// types go through double with a tolerance of 1e-4, so a float 0.1, which widens to about
    /// 0.1000000015, matches "0.1". Types not listed are compared by their ToString text.
    /// </summary>
    private static bool ValueEquals(object? actual, string expected)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (actual)
        {
            case null:
                return expected == "null";
            case bool b:
                return bool.TryParse(expected, out var eb) && eb == b;
            case int or long or short or byte or float or double or decimal:
                return double.TryParse(expected, NumberStyles.Float, inv, out var d) && Math.Abs(Convert.ToDouble(actual, inv) - d) <= 1e-4;
            case Enum e:
                // An enum matches by name in any case or by its number.
                return string.Equals(e.ToString(), expected, StringComparison.OrdinalIgnoreCase)
                    || (int.TryParse(expected, out var ei) && Convert.ToInt32(e, inv) == ei);
            case string s:
                return s == expected;
            case EngineObject o:
                // A destroyed engine object counts as "null" although the reference is still set;
                // a live one is compared by name.
                return expected == "null" ? !o.IsAlive : o.IsAlive && o.Name == expected;
            default:
                return actual.ToString() == expected;
        }
    }

    /// <summary>
    /// Renders values for failure messages. Strings are quoted so that the text "5" can be told
    /// from the number 5, and floats keep up to four decimals: 1.23456 shows as 1.2346.
    /// </summary>
    private static string Format(object? v) => v switch
    {
        null => "null",
        string s => $"\"{s}\"",
        float f => f.ToString("0.####", CultureInfo.InvariantCulture),
        double d => d.ToString("0.####", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "?",
    };

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every machine. The finite test turns away
    /// NaN and infinity, which would make later comparisons and frame counts meaningless.
    /// </summary>
    private static float ParseFloat(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : throw new ScenarioSyntaxException($"'{s}' is not a number");

    /// <summary>A duration: finite, 0 or more, at most <see cref="MaxSeconds"/> (a script that never ends tests nothing).</summary>
    private static float ParseSeconds(string s)
    {
        float f = ParseFloat(s);
        // NaN was already refused by ParseFloat, so these two comparisons are enough to bound the
        // value. Both ends, 0 and MaxSeconds, are allowed.
        if (f < 0 || f > MaxSeconds) throw new ScenarioSyntaxException($"'{s}' seconds is outside 0..{MaxSeconds}");
        return f;
    }

    /// <summary>
    /// Accepts "true" and "false" in any letter case, but not 1 or 0.
    /// </summary>
    private static bool ParseBool(string s) =>
        bool.TryParse(s, out var b) ? b : throw new ScenarioSyntaxException($"'{s}' is not true or false");
}
