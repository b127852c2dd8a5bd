using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>The Career level list. Locks and highlights are the "_lock" and "hover" children of each level button.</summary>
public sealed class LevelSelection : LevelSelectionBase
{
    public const string LockChild = "_lock";
    public const string HoverChild = "hover";

    private readonly List<GameObject?> _locks = new();
    private readonly List<GameObject?> _hovers = new();

    protected override IReadOnlyList<GameObject?> LockObjects => _locks;

    protected override IReadOnlyList<GameObject?> HoverObjects => _hovers;

    protected override void Awake() => FindChildren();

    private void FindChildren()
    {
        _locks.Clear();
        _hovers.Clear();
        foreach (var b in Levels)
        {
            _locks.Add(b ? SceneManager.FindBelow(b.Transform, LockChild, true) : null);
            _hovers.Add(b ? SceneManager.FindBelow(b.Transform, HoverChild, true) : null);
        }
    }

    protected override void Start()
    {
        var prefs = Preferences.Instance;
        int counter = Clamp(prefs.LevelUnlock, Levels.Count, v => prefs.LevelUnlock = v);
        ApplyLocks(counter, Levels.Count);
        Highlight(counter);
        prefs.Level = counter + 1;
        MenuOps.Open(playBtn);
    }

    protected override void StorePressed(int levelNo) => Preferences.Instance.Level = levelNo;

    /// <summary>Play loads the "Loading" scene at once; that scene waits and loads the gameplay scene.</summary>
    public override void Onclick()
    {
        Click();
        MenuOps.Open(loadingPanel);
        MenuOps.LoadScene("Loading");
    }
}
