using System.Globalization;

namespace Propwash.Game.State;

/// <summary>
/// Every key the game keeps in the store, with its type and the value a missing key reads as.
/// Indexed keys are plain concatenations of literal and decimal number ("robotId3", "Gun2Skin1Vid").
/// All game code goes through here so the saved layout has one definition.
/// </summary>
public static class PrefKeys
{
    // ---- the progress record (owned by Preferences; other code reads it through Preferences.Instance)
    public static readonly IntKey Sound = new("_sound");
    public static readonly IntKey Level = new("_Level");
    public static readonly IntKey LevelMission = new("_LevelMission");
    public static readonly IntKey LevelMission1 = new("_LevelMission1");
    public static readonly IntKey LevelMission2 = new("_LevelMission2");
    public static readonly IntKey LevelAirRace = new("_LevelAirRace");
    public static readonly IntKey LevelAirFight = new("_LevelAirFight");
    public static readonly IntKey LevelUnlock = new("_LevelUnlock");
    public static readonly IntKey LevelUnlockMission = new("_LevelUnlockMission");
    public static readonly IntKey LevelUnlockMission1 = new("_LevelUnlockMission1");
    public static readonly IntKey LevelUnlockMission2 = new("_LevelUnlockMission2");
    public static readonly IntKey HurdleUnlockMission = new("_HurdleUnlockMission");
    public static readonly IntKey LevelUnlockRace = new("_LevelUnlockRace");
    public static readonly IntKey LevelUnlockFight = new("_LevelUnlockFight");
    public static readonly IntKey CarId = new("_carId");
    public static readonly IntKey JetId = new("_JetId");
    public static readonly IntKey Score = new("_score");
    public static readonly IntKey Mode = new("_Mode");
    public static readonly IntKey Fee = new("_Fee");
    public static readonly IntKey Reward = new("_Reward");
    public static readonly IntKey Beg = new("Beg");
    public static readonly IntKey Adv = new("Adv");
    public static readonly IntKey Pro = new("Pro");

    /// <summary>The 23 keys of the progress record, in record order.</summary>
    public static readonly IntKey[] Record =
    {
        Sound, Level, LevelMission, LevelMission1, LevelMission2, LevelAirRace, LevelAirFight,
        LevelUnlock, LevelUnlockMission, LevelUnlockMission1, LevelUnlockMission2, HurdleUnlockMission,
        LevelUnlockRace, LevelUnlockFight, CarId, JetId, Score, Mode, Fee, Reward, Beg, Adv, Pro,
    };

    // ---- menu, profile and settings
    /// <summary>1 once the menu has been shown; 0 opens the profile editor.</summary>
    public static readonly IntKey FirstTime = new("FirstTime");
    /// <summary>10 shows the daily-reward panel at menu start; set to 1 when shown.</summary>
    public static readonly IntKey DailyR1 = new("DailyR1");
    /// <summary>1 makes the menu open on the plane carousel with the return offer.</summary>
    public static readonly IntKey OnPlaneSelection = new("OnPlaneSelection");
    /// <summary>Camera sensitivity; the menu writes 2.5 when it reads 0.</summary>
    public static readonly FloatKey CameraSens = new("cameraSens");
    public const float CameraSensDefault = 2.5f;
    /// <summary>The view chosen in flight with the camera button: 0 follow, 1 cockpit, 2 orbit.</summary>
    public static readonly IntKey CameraView = new("CameraView");
    /// <summary>Flight assist: 0 Assisted (missing), 1 Standard, 2 Off (the bare flight model).</summary>
    public static readonly IntKey FlightAssist = new("FlightAssist");
    public static readonly TextKey UserName = new("UserName");
    /// <summary>What the profile editor writes when the name was never set.</summary>
    public const string UserNameDefault = "Player123";
    public static readonly IntKey SelectedAvatar = new("SelectedAvatar");
    /// <summary>1 once the consent dialog was accepted.</summary>
    public static readonly IntKey IsFirstTime = new("IsFirstTime");
    /// <summary>1 once the coin balance was initialised on this device.</summary>
    public static readonly IntKey FirstTimePlayed = new("firstTimePlayed");
    /// <summary>The player's volumes 0..1 (settings sliders); missing reads full volume. "_sound" = 2 still means off.</summary>
    public static readonly FloatKey MasterVolume = new("MasterVolume", 1f);
    public static readonly FloatKey EffectsVolume = new("EffectsVolume", 1f);
    public static readonly FloatKey MusicVolume = new("MusicVolume", 1f);
    /// <summary>1 = the player turned forced ads (banners, interstitials, ad breaks) off. Missing reads 0 (on).</summary>
    public static readonly IntKey ForcedAdsOff = new("ForcedAdsOff");

    // ---- daily reward calendar
    /// <summary>Day number (days since 1970-01-01, UTC) of the last daily-reward claim.</summary>
    public static readonly IntKey DailyLastDay = new("DailyLastDay");
    /// <summary>Streak day (1–7) of the last daily-reward claim.</summary>
    public static readonly IntKey DailyStreak = new("DailyStreak");

    // ---- mode and aircraft unlocks
    public static readonly IntKey FreeModeUnlocked = new("FreeModeUnlocked");
    public static readonly IntKey RaceModeUnlocked = new("RaceModeUnlocked");
    public static readonly IntKey FightModeUnlocked = new("FightModeUnlocked");
    public static readonly IntKey UnlockedTournmentmode = new("unlockedTournmentmode");
    public static readonly IntKey Hurdlemode = new("hurdlemode");
    public static readonly IntKey Unlockedplayer = new("unlockedplayer");
    public static readonly IntKey Unlockedplayer1 = new("unlockedplayer1");
    /// <summary>1 = every completed level pays its cash reward twice.</summary>
    public static readonly IntKey DReward = new("dReward");
    /// <summary>Index of the aircraft last shown on a carousel.</summary>
    public static readonly IntKey ClickedWeapon = new("ClickedWeapon");

