using Propwash.Engine.Core;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level;

/// <summary>A level activator: switches on the object of the level its mode has stored.</summary>
public abstract class LevelActivator : Behaviour
{
    public List<GameObject?> Levels = new();
    public bool isTesting;
    public int TestLevel = 1;

    /// <summary>The stored level number (1-based) this activator follows.</summary>
    protected abstract int StoredLevel { get; set; }

    protected override void Start()
    {
        if (isTesting)
        {
            StoredLevel = TestLevel;
            At(Levels, TestLevel - 1)?.SetActive(true);
            return;
        }
        int level = StoredLevel;
        for (int i = 0; i < Levels.Count; i++) Levels[i]?.SetActive(level == i + 1);
    }
}
