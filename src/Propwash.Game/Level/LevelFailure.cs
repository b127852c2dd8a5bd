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

    private GameManager? _gm;

    private GameManager Gm => _gm ??= GetComponent<GameManager>()!;

    /// <summary>The level is lost: accepts the first failure (none after completion started).</summary>
    public void GameOver()
    {
        if (Gm.Decided) return;
        fail = true;
        StartCoroutine(GameOverRoutine());
    }

    /// <summary>
    /// An opponent finished the race first. Guarded like any failure: unguarded, the race clock ran on
    /// behind the game-over panel and its time-out ran a second game over with a second fail event.
    /// </summary>
    public void RaceModeFail() => GameOver();

    private IEnumerator GameOverRoutine()
    {
        if (failDelay > 0f) yield return new WaitForSeconds(failDelay);
        var gm = Gm;
        gm.SendEvent(gm.Rules.EventName("Fail"));
        gm.dailGamePlay?.SetActive(false);
        dailGameOver?.SetActive(true);
        LevelMessages.SetText(failrewardTx, "0");
        LevelMessages.SetText(totConis, D(Wallet.Current.Balance));
        gm.Pause.ShowWait();
    }

    /// <summary>Vehicle damage: at no health left the level is lost.</summary>
    public void DamagingCar(float damage)
    {
        var gm = Gm;
        gm.currentHealth -= damage;
        if (gm.currentHealth <= 0f) GameOver();
    }

    /// <summary>Close control of the reward panel.</summary>
    public void rewardback()
    {
        Runtime.GetService<IAdsService>()?.ShowInterstitial();
        RewardPanel?.SetActive(false);
        Time.TimeScale = 1f;
    }
}
