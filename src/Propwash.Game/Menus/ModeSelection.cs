using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Content;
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
    /// <summary>The panel's coin figure (a CoinReadout keeps it current).</summary>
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

    /// <summary>
    /// Whether a mode (a GameMode number) has content to play. A mode without it says "Coming soon" and
    /// its button leads nowhere; once its levels exist the button opens by itself.
    /// </summary>
    public Func<int, bool> hasContent = mode => LevelCatalog.Default.IsPlayable(mode);

    /// <summary>The "Coming soon" badge on each mode's button, by GameMode number.</summary>
    public readonly Dictionary<int, GameObject> comingSoonBadges = new();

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

        foreach (var (m, badge) in comingSoonBadges) MenuOps.SetOpen(badge, !hasContent(m));
    }

    private static void Click() => CanvasMenu.instance?.BtnSound();

    /// <summary>True when the mode can be played; otherwise says so and the caller changes nothing.</summary>
    private bool HasContentOrSaySo(int mode)
    {
        if (hasContent(mode)) return true;
        CanvasMenu.instance?.ShowComingSoon(TitleOf(mode) + CanvasMenu.ComingSoonText.ToLowerInvariant());
        return false;
    }

    /// <summary>"Hurdle: " from the mode button's own label, so the note names what was pressed.</summary>
    private string TitleOf(int mode)
    {
        if (!comingSoonBadges.TryGetValue(mode, out var badge) || !badge || badge.Transform.Parent is not { } button) return "";
        var label = button.GameObject.GetComponentInChildren<Text>(true);
        return label != null && label.Value.Length > 0 ? label.Value + ": " : "";
    }

    public void LevelSimple()
    {
        Click();
        if (!HasContentOrSaySo(GameMode.Career)) return;
        Preferences.Instance.Mode = GameMode.Career;
        MenuOps.Close(ModeSelectionPanel);
        MenuOps.Open(LevelSelection);
    }

    public void MissionSelectionFun()
    {
        Click();
        if (!HasContentOrSaySo(GameMode.Challenge)) return;
        Preferences.Instance.Mode = GameMode.Challenge;
        MenuOps.Open(ChallengeSelectionPanel);
    }

    public void MissionSelectionBeg() => ChooseTier(1, 0, 0);

    public void MissionSelectionAdv() => ChooseTier(0, 1, 0);

    public void MissionSelectionPro() => ChooseTier(0, 0, 1);

    private void ChooseTier(int beg, int adv, int pro)
    {
        Click();
        if (!HasContentOrSaySo(GameMode.Challenge)) return;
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
        if (!HasContentOrSaySo(GameMode.AirRace)) return;
        Preferences.Instance.Mode = GameMode.AirRace;
        MenuOps.Close(ModeSelectionPanel);
        MenuOps.Open(PlayerSelectionPanel);
        MenuOps.Open(planesObj);
    }

    public void TournmentMode()
    {
        Click();
        if (!HasContentOrSaySo(GameMode.Tournament)) return;
        Preferences.Instance.Mode = GameMode.Tournament;
        MenuOps.Close(ModeSelectionPanel);
        MenuOps.Open(TournmentRegisterPanel);
    }

    public void HurdleMode()
    {
        Click();
        if (!HasContentOrSaySo(GameMode.Hurdle)) return;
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
        if (!HasContentOrSaySo(GameMode.AirFight)) return;
        Preferences.Instance.Mode = GameMode.AirFight;
        MenuOps.Close(ModeSelectionPanel);
        MenuOps.Close(planesObj);
        MenuOps.Open(JetFighterPlanesSelection);
        MenuOps.Open(JetPlanesObj);
    }

    public void FreeMode()
    {
        Click();
        if (!HasContentOrSaySo(GameMode.Free)) return;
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
