/*
 * Fills in the air-fight list for LevelSelectionBase. Start turns the stored unlock counter into
 * locks, a highlight and a preselected level, and a press then replaces that level.
 */
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>The AirFight list. Play reads LevelMission; LevelAirFight only records the preselection.</summary>
public sealed class LevelSelectionAirFight : LevelSelectionBase
{
    public List<GameObject?> locks1 = new();
    public List<GameObject?> hovers1 = new();
    public List<Text?> bestTimeText = new();
    public GameObject? JetPlanes;
    public GameObject? Planes;

    protected override IReadOnlyList<GameObject?> LockObjects => locks1;

    protected override IReadOnlyList<GameObject?> HoverObjects => hovers1;

    protected override void Start()
    {
        var prefs = Preferences.Instance;
        int counter = prefs.LevelUnlockFight;
        ApplyLocks(counter, Levels.Count);
        // With 10 hovers, a stored 10 becomes 9 and is saved, so level 10 gets the highlight; with
        // no hovers the counter stays as it is.
        counter = Clamp(counter, hovers1.Count, v => prefs.LevelUnlockFight = v);
        Highlight(counter);
        prefs.LevelAirFight = counter + 1;
        // Play without a press starts the highlighted frontier level.
        prefs.LevelMission = counter + 1;
        MenuOps.Open(playBtn);
    }

    /// <summary>
    /// The base also calls this through StoreShown when the list is enabled again, restoring the
    /// highlighted level.
    /// </summary>
    protected override void StorePressed(int levelNo) => Preferences.Instance.LevelMission = levelNo;

    public override void Back()
    {
        MenuOps.Close(JetPlanes);
        MenuOps.Open(Planes);
        base.Back();
    }
}
