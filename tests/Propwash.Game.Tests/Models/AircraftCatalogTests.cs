/*
 * Checks the aircraft catalog from both sides: the shipped data must load with its expected shape,
 * and broken data must fail with a message that leads to the mistake. Each bad edit is applied to
 * a freshly parsed copy of aircraft.json, turned back into text and given to the parser, so one
 * case cannot spoil the next. The last test feeds hand-written JSON instead.
 */
using System.Text.Json.Nodes;
using Propwash.Game.Content;

namespace Propwash.Game.Tests.Models;

public class AircraftCatalogTests
{
    [Fact]
    public void ShippedCatalogHasTenPlanesAndThreeJetsWithDistinctLooks()
    {
        var c = AircraftCatalog.Default;
        Assert.Equal(10, c.Planes.Count);
        Assert.Equal(3, c.Jets.Count);
        Assert.False(c.Planes[0].Locked);
        Assert.False(c.Planes[1].Locked);
        // Style and body are joined, so two aircraft may share either one but not both.
        var looks = c.Planes.Concat(c.Jets).Select(e => e.Look.Style + e.Look.Body).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
        for (int i = 0; i < 10; i++) Assert.Equal(i, c.Planes[i].Index);
    }

    /// <summary>
    /// An edit reads path=value, and a lone "-" as the value removes the field.
    /// </summary>
    public static TheoryData<string, string> BadEdits => new()
    {
        // JSON path to change → text the error must contain
        { "planes/3/price=-5", "planes[3] \"Red Comet\": field \"price\"" },
        { "planes/0/damage=150", "planes[0] \"Sparrow\": field \"damage\"" },
        { "jets/1/model/style=blimp", "jets[1] \"Arrowhead\": field \"model.style\"" },
        { "planes/2/model/body=red", "planes[2] \"Dusty Baron\": field \"model.body\"" },
        { "planes/4/tuning/mass=0", "planes[4] \"Iron Hawk\": field \"tuning.mass\"" },
        { "planes/8/tuning/pitchResponse=0", "planes[8] \"Atlas Hauler\": field \"tuning.pitchResponse\" must be between" },
        { "jets/2/tuning/assistMaxBank=85", "jets[2] \"Shade\": field \"tuning.assistMaxBank\" must be between 10 and 80, is 85" },
        { "planes/5/name=", "planes[5]: field \"name\"" },
        { "jets/0/locked=-", "jets[0] \"Viper\": field \"locked\" is missing" },
    };

    [Theory]
    [MemberData(nameof(BadEdits))]
    public void ErrorsNameTheFileTheEntryAndTheField(string edit, string expected)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "aircraft.json")))!;
        var (path, value) = (edit.Split('=')[0].Split('/'), edit.Split('=')[1]);
        JsonNode node = root;
        // Stops one step above the field, since a JSON value is replaced through its parent:
        // "jets/1/model/style" walks jets, entry 1, model. Numeric parts index arrays.
        for (int i = 0; i < path.Length - 1; i++) node = int.TryParse(path[i], out int n) ? node[n]! : node[path[i]]!;
        var last = path[^1];
        if (value == "-") node.AsObject().Remove(last);
        else node[last] = double.TryParse(value, out var d) ? JsonValue.Create(d) : JsonValue.Create(value);

        // Assert.Throws wants this exact exception type, so a raw JSON or conversion error fails
        // the case.
        var e = Assert.Throws<AircraftCatalogException>(() => AircraftCatalog.Parse(root.ToJsonString(), "aircraft.json"));
        Assert.StartsWith("aircraft.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void MalformedFilesAreReportedNotThrownRaw()
    {
        var e = Assert.Throws<AircraftCatalogException>(() => AircraftCatalog.Parse("{ \"planes\": [", "aircraft.json"));
        Assert.Contains("aircraft.json: not valid JSON", e.Message);
        // Well-formed JSON, so it gets past the syntax error above and reaches the count check.
        e = Assert.Throws<AircraftCatalogException>(() => AircraftCatalog.Parse("{ \"planes\": [], \"jets\": [] }", "aircraft.json"));
        Assert.Contains("\"planes\" must list 10", e.Message);
    }
}
