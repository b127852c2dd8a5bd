using Propwash.Engine.Core;
using Propwash.Game.FreeWorld;
using Propwash.Game.Level;

namespace Propwash.Game.Markers;

/// <summary>
/// What the player has to reach next, worked out once a frame for all the guidance (the arrow, the
/// goal's tag and edge marker, the radar stepping aside): the level's rules decide, by default the
/// nearest goal on the radar. Nothing while on foot or once the level is decided.
/// </summary>
public sealed class NextGoal : Behaviour
{
    /// <summary>The scene's goal source, if it has one.</summary>
    public static NextGoal? Current => SceneInstance.Get<NextGoal>();

    public GameManager? gm;

    /// <summary>The HUD pieces that show the goal and the rival, for whoever reads what the screen shows.</summary>
    public ScreenMarker? goalTag, rivalTag;

    /// <summary>Edge markers of the other dangers (AirFight's other enemies), in the order the rules name them.</summary>
    public readonly List<ScreenMarker> threatTags = new();

    /// <summary>The 3D arrow over the flown vehicle.</summary>
    public GoalArrow? arrow;

    private Transform? _goal, _vehicle;
    private int _frame = -1;

    /// <summary>The goal now, or null.</summary>
    public Transform? Goal
    {
        get
        {
            Refresh();
            return _goal;
        }
    }

    /// <summary>The vehicle the player is in, or null on foot.</summary>
    public Transform? Vehicle
    {
        get
        {
            Refresh();
            return _vehicle;
        }
    }

    /// <summary>The <paramref name="index"/>-th other danger now (see <see cref="Level.Rules.LevelRules.Threat"/>), or null.</summary>
    public Transform? Threat(int index)
    {
        var goal = Goal;
        if (_vehicle is null) return null;
        var g = gm ?? GameManager.instance;
        return g?.Rules.Threat(g, goal, index) is { IsAlive: true } t && t.GameObject.ActiveInHierarchy ? t : null;
    }

    protected override void Awake() => SceneInstance.Set(this);

    protected override void OnDestroy() => SceneInstance.Withdraw(this);

    private void Refresh()
    {
        if (_frame == Time.FrameCount && (_goal is null || _goal.IsAlive)) return;
        _frame = Time.FrameCount;
        _goal = null;
        _vehicle = null;
        var g = gm ?? GameManager.instance;
        if (g is null || g.Decided) return;
        if (openWorldMode.Instance?.player is { ActiveSelf: true }) return;
        if (g.FlownVehicle is not { ActiveInHierarchy: true } v) return;
        _vehicle = v.Transform;
        var goal = g.Rules.GoalFrom(g, _vehicle.Position);
        _goal = goal is { IsAlive: true } && goal.GameObject.ActiveInHierarchy ? goal : null;
    }
}
