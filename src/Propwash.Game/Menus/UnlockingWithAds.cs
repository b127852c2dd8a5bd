using Propwash.Engine.Core;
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

    protected override void Start() => checkLocks();

    public void checkLocks()
    {
        var store = Runtime.Store;
        if (PrefKeys.FreeModeUnlocked.Get(store) == 1) MenuOps.Close(FreeModeLock);
        if (PrefKeys.RaceModeUnlocked.Get(store) == 1) MenuOps.Close(RaceModeLock);
        if (PrefKeys.FightModeUnlocked.Get(store) == 1) MenuOps.Close(FightModeLock);
        if (PrefKeys.UnlockedTournmentmode.Get(store) == 1) MenuOps.Close(Tournmentlocked);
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
        if (PrefKeys.Hurdlemode.Get(store) == 1) MenuOps.Close(hurdlemodelocked);
    }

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
