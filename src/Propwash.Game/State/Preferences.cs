using Propwash.Engine.Core;
using Propwash.Engine.Storage;

namespace Propwash.Game.State;

/// <summary>
/// The player's saved progress: 23 integers mirrored in the store. Created on first use and kept
/// for the process; every property write stores all 23 values at once, so the record and the store
/// never differ. Where the game names a value differently from its property (score / Score) both
/// names read and write the same value. Main thread only.
/// </summary>
public sealed class Preferences
{
    private IPrefStore _store;

    private int _sound;
    private int _level;
    private int _levelMission;
    private int _levelMission1;
    private int _levelMission2;
    private int _levelAirRace;
    private int _levelAirFight;
    private int _levelUnlock;
    private int _levelUnlockMission;
    private int _levelUnlockMission1;
    private int _levelUnlockMission2;
    private int _hurdleUnlockMission;
    private int _levelUnlockRace;
    private int _levelUnlockFight;
    private int _carId;
    private int _jetId;
    private int _score;
    private int _mode;
    private int _fee;
    private int _reward;
    private int _beg;
    private int _adv;
    private int _pro;

    private Preferences(IPrefStore store)
    {
        _store = store;
        Load();
    }

    /// <summary>
    /// The record of the running game, loaded from its store on first use; kept per runtime, so two
    /// runtimes side by side each have their own, and one whose store is replaced loads it afresh.
    /// </summary>
    public static Preferences Instance => For(EngineRuntime.Current);

    /// <summary>The record of <paramref name="runtime"/>, loaded from its store on first use.</summary>
    public static Preferences For(EngineRuntime runtime)
    {
        var record = runtime.Instances.Get<Preferences>();
        if (record is null || !ReferenceEquals(record._store, runtime.Store))
        {
            record = new Preferences(runtime.Store);
            runtime.Instances.Publish(record);
        }
        return record;
    }

    /// <summary>Forgets the record so the next <see cref="Instance"/> loads it again from the store.</summary>
    public static void ResetInstance() => EngineRuntime.CurrentOrNull?.Instances.Clear<Preferences>();

    /// <summary>Reads all 23 keys from the store (0 for a missing key).</summary>
    public void Load()
    {
        var s = _store;
        _sound = s.GetInt(PrefKeys.Sound.Name, 0);
        _level = s.GetInt(PrefKeys.Level.Name, 0);
        _levelMission = s.GetInt(PrefKeys.LevelMission.Name, 0);
        _levelMission1 = s.GetInt(PrefKeys.LevelMission1.Name, 0);
        _levelMission2 = s.GetInt(PrefKeys.LevelMission2.Name, 0);
        _levelAirRace = s.GetInt(PrefKeys.LevelAirRace.Name, 0);
        _levelAirFight = s.GetInt(PrefKeys.LevelAirFight.Name, 0);
        _levelUnlock = s.GetInt(PrefKeys.LevelUnlock.Name, 0);
        _levelUnlockMission = s.GetInt(PrefKeys.LevelUnlockMission.Name, 0);
        _levelUnlockMission1 = s.GetInt(PrefKeys.LevelUnlockMission1.Name, 0);
        _levelUnlockMission2 = s.GetInt(PrefKeys.LevelUnlockMission2.Name, 0);
        _hurdleUnlockMission = s.GetInt(PrefKeys.HurdleUnlockMission.Name, 0);
        _levelUnlockRace = s.GetInt(PrefKeys.LevelUnlockRace.Name, 0);
        _levelUnlockFight = s.GetInt(PrefKeys.LevelUnlockFight.Name, 0);
        _carId = s.GetInt(PrefKeys.CarId.Name, 0);
        _jetId = s.GetInt(PrefKeys.JetId.Name, 0);
        _score = s.GetInt(PrefKeys.Score.Name, 0);
        _mode = s.GetInt(PrefKeys.Mode.Name, 0);
        _fee = s.GetInt(PrefKeys.Fee.Name, 0);
        _reward = s.GetInt(PrefKeys.Reward.Name, 0);
        _beg = s.GetInt(PrefKeys.Beg.Name, 0);
        _adv = s.GetInt(PrefKeys.Adv.Name, 0);
        _pro = s.GetInt(PrefKeys.Pro.Name, 0);
    }

