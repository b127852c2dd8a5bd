using Propwash.Engine.Storage;
using Propwash.Game.Content;
using Propwash.Game.Level.Rules;
using Propwash.Game.State;

namespace Propwash.Game.Level;

/// <summary>
/// Play-testing entry: writes the progress keys so the gameplay scene opens on one level of one
/// mode, as the menus would have left them.
/// </summary>
public static class GamePlayQuickStart
{
    /// <summary>Levels each numbered track offers.</summary>
    public static int LevelCount(int mode) => LevelCatalog.Default.LevelCount(mode);

    /// <summary>
    /// Sets mode, current level (and opens it: the unlock counter is raised to it if lower), tier
    /// flags and, when given, the vehicle (the jet in AirFight). Throws <see cref="ArgumentException"/>
    /// naming the bad argument; nothing is written then.
    /// </summary>
    public static void Apply(IPrefStore store, string mode, int level, int? vehicle)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!GameMode.TryParse(mode, out int m))
            throw new ArgumentException($"unknown mode \"{mode}\" (one of {string.Join(", ", GameMode.All.Select(GameMode.NameOf))})", nameof(mode));
        var rules = LevelRules.For(m);
        int count = LevelCount(m);
        if (rules.HasNumberedLevels && (level < rules.FirstLevel || level > count))
            throw new ArgumentException($"level {level} is outside {rules.FirstLevel}..{count} for {GameMode.NameOf(m)}", nameof(level));
        int vehicles = rules.Vehicles;
        if (vehicle is int v && (v < 0 || v >= vehicles))
            throw new ArgumentException($"vehicle {v} is outside 0..{vehicles - 1}", nameof(vehicle));

        PrefKeys.Mode.Set(store, m);
        PrefKeys.Beg.Set(store, 0);
        PrefKeys.Adv.Set(store, 0);
        PrefKeys.Pro.Set(store, 0);
        rules.Select(store, level);
        if (vehicle is int k) rules.SelectVehicle(store, k);
        // The record mirrors the store; it must not keep values from before these writes.
        Preferences.ResetInstance();
    }
}
