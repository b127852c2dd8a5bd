/*
 * Wraps one JSON object together with the file and entry it came from, so that each typed read can
 * fail with a message saying where the bad value is. `Root` parses the text and makes the first
 * wrapper; `Object` and `TryObject` make nested ones with a longer entry name. The scalar reads
 * share one pattern: `Has` decides between the fallback and a failure, then `Get` fetches the
 * value and its kind is checked before conversion.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Propwash.Game.Content;

/// <summary>Typed reads from a content JSON element that fail with the file, entry and field named.</summary>
internal readonly struct JsonFields
{
    /// <summary>The root of a content file; text that is not JSON fails naming the file and the line.</summary>
    public static JsonFields Root(string file, string json)
    {
        try
        {
            // Content files may hold comments and trailing commas, which strict JSON refuses.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The clone outlives the document, which is disposed on return; without it later reads
            // would throw.
            return new JsonFields(file, "(root)", doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            // The parser counts lines from zero, hence the + 1.
            throw new ContentException(file, "(file)", $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message, e);
        }
    }

    /// <summary>
    /// The properties are set before the check because `Fail` builds its message from them.
    /// </summary>
    public JsonFields(string file, string entry, JsonElement element)
    {
        File = file;
        Entry = entry;
        Element = element;
        if (element.ValueKind != JsonValueKind.Object) throw Fail("(entry)", $"expected an object, found {Describe(element)}");
    }

    public string File { get; }
    public string Entry { get; }
    public JsonElement Element { get; }

    public ContentException Fail(string field, string problem) => new(File, Entry, field, problem);

    /// <summary>
    /// An explicit null counts as missing, so it takes the fallback too.
    /// </summary>
    public bool Has(string field) => Element.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;

    private JsonElement Get(string field)
    {
        if (!Element.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) throw Fail(field, "missing");
        return v;
    }

    /// <summary>
    /// The fallback is returned as it is, without the range test; both bounds are inclusive. A
    /// value such as 2.5, or one too large for an int, is refused as not whole.
    /// </summary>
    public int Int(string field, int? fallback = null, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!Has(field))
        {
            if (fallback is int f) return f;
            throw Fail(field, "missing");
        }
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail(field, $"expected a whole number, found {Describe(v)}");
        if (i < min || i > max) throw Fail(field, $"{i} is outside {min}..{max}");
        return i;
    }

    public float Float(string field, float? fallback = null, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!Has(field))
        {
            if (fallback is float f) return f;
            throw Fail(field, "missing");
        }
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Number) throw Fail(field, $"expected a number, found {Describe(v)}");
        float x = v.GetSingle();
        // A number too large for a float, such as 1e40, can be read as infinity, so it is stopped
        // here.
        if (!float.IsFinite(x)) throw Fail(field, "not a finite number");
        // Invariant culture keeps the decimal point the same as in the JSON, whatever the system
        // language.
        if (x < min || x > max) throw Fail(field, $"{x.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        return x;
    }

    public bool Bool(string field, bool fallback = false)
    {
        if (!Has(field)) return fallback;
        var v = Get(field);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(field, $"expected true or false, found {Describe(v)}"),
        };
    }

    /// <summary>
    /// `allowEmpty` governs only text that is present: with the fallback "", a missing field gives
    /// "", yet a written "" still fails.
    /// </summary>
    public string Text(string field, string? fallback = null, bool allowEmpty = false)
    {
        if (!Has(field))
        {
            if (fallback is not null) return fallback;
            throw Fail(field, "missing");
        }
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.String) throw Fail(field, $"expected text, found {Describe(v)}");
        string s = v.GetString() ?? "";
        if (!allowEmpty && string.IsNullOrWhiteSpace(s)) throw Fail(field, "is empty");
        return s;
    }

    public Vector3 Vec3(string field)
    {
        var v = Get(field);
        return ToVec3(v, field);
    }

    /// <summary>
    /// Takes the element itself so that list items can be read as well; `field` is then only the
    /// name for errors, such as `targets[2]`.
    /// </summary>
    public Vector3 ToVec3(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw Fail(field, $"expected [x, y, z], found {Describe(v)}");
        var r = new float[3];
        int i = 0;
        foreach (var c in v.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Number) throw Fail(field, $"expected [x, y, z] numbers, found {Describe(c)} at {i}");
            r[i] = c.GetSingle();
            if (!float.IsFinite(r[i])) throw Fail(field, "not a finite number");
            i++;
        }
        return new Vector3(r[0], r[1], r[2]);
    }

    /// <summary>
    /// The entry name grows with the path, so a fault in a mission's spawn is reported under
    /// `missions[1].spawn`.
    /// </summary>
    public JsonFields Object(string field) => new(File, Entry + "." + field, Get(field));

    /// <summary>
    /// False means missing or null, and `obj` is then an empty default that must not be read. A
    /// value that is present but not an object still throws.
    /// </summary>
    public bool TryObject(string field, out JsonFields obj)
    {
        obj = default;
        if (!Has(field)) return false;
        obj = Object(field);
        return true;
    }

    /// <summary>The array <paramref name="field"/>; empty when missing and <paramref name="optional"/>.</summary>
    public List<JsonElement> Array(string field, bool optional = false)
    {
        if (!Has(field))
        {
            if (optional) return new List<JsonElement>();
            throw Fail(field, "missing");
        }
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(field, $"expected a list, found {Describe(v)}");
        return v.EnumerateArray().ToList();
    }

    /// <summary>
    /// Lists and objects are only named, not printed, which keeps error messages short.
    /// </summary>
    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "\"" + v.GetString() + "\"",
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => v.ValueKind.ToString().ToLowerInvariant(),
    };
}
