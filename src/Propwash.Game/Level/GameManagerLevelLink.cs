/*
 * Passes the flight, course and damage code's questions and commands on to the GameManager and its
 * parts. GameManager creates it in Awake, registers it with Race.LevelLink and releases it in
 * OnDestroy. It stores only the controller reference, so values are read afresh on each call and a
 * change in the controller shows at once.
 */
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Race;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level;

/// <summary>The flight, course and damage code's view of the level controller.</summary>
internal sealed class GameManagerLevelLink : ILevelLink
{
    private readonly GameManager _gm;

    public GameManagerLevelLink(GameManager gm) => _gm = gm;

    private static Preferences P => Preferences.Instance;

    public int Mode => _gm.Rules.Mode;
    public bool IsRace => _gm.Rules.IsRace;
    public bool FinishLineCompletes => _gm.Rules.FinishLineCompletes;
    /// <summary>
    /// The mode's rules decide what passing a point means, so callers need not test the mode
    /// number.
    /// </summary>
    public PointPass PointPassed => _gm.Rules.PointPassed;
    public bool PassOpensNextGate(string tag) => _gm.Rules.PassOpensNextGate(tag);
    public int Level => P.Level;
    public int CarId => P.carId;
    /// <summary>
    /// Inverse of the controller's SoundOn: true only when the sound preference is 2.
    /// </summary>
    public bool SoundOff => !_gm.SoundOn;
    /// <summary>
    /// Covers completion only; a failed level still reads false here.
    /// </summary>
    public bool IsLevelComplete => _gm.Completion.isLC;
    public int TargetLaps => _gm.Messages.targetLaps;
    public int KillCount => _gm.Messages.killEnemise;
    public int TotalEnemies => _gm.Messages.totalEnemies;
    public int StuntNo => _gm.Effects.StuntNo;
    public float StartTime => _gm.startTime;
    /// <summary>
    /// Seconds come from the caller. The controller's startCalculateTime zeroes lapTime and sets
    /// the start time that StartTime returns.
    /// </summary>
    public void SetLapTime(float seconds) => _gm.lapTime = seconds;
    public void LevelComplete() => _gm.LevelComplete();
    public void GameOver() => _gm.GameOver();
    public void RaceModeFail() => _gm.RaceModeFail();
    public void ScorePlus(int points) => _gm.scorePlus(points);
    public void KillEnemiesWithoutRescue() => _gm.KillEnemiesWithoutRescue();
    public void FadeFun(float seconds) => _gm.FadeFun(seconds);
    public void BtnReplay() => _gm.BtnReplay();
    public void ShowTarget(string text) => LevelMessages.SetText(_gm.Messages.targetShown, text);
    public void ShowTargetPanel() => _gm.Messages.target_Shown?.SetActive(true);

    /// <summary>
    /// Only a race switches on the next gate here, and only if the checkpoint names one that is
    /// still alive. The marker colour and the HUD tick apply in every mode, and a checkpoint
    /// without a marker just skips the colour.
    /// </summary>
    public void MarkCheckpointPicked(GameObject checkpoint)
    {
        // In a race the passed gate goes off at once; whichever of the plane's colliders reached
        // it first, the course must still move on to the next gate.
        if (_gm.Rules.IsRace && checkpoint.GetComponent<checkPointEnable>() is { nextPoint: { } next } && next.IsAlive)
            next.SetActive(true);
        // The map marker takes the picked look; the HUD tick shows.
        if (checkpoint.GetComponent<Propwash.Engine.Kits.MinimapMarker>() is { } m)
            m.Color = new System.Numerics.Vector4(0.3f, 1f, 0.4f, 1f);
        _gm.checkpointSprite?.SetActive(true);
    }

    public void SwitchOnCheckpointTriggers()
    {
        // Null entries are skipped, so gaps in the list do no harm.
        foreach (var o in _gm.checkPointsTriggers) o?.SetActive(true);
    }

    public void PlayCoinsSound()
    {
        if (_gm.SoundOn) _gm.coinsSound?.Play();
    }

    public GameObject? PlayerPlane(int index) => At(_gm.Player, index);
    /// <summary>
    /// With no LevelCompleteSc instance, At receives a null list, so it must go on accepting one.
    /// </summary>
    public GameObject? AnimatedPlane(int index) => At(LevelCompleteSc.instance?.animated_Planes, index);
    public GameObject? NextPoint => _gm.NextPoint;
    public GameObject? FinishTextImg => _gm.FinishTextImg;
    public GameObject? TournamentTiesPanel => _gm.tounamentTiesPanel;
    public GameObject? Health => _gm.health;
    public Image? PlayerHpBar => _gm.playerHpBar;
}
