/*
 * Prepares the level's mission message and target counter, then types the message out on screen.
 * LevelMsgInitializer picks the current mode's record, fills the captions and hands the text to
 * Arm, which resets the typing buffers. UpdateTypewriter starts TypeMission while isPrinting and
 * stop are both false, and the coroutine drives those same flags. Arm has to run first, because an
 * empty buffer counts as a finished message. MsgOff closes the message and starts play.
 */
using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level;

public sealed partial class GameManager
{
    public Text? LevelNo;
    public Text? Objective;
    public Text? msgText;
    public Text? secondText;
    public string textEnterd = "";
    public char[] textSplit = Array.Empty<char>();
    public char[] splitToDisplay = Array.Empty<char>();
    public string m = "";

    /// <summary>Real seconds between two typed characters of the mission message.</summary>
    public float displayDelay = 0.035f;

    /// <summary>
    /// True while TypeMission is putting out characters, which keeps UpdateTypewriter from starting
    /// a second routine over the same buffers.
    /// </summary>
    public bool isPrinting;
    /// <summary>
    /// Set with the last character, or at once when there is no text; from then on UpdateTypewriter
    /// does nothing.
    /// </summary>
    public bool stop;
    public GameObject? SkipMsgBtn;
    public List<Image?> MinimapImages = new();
    public GameObject? MiniMapCanvasOn;
    public GameObject? target_Shown;
    public Text? targetShown;
    public int killEnemise;
    public int totalEnemies;
    public int targetLaps;

    /// <summary>
    /// Null becomes an empty string, so the arrays exist with length 0. stop is left as it is, so a
    /// text armed after stop is set will not be typed.
    /// </summary>
    private void Arm(string text)
    {
        textEnterd = text ?? "";
        textSplit = textEnterd.ToCharArray();
        splitToDisplay = new char[textSplit.Length];
        isPrinting = false;
    }

    private void ShowTargetCounter()
    {
        On(target_Shown);
        SetText(targetShown, D(killEnemise) + " / " + D(totalEnemies));
    }

    /// <summary>Fills the captions and the target counter and arms the mission message.</summary>
    public void LevelMsgInitializer()
    {
        var p = Preferences.Instance;
        switch (p.Mode)
        {
            case GameMode.Career:
            {
                SetText(LevelNo, "Level No :" + D(p.Level));
                // Levels count from 1 and the list from 0, so level 1 reads index 0. Without a
                // record only the caption changes and no message is armed.
                var r = At(simpleObj, p.Level - 1);
                if (r is null) break;
                // A counter needs at least two checkpoints: 3 shows "0 / 3" while killEnemise is
                // 0, whereas 1 leaves totalEnemies and the counter untouched.
                if (r.targetCheckPoints > 1)
                {
                    totalEnemies = r.targetCheckPoints;
                    ShowTargetCounter();
                }
                Arm(r.SimpleLevObje);
                break;
            }
            case GameMode.AirFight:
            {
                SetText(LevelNo, "Level No :" + D(p.LevelMission));
                var r = At(airFightObj, p.LevelMission - 1);
                if (r is null) break;
                SetText(Objective, r.MissionLevelObje);
                totalEnemies = r.Destroytarget;
                ShowTargetCounter();
                Arm(r.MissionLevelObje);
                break;
            }
            case GameMode.AirRace:
            {
                SetText(LevelNo, "Level No :" + D(p.LevelAirRace));
                var r = At(airraceObj, p.LevelAirRace - 1);
                if (r is null) break;
                totalEnemies = r.targetCheckPoints;
                targetLaps = r.targetLaps;
                On(target_Shown);
                // Races show laps in the text field that other modes use for targets, opening at
                // lap 1: three laps read "Lap 1 / 3". The checkpoint total is stored but not
                // displayed.
                SetText(targetShown, "Lap " + D(1) + " / " + D(targetLaps));
                Arm(r.AirRaceLevelObje);
                On(SkipMsgBtn);
                break;
            }
            case GameMode.Tournament:
                SetText(LevelNo, "Tournament");
                // Each record writes over the one before, so the last one's laps and message
                // remain.
                foreach (var r in tournamentObj)
                {
                    targetLaps = r.targetLaps;
                    On(target_Shown);
                    SetText(targetShown, "Lap " + D(1) + " / " + D(targetLaps));
                    Arm(r.tournamentObjective);
                    On(SkipMsgBtn);
                }
                break;
        }
        // A tier and Hurdle each apply when their flags say so.
        if (p.Mode == GameMode.Challenge && p.Beg == 1 || p.Mode == GameMode.Hurdle) MissionMessage(p.LevelMission, MissionObj);
        // Each tier has its own level number and record list. These are separate checks, so if
        // several flags are set, a later tier writes over an earlier one.
        if (p.Mode == GameMode.Challenge && p.Adv == 1) MissionMessage(p.LevelMission1, MissionObj1);
        if (p.Mode == GameMode.Challenge && p.Pro == 1) MissionMessage(p.LevelMission2, MissionObj2);
    }

