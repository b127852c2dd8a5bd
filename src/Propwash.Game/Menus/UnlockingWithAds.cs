using Propwash.Engine.Core;
using Propwash.Game.Content;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>Video-lock overlays of the mode panel: each one is removed for good by its rewarded video.</summary>
public sealed class UnlockingWithAds : Behaviour
{
    public GameObject? FreeModeLock;
    public GameObject? RaceModeLock;
    public GameObject? FightModeLock;
    public GameObject? Tournmentlocked;
    public GameObject? hurdlemodelocked;
    public GameObject? rewardvideo;
    public GameObject? selectbtn;
    public GameObject? rewardvideo2;
    public GameObject? selectbtn2;

    /// <summary>Whether a mode has content; a mode without it offers no video (it says "Coming soon" instead).</summary>
    public Func<int, bool> hasContent = mode => LevelCatalog.Default.IsPlayable(mode);

    protected override void Start() => checkLocks();

    public void checkLocks()
    {
        var store = Runtime.Store;
        if (Open(PrefKeys.FreeModeUnlocked, GameMode.Free)) MenuOps.Close(FreeModeLock);
        if (Open(PrefKeys.RaceModeUnlocked, GameMode.AirRace)) MenuOps.Close(RaceModeLock);
        if (Open(PrefKeys.FightModeUnlocked, GameMode.AirFight)) MenuOps.Close(FightModeLock);
        if (Open(PrefKeys.UnlockedTournmentmode, GameMode.Tournament)) MenuOps.Close(Tournmentlocked);
        if (PrefKeys.Unlockedplayer.Get(store) == 1)
        {
            MenuOps.Close(rewardvideo);
            MenuOps.Open(selectbtn);
        }
        if (PrefKeys.Unlockedplayer1.Get(store) == 1)
        {
            MenuOps.Close(rewardvideo2);
            MenuOps.Open(selectbtn2);
        }
        if (Open(PrefKeys.Hurdlemode, GameMode.Hurdle)) MenuOps.Close(hurdlemodelocked);
    }

    /// <summary>The mode's cover goes when its video was watched, or when there is nothing to unlock yet.</summary>
    private bool Open(IntKey unlocked, int mode) => unlocked.Get(Runtime.Store) == 1 || !hasContent(mode);

    public void unlockFreeMode() => Unlock(PrefKeys.FreeModeUnlocked);

    public void unlockRaceMode() => Unlock(PrefKeys.RaceModeUnlocked);

    public void unlockFightMode() => Unlock(PrefKeys.FightModeUnlocked);

    public void unlockedTournmentmode() => Unlock(PrefKeys.UnlockedTournmentmode);

    public void hurdlemode() => Unlock(PrefKeys.Hurdlemode);

    public void unlockedplayer() => Unlock(PrefKeys.Unlockedplayer);

    public void unlockedplayer1() => Unlock(PrefKeys.Unlockedplayer1);

    private void Unlock(IntKey key)
    {
        key.Set(Runtime.Store, 1);
        checkLocks();
    }
}