    /// <summary>Writes all 23 values to the store as integers. Does not force the store to disk.</summary>
    public void Save()
    {
        var s = _store;
        s.SetInt(PrefKeys.Sound.Name, _sound);
        s.SetInt(PrefKeys.Level.Name, _level);
        s.SetInt(PrefKeys.LevelMission.Name, _levelMission);
        s.SetInt(PrefKeys.LevelMission1.Name, _levelMission1);
        s.SetInt(PrefKeys.LevelMission2.Name, _levelMission2);
        s.SetInt(PrefKeys.LevelAirRace.Name, _levelAirRace);
        s.SetInt(PrefKeys.LevelAirFight.Name, _levelAirFight);
        s.SetInt(PrefKeys.LevelUnlock.Name, _levelUnlock);
        s.SetInt(PrefKeys.LevelUnlockMission.Name, _levelUnlockMission);
        s.SetInt(PrefKeys.LevelUnlockMission1.Name, _levelUnlockMission1);
        s.SetInt(PrefKeys.LevelUnlockMission2.Name, _levelUnlockMission2);
        s.SetInt(PrefKeys.HurdleUnlockMission.Name, _hurdleUnlockMission);
        s.SetInt(PrefKeys.LevelUnlockRace.Name, _levelUnlockRace);
        s.SetInt(PrefKeys.LevelUnlockFight.Name, _levelUnlockFight);
        s.SetInt(PrefKeys.CarId.Name, _carId);
        s.SetInt(PrefKeys.JetId.Name, _jetId);
        s.SetInt(PrefKeys.Score.Name, _score);
        s.SetInt(PrefKeys.Mode.Name, _mode);
        s.SetInt(PrefKeys.Fee.Name, _fee);
        s.SetInt(PrefKeys.Reward.Name, _reward);
        s.SetInt(PrefKeys.Beg.Name, _beg);
        s.SetInt(PrefKeys.Adv.Name, _adv);
        s.SetInt(PrefKeys.Pro.Name, _pro);
    }

    /// <summary>Sound setting: 0 or 1 on, 2 off.</summary>
    public int Sound
    {
        get => _sound;
        set { _sound = value; Save(); }
    }

    /// <summary>Same value as <see cref="Sound"/>, under the name the rest of the game uses.</summary>
    public int sound
    {
        get => _sound;
        set { _sound = value; Save(); }
    }

    /// <summary>Current Career level, 1-based.</summary>
    public int Level
    {
        get => _level;
        set { _level = value; Save(); }
    }

    /// <summary>Current level of the Challenge beginner tier, of Hurdle and of AirFight.</summary>
    public int LevelMission
    {
        get => _levelMission;
        set { _levelMission = value; Save(); }
    }

    /// <summary>Current Challenge advanced-tier level.</summary>
    public int LevelMission1
    {
        get => _levelMission1;
        set { _levelMission1 = value; Save(); }
    }

    /// <summary>Current Challenge pro-tier level.</summary>
    public int LevelMission2
    {
        get => _levelMission2;
        set { _levelMission2 = value; Save(); }
    }

    /// <summary>Current AirRace level; Tournament reads it for its time limit.</summary>
    public int LevelAirRace
    {
        get => _levelAirRace;
        set { _levelAirRace = value; Save(); }
    }

    /// <summary>AirFight level preselected by its level list (play uses LevelMission).</summary>
    public int LevelAirFight
    {
        get => _levelAirFight;
        set { _levelAirFight = value; Save(); }
    }

    /// <summary>Career unlock counter (0-based index of the highest open level).</summary>
    public int UnlockLevel
    {
        get => _levelUnlock;
        set { _levelUnlock = value; Save(); }
    }

    /// <summary>Same value as <see cref="UnlockLevel"/>, under the name the rest of the game uses.</summary>
    public int LevelUnlock
    {
        get => _levelUnlock;
        set { _levelUnlock = value; Save(); }
    }

    /// <summary>Challenge beginner-tier unlock counter.</summary>
    public int LevelMissionUnlock
    {
        get => _levelUnlockMission;
        set { _levelUnlockMission = value; Save(); }
    }

    /// <summary>Same value as <see cref="LevelMissionUnlock"/>, under the name the rest of the game uses.</summary>
    public int LevelUnlockMission
    {
        get => _levelUnlockMission;
        set { _levelUnlockMission = value; Save(); }
    }

    /// <summary>Challenge advanced-tier unlock counter.</summary>
    public int LevelMissionUnlock1
    {
        get => _levelUnlockMission1;
        set { _levelUnlockMission1 = value; Save(); }
    }

    /// <summary>Same value as <see cref="LevelMissionUnlock1"/>, under the name the rest of the game uses.</summary>
    public int LevelUnlockMission1
    {
        get => _levelUnlockMission1;
        set { _levelUnlockMission1 = value; Save(); }
    }

