using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Models;

namespace Propwash.Game.Rewards;

/// <summary>A flat top view of an aircraft for panels: wings, fuselage and tail in its own colours, to its proportions.</summary>
public static class AircraftPicture
{
    /// <summary>Builds the picture as <paramref name="name"/> under <paramref name="parent"/>, fitted in <paramref name="size"/> units.</summary>
    public static GameObject Build(GameObject parent, string name, Place place, int index, bool isJet, float size)
    {
        var entry = AircraftFactory.Catalog.Get(index, isJet);
        var look = entry.Look;
        var body = Color.FromHex(look.Body);
        var accent = Color.FromHex(look.Accent);
        var root = UiFactory.Element(parent, name, place);
        float s = size / MathF.Max(look.WingSpan, look.Length);
        float span = look.WingSpan * s, length = look.Length * s;
        var round = Sprite.Rounded(8f);
        // jets sweep their wings back; propeller planes carry them straight ahead of the middle
        float wingY = isJet ? -0.05f * length : 0.12f * length;
        float wingDepth = (isJet ? 0.3f : 0.2f) * length;
        Part(root, "Wing", span, wingDepth, 0f, wingY, body, round);
        Part(root, "WingTipL", span * 0.08f, wingDepth, -span * 0.46f, wingY, accent, round);
        Part(root, "WingTipR", span * 0.08f, wingDepth, span * 0.46f, wingY, accent, round);
        Part(root, "Tail", span * 0.36f, 0.12f * length, 0f, -0.42f * length, body, round);
        Part(root, "Fuselage", MathF.Max(8f, 0.13f * length), length, 0f, 0f, body, round);
        Part(root, "Stripe", MathF.Max(4f, 0.05f * length), length * 0.8f, 0f, -0.05f * length, accent, round);
        Part(root, "Canopy", MathF.Max(6f, 0.09f * length), 0.14f * length, 0f, 0.25f * length, new Color(0.2f, 0.35f, 0.5f), Sprite.Circle);
        return root;
    }

    private static void Part(GameObject root, string name, float w, float h, float x, float y, Color colour, Sprite sprite) =>
        UiFactory.Image(root, name, Place.Center(w, h, x, y), sprite, colour);

    /// <summary>The aircraft's display name.</summary>
    public static string NameOf(int index, bool isJet) => AircraftFactory.Catalog.Get(index, isJet).Name;

}