    private void MissionMessage(int level, List<MissionLevelObjective> list)
    {
        SetText(LevelNo, "Level No :" + D(level));
        var r = At(list, level - 1);
        if (r is null) return;
        SetText(Objective, r.MissionLevelObje);
        totalEnemies = r.targetCheckPoints;
        ShowTargetCounter();
        Arm(r.MissionLevelObje);
    }

    /// <summary>
    /// Does nothing while a message is being typed or once one is finished, so it can be called
    /// repeatedly.
    /// </summary>
    private void UpdateTypewriter()
    {
        if (isPrinting || stop) return;
        if (textSplit.Length == 0)
        {
            // Nothing to type: treat it as typed, or the routine would restart every frame.
            stop = true;
            On(SkipMsgBtn);
            return;
        }
        splitToDisplay = new char[textSplit.Length];
        StartCoroutine(TypeMission());
    }

    private IEnumerator TypeMission()
    {
        var p = Preferences.Instance;
        if (p.Mode == GameMode.Career)
        {
            var clip = At(sounds, p.Level - 1);
            if (clip is not null)
            {
                // The other voice-over goes silent as soon as the level has a clip, even on levels
                // 5, 11 and 17, where that clip is not played here.
                Off(otherVoiceOver?.GameObject);
                if (p.Level is not (5 or 11 or 17) && genericAudSource is not null)
                {
                    genericAudSource.Clip = clip;
                    genericAudSource.Play();
                }
            }
        }
        else if (p.Mode is GameMode.Challenge or GameMode.Hurdle or GameMode.AirFight or GameMode.AirRace && genericAudSource is not null && FreeModeVO is not null)
        {
            genericAudSource!.Clip = FreeModeVO;
            genericAudSource.Play();
        }
        isPrinting = true;
        // Real time keeps the typing going at the same pace whatever Time.TimeScale is.
        var wait = new WaitForSecondsRealtime(displayDelay);
        // Each pass shows one character more: "abc" gives "a", "ab", "abc" for i = 0, 1, 2, and i
        // = 3 ends the routine.
        for (int i = 0; ; i++)
        {
            if (i >= textEnterd.Length || i >= splitToDisplay.Length)
            {
                isPrinting = false;
                yield break;
            }
            splitToDisplay[i] = textSplit[i];
            m = new string(splitToDisplay, 0, i + 1);
            // stop is raised one delay before isPrinting falls, so UpdateTypewriter does not find
            // both false and type the message again.
            if (i + 1 == splitToDisplay.Length)
            {
                stop = true;
                On(SkipMsgBtn);
            }
            SetText(msgText, m);
            SetText(secondText, m);
            yield return wait;
        }
    }

    /// <summary>Close button of the mission message: play runs.</summary>
    public void MsgOff()
    {
        BtnSound();
        foreach (var img in MinimapImages)
            if (img is not null) img.Enabled = true;
        // Graphics and canvas groups on the map canvas keep their present state; only its other
        // behaviours are enabled.
        if (MiniMapCanvasOn is not null)
            foreach (var b in MiniMapCanvasOn.GetComponents<Behaviour>())
                if (b is not Graphic and not CanvasGroup) b.Enabled = true;
        StartGame();
        Off(msnPanel);
    }

    /// <summary>Shows the short prompt <paramref name="x"/> for <paramref name="time"/> game seconds.</summary>
    public void ThirdMsgShw(string x, float time)
    {
        On(ThirdMsg);
        SetText(ThirdText, x);
        Invoke(off, time);
    }

    /// <summary>Hides the short prompt.</summary>
    public void off() => Off(ThirdMsg);
}
