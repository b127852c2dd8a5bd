using Propwash.Engine.Core;

namespace Propwash.Game.FreeWorld;

/// <summary>The walker's on-screen stick: at start it goes off if a plane is already flown.</summary>
public sealed class offTouchPad : Behaviour
{
    public List<GameObject?> Planes = new();

    protected override void Start()
    {
        foreach (var p in Planes)
            if (p is { ActiveInHierarchy: true })
            {
                GameObject.SetActive(false);
                return;
            }
    }
}
