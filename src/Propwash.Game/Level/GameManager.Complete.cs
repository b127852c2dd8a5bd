/*
 * Takes a level from its met objective to the scene that follows. LevelComplete starts
 * CompletionSequence, which silences the aircraft, pays the reward, raises the unlock counter and
 * chooses the panels; the panel buttons then lead on to NextBtn, which advances the level and
 * loads a scene. The kill counters at the end are one way into LevelComplete. The steps share the
 * level numbers in Preferences, so Unlock has to run before NextBtn raises them. Free mode ends
 * through FreeFinish instead, with no reward or unlock.
 */
using System.Collections;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level;

public sealed partial class GameManager
{
    /// <summary>
    /// Set by LevelComplete as it accepts the win, before the sequence starts; completionDone
    /// follows only at the sequence's end, several waits later.
    /// </summary>
    public bool isLC;

    /// <summary>Set when the completion sequence has run to its end (reward paid, panels decided).</summary>
    public bool completionDone;

    /// <summary>
    /// The variable part of the level's pay, which PayReward doubles when the DReward preference is
    /// 1.
    /// </summary>
    public int RewardCash = 500;
    public Text? LevelRTxt, TimeRewardeTxt, DistanceRewardText, TotalCoinsTxt;
    public GameObject? dialLevelComplete;
    public GameObject? progressonPanel;
    public GameObject? nextBtn;
    public GameObject? WinParticals;
    public AudioSource? WinparticalsSound;
    public GameObject? CanvasToOff, PlaneControlUI, BulletsParent;
    public List<GameObject?> RainAndThunder = new();
    public GameObject? landingSoundSource;
    /// <summary>
    /// Shown by LevelComplete for Career levels 4, 10 and 16, when the level's descriptor asks for
    /// a cut-scene at the end.
    /// </summary>
    public GameObject? L4CutEnd, L10CutEnd, L16CutEnd;
    public Text? scoreText;
    public Image? pnWait;
    public GameObject? levelEndVO;

    /// <summary>The level reward aircraft step (`showReward`), set by the scene when the menu panel exists.</summary>
    public Action? _rewardedPlane;

    /// <summary>The objective is met: starts the completion sequence once.</summary>
    public void LevelComplete()
    {
        if (landingSoundSource is { ActiveInHierarchy: true }) landingSoundSource.SetActive(false);
        var p = Preferences.Instance;
        if (p.Mode == GameMode.Career && CareerDescriptor is { cutOnEnd: true } d)
        {
            var cut = p.Level switch { 4 => L4CutEnd, 10 => L10CutEnd, 16 => L16CutEnd, _ => null };
            if (p.Level is 4 or 10 or 16)
            {
                On(cut);
                // Clearing the flag lets a later call get past this branch and start the
                // completion sequence. The present call only shows the cut-scene and returns, with
                // nothing paid or unlocked yet.
                d.cutOnEnd = false;
            }
            return;
        }
        // A lost level stays lost: a finish after the failure would put the reward over the game-over panel.
        if (Decided) return;
        isLC = true;
        StartCoroutine(CompletionSequence());
    }

    private IEnumerator CompletionSequence()
    {
        var p = Preferences.Instance;
        var store = Runtime.Store;
        if (p.Mode == GameMode.AirFight)
        {
            // AirFight plays its own ending first: 2 s of continued flight, then the win effect
            // with the HUD and bullets gone, and 5.3 s later the chosen jet is switched off. The
            // shared steps below follow, so completeDelay comes on top of these 7.3 s.
            yield return new WaitForSeconds(2f);
            foreach (var j in JetPlayer) PlaneAccess.SilenceAircraft(j);
            On(WinParticals);
            if (SoundOn) WinparticalsSound?.Play();
            Off(CanvasToOff);
            Off(PlaneControlUI);
            Off(dailGamePlay);
            Off(BulletsParent);
            yield return new WaitForSeconds(5.3f);
            Off(At(JetPlayer, p.JetId));
        }
        if (_ownAudio is not null) _ownAudio.Enabled = false;
        On(WinParticals);
        yield return new WaitForSeconds(completeDelay);

        foreach (var pl in Player) PlaneAccess.SilenceAircraft(pl);
        foreach (var w in RainAndThunder)
            if (w is { ActiveInHierarchy: true }) w.SetActive(false);

        switch (p.Mode)
        {
            case GameMode.Career: SendEvent("Level Career Mode " + D(p.Level) + " Complete"); break;
            case GameMode.Challenge: SendEvent("Challenge Mode Level " + D(p.LevelMission) + " Complete"); break;
            case GameMode.AirRace: SendEvent("Air Race Mode Level " + D(p.LevelAirRace) + " Complete"); break;
            case GameMode.Hurdle: SendEvent("Hurdle Mode Level " + D(p.LevelMission) + " Complete"); break;
            case GameMode.AirFight: SendEvent("Air Fight Mode Level " + D(p.LevelMission) + " Complete"); break;
        }

        PayReward();
        if (SoundOn) coinsSound?.Play();
        // Unlock compares the level just won with the counter, so it must run while Preferences
        // still holds that level; NextBtn moves it on.
        Unlock();

        // The final level of each mode, after which there is nothing to go on to: 20 in Career, 30
        // in Challenge, Hurdle and AirFight, 10 in AirRace. Other modes have no last level.
        bool last = p.Mode switch
        {
            GameMode.Career => p.Level == 20,
            GameMode.Challenge or GameMode.Hurdle or GameMode.AirFight => p.LevelMission == 30,
            GameMode.AirRace => p.LevelAirRace == 10,
            _ => false,
        };
        if (last)
        {
            // This only starts the delayed load of the main menu, so the sequence carries on and
            // the panels still come up during the wait, without the next button.
            BtnMainMenu();
            Off(nextBtn);
        }

        ShowCompletionPanels(store);

        foreach (var pl in Player)
            if (pl is { ActiveInHierarchy: true }) PlaneAccess.FreezeAll(pl);
        completionDone = true;
    }

