/*
 * Turns a store's entries into the JSON bytes of the store file and back, working only on memory;
 * FilePrefStore does the disk work around it. Serialize writes each value with a one-letter kind
 * beside it, so that a float holding 5 comes back as a float and not as an int. TryParse rejects
 * empty and zero-filled input, then walks from the root to the entries to the values, and the
 * first fault found ends the walk. Faults come back as text rather than exceptions, which
 * FilePrefStore logs before it turns to the backup.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Propwash.Engine.Storage;

/// <summary>
/// The store file: <c>{ "version": 1, "values": { "key": { "t": "i"|"f"|"s", "v": ... } } }</c>.
/// Finite floats are written as shortest round-trip numbers; NaN and the infinities as the strings
/// "NaN", "Infinity", "-Infinity" (JSON has no numbers for them).
/// </summary>
internal static class PrefFileFormat
{
    /// <summary>
    /// Written into each file and also the highest version TryReadRoot accepts; lower ones down to
    /// 1 are read by the same code.
    /// </summary>
    public const int Version = 1;

    /// <summary>Files above this size are refused rather than read into memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The format nests three objects deep (root, values, entry), so 16 levels leave room; deeper
    /// input makes Parse throw JsonException, which TryParse reports as a fault.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 16,
    };

    /// <summary>
    /// Entries are written in the order given. FilePrefStore passes them sorted by key, so equal
    /// values give equal bytes and its comparison with the last file can skip a needless write.
    /// </summary>
    public static byte[] Serialize(IEnumerable<KeyValuePair<string, PrefValue>> entries)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // Disposing the writer flushes its last bytes into the buffer, so the block must end
        // before the newline is added and the result copied.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("values");
            foreach (var (key, value) in entries)
            {
                // PrefStore scrubs string values when they are set but not keys, so keys are
                // scrubbed here.
                w.WriteStartObject(TextScrub.ValidUtf16(key));
                switch (value.Kind)
                {
                    case PrefKind.Int:
                        w.WriteString("t", "i");
                        w.WriteNumber("v", value.Int);
                        break;
                    case PrefKind.Float:
                        w.WriteString("t", "f");
                        WriteFloat(w, value.Float);
                        break;
                    default:
                        w.WriteString("t", "s");
                        w.WriteString("v", value.Text);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole file's bytes; on failure <paramref name="fault"/> says what is wrong.</summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, PrefValue> values, out string fault)
    {
        // After a fault this may hold the entries read before it, so callers must go by the return
        // value.
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (bytes.Length == 0)
        {
            fault = "the file is empty";
            return false;
        }

        if (Array.TrueForAll(bytes, b => b == 0))
        {
            fault = $"the file is zero-filled ({bytes.Length} bytes)";
            return false;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, ParseOptions);
        }
        catch (JsonException e)
        {
            fault = $"not valid JSON, the file may be truncated or damaged ({e.Message})";
            return false;
        }

        // The elements read from the document are valid only until it is disposed; the values kept
        // are numbers and separate strings, so they outlive it.
        using (doc)
        {
            return TryReadRoot(doc.RootElement, values, out fault);
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, PrefValue> values, out string fault)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            fault = $"wrong shape: the top level is {Describe(root.ValueKind)}, not an object";
            return false;
        }

        // TryGetInt32 throws on anything but a number, hence the kind check before it. A version
        // of 1.5 or "1" fails here.
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int v))
        {
            fault = "wrong shape: no whole-number \"version\"";
            return false;
        }

        if (v > Version)
        {
            fault = $"format version {v} is newer than this game reads (up to {Version})";
            return false;
        }

        if (v < 1)
        {
            fault = $"wrong shape: format version {v} is not valid";
            return false;
        }

        if (!root.TryGetProperty("values", out var table) || table.ValueKind != JsonValueKind.Object)
        {
            fault = "wrong shape: no \"values\" object";
            return false;
        }

        // One bad entry refuses the whole file, so a load is never partial.
        foreach (var entry in table.EnumerateObject())
        {
            if (!TryReadEntry(entry.Value, out var value, out string why))
            {
                fault = $"wrong shape: key \"{entry.Name}\" {why}";
                return false;
            }

            // JSON parsing lets a repeated name through, and keeping either value would be a
            // guess, so the second one is a fault.
            if (!values.TryAdd(entry.Name, value))
            {
                fault = $"wrong shape: key \"{entry.Name}\" appears twice";
                return false;
            }
        }

        fault = "";
        return true;
    }

    private static bool TryReadEntry(JsonElement e, out PrefValue value, out string why)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object)
        {
            why = $"is {Describe(e.ValueKind)}, not an object";
            return false;
        }

        if (!e.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String)
        {
            why = "has no kind \"t\"";
            return false;
        }

        if (!e.TryGetProperty("v", out var v))
        {
            why = "has no value \"v\"";
            return false;
        }

        // The letter must match exactly, and other properties of the entry are ignored.
        switch (t.GetString())
        {
            case "i":
                // No conversion happens here: 1500.5 marked "i" is a fault, while 1500 marked "f"
                // loads as a float that PrefStore.GetInt can later read as 1500.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i))
                {
                    value = PrefValue.OfInt(i);
                    why = "";
                    return true;
                }

                why = "is marked int but its value is not a 32-bit whole number";
                return false;
            case "f":
                if (TryReadFloat(v, out float f))
                {
                    value = PrefValue.OfFloat(f);
                    why = "";
                    return true;
                }

                why = "is marked float but its value is not a number";
                return false;
            case "s":
                if (v.ValueKind == JsonValueKind.String)
                {
                    value = PrefValue.OfString(v.GetString()!);
                    why = "";
                    return true;
                }

                why = "is marked text but its value is not a string";
                return false;
            default:
                why = $"has unknown kind \"{t.GetString()}\"";
                return false;
        }
    }

    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f))
        {
            w.WriteNumber("v", f);
        }
        else
        {
            // WriteNumber throws on these values. NaN is tested first because every comparison
            // with it is false, which would label it "-Infinity".
            w.WriteString("v", float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
        }
    }

    private static bool TryReadFloat(JsonElement v, out float f)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            return v.TryGetSingle(out f);
        }

        // Among strings only the three names WriteFloat produces are accepted, case included;
        // "1.5" or "nan" is refused.
        f = 0f;
        if (v.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        switch (v.GetString())
        {
            case "NaN":
                f = float.NaN;
                return true;
            case "Infinity":
                f = float.PositiveInfinity;
                return true;
            case "-Infinity":
                f = float.NegativeInfinity;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Gives the kind an article for fault messages: Array becomes "an array", Number "a number".
    /// </summary>
    private static string Describe(JsonValueKind kind) =>
        kind.ToString().ToLower(CultureInfo.InvariantCulture) switch
        {
            "object" => "an object",
            "array" => "an array",
            var s => "a " + s,
        };
}
