using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.Economy;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level;

/// <summary>A lost level: accepts the first failure and shows the game-over panel after a short pause. On the level controller's object.</summary>
public sealed class LevelFailure : Behaviour
{
    public bool fail;
    public float failDelay = 2f;
    public GameObject? dailGameOver;
    public Text? failrewardTx;
    public Text? totConis;
    public GameObject? RewardPanel;

    /// <summary>Says on the game-over panel why the level was lost.</summary>
    public Text? failReason;

    /// <summary>Why the level was lost (the first accepted failure's reason).</summary>
    public string reason = "";

    public const string Destroyed = "Your plane was destroyed.";
    public const string TimeUp = "The time ran out.";
    public const string RivalFirst = "Your rival crossed the finish line first.";
    public const string Wrecked = "Your vehicle was wrecked.";

    /// <summary>How dark the cover behind the game-over panel is: the scene stays in view.</summary>
    public float coverAlpha = 0.55f;

    private GameManager? _gm;

    private GameManager Gm => _gm ??= GetComponent<GameManager>()!;

    /// <summary>The level is lost: accepts the first failure (none after completion started).</summary>
    public void GameOver() => GameOver(Destroyed);

    /// <summary>The level is lost for <paramref name="why"/>; only the first failure counts.</summary>
    public void GameOver(string why)
    {
        if (Gm.Decided) return;
        fail = true;
        reason = why;
        StartCoroutine(GameOverRoutine());
    }

    /// <summary>
    /// An opponent finished the race first. Guarded like any failure: unguarded, the race clock ran on
    /// behind the game-over panel and its time-out ran a second game over with a second fail event.
    /// </summary>
    public void RaceModeFail() => GameOver(RivalFirst);

    private IEnumerator GameOverRoutine()
    {
        if (failDelay > 0f) yield return new WaitForSeconds(failDelay);
        var gm = Gm;
        gm.SendEvent(gm.Rules.EventName("Fail"));
        gm.dailGamePlay?.SetActive(false);
        dailGameOver?.SetActive(true);
        // a lost level keeps what it collected on the way: the panel says so
        LevelMessages.SetText(failrewardTx, D(gm.Completion.CoinsEarned));
        LevelMessages.SetText(totConis, D(Wallet.Current.Balance));
        LevelMessages.SetText(failReason, reason);
        gm.Pause.ShowWait(coverAlpha);
    }

    /// <summary>Vehicle damage: at no health left the level is lost.</summary>
    public void DamagingCar(float damage)
    {
        var gm = Gm;
        gm.currentHealth -= damage;
        if (gm.currentHealth <= 0f) GameOver(Wrecked);
    }

    /// <summary>Close control of the reward panel.</summary>
    public void rewardback()
    {
        Runtime.GetService<IAdsService>()?.ShowInterstitial();
        RewardPanel?.SetActive(false);
        Time.TimeScale = 1f;
    }
}
