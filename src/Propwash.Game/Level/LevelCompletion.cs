using System.Collections;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Economy;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level;

/// <summary>
/// A won level: the completion sequence (win effect, pause, analytics, reward, unlock, panels), the
/// target counters that lead to it, the coin pop-up and the Next button. On the level controller's object.
/// </summary>
public sealed class LevelCompletion : Behaviour
{
    /// <summary>Completion has started; blocks a failure.</summary>
    public bool isLC;

    /// <summary>Set when the completion sequence has run to its end (reward paid, panels decided).</summary>
    public bool completionDone;

    public int RewardCash = 500;
    public Text? LevelRTxt, TimeRewardeTxt, DistanceRewardText, TotalCoinsTxt;

    /// <summary>Coins that came in during the flight (checkpoints, pick-ups, a coin video) and what the panel adds up to.</summary>
    public Text? FlightCoinsTxt, EarnedCoinsTxt;

    /// <summary>The balance when the level began: what the panels count from.</summary>
    public int BalanceAtStart { get; private set; }

    /// <summary>The level reward paid so far (twice it once doubled).</summary>
    public int LevelRewardPaid { get; private set; }

    /// <summary>The fixed completion bonus, shown as two halves (time and distance).</summary>
    public const int CompletionBonus = 1000;

    private int _flightCoins;
    public GameObject? dialLevelComplete;
    public GameObject? progressonPanel;
    public GameObject? nextBtn;
    public GameObject? WinParticals;
    public AudioSource? WinparticalsSound;
    public GameObject? CanvasToOff, PlaneControlUI, BulletsParent;
    public List<GameObject?> RainAndThunder = new();
    public GameObject? landingSoundSource;
    public Text? scoreText;
    public GameObject? levelEndVO;

    /// <summary>The level reward aircraft step, set by the scene when the menu panel exists.</summary>
    public Action? _rewardedPlane;

    private GameManager? _gm;

    private GameManager Gm => _gm ??= GetComponent<GameManager>()!;

    protected override void Start() => BalanceAtStart = Wallet.Current.Balance;

    /// <summary>Coins the level brought in so far, whatever their source: every coin that moved is on the panel.</summary>
    public int CoinsEarned => Math.Max(0, Wallet.Current.Balance - BalanceAtStart);

    /// <summary>The objective is met: starts the completion sequence once.</summary>
    public void LevelComplete()
    {
        if (landingSoundSource is { ActiveInHierarchy: true }) landingSoundSource.SetActive(false);
        var gm = Gm;
        if (gm.Rules.InterceptCompletion(gm)) return;
        // A lost level stays lost: a finish after the failure would put the reward over the game-over panel.
        if (gm.Decided) return;
        isLC = true;
        StartCoroutine(CompletionSequence());
    }

    private IEnumerator CompletionSequence()
    {
        var gm = Gm;
        var rules = gm.Rules;
        yield return rules.BeforeCompletion(gm);
        gm.SilenceLevelAudio();
        WinParticals?.SetActive(true);
        yield return new WaitForSeconds(gm.completeDelay);

        foreach (var pl in gm.Player) PlaneAccess.SilenceAircraft(pl);
        foreach (var w in RainAndThunder)
            if (w is { ActiveInHierarchy: true }) w.SetActive(false);

        gm.SendEvent(rules.EventName("Complete"));
        PayReward();
        if (gm.SoundOn) gm.coinsSound?.Play();
        rules.Unlock(gm);

        // the last level keeps its panel up with the final reward; its Menu button leads back
        if (rules.IsLastLevel(gm.Content)) nextBtn?.SetActive(false);
        rules.ShowCompletionPanels(gm);
        // a reward aircraft comes with the level-complete panel; behind the progression panel, with its button
        if (dialLevelComplete is { ActiveInHierarchy: true } && progressonPanel is not { ActiveInHierarchy: true }) _rewardedPlane?.Invoke();

        foreach (var pl in gm.Player)
            if (pl is { ActiveInHierarchy: true }) PlaneAccess.FreezeAll(pl);
        completionDone = true;
    }

    /// <summary>Coins for the level: `RewardCash` (twice with the double-reward video) plus 1000.</summary>
    public void PayReward()
    {
        bool twice = PrefKeys.DReward.Get(Runtime.Store) == 1;
        _flightCoins = CoinsEarned;
        LevelRewardPaid = twice ? RewardCash * 2 : RewardCash;
        Wallet.Current.Credit(LevelRewardPaid + CompletionBonus, "level reward");
        ShowCoins();
    }

    /// <summary>The level reward once more (the level-complete panel's video), with the panel's sums.</summary>
    public void PayLevelRewardAgain()
    {
        Wallet.Current.Credit(RewardCash, "double level reward");
        LevelRewardPaid += RewardCash;
        ShowCoins();
    }

    private void ShowCoins()
    {
        SetText(LevelRTxt, D(LevelRewardPaid));
        SetText(TimeRewardeTxt, "500");
        SetText(DistanceRewardText, "500");
        SetText(FlightCoinsTxt, D(_flightCoins));
        SetText(EarnedCoinsTxt, D(CoinsEarned));
        SetText(TotalCoinsTxt, D(Wallet.Current.Balance));
    }

    /// <summary>Button of the progression panel: on to the level-complete panel.</summary>
    public void completePanelAfterProgression()
    {
        progressonPanel?.SetActive(false);
        _rewardedPlane?.Invoke();
        dialLevelComplete?.SetActive(true);
    }

    /// <summary>Next button of the level-complete panel.</summary>
    public void NextBtn()
    {
        var gm = Gm;
        gm.BtnSound();
        dialLevelComplete?.SetActive(false);
        gm.Pause.ShowWait();
        gm.Rules.Next(gm);
    }

    /// <summary>Counts one target done; when all are, the mode decides what follows.</summary>
    public void KillEnemiesWithoutRescue()
    {
        var m = Gm.Messages;
        if (m.killEnemise < m.totalEnemies)
        {
            m.killEnemise++;
            SetText(m.targetShown, D(m.killEnemise) + " / " + D(m.totalEnemies));
        }
        if (m.killEnemise == m.totalEnemies) Gm.Rules.OnAllTargetsDone(Gm);
    }

    /// <summary>Counts one enemy with a prefixed counter; never completes.</summary>
    public void KillEnemies()
    {
        var m = Gm.Messages;
        if (m.killEnemise >= m.totalEnemies) return;
        m.killEnemise++;
        SetText(m.targetShown, Gm.Rules.KillCounterPrefix + D(m.killEnemise) + " / " + D(m.totalEnemies));
    }

    /// <summary>Adds <paramref name="x"/> coins with the pop-up; a lost level pays nothing more.</summary>
    public void scorePlus(int x)
    {
        if (Gm.Failure.fail) return;
        if (scoreText is not null)
        {
            scoreText.GameObject.SetActive(true);
            scoreText.Value = "+" + D(x);
        }
        Wallet.Current.Credit(x, "pick-up");
    }

    private static void SetText(Text? t, string value) => LevelMessages.SetText(t, value);
}