    /// <summary>Challenge pro-tier unlock counter.</summary>
    public int LevelMissionUnlock2
    {
        get => _levelUnlockMission2;
        set { _levelUnlockMission2 = value; Save(); }
    }

    /// <summary>Same value as <see cref="LevelMissionUnlock2"/>, under the name the rest of the game uses.</summary>
    public int LevelUnlockMission2
    {
        get => _levelUnlockMission2;
        set { _levelUnlockMission2 = value; Save(); }
    }

    /// <summary>Hurdle unlock counter.</summary>
    public int HurdleMissionUnlock
    {
        get => _hurdleUnlockMission;
        set { _hurdleUnlockMission = value; Save(); }
    }

    /// <summary>Same value as <see cref="HurdleMissionUnlock"/>, under the name the rest of the game uses.</summary>
    public int HurdleUnlockMission
    {
        get => _hurdleUnlockMission;
        set { _hurdleUnlockMission = value; Save(); }
    }

    /// <summary>AirRace unlock counter.</summary>
    public int LevelAirRaceUnlock
    {
        get => _levelUnlockRace;
        set { _levelUnlockRace = value; Save(); }
    }

    /// <summary>Same value as <see cref="LevelAirRaceUnlock"/>, under the name the rest of the game uses.</summary>
    public int LevelUnlockRace
    {
        get => _levelUnlockRace;
        set { _levelUnlockRace = value; Save(); }
    }

    /// <summary>AirFight unlock counter.</summary>
    public int LevelAirFightUnlock
    {
        get => _levelUnlockFight;
        set { _levelUnlockFight = value; Save(); }
    }

    /// <summary>Same value as <see cref="LevelAirFightUnlock"/>, under the name the rest of the game uses.</summary>
    public int LevelUnlockFight
    {
        get => _levelUnlockFight;
        set { _levelUnlockFight = value; Save(); }
    }

    /// <summary>0-based index of the selected player vehicle.</summary>
    public int CarId
    {
        get => _carId;
        set { _carId = value; Save(); }
    }

    /// <summary>Same value as <see cref="CarId"/>, under the name the rest of the game uses.</summary>
    public int carId
    {
        get => _carId;
        set { _carId = value; Save(); }
    }

    /// <summary>0-based index of the selected jet (AirFight).</summary>
    public int JetId
    {
        get => _jetId;
        set { _jetId = value; Save(); }
    }

    /// <summary>The player's coins. Written only by the wallet, so every change raises its notice.</summary>
    public int Score
    {
        get => _score;
        // Internal for the wallet alone: anything else that changes coins goes through Economy.Wallet.
        internal set { _score = value; Save(); }
    }

    /// <summary>Same value as <see cref="Score"/>, under the name the rest of the game uses.</summary>
    public int score
    {
        get => _score;
        // Internal for the wallet alone: anything else that changes coins goes through Economy.Wallet.
        internal set { _score = value; Save(); }
    }

    /// <summary>The GameMode being played.</summary>
    public int Mode
    {
        get => _mode;
        set { _mode = value; Save(); }
    }

    /// <summary>Tournament entry fee.</summary>
    public int Fee
    {
        get => _fee;
        set { _fee = value; Save(); }
    }

    /// <summary>Tournament prize.</summary>
    public int Reward
    {
        get => _reward;
        set { _reward = value; Save(); }
    }

    /// <summary>1 while the Challenge beginner tier is chosen.</summary>
    public int Beginner
    {
        get => _beg;
        set { _beg = value; Save(); }
    }

    /// <summary>Same value as <see cref="Beginner"/>, under the name the rest of the game uses.</summary>
    public int Beg
    {
        get => _beg;
        set { _beg = value; Save(); }
    }

    /// <summary>1 while the Challenge advanced tier is chosen.</summary>
    public int Advance
    {
        get => _adv;
        set { _adv = value; Save(); }
    }

    /// <summary>Same value as <see cref="Advance"/>, under the name the rest of the game uses.</summary>
    public int Adv
    {
        get => _adv;
        set { _adv = value; Save(); }
    }

    /// <summary>1 while the Challenge pro tier is chosen.</summary>
    public int Proo
    {
        get => _pro;
        set { _pro = value; Save(); }
    }

    /// <summary>Same value as <see cref="Proo"/>, under the name the rest of the game uses.</summary>
    public int Pro
    {
        get => _pro;
        set { _pro = value; Save(); }
    }
}
