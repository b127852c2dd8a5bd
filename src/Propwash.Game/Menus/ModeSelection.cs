using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>
/// The mode panel: each mode button stores the mode (and Challenge tier) and opens that mode's next
/// panel. Progress locks of the Advance and Pro tiers and the double-reward flag are reset each time
/// the panel opens.
/// </summary>
public sealed class ModeSelection : Behaviour
{
    public GameObject? ModeSelectionPanel;
    public GameObject? LevelSelection;
    public GameObject? PlayerSelectionPanel;
    public GameObject? planesObj;
    public GameObject? JetFighterPlanesSelection;
    public GameObject? JetPlanesObj;
    public GameObject? ChallengeSelectionPanel;
    public GameObject? TournmentRegisterPanel;
    public GameObject? mainMenuPanel;
    public GameObject? loadingPanel;
    public GameObject? NovideioPanel;
    public Text? userCash;

    public Button? Advancemode;
    public Button? ProoMode;
    public Button? AirRaceMode;
    public Button? TournamentMode;
    public Button? HurdleModebtn;
    public GameObject? AdvanceLock;
    public GameObject? ProoLock;
    public GameObject? AirRaceLock;
    public GameObject? TournamentLock;
    public GameObject? hurdleLkock;
    public Button? secondMode;
    public GameObject? locked;

    /// <summary>Unlock counters above this open the next Challenge tier (level 10 of the tier below is open).</summary>
    public const int TierThreshold = 8;

    protected override void OnEnable()
    {
        var prefs = Preferences.Instance;
        prefs.Adv = 0;
        prefs.Beg = 0;
        prefs.Pro = 0;

        bool advOpen = prefs.LevelUnlockMission > TierThreshold;
        MenuOps.SetOpen(AdvanceLock, !advOpen);
        MenuOps.Clickable(Advancemode, advOpen);

        bool proOpen = prefs.LevelUnlockMission1 > TierThreshold;
        MenuOps.SetOpen(ProoLock, !proOpen);
        MenuOps.Clickable(ProoMode, proOpen);

        MenuOps.Close(AirRaceLock);
        MenuOps.Close(TournamentLock);
        MenuOps.Close(hurdleLkock);
        MenuOps.Clickable(AirRaceMode, true);
        MenuOps.Clickable(TournamentMode, true);
        MenuOps.Clickable(HurdleModebtn, true);

        PrefKeys.DReward.Set(Runtime.Store, 0);
        MenuOps.Show(userCash, prefs.score);
    }

    private static void Click() => CanvasMenu.instance?.BtnSound();

    public void LevelSimple()
    {
        Click();
        Preferences.Instance.Mode = GameMode.Career;
        MenuOps.Close(ModeSelectionPanel);
        MenuOps.Open(LevelSelection);
    }

    public void MissionSelectionFun()
    {
        Click();
        Preferences.Instance.Mode = GameMode.Challenge;
        MenuOps.Open(ChallengeSelectionPanel);
    }

    public void MissionSelectionBeg() => ChooseTier(1, 0, 0);

    public void MissionSelectionAdv() => ChooseTier(0, 1, 0);

    public void MissionSelectionPro() => ChooseTier(0, 0, 1);

    private void ChooseTier(int beg, int adv, int pro)
    {
        Click();
        var prefs = Preferences.Instance;
        prefs.Beg = beg;
        prefs.Adv = adv;
        prefs.Pro = pro;
        MenuOps.Close(ChallengeSelectionPanel);
        MenuOps.Close(ModeSelectionPanel);
        MenuOps.Open(PlayerSelectionPanel);
        MenuOps.Open(planesObj);
    }

    public void AirRace()
    {
        Click();
        Preferences.Instance.Mode = GameMode.AirRace;
        MenuOps.Close(ModeSelectionPanel);
        MenuOps.Open(PlayerSelectionPanel);
        MenuOps.Open(planesObj);
    }

    public void TournmentMode()
    {
        Click();
        Preferences.Instance.Mode = GameMode.Tournament;
        MenuOps.Close(ModeSelectionPanel);
        MenuOps.Open(TournmentRegisterPanel);
    }

    public void HurdleMode()
    {
        Click();
        var prefs = Preferences.Instance;
        prefs.Mode = GameMode.Hurdle;
        prefs.Beg = 0;
        MenuOps.Close(ModeSelectionPanel);
        MenuOps.Open(PlayerSelectionPanel);
        MenuOps.Open(planesObj);
    }

    public void AirFighterMode()
    {
        Click();
        Preferences.Instance.Mode = GameMode.AirFight;
        MenuOps.Close(ModeSelectionPanel);
        MenuOps.Close(planesObj);
        MenuOps.Open(JetFighterPlanesSelection);
        MenuOps.Open(JetPlanesObj);
    }

    public void FreeMode()
    {
        Click();
        Preferences.Instance.Mode = GameMode.Free;
        MenuOps.Open(loadingPanel);
        LoadNext1("GamePlay");
    }

    public void Back()
    {
        Click();
        MenuOps.Close(ModeSelectionPanel);
        MenuOps.Open(mainMenuPanel);
    }

    public void ChallengeBack()
    {
        Click();
        MenuOps.Close(ChallengeSelectionPanel);
    }

    /// <summary>Back from the tournament registration panel to the mode panel.</summary>
    public void TournamentBack()
    {
        Click();
        MenuOps.Close(TournmentRegisterPanel);
        MenuOps.Open(ModeSelectionPanel);
    }

    public void SecondModeStatus()
    {
        if (Preferences.Instance.LevelUnlock > TierThreshold)
        {
            MenuOps.Close(locked);
            MenuOps.Clickable(secondMode, true);
        }
    }

    public void onRewardedVideoCompleted() => PrefKeys.DReward.Set(Runtime.Store, 1);

    public void NoVideo() => MenuOps.Close(NovideioPanel);

    /// <summary>The delayed scene load: 5 s of real time, then the scene by name.</summary>
    public void LoadNext1(string sceneName) => StartCoroutine(MenuOps.DelayedLoad(sceneName));
}
