using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>The AirRace list, the one that also shows each completed race's best time.</summary>
public sealed class LevelSelectionAirRace : LevelSelectionBase
{
    public List<GameObject?> locks1 = new();
    public List<GameObject?> hovers1 = new();
    public List<Text?> bestTimeText = new();

    protected override IReadOnlyList<GameObject?> LockObjects => locks1;

    protected override IReadOnlyList<GameObject?> HoverObjects => hovers1;

    protected override void Start()
    {
        var prefs = Preferences.Instance;
        var store = Runtime.Store;
        int counter = prefs.LevelUnlockRace;
        ApplyLocks(counter, Levels.Count);
        for (int i = 0; i < counter && i < bestTimeText.Count; i++)
            MenuOps.Show(bestTimeText[i], BestTimeLabel(PrefKeys.BestTimeLevel(i + 1).Get(store)));
        counter = Clamp(counter, hovers1.Count, v => prefs.LevelUnlockRace = v);
        Highlight(counter);
        prefs.LevelAirRace = counter + 1;
        MenuOps.Open(playBtn);
        prefs.LevelMission = 1;
    }

    /// <summary>"Best m : s" with whole minutes and whole seconds, no leading zeros (75.4 s → "Best 1 : 15").</summary>
    public static string BestTimeLabel(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f) seconds = 0f;
        int m = (int)MathF.Floor(seconds / 60f);
        int s = (int)MathF.Floor(seconds % 60f);
        return "Best " + MenuOps.Decimal(m) + " : " + MenuOps.Decimal(s);
    }

    protected override void StorePressed(int levelNo) => Preferences.Instance.LevelMission = levelNo;

    protected override void StoreShown(int levelNo) => Preferences.Instance.LevelAirRace = levelNo;

    /// <summary>The press the race buttons use: the race level is what the gameplay scene plays.</summary>
    public void PressLevelAirRace(int levelNoAirRace)
    {
        HighlightOnly(levelNoAirRace);
        Preferences.Instance.LevelAirRace = levelNoAirRace;
        MenuOps.Open(playBtn);
        Click();
    }
}
