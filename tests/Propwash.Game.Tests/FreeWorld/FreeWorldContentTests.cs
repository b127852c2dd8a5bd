/*
 * Parses the shipped layout to check its counts and settings, then parses it again with one edit
 * per case to check what the ContentException reports. Each edit is a short string that Apply
 * carries out on a JSON tree of the shipped text, and the tree is turned back into text for the
 * same parser. Edits address entries by position, so the shipped file must keep entries at those
 * indexes.
 */
using System.Text.Json.Nodes;
using Propwash.Game.Content;

namespace Propwash.Game.Tests.FreeWorld;

/// <summary>The open world's layout file: the shipped one holds together, a broken one says where it is broken.</summary>
public class FreeWorldContentTests
{
    /// <summary>
    /// Read from disk on each use, so an edit made for one case cannot leak into the next.
    /// </summary>
    private static string Shipped => File.ReadAllText(Path.Combine(LevelCatalog.DefaultDirectory, FreeWorldContent.File));

    [Fact]
    public void The_shipped_world_has_a_parking_slot_per_plane_five_missions_and_pads_that_name_their_tag()
    {
        var w = FreeWorldContent.Parse(Shipped);
        Assert.Equal(4, w.Airports.Count);
        Assert.Equal(LevelCatalog.PlayerPlanes, w.ParkedPlanes.Count);
        Assert.Equal(FreeWorldContent.Missions, w.MissionList.Count);
        Assert.All(w.Pads, p => Assert.False(string.IsNullOrEmpty(p.Tag)));
        Assert.All(w.Pads, p => Assert.NotEqual(Propwash.Game.FreeWorld.CustomTeleporter.DefaultTag, p.Tag));
        Assert.Contains(w.Pads, p => p.Mode == "instant");
        Assert.Contains(w.Pads, p => p.Mode == "delayed");
        Assert.Contains(w.Pads, p => p.Mode == "button");
        Assert.All(w.Roads, r => Assert.True(r.Points.Count >= 2));
    }

    /// <summary>
    /// The field reported need not be the field edited: giving missions[1] a list of targets is
    /// reported against its finish.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        // what is broken, the entry and the field the message must name
        { "$.parkedPlanes[1].slot=0", "parkedPlanes[1]", "slot" },
        { "$.parkedPlanes[0].airport=7", "parkedPlanes[0]", "airport" },
        { "$.missions[3].targets=drop1", "missions[3]", "targets" },
        { "$.missions[1].targets=[[0,100,0]]", "missions[1]", "finish" },
        { "$.teleportPads[0].mode=warp", "teleportPads[0]", "mode" },
        { "$.teleportPads[1].destinations=[1]", "teleportPads[1]", "destinations" },
        { "$.teleportPads[4].button=", "teleportPads[4]", "button" },
        { "$.landmarks[0].kind=castle", "landmarks[0]", "kind" },
        { "$.airports[2].position=[9000,0,0]", "airports[2]", "position" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_layout_names_the_file_the_entry_and_the_field(string edit, string entry, string field)
    {
        // JsonNode rejects comments and trailing commas by default, so these options let the file
        // contain them; ToJsonString later writes the tree without them.
        var root = JsonNode.Parse(Shipped, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        Apply(root, edit);
        var e = Assert.Throws<ContentException>(() => FreeWorldContent.Parse(root.ToJsonString()));
        Assert.Equal(FreeWorldContent.File, e.File);
        Assert.Equal(entry, e.Entry);
        Assert.Equal(field, e.Field);
    }

    // "$.a[1].b=VALUE": VALUE is JSON, or bare text; "drop1" removes the last element of the list
    private static void Apply(JsonNode root, string edit)
    {
        // Skips the leading "$." and cuts at the first '=': "$.parkedPlanes[1].slot=0" gives the
        // path "parkedPlanes[1].slot" and the value "0".
        var (path, value) = (edit[2..edit.IndexOf('=')], edit[(edit.IndexOf('=') + 1)..]);
        JsonNode node = root;
        var parts = path.Split('.');
        // Stops one part early, because the value is assigned through the parent node. The last
        // part is used as a plain property name, so an edit cannot end in an index.
        for (int i = 0; i < parts.Length - 1; i++) node = Step(node, parts[i]);
        string last = parts[^1];
        if (value == "drop1")
        {
            var list = node[last]!.AsArray();
            list.RemoveAt(list.Count - 1);
            return;
        }
        JsonNode? parsed;
        // "0" parses to a number, while "warp" is not JSON and becomes a string. Empty text fails
        // to parse too, so "button=" sets an empty string.
        try { parsed = JsonNode.Parse(value); } catch (System.Text.Json.JsonException) { parsed = JsonValue.Create(value); }
        node[last] = parsed;
    }

    private static JsonNode Step(JsonNode node, string part)
    {
        // "airports[2]" becomes property "airports", then element 2; a part without a bracket is
        // just a property.
        int b = part.IndexOf('[');
        if (b < 0) return node[part]!;
        return node[part[..b]]![int.Parse(part[(b + 1)..^1])]!;
    }
}
