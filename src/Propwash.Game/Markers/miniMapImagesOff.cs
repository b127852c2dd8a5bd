using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Level;

namespace Propwash.Game.Markers;

/// <summary>Picks the active minimap panel and hides it (shown in AirRace); shows it again when this object goes off, if <see cref="OnImages"/>.</summary>
public sealed class miniMapImagesOff : Behaviour
{
    public bool OnImages;
    public GameObject? miniMap;
    public CanvasGroup? map1, map2;

    protected override void Start()
    {
        miniMap = map1 is { GameObject.ActiveInHierarchy: true } ? map1.GameObject : map2 is { GameObject.ActiveInHierarchy: true } ? map2.GameObject : null;
        if (Group() is not { } g) return;
        g.Alpha = 0f;
        // the air race keeps its radar: the mode whose races end on their finish line
        if (GameManager.instance?.Rules is { IsRace: true, FinishLineCompletes: true }) g.Alpha = 1f;
    }

    protected override void OnDisable()
    {
        if (OnImages && Group() is { } g) g.Alpha = 1f;
    }

    private CanvasGroup? Group() => miniMap?.GetComponent<CanvasGroup>();
}
