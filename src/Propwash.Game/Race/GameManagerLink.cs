using Propwash.Engine.Core;
using Propwash.Engine.Storage;
using Propwash.Engine.UI;

namespace Propwash.Game.Race;

/// <summary>
/// The link to the level controller of the gameplay scene and to the saved progress.
/// Until the level controller is wired in, progress is read from the store and calls do nothing.
/// Tests derive stand-ins from it.
/// </summary>
internal class GameManagerLink : ILevelLink
{
    public static readonly GameManagerLink Instance = new();

    private static IPrefStore Store => EngineRuntime.Current.Store;

    public virtual int Mode => State.PrefKeys.Mode.Get(Store);

    // with no level controller, the stored mode's rules answer
    private Propwash.Game.Level.Rules.LevelRules? _rules;

    private Propwash.Game.Level.Rules.LevelRules Rules
    {
        get
        {
            int mode = Mode;
            if (_rules is null || _rules.Mode != mode) _rules = Propwash.Game.Level.Rules.LevelRules.For(mode);
            return _rules;
        }
    }

    public bool IsRace => Rules.IsRace;
    public bool FinishLineCompletes => Rules.FinishLineCompletes;
    public PointPass PointPassed => Rules.PointPassed;
    public bool PassOpensNextGate(string tag) => Rules.PassOpensNextGate(tag);
    public int Level => State.PrefKeys.Level.Get(Store, 1);
    public int CarId => State.PrefKeys.CarId.Get(Store);
    public virtual bool SoundOff => State.PrefKeys.Sound.Get(Store) == 2;
    public bool IsLevelComplete => false;
    public virtual int TargetLaps => 1;
    public int KillCount => 0;
    public int TotalEnemies => 0;
    public int StuntNo => 0;
    public float StartTime => 0f;
    public void SetLapTime(float seconds) { }
    public void LevelComplete() { }
    public virtual void GameOver() { }
    public virtual void RaceModeFail() { }
    public void ScorePlus(int points) { }
    public void KillEnemiesWithoutRescue() { }
    public void FadeFun(float seconds) { }
    public void BtnReplay() { }
    public void ShowTarget(string text) { }
    public void ShowTargetPanel() { }
    public void MarkCheckpointPicked(GameObject checkpoint) { }
    public void SwitchOnCheckpointTriggers() { }
    public void PlayCoinsSound() { }
    public GameObject? PlayerPlane(int index) => null;
    public GameObject? AnimatedPlane(int index) => null;
    public GameObject? NextPoint => null;
    public GameObject? FinishTextImg => null;
    public GameObject? TournamentTiesPanel => null;
    public GameObject? Health => null;
    public Image? PlayerHpBar => null;
}
