using Propwash.Engine.Core;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.Rewards;

/// <summary>
/// The aircraft a level hands over: at a reward level of the table it shows that aircraft's reward
/// panel over its backdrop, marks the aircraft owned and selects it. The level read is the one of the
/// tier just played (in Challenge, the advanced and pro tiers count in levels of their own).
/// While a reward panel is up the level-complete panel (<see cref="heldPanel"/>) waits behind it, so the
/// aircraft is seen whole; closing the reward brings it back.
/// </summary>
public sealed class rewardedPlane : Behaviour
{
    /// <summary>Reward panels of the propeller planes, by the table's panel index.</summary>
    public List<GameObject?> panels = new();

    /// <summary>Reward panels of the jets, by the table's panel index.</summary>
    public List<GameObject?> JetPanels = new();

    /// <summary>Shown behind any reward panel (the turning aircraft's stand).</summary>
    public GameObject? rewardBG;

    /// <summary>The panel kept back while a reward is shown.</summary>
    public GameObject? heldPanel;

    /// <summary>The reward granted last, if any.</summary>
    public LevelReward? granted;

    private bool _holding;

    /// <summary>The level just completed, as its mode counts it.</summary>
    private static int LevelPlayed() => GameManager.instance?.Rules.Level ?? Preferences.Instance.LevelMission;

    /// <summary>Grants and shows the aircraft of the level just completed, when it is a reward level.</summary>
    public void showReward()
    {
        var p = Preferences.Instance;
        if (LevelRewardTable.Find(p.Mode, LevelPlayed()) is not { } r) return;
        var panel = At(r.IsJet ? JetPanels : panels, r.Panel);
        rewardBG?.SetActive(true);
        panel?.SetActive(true);
        var store = Runtime.Store;
        if (r.IsJet)
        {
            PrefKeys.JetFighterId(r.Aircraft).Set(store, 1);
            p.JetId = r.Aircraft;
        }
        else
        {
            PrefKeys.RobotId(r.Aircraft).Set(store, 1);
            p.carId = r.Aircraft;
        }
        granted = r;
        Hold();
    }

    /// <summary>Close button of the reward panels.</summary>
    public void CloseButton()
    {
        GameManager.instance?.BtnSound();
        foreach (var o in panels) o?.SetActive(false);
        foreach (var o in JetPanels) o?.SetActive(false);
        rewardBG?.SetActive(false);
        if (_holding)
        {
            _holding = false;
            heldPanel?.SetActive(true);
        }
    }

    /// <summary>A reward panel is up.</summary>
    public bool Showing
    {
        get
        {
            foreach (var o in panels) if (o is { ActiveInHierarchy: true }) return true;
            foreach (var o in JetPanels) if (o is { ActiveInHierarchy: true }) return true;
            return false;
        }
    }

    // the level-complete panel may open right after the reward (same frame): keep it back until closed
    protected override void LateUpdate() => Hold();

    private void Hold()
    {
        if (heldPanel is not { ActiveInHierarchy: true } || !Showing) return;
        heldPanel.SetActive(false);
        _holding = true;
    }

    private static GameObject? At(List<GameObject?> list, int i) => i >= 0 && i < list.Count ? list[i] : null;
}