    /// <summary>"robotId" + n: 1 = propeller plane n (0-based) owned.</summary>
    public static IntKey RobotId(int n) => new("robotId" + D(n));

    /// <summary>"JetFighterId" + n: 1 = jet n (0-based) owned.</summary>
    public static IntKey JetFighterId(int n) => new("JetFighterId" + D(n));

    // ---- weapon upgrades and skins; aircraft index w is 0-based in both, the upgrade keys carry w + 1
    public const string StatAcc = "Acc";
    public const string StatDamage = "Damage";
    public const string StatRange = "Range";
    public const string StatMagzine = "Magzine";
    public static readonly string[] UpgradeStats = { StatAcc, StatDamage, StatRange, StatMagzine };

    /// <summary>"Gun" + (w + 1) + stat: level 0–4 of that stat of aircraft w.</summary>
    public static IntKey GunUpgrade(int aircraftIndex, string stat) => new("Gun" + D(aircraftIndex + 1) + stat);

    /// <summary>"Gun" + (w + 1) + stat + "Vid": videos watched toward the next level.</summary>
    public static IntKey GunUpgradeVid(int aircraftIndex, string stat) => new("Gun" + D(aircraftIndex + 1) + stat + "Vid");

    /// <summary>1 shows the upgrade hint when the upgrade panel opens.</summary>
    public static readonly IntKey UpgradeNow = new("UpgradeNow");

    /// <summary>"Gun" + w + "Skin": selected skin of aircraft w.</summary>
    public static IntKey GunSkin(int aircraftIndex) => new("Gun" + D(aircraftIndex) + "Skin");

    /// <summary>"Gun" + w + "Skin" + k: 1 = skin k of aircraft w owned.</summary>
    public static IntKey GunSkinOwned(int aircraftIndex, int skin) => new("Gun" + D(aircraftIndex) + "Skin" + D(skin));

    /// <summary>"Gun" + w + "Skin" + k + "Vid": videos watched toward skin k of aircraft w.</summary>
    public static IntKey GunSkinVid(int aircraftIndex, int skin) => new("Gun" + D(aircraftIndex) + "Skin" + D(skin) + "Vid");

    /// <summary>"Gun" + w + "Paint": the painting of aircraft w's own skin, one palette digit per grid cell, row by row.</summary>
    public static TextKey GunSkinPaint(int aircraftIndex) => new("Gun" + D(aircraftIndex) + "Paint");

    // ---- races, free flight and stunts
    /// <summary>"BestTimeLevel" + n: best (lowest) finishing time of AirRace level n (1-based) in seconds, timed from GO.</summary>
    public static FloatKey BestTimeLevel(int level) => new("BestTimeLevel" + D(level));

    /// <summary>Airports visited in Free mode. The gameplay HUD reads it with 1, the free world with 0.</summary>
    public static readonly IntKey AirPortVisitedNum1 = new("airPortVisitedNum1");
    public const int AirPortVisitedHudDefault = 1;
    public static readonly IntKey DrivedPlanesCounterNum1 = new("drivedPlanesCounterNum1");
    /// <summary>0 starts the free world on foot, 1 in the selected plane.</summary>
    public static readonly IntKey FIRSTTIME = new("FIRSTTIME");

    /// <summary>"Power" + n, n = 1 … 3: uses left of stunt button n.</summary>
    public static IntKey Power(int n) => new("Power" + D(n));

    // ---- tournament
    public static readonly IntKey TorunamentLevel = new("TorunamentLevel");
    public static readonly IntKey TorunamentMatchResult = new("TorunamentMatchResult");

    /// <summary>"TournamentTeams" + n, n = 0 … 7: flag of first-stage slot n; slot 0 is the player.</summary>
    public static IntKey TournamentTeams(int n) => new("TournamentTeams" + D(n));

    public static IntKey MatchResultsLevelA(int k) => new("MatchResultsLevelA" + D(k));
    public static IntKey WinnersLevelA(int k) => new("WinnersLevelA" + D(k));
    public static IntKey MatchResultsLevelB(int k) => new("MatchResultsLevelB" + D(k));
    public static IntKey WinnersLevelB(int k) => new("WinnersLevelB" + D(k));
    public static readonly IntKey Avatar = new("avatar");
    public static readonly IntKey Coins = new("Coins");

    /// <summary>The entry tier (1 … 4) of the cup: chosen at registration, fixed once its fee is paid; its prize is paid from it. Kept by the reset.</summary>
    public static readonly IntKey TournamentTier = new("TournamentTier");

    /// <summary>Developer setting: 1 lets W and L record a win or a loss on the bracket screen. Off (0) for players.</summary>
    public static readonly IntKey TournamentTestKeys = new("devTournamentKeys");

    // ---- rise-up mini-game
    /// <summary>Balloon icon chosen on the rise-up home screen (index into its icons).</summary>
    public static readonly IntKey PlayerType = new("player_type");
    /// <summary>Rubies collected in the rise-up mini-game.</summary>
    public static readonly IntKey RiseUpRubies = new("riseupRubies");
    /// <summary>Highest open rise-up level, 1-based.</summary>
    public static readonly IntKey RiseUpUnlockedLevel = new("riseupUnlockedLevel", 1);
    /// <summary>The rise-up level the next challenge run plays, 1-based.</summary>
    public static readonly IntKey RiseUpCurrentLevel = new("riseupCurrentLevel", 1);
    /// <summary>Best height of an endless (classic) rise-up run, whole metres.</summary>
    public static readonly IntKey RiseUpBestHeight = new("riseupBestHeight");

    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);
}
