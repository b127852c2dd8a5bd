using Propwash.Engine.Core;

namespace Propwash.Game.Hangar;

/// <summary>
/// A panel that takes over its parent panel while open: the siblings that were showing are hidden
/// and come back as they were when it closes, so the carousel underneath keeps its place.
/// </summary>
public sealed class SiblingsHidden : Behaviour
{
    private readonly List<GameObject> _hidden = new();

    protected override void OnEnable()
    {
        _hidden.Clear();
        var parent = Transform.Parent;
        if (parent == null) return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var go = parent.GetChild(i).GameObject;
            if (go == GameObject || !go.ActiveSelf) continue;
            go.SetActive(false);
            _hidden.Add(go);
        }
    }

    protected override void OnDisable()
    {
        foreach (var go in _hidden)
            if (go) go.SetActive(true);
        _hidden.Clear();
    }
}
