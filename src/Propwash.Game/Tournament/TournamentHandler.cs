using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Tournament;

/// <summary>Holds the three stages' race-course objects (index = stage); one per gameplay scene, reached through <see cref="instance"/>.</summary>
public sealed class TournamentHandler : Behaviour
{
    public static TournamentHandler? instance
    {
        get => SceneInstance.Get<TournamentHandler>();
        set => SceneInstance.Set(value);
    }

    public List<GameObject?> Levels = new();

    // Published as soon as the scene wakes: the race message of a match is armed before its course is switched on.
    protected override void Awake() => instance = this;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The stage race of stage <paramref name="stage"/>, or null past the final or on a damaged stage number.</summary>
    public TournamentStage? Stage(int stage) =>
        stage >= 0 && stage < Levels.Count ? Levels[stage]?.GetComponent<TournamentStage>() : null;

    /// <summary>The stage race the stored stage number points at.</summary>
    public TournamentStage? CurrentStage => Stage(PrefKeys.TorunamentLevel.Get(Runtime.Store));
}
