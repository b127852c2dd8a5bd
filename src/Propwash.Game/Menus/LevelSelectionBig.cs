using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>The Challenge beginner list, and the Hurdle list (the same panel design, chosen by the stored flags).</summary>
public sealed class LevelSelectionBig : LevelSelectionBase
{
    public List<GameObject?> _locks = new();
    public List<GameObject?> hovers = new();

    /// <summary>
    /// The hurdle track locks exactly this many buttons and clamps its counter below it: one per
    /// hurdle level (a list one short would leave the last level out of reach).
    /// </summary>
    public const int HurdleButtons = Content.LevelCatalog.MissionLevels;

    protected override IReadOnlyList<GameObject?> LockObjects => _locks;

    protected override IReadOnlyList<GameObject?> HoverObjects => hovers;

    protected override void Start()
    {
        var prefs = Preferences.Instance;
        if (prefs.Beg == 1)
        {
            ApplyLocks(prefs.LevelUnlockMission, Levels.Count);
            int counter = Clamp(prefs.LevelUnlockMission, hovers.Count, v => prefs.LevelUnlockMission = v);
            Highlight(counter);
            // Play without a press starts the highlighted frontier level.
            prefs.LevelMission = counter + 1;
        }
        else if (prefs.Mode == GameMode.Hurdle)
        {
            ApplyLocks(prefs.HurdleUnlockMission, HurdleButtons);
            int counter = prefs.HurdleUnlockMission;
            if (counter > HurdleButtons - 1)
            {
                counter = HurdleButtons - 1;
                prefs.HurdleUnlockMission = counter;
            }
            Highlight(counter);
            prefs.LevelMission = counter + 1;
        }
        MenuOps.Open(playBtn);
    }

    protected override void StorePressed(int levelNo) => Preferences.Instance.LevelMission = levelNo;
}