    /// <summary>Coins for the level: `RewardCash` (twice with the double-reward video) plus 1000.</summary>
    public void PayReward()
    {
        var p = Preferences.Instance;
        bool twice = PrefKeys.DReward.Get(Runtime.Store) == 1;
        // A score of 2000 with RewardCash 500 becomes 3500, or 4000 when doubled. The fixed 1000
        // is the sum of the two 500 rows shown below. Each call pays again, so call it once per
        // win.
        int total = p.score + (twice ? RewardCash * 2 : RewardCash) + 1000;
        SetText(LevelRTxt, D(RewardCash));
        SetText(TimeRewardeTxt, "500");
        SetText(DistanceRewardText, "500");
        SetText(TotalCoinsTxt, D(total));
        p.score = total;
    }

    /// <summary>Raises the mode's unlock counter when the level just won is the frontier; AirRace stores its time.</summary>
    public void Unlock()
    {
        var p = Preferences.Instance;
        switch (p.Mode)
        {
            case GameMode.Career:
                // One step at a time, and only upwards: with the counter at 3, winning level 4
                // makes it 4, and winning level 2 afterwards leaves it there. The other modes
                // follow the same rule with their own counters.
                if (p.LevelUnlock < p.Level) p.LevelUnlock++;
                break;
            case GameMode.Challenge:
                // Challenge keeps three separate pairs of level and unlock counter. Adv is tested
                // before Pro, and the plain pair serves when neither is 1; NextBtn picks its level
                // in the same order, and the two must stay in step.
                if (p.Adv == 1) { if (p.LevelUnlockMission1 < p.LevelMission1) p.LevelUnlockMission1++; }
                else if (p.Pro == 1) { if (p.LevelUnlockMission2 < p.LevelMission2) p.LevelUnlockMission2++; }
                else if (p.LevelUnlockMission < p.LevelMission) p.LevelUnlockMission++;
                break;
            case GameMode.AirRace:
                PrefKeys.BestTimeLevel(p.LevelAirRace).Set(Runtime.Store, lapTime);
                if (p.LevelUnlockRace < p.LevelAirRace) p.LevelUnlockRace++;
                break;
            case GameMode.Hurdle:
                if (p.HurdleUnlockMission < p.LevelMission) p.HurdleUnlockMission++;
                break;
            case GameMode.AirFight:
                if (p.LevelUnlockFight < p.LevelMission) p.LevelUnlockFight++;
                break;
        }
    }

    /// <summary>
    /// Decides which panel follows the win. Where only the progression panel comes up, its button
    /// calls completePanelAfterProgression, which brings the level-complete panel; a branch that
    /// shows neither would leave the player without a way on.
    /// </summary>
    private void ShowCompletionPanels(Engine.Storage.IPrefStore store)
    {
        var p = Preferences.Instance;
        switch (p.Mode)
        {
            case GameMode.AirRace or GameMode.Free or GameMode.Tournament or GameMode.Hurdle:
                Off(dailGamePlay);
                On(dialLevelComplete);
                break;
            case GameMode.AirFight:
            {
                int n = p.LevelMission;
                Off(dailGamePlay);
                // Up to level 3, while JetFighterId(1) is still 0, the progression panel comes up
                // alone and its button leads to the level-complete panel.
                if (n <= 3 && PrefKeys.JetFighterId(1).Get(store) == 0)
                {
                    On(progressonPanel);
                }
                else if (n is >= 4 and <= 6 && PrefKeys.JetFighterId(2).Get(store) == 0)
                {
                    On(progressonPanel);
                    On(dialLevelComplete);
                }
                else
                {
                    On(dialLevelComplete);
                }
                break;
            }
            case GameMode.Challenge:
            {
                int n = p.LevelMission;
                // Picks the robot whose ownership decides the panels: levels 1 and 2 check number
                // 2, levels 3 to 6 number 7, levels 7 to 9 number 9, and later ones number 8.
                // Level 5 therefore reads RobotId(7). Past level 12 ownership no longer matters.
                int robot = n <= 2 ? 2 : n <= 6 ? 7 : n <= 9 ? 9 : 8;
                bool inRange = n <= 12;
                bool owned = PrefKeys.RobotId(robot).Get(store) != 0;
                if (inRange && !owned)
                {
                    Off(dailGamePlay);
                    On(progressonPanel);
                }
                // With the robot not owned, level 5 shows both panels, while level 11 shows the
                // progression panel alone and reaches this one through its button. With the robot
                // owned, or past level 12, only the level-complete panel comes up.
                if (n < 10 || (n <= 12 && owned) || n > 12)
                {
                    Off(dailGamePlay);
                    On(dialLevelComplete);
                }
                break;
            }
            case GameMode.Career:
                // Career's panel comes from the scene: the win effect carries a
                // CareerCompletePanel that brings it up once this sequence is done.
                break;
        }
    }

