using Propwash.Engine.Rendering;

namespace Propwash.Engine.UI;

/// <summary>What a procedural sprite draws.</summary>
public enum SpriteKind
{
    /// <summary>A plain rectangle.</summary>
    Solid,

    /// <summary>A rectangle with rounded corners (<see cref="Sprite.Radius"/>, reference units).</summary>
    RoundedPanel,

    /// <summary>A circle (an ellipse when the rect is not square; drawn as a circle of the smaller side).</summary>
    Circle,

    /// <summary>A symbol drawn from shapes (<see cref="Sprite.Icon"/>), fitted into the rect keeping its aspect.</summary>
    Icon,

    /// <summary>A flag: stripes or a cross in <see cref="Sprite.Colors"/>.</summary>
    Flag,

    /// <summary>A portrait built from shapes, chosen by <see cref="Sprite.Variant"/>.</summary>
    Avatar,
}

public enum IconShape
{
    Lock,
    Coin,
    Star,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Play,
    Pause,
    Gear,
    SoundOn,
    SoundOff,
    Home,
    Replay,
    Close,
    Check,
    Plus,
    Minus,
    Video,
    Trophy,
    Heart,

    /// <summary>A switched-on fan (air conditioning); a green lamp says it is on.</summary>
    FanOn,

    /// <summary>The fan greyed, struck through and with a dark lamp.</summary>
    FanOff,

    /// <summary>A lit light bulb with rays and a green lamp.</summary>
    BulbOn,

    /// <summary>The bulb greyed, struck through and with a dark lamp.</summary>
    BulbOff,

    /// <summary>The power symbol with a green lamp.</summary>
    PowerOn,

    /// <summary>The power symbol greyed, struck through and with a dark lamp.</summary>
    PowerOff,
}

public enum FlagPattern
{
    /// <summary>Horizontal bands top to bottom, one per colour.</summary>
    HorizontalStripes,

    /// <summary>Vertical bands left to right, one per colour.</summary>
    VerticalStripes,

    /// <summary>Colours[0] field with an off-centre (Nordic) cross in Colours[1] (and an inner Colours[2] if given).</summary>
    NordicCross,

    /// <summary>Colours[0] field with a centred cross in Colours[1].</summary>
    CenteredCross,

    /// <summary>Colours[0] field with a disc of Colours[1] in the middle.</summary>
    Disc,

    /// <summary>Bands as HorizontalStripes with a triangle of the last colour at the hoist.</summary>
    HoistTriangle,
}

/// <summary>
/// A picture for an <see cref="Image"/>, described rather than loaded: every look the game needs is
/// drawn from shapes. Sprites are immutable and can be shared; the image's colour tints them
/// (icons and flags carry their own colours where the kind says so, multiplied by the tint).
/// </summary>
public sealed class Sprite
{
    private Sprite(SpriteKind kind, string name)
    {
        Kind = kind;
        Name = name;
    }

    public SpriteKind Kind { get; }

    /// <summary>A name for comparisons and debugging ("lock", "flag:…").</summary>
    public string Name { get; }

    /// <summary>Corner radius for <see cref="SpriteKind.RoundedPanel"/>, reference units.</summary>
    public float Radius { get; private init; }

    public IconShape Icon { get; private init; }

    public FlagPattern Pattern { get; private init; }

    public IReadOnlyList<Color> Colors { get; private init; } = [];

    /// <summary>Which avatar for <see cref="SpriteKind.Avatar"/> (any int; picks face, hair and colours).</summary>
    public int Variant { get; private init; }

    /// <summary>Width / height of the picture, used with <see cref="Image.PreserveAspect"/> (0: none).</summary>
    public float Aspect { get; private init; }

    public static Sprite Solid { get; } = new(SpriteKind.Solid, "solid");

    public static Sprite Circle { get; } = new(SpriteKind.Circle, "circle") { Aspect = 1 };

    public static Sprite Rounded(float radius = 16f) => new(SpriteKind.RoundedPanel, "rounded") { Radius = radius };

    public static Sprite IconOf(IconShape icon) => IconCache[(int)icon] ??= new Sprite(SpriteKind.Icon, icon.ToString()) { Icon = icon, Aspect = 1 };

    public static Sprite Flag(FlagPattern pattern, params Color[] colors)
    {
        if (colors.Length == 0) throw new ArgumentException("a flag needs at least one colour", nameof(colors));
        return new Sprite(SpriteKind.Flag, "flag:" + pattern) { Pattern = pattern, Colors = colors.ToArray(), Aspect = 1.5f };
    }

    public static Sprite Avatar(int variant) => new(SpriteKind.Avatar, "avatar:" + variant) { Variant = variant, Aspect = 1 };

    private static readonly Sprite?[] IconCache = new Sprite?[Enum.GetValues<IconShape>().Length];

    public override string ToString() => Name;
}
