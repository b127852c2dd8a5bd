using Propwash.Engine.Rendering;
using Propwash.Game.Content;

namespace Propwash.Game.Models;

/// <summary>
/// The skins every aircraft offers, drawn from its own colours: the factory finish, the colours
/// swapped, racing stripes, chequers, camouflage, polished metal, and the player's own painting.
/// Prices follow the aircraft's price, so a cheap aircraft is cheap to dress.
/// </summary>
public static class SkinCatalog
{
    public const int Factory = 0;

    /// <summary>The skin the painting grid makes; owned once the player saves a painting.</summary>
    public const int PaintedSkin = 6;

    public const int Count = 7;

    /// <summary>The painting grid's colours (<c>colorNew</c>); a painting is stored as indices into it.</summary>
    public static readonly IReadOnlyList<Color> Palette =
    [
        Color.FromHex("#d22b2b"), Color.FromHex("#f08c1e"), Color.FromHex("#f2d02b"), Color.FromHex("#3aa845"),
        Color.FromHex("#2a64c8"), Color.FromHex("#7a3cc0"), Color.FromHex("#202226"), Color.White,
    ];

    /// <summary>Palette index of white, what an unpainted cell holds.</summary>
    public const int PaletteWhite = 7;

    private static readonly Dictionary<(bool, int), IReadOnlyList<SkinPattern>> Cache = new();

    public static IReadOnlyList<SkinPattern> For(AircraftEntry entry)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((entry.IsJet, entry.Index), out var list))
                Cache[(entry.IsJet, entry.Index)] = list = Build(entry);
            return list;
        }
    }

    /// <summary>Base coin price of a skin for an aircraft of that price.</summary>
    public static int BasePrice(int aircraftPrice) => RoundTo50(400 + (aircraftPrice / 25));

    private static IReadOnlyList<SkinPattern> Build(AircraftEntry e)
    {
        var body = Color.FromHex(e.Look.Body);
        var accent = Color.FromHex(e.Look.Accent);
        var white = Color.FromHex("#f4f4f0");
        int b = BasePrice(e.Price);
        return
        [
            new("Factory", SkinPatternKind.Solid, body, body, body, accent, 0.25f, 0, 0),
            new("Reversed", SkinPatternKind.Solid, accent, accent, accent, body, 0.25f, b, 2),
            new("Racing stripes", SkinPatternKind.Stripes, body, accent, white, accent, 0.3f, b, 2),
            new("Chequers", SkinPatternKind.Chequers, white, Color.FromHex("#1c1c1c"), white, accent, 0.3f, RoundTo50(b * 3 / 2), 3),
            new("Camouflage", SkinPatternKind.Camouflage, Color.FromHex("#59663a"), Color.FromHex("#8a7a4e"), Color.FromHex("#2f3a24"), Color.FromHex("#3b4030"), 0.05f, 2 * b, 3),
            new("Polished metal", SkinPatternKind.Metallic, Color.FromHex("#e6e9ec"), Color.FromHex("#8d949b"), white, accent, 0.95f, 3 * b, 4),
            new("My paint", SkinPatternKind.Painted, white, white, white, Color.FromHex("#202226"), 0.3f, 0, 0),
        ];
    }

    private static int RoundTo50(int v) => (v + 25) / 50 * 50;
}
