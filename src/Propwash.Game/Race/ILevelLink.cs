using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Race;

/// <summary>
/// What the flight, course and damage behaviours need from the level controller and the saved
/// progress. Kept in one place so the level controller can change shape without touching them,
/// and so tests can stand in for it.
/// </summary>
public interface ILevelLink
{
    int Mode { get; }

    /// <summary>A race over laps to a finish line.</summary>
    bool IsRace { get; }

    /// <summary>Crossing the finish line on the last lap completes the level.</summary>
    bool FinishLineCompletes { get; }

    /// <summary>What becomes of a "point" checkpoint the player flies through.</summary>
    PointPass PointPassed { get; }

    /// <summary>A chained checkpoint entered by a collider tagged <paramref name="tag"/> switches on the next.</summary>
    bool PassOpensNextGate(string tag);
    int Level { get; }
    int CarId { get; }

    /// <summary>True when the player turned sound off (<c>Preferences.sound</c> = 2).</summary>
    bool SoundOff { get; }

    /// <summary>The level is already complete (<c>isLC</c>).</summary>
    bool IsLevelComplete { get; }

    int TargetLaps { get; }
    int KillCount { get; }
    int TotalEnemies { get; }
    int StuntNo { get; }

    /// <summary>Game-clock time the race started (<c>startTime</c>).</summary>
    float StartTime { get; }

    void SetLapTime(float seconds);

    void LevelComplete();
    void GameOver();
    void RaceModeFail();
    void ScorePlus(int points);
    void KillEnemiesWithoutRescue();
    void FadeFun(float seconds);
    void BtnReplay();

    /// <summary>Writes the lap or objective text (<c>targetShown</c>).</summary>
    void ShowTarget(string text);

    /// <summary>Shows the objective panel (<c>target_Shown</c>).</summary>
    void ShowTargetPanel();

    /// <summary>A checkpoint was picked: its marker takes the picked sprite, <c>checkpointSprite</c> shows.</summary>
    void MarkCheckpointPicked(GameObject checkpoint);

    /// <summary>Switches on every object of <c>checkPointsTriggers</c>.</summary>
    void SwitchOnCheckpointTriggers();

    void PlayCoinsSound();

    /// <summary>The plane list entry at <paramref name="index"/> (<c>Player</c>), or null.</summary>
    GameObject? PlayerPlane(int index);

    /// <summary>The landing plane of the level-complete scene (<c>animated_Planes</c>), or null.</summary>
    GameObject? AnimatedPlane(int index);

    GameObject? NextPoint { get; }
    GameObject? FinishTextImg { get; }
    GameObject? TournamentTiesPanel { get; }

    /// <summary>The on-screen health group (<c>health</c>).</summary>
    GameObject? Health { get; }

    /// <summary>The level controller's hit-point bar (<c>playerHpBar</c>).</summary>
    Image? PlayerHpBar { get; }
}
