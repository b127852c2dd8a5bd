/*
 * Fills in the advanced-tier list for LevelSelectionBase, which does the locking, highlighting and
 * press handling. Start preselects the frontier level in LevelMission1, and later presses
 * overwrite it.
 */
using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>The Challenge advanced-tier list.</summary>
public sealed class LevelSelectionAdv : LevelSelectionBase
{
    public List<GameObject?> _locks = new();
    public List<GameObject?> hovers = new();

    protected override IReadOnlyList<GameObject?> LockObjects => _locks;

    protected override IReadOnlyList<GameObject?> HoverObjects => hovers;

    protected override void Start()
    {
        var prefs = Preferences.Instance;
        if (prefs.Adv == 1)
        {
            // The counter is zero-based: with 5 hovers, a stored 7 becomes 4, is saved back, and
            // level 5 is preselected.
            int counter = Clamp(prefs.LevelUnlockMission1, hovers.Count, v => prefs.LevelUnlockMission1 = v);
            Highlight(counter);
            ApplyLocks(counter, Levels.Count);
            prefs.LevelMission1 = counter + 1;
        }
        MenuOps.Open(playBtn);
        prefs.LevelMission = 1;
    }

    protected override void StorePressed(int levelNo) => Preferences.Instance.LevelMission1 = levelNo;
}
