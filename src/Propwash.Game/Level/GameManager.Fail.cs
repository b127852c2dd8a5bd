using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level;

public sealed partial class GameManager
{
    public bool fail;
    public float failDelay = 2f;
    public GameObject? dailGameOver;
    public Text? failrewardTx;
    public Text? totConis;
    public GameObject? RewardPanel;

    /// <summary>The level has an outcome: failed or completing. Either one stops the clock and blocks the other.</summary>
    public bool Decided => fail || isLC;

    /// <summary>The level is lost: accepts the first failure (none after completion started).</summary>
    public void GameOver()
    {
        if (Decided) return;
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
        var p = Preferences.Instance;
        switch (p.Mode)
        {
            case GameMode.Career: SendEvent("Level Career Mode " + D(p.Level) + " Fail"); break;
            case GameMode.Challenge: SendEvent("Challenge Mode Level " + D(p.LevelMission) + " Fail"); break;
            case GameMode.AirRace: SendEvent("Air Race Mode Level " + D(p.LevelAirRace) + " Fail"); break;
            case GameMode.Hurdle: SendEvent("Hurdle Mode Level " + D(p.LevelMission) + " Fail"); break;
            case GameMode.AirFight: SendEvent("Air Fight Mode Level " + D(p.LevelMission) + " Fail"); break;
        }
        Off(dailGamePlay);
        On(dailGameOver);
        SetText(failrewardTx, "0");
        SetText(totConis, D(p.score));
        ShowWait();
    }

    /// <summary>Vehicle damage: at no health left the level is lost.</summary>
    public void DamagingCar(float damage)
    {
        currentHealth -= damage;
        if (currentHealth <= 0f) GameOver();
    }

    /// <summary>Close control of the reward panel.</summary>
    public void rewardback()
    {
        EngineRuntime.Current.GetService<IAdsService>()?.ShowInterstitial();
        Off(RewardPanel);
        Time.TimeScale = 1f;
    }
}
