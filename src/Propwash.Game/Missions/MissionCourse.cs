using Propwash.Engine.Core;
using Propwash.Game.Level;

namespace Propwash.Game.Missions;

/// <summary>
/// On a mission level's object: opens the level's targets one after another as the level
/// controller's counter reaches them (a run of balloons opens together), opens the finish once every
/// target is done, or completes the level itself when it has no finish (it ends on a landing),
/// and starts the level's time limit once the plane is in play.
/// </summary>
public sealed class MissionCourse : Behaviour
{
    /// <summary>The targets and the finish, each opened when the counter reaches its entry of <see cref="opensAt"/>.</summary>
    public List<GameObject?> steps = new();
    public List<int> opensAt = new();

    /// <summary>The finish gate; null when the last target ends the level.</summary>
    public GameObject? finish;

    /// <summary>Seconds the level allows once the plane is in play (a timed leg), 0 for none.</summary>
    public float timeLimit;

    /// <summary>"clear", "storm" or "night": what the weather of the level should be.</summary>
    public string weather = Content.MissionWeather.Clear;

    private bool[] _opened = Array.Empty<bool>();
    private bool _clockSet;
    private bool _completed;

    protected override void Awake() => _opened = new bool[steps.Count];

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        var m = gm.Messages;
        int done = m.killEnemise;
        for (int i = 0; i < steps.Count; i++)
        {
            if (_opened[i] || done < opensAt[i]) continue;
            _opened[i] = true;
            if (steps[i] is { IsAlive: true } s) s.SetActive(true);
        }
        if (finish is null && !_completed && m.totalEnemies > 0 && done >= m.totalEnemies)
        {
            _completed = true;
            gm.LevelComplete();
        }
        if (!_clockSet && timeLimit > 0f && gm.gameStart && gm.FlownVehicle is { ActiveInHierarchy: true })
        {
            _clockSet = true;
            gm.Clock.m_leftTime = timeLimit;
        }
    }
}
