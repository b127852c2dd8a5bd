/*
 * Fills in the pro-tier list for LevelSelectionBase, keeping its current level in LevelMission2.
 * Start derives that level from the unlock counter only when the Pro flag is 1.
 */
using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>The Challenge pro-tier list.</summary>
public sealed class LevelSelectionpro : LevelSelectionBase
{
    public List<GameObject?> _locks = new();
    public List<GameObject?> hovers = new();

    protected override IReadOnlyList<GameObject?> LockObjects => _locks;

    protected override IReadOnlyList<GameObject?> HoverObjects => hovers;

    protected override void Start()
    {
        var prefs = Preferences.Instance;
        if (prefs.Pro == 1)
        {
            // Clamping comes first so highlight, locks and stored level share one counter: with 5
            // hovers, a stored 6 becomes 4, meaning level 5.
            int counter = Clamp(prefs.LevelUnlockMission2, hovers.Count, v => prefs.LevelUnlockMission2 = v);
            Highlight(counter);
            ApplyLocks(counter, Levels.Count);
            // Play without a press starts the highlighted frontier level.
            prefs.LevelMission2 = counter + 1;
        }
        else
        {
            // No highlight is set on this path, so shownLevel stays unchanged.
            prefs.LevelMission2 = 1;
        }
        MenuOps.Open(playBtn);
    }

    protected override void StorePressed(int levelNo) => Preferences.Instance.LevelMission2 = levelNo;
}
