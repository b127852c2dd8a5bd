using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Game.Level;

/// <summary>Landing target: the plane touching it completes the level (landing cut scene by level).</summary>
public sealed class LevelCompleteSc : Behaviour
{
    public static LevelCompleteSc? instance
    {
        get => SceneInstance.Get<LevelCompleteSc>();
        set => SceneInstance.Set(value);
    }

    public List<GameObject?> animated_Planes = new();
    public List<GameObject?> landingCutScenes = new();
    public bool Heli;
    public GameObject? FinishTextImg;
    public GameObject? NextPoint;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        if (Heli)
        {
            Land(gm);
            gm.completeDelay = 0f;
            return;
        }
        if (TriggerTags.Is(other, "jet")) gm.Rules.OnLandingTarget(gm, this);
    }

    /// <summary>The flown plane leaves the stage, the level completes behind a short fade.</summary>
    public void Land(GameManager gm)
    {
        gm.FlownVehicle?.SetActive(false);
        gm.LevelComplete();
        gm.FadeFun(0.2f);
        PlaneAccess.PlaneCameraOff();
    }
}
