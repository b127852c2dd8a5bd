using Propwash.Engine.Storage;
using Propwash.Game.Content;
using Propwash.Game.State;

namespace Propwash.Game.Level;

/// <summary>
/// Play-testing entry: writes the progress keys so the gameplay scene opens on one level of one
/// mode, as the menus would have left them.
/// </summary>
public static class GamePlayQuickStart
{
    /// <summary>Levels each numbered track offers.</summary>
    public static int LevelCount(int mode) => mode switch
    {
        GameMode.Career => LevelCatalog.CareerLevels,
        GameMode.AirRace or GameMode.Tournament => LevelCatalog.AirRaceLevels,
        GameMode.Challenge or GameMode.Hurdle or GameMode.AirFight => 30,
        _ => 0,
    };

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
        int count = LevelCount(m);
        int minLevel = m == GameMode.Tournament ? 0 : 1;
        if (m != GameMode.Free && (level < minLevel || level > count))
            throw new ArgumentException($"level {level} is outside {minLevel}..{count} for {GameMode.NameOf(m)}", nameof(level));
        int vehicles = m == GameMode.AirFight ? 3 : LevelCatalog.PlayerPlanes;
        if (vehicle is int v && (v < 0 || v >= vehicles))
            throw new ArgumentException($"vehicle {v} is outside 0..{vehicles - 1}", nameof(vehicle));

        PrefKeys.Mode.Set(store, m);
        PrefKeys.Beg.Set(store, m == GameMode.Challenge ? 1 : 0);
        PrefKeys.Adv.Set(store, 0);
        PrefKeys.Pro.Set(store, 0);
        void Track(IntKey current, IntKey unlock)
        {
            current.Set(store, level);
            if (unlock.Get(store) < level - 1) unlock.Set(store, level - 1);
        }
        switch (m)
        {
            case GameMode.Career: Track(PrefKeys.Level, PrefKeys.LevelUnlock); break;
            case GameMode.AirRace: Track(PrefKeys.LevelAirRace, PrefKeys.LevelUnlockRace); break;
            case GameMode.Tournament: PrefKeys.LevelAirRace.Set(store, level); break;
            case GameMode.Challenge: Track(PrefKeys.LevelMission, PrefKeys.LevelUnlockMission); break;
            case GameMode.Hurdle: Track(PrefKeys.LevelMission, PrefKeys.HurdleUnlockMission); break;
            case GameMode.AirFight:
                Track(PrefKeys.LevelMission, PrefKeys.LevelUnlockFight);
                PrefKeys.LevelAirFight.Set(store, level);
                break;
        }
        if (vehicle is int k)
        {
            if (m == GameMode.AirFight) PrefKeys.JetId.Set(store, k);
            else PrefKeys.CarId.Set(store, k);
        }
        // The record mirrors the store; it must not keep values from before these writes.
        Preferences.ResetInstance();
    }
}