    /// <summary>Button of the progression panel: on to the level-complete panel.</summary>
    public void completePanelAfterProgression()
    {
        Off(progressonPanel);
        // Runs before the level-complete panel appears; when no action has been set the step is
        // skipped.
        _rewardedPlane?.Invoke();
        On(dialLevelComplete);
    }

    /// <summary>Next button of the level-complete panel.</summary>
    public void NextBtn()
    {
        BtnSound();
        Off(dialLevelComplete);
        ShowWait();
        var p = Preferences.Instance;
        var store = Runtime.Store;
        switch (p.Mode)
        {
            case GameMode.Career:
                p.Level++;
                LoadTheNextScene("GamePlay");
                break;
            case GameMode.Challenge:
            {
                // The target is chosen from the level just finished, before the counter goes up:
                // finishing 9 still loads GamePlay for level 10, finishing 10 goes to the main
                // menu.
                int level = p.Adv == 1 ? p.LevelMission1 : p.Pro == 1 ? p.LevelMission2 : p.LevelMission;
                string target = "MainMenu";
                if (level <= 9)
                {
                    PrefKeys.OnPlaneSelection.Set(store, 0);
                    target = "GamePlay";
                }
                if (p.Adv == 1) p.LevelMission1++;
                else if (p.Pro == 1) p.LevelMission2++;
                else p.LevelMission++;
                LoadTheNextScene(target);
                break;
            }
            case GameMode.Hurdle or GameMode.AirFight:
                PrefKeys.OnPlaneSelection.Set(store, 0);
                p.LevelMission++;
                LoadTheNextScene("GamePlay");
                break;
            case GameMode.AirRace:
            {
                string target;
                // Also judged on the race just finished: after race 1 the next starts directly,
                // after race 2 the main menu opens with OnPlaneSelection at 1. Past race 10 it is
                // GamePlay each time.
                if (p.LevelAirRace % 2 == 1 || p.LevelAirRace > 10)
                {
                    PrefKeys.OnPlaneSelection.Set(store, 0);
                    target = "GamePlay";
                }
                else
                {
                    PrefKeys.OnPlaneSelection.Set(store, 1);
                    target = "MainMenu";
                }
                p.LevelAirRace++;
                LoadTheNextScene(target);
                break;
            }
        }
    }

    /// <summary>Counts one target done; completes the level when all are done (not in Challenge and Hurdle).</summary>
    public void KillEnemiesWithoutRescue()
    {
        if (killEnemise < totalEnemies)
        {
            killEnemise++;
            SetText(targetShown, D(killEnemise) + " / " + D(totalEnemies));
        }
        // Tested outside the increment above, so a level with totalEnemies at 0 completes on the
        // first call, and calls after the last target arrive here again; LevelComplete turns those
        // away once the level is decided.
        if (killEnemise == totalEnemies)
        {
            int mode = Preferences.Instance.Mode;
            if (mode is GameMode.Challenge or GameMode.Hurdle) return;
            if (mode == GameMode.Free)
            {
                On(WinParticals);
                StartCoroutine(FreeFinish());
            }
            else
            {
                LevelComplete();
            }
        }
    }

    /// <summary>Counts one enemy with a prefixed counter; never completes.</summary>
    public void KillEnemies()
    {
        // A full counter is left alone, so the label cannot pass its total, such as 5 / 5.
        if (killEnemise >= totalEnemies) return;
        killEnemise++;
        string prefix = Preferences.Instance.Mode is GameMode.Challenge or GameMode.Hurdle or GameMode.AirRace or GameMode.AirFight
            ? "Reward " : "Robots          ";
        SetText(targetShown, prefix + D(killEnemise) + " / " + D(totalEnemies));
    }

    /// <summary>Adds <paramref name="x"/> coins with the pop-up.</summary>
    public void scorePlus(int x)
    {
        if (scoreText is not null)
        {
            scoreText.GameObject.SetActive(true);
            scoreText.Value = "+" + D(x);
        }
        // The coins go into the stored score at once; the pop-up shows just the amount added,
        // while userCash shows the new total.
        var p = Preferences.Instance;
        p.score += x;
        SetText(userCash, D(p.score));
    }

    private IEnumerator FreeFinish()
    {
        // Real time, so the wait ends even if the game clock is slowed or stopped. Afterwards
        // sound and game time are both at 0, and whatever leaves this panel has to restore them.
        yield return new WaitForSecondsRealtime(5f);
        On(levelcompleteOW);
        AudioListener.Volume = 0f;
        Time.TimeScale = 0f;
    }
}
