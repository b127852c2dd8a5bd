using Propwash.Engine.Storage;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level.Rules;

/// <summary>Tournament: the bracket's races; each match starts when the bracket calls <c>startForTournament</c>.</summary>
public sealed class TournamentRules : RaceRules
{
    public override int Mode => GameMode.Tournament;

    // the stage races take their start records from the air races'
    public override bool BuildsLevelsOf(int mode) => mode is GameMode.Tournament or GameMode.AirRace;

    public override void Select(IPrefStore store, int level) => PrefKeys.LevelAirRace.Set(store, level);

    public override int FirstLevel => 0;

    public override float? ThrottlePreset => 0.3f;

    public override float CompleteDelay(float sceneValue) => 0f;

    // The rival is the race's only limit: a clock counted from the AirRace level would run out on
    // the longer stage courses however well they are flown.
    public override float TimeLimit => 0f;

    public override string? EventName(string outcome) => outcome == "Start" ? "Tournament Mode Level " + D(Level) + " Start" : null;

    public override void Start(GameManager gm) => On(gm.tounamentTiesPanel);

    /// <summary>A match of the bracket begins.</summary>
    public void StartMatch(GameManager gm)
    {
        gm.SendEvent(EventName("Start"));
        Off(gm.tounamentTiesPanel);
        BeginRace(gm);
    }

    protected override Pose? StartSlot(GameManager gm) => At(gm.tournamentObj, P.carId)?.playerPosition;

    public override void InitMessage(GameManager gm, LevelMessages m)
    {
        LevelMessages.SetText(m.LevelNo, "Tournament");
        // every record is read in turn; the last one's message and laps stand
        foreach (var r in gm.tournamentObj) RaceMessage(m, r.targetLaps, r.tournamentObjective);
        // each stage races its own laps on its own course
        if (Tournament.TournamentHandler.instance?.CurrentStage is { } stage) RaceMessage(m, stage.targetLaps, stage.objective);
    }
}
